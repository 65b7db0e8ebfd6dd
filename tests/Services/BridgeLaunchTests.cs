/*
 * Drives the analytics bridge through BridgeLaunch and checks the key-value store, the log and the
 * analytics.db file it leaves behind. A launch is one using block: its constructor loads the scene
 * that makes the bridge, and its Dispose destroys the bridge and steps a frame. Tests that need
 * two launches share the MemoryStore between them, while reloads happen inside one launch.
 * Initialisation finishes in real time, so a test waits for it before logging events that must be
 * stored, and reads the database file after the block has ended.
 */
using QVR;
using SharkArena.Platform;
using SharkArena.Tests.Platform;
using SharkArena.Tests.Support;
using Xunit;

namespace SharkArena.Tests.Services;

/// <summary>The bridge's start-up on a real data folder: launch and session bookkeeping, the dependency check, and
/// which events reach the analytics store.</summary>
public sealed class BridgeLaunchTests
{
    [Fact]
    public void Counters_rise_once_per_launch_across_reloads_and_the_first_session_is_told_apart()
    {
        using var dir = new TempDir();
        var store = new MemoryStore();
        string firstPlayed;
        using (var first = new BridgeLaunch(dir.Path, store))
        {
            var bridge = first.Bridge;
            // The scene callback makes no second bridge while one is live in this engine, so after
            // two reloads the bridge is the same object and both counters still stand at 1.
            first.Reload();
            first.Reload();
            Assert.Same(bridge, first.Bridge);
            Assert.Single(first.Engine.FindObjectsOfType<FirebaseManager>());
            Assert.Equal(1, store.GetInt("gameOpenCounter"));
            Assert.Equal(1, store.GetInt("numberOfSessionPlayed"));
            firstPlayed = store.GetString("fristTimePlayedDateStr");
            long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
            Assert.InRange(long.Parse(firstPlayed), now - 60, now);
            Assert.Equal(firstPlayed, store.GetString("sessionStartTimeStamp"));
            Assert.Equal(new[] { "WelcomeOkTap" }, KESUNetworking.getInstance().Activities);
        }
        // Both launches can fall within the same second and would then write equal timestamps.
        // Planting "0" makes the second launch's rewrite visible whatever the clock says.
        store.SetString("sessionStartTimeStamp", "0");
        using (var second = new BridgeLaunch(dir.Path, store))
        {
            second.Reload();
            Assert.Equal(2, store.GetInt("gameOpenCounter"));
            Assert.Equal(2, store.GetInt("numberOfSessionPlayed"));
            Assert.Equal(firstPlayed, store.GetString("fristTimePlayedDateStr"));
            Assert.NotEqual("0", store.GetString("sessionStartTimeStamp"));
            // The shared store already counts one launch, so this one reports GameStart where the
            // first reported WelcomeOkTap.
            Assert.Equal(new[] { "GameStart" }, KESUNetworking.getInstance().Activities);
        }
    }

    [Fact]
    public void Events_before_initialisation_are_dropped_and_later_ones_are_stored_with_underscores()
    {
        using var dir = new TempDir();
        using (var launch = new BridgeLaunch(dir.Path, new MemoryStore()))
        {
            var bridge = launch.Bridge;
            // No wait for initialisation has happened yet, so LogAnalyticsEvent drops both calls.
            // LogDirect does not go through that gate, which is why its event is stored, and
            // stored ahead of app_open.
            bridge.LogAnalyticsEvent("TooEarly");
            bridge.LogAnalyticsEvent("TooEarly", "p", "v");
            bridge.LogDirect("OwnAdON_house.ad"); // house ads go straight to the service, as named
            Assert.False(bridge.IsInitialized);
            launch.WaitForInitialised();
            Assert.Equal(DependencyStatus.Available, bridge.dependencyStatus);
            Assert.True(launch.Log.Contains("FirebaseManager -> Enabling data collection."));
            bridge.LogAnalyticsEvent("Shop.Panel.Open");
            bridge.LogAnalyticsEvent("Quest.Claim", "chain.name", "kill.1");
            bridge.Analytics_LevelFinished(3);
            bridge.Analytics_LevelFailed(4);
            bridge.Analytics_Login();
            Assert.True(launch.Log.Contains("Logging a login event."));
        }
        var events = AnalyticsFile.ReadAll(Path.Combine(dir.Path, "analytics.db")).Events;
        // Dots become underscores in event names, parameter names and values: "Quest.Claim" with
        // "chain.name" and "kill.1" is stored as Quest_Claim with chain_name and kill_1. The
        // LogDirect name keeps its dot. A level result gives two events, so
        // Analytics_LevelFinished(3) yields level_end and then level_finished_3.
        Assert.Equal(
            new[]
            {
                "OwnAdON_house.ad {}", "app_open {}", "Shop_Panel_Open {}", "Quest_Claim {\"chain_name\":\"kill_1\"}",
                "level_end {\"level_name\":\"3\",\"success\":\"Success\"}", "level_finished_3 {}",
                "level_end {\"level_name\":\"4\",\"success\":\"Fail\"}", "level_failed_4 {}", "login {}",
            },
            events.Select(e => e.Name + " " + e.ParametersJson));
        Assert.All(events, e => Assert.InRange(e.Time, DateTimeOffset.UtcNow.AddMinutes(-1), DateTimeOffset.UtcNow));
        Assert.Single(events.Select(e => e.Session).Distinct());
    }

    /// <summary>
    /// The first text picks the case in the test, where "no data folder" means a null path and the
    /// other a path occupied by a plain file. The second is the DependencyStatus name expected both
    /// on the bridge and at the end of a log line.
    /// </summary>
    public static TheoryData<string, string> UnusableFolders => new()
    {
        { "no data folder", "UnavailableMissing" },
        { "a file where the folder should be", "UnavailablePermission" },
    };

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void Without_a_usable_data_folder_the_bridge_stays_uninitialised_for_the_run(string folder, string status)
    {
        using var dir = new TempDir();
        string? data = folder == "no data folder" ? null : dir.File("not-a-folder");
        if (data != null) File.WriteAllText(data, "x");
        using var launch = new BridgeLaunch(data, new MemoryStore());
        launch.StepUntilLogged("FirebaseManager -> ");
        Assert.True(launch.StepUntil(() => launch.Log.Recent.Any(l => l.Contains("unresolved") && l.EndsWith(status))));
        // Two more game seconds pass after the failure is logged, so a late initialisation, fetch
        // or callback would show in the checks below.
        launch.Host.RunFor(2);
        Assert.False(launch.Bridge.IsInitialized);
        Assert.Equal(status, launch.Bridge.dependencyStatus.ToString());
        launch.Bridge.LogAnalyticsEvent("Dropped");
        Assert.Empty(launch.Bridge.LoggedEvents);
        Assert.Equal(0, launch.Callbacks);
        Assert.False(launch.Log.Contains("Fetching data"));
        Assert.Equal(90, TagManager.GetGameplayTime());
        // Launch bookkeeping does not depend on the data folder: the counter still rises to 1.
        Assert.Equal(1, launch.Engine.Store.GetInt("gameOpenCounter"));
    }

    [Fact]
    public void A_damaged_event_store_is_set_aside_and_play_goes_on_with_a_fresh_one()
    {
        using var dir = new TempDir();
        var path = dir.File("analytics.db");
        File.WriteAllText(path, "this is not a database, but it is someone's file");
        using (var launch = new BridgeLaunch(dir.Path, new MemoryStore()))
        {
            launch.WaitForInitialised();
            launch.Bridge.LogAnalyticsEvent("AfterRepair");
        }
        // The damaged file is renamed with its content intact, and a new database takes the old
        // path. That one holds just the two events of this launch.
        var aside = Assert.Single(Directory.GetFiles(dir.Path, "analytics.db.damaged-*"));
        Assert.Equal("this is not a database, but it is someone's file", File.ReadAllText(aside));
        Assert.Equal(new[] { "app_open", "AfterRepair" }, AnalyticsFile.ReadAll(path).Events.Select(e => e.Name));
    }
}
