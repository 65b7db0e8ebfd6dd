/*
 * Runs whole launches against a local HTTP server and reads the outcome through TagManager, the
 * log and the time of the fetch callback. BridgeLaunch receives the server's address as a
 * deployment variable, the bridge fetches once it has initialised, and the server's Respond
 * function decides how the fetch ends. Activated values are kept in the data folder, so tests that
 * span two launches share one TempDir. The log line for the outcome comes first and the callback
 * about 0.5 s of game time later, so tests wait for them in that order.
 */
using QVR;
using SharkArena.Platform;
using SharkArena.Tests.Platform;
using SharkArena.Tests.Support;
using Xunit;

namespace SharkArena.Tests.Services;

/// <summary>The fetch at every launch against a real local server: what each outcome logs, that the loader's
/// callback always comes 0.5 s later, and that activated values rule this launch and the next.</summary>
public sealed class BridgeRemoteConfigTests
{
    const string ErrorLine = "FirebaseManager -> Fetch encountered an error.";

    /// <summary>
    /// The first case has a usable body, so the 500 status alone must fail it. The other three have
    /// status 200 and must fail on the body. The last holds 300 * 1024 = 307200 filler characters,
    /// above the reader's bound of 262144 bytes.
    /// </summary>
    public static TheoryData<string, int, string> BadAnswers => new()
    {
        { "server error", 500, "{\"GameplayTime\": 30}" },
        { "not JSON", 200, "<html>maintenance</html>" },
        { "an array", 200, "[30]" },
        { "an answer too big to be settings", 200, "{\"PlayBtnText\": \"" + new string('x', 300 * 1024) + "\"}" },
    };

    [Theory]
    [MemberData(nameof(BadAnswers))]
    public void A_bad_answer_is_an_error_and_the_callback_still_runs_half_a_second_later(string what, int status, string body)
    {
        using var dir = new TempDir();
        using var server = new LocalHttpServer { Respond = _ => new LocalHttpServer.Answer(status, body) };
        using var launch = new BridgeLaunch(dir.Path, new MemoryStore(), remoteConfig: server.Address + "config");
        float erroredAt = launch.StepUntilLogged(ErrorLine);
        launch.WaitForCallback();
        // Both times are game time taken after a step, so they can be off by a frame. The 0.02 s
        // tolerance is a little over one frame of 1/60 s, about 0.0167 s.
        Assert.InRange(launch.CallbackAt - erroredAt, 0.5f - 0.02f, 0.5f + 0.02f);
        Assert.True(launch.Log.Contains("RemoteConfig -> fetching"), what);
        Assert.Equal("GET", Assert.Single(server.Requests).Method);
        Assert.Equal(90, TagManager.GetGameplayTime());
        Assert.True(TagManager.GetQuestBtnStatus());
        // Two seconds is four times the callback's delay, long enough for a second callback to
        // show.
        launch.Host.RunFor(2);
        Assert.Equal(1, launch.Callbacks);
    }

    [Fact]
    public void No_address_calls_the_fetch_off_without_an_error_and_a_server_that_is_down_fails()
    {
        using var dir = new TempDir();
        using (var launch = new BridgeLaunch(dir.Path, new MemoryStore()))
        {
            float calledOffAt = launch.StepUntilLogged("FirebaseManager -> Fetch canceled.");
            Assert.True(launch.Log.Contains("no remote-config address is set"));
            launch.WaitForCallback();
            Assert.InRange(launch.CallbackAt - calledOffAt, 0.48f, 0.52f);
            Assert.False(launch.Log.Contains(ErrorLine));
        }
        int closedPort;
        // The server is opened just to obtain a port number and closed at once, so nothing should
        // be listening there when the launch fetches.
        using (var gone = new LocalHttpServer()) closedPort = gone.Port;
        using (var launch = new BridgeLaunch(dir.Path, new MemoryStore(), remoteConfig: $"http://127.0.0.1:{closedPort}/"))
        {
            launch.StepUntilLogged(ErrorLine);
            launch.WaitForCallback();
            Assert.Equal(35, TagManager.GetInitialCoinAmount());
        }
    }

    [Fact]
    public void A_good_answer_is_activated_and_rules_the_next_launch_before_it_fetches()
    {
        using var dir = new TempDir();
        var store = new MemoryStore();
        // Nested usings are disposed in reverse, so the launch ends before its server goes away.
        using (var server = new LocalHttpServer { Respond = _ => new LocalHttpServer.Answer(200, "{\"GameplayTime\": 30, \"PlayBtnText\": \"GO!\", \"ReviveEnabled\": \"1\"}") })
        using (var launch = new BridgeLaunch(dir.Path, store, remoteConfig: server.Address))
        {
            launch.WaitForInitialised();
            Assert.Equal(90, TagManager.GetGameplayTime()); // the registered default, until the answer is activated
            Assert.Equal("PLAY", TagManager.GetPlayBtnText());
            float completedAt = launch.StepUntilLogged("FirebaseManager -> Fetch completed successfully!");
            Assert.Equal(30, TagManager.GetGameplayTime());
            Assert.Equal("GO!", TagManager.GetPlayBtnText());
            Assert.True(TagManager.GetReviveStatus());
            Assert.Equal(3, TagManager.GetRewardMultiplier()); // not on the server: the default answers
            launch.WaitForCallback();
            Assert.InRange(launch.CallbackAt - completedAt, 0.48f, 0.52f);
        }
        // A null answer leaves the request open, so this fetch does not finish during the test.
        // The 30 and "GO!" seen below can therefore come only from what the previous launch kept.
        using (var hanging = new LocalHttpServer { Respond = _ => null })
        using (var next = new BridgeLaunch(dir.Path, store, remoteConfig: hanging.Address))
        {
            Assert.Equal(90, TagManager.GetGameplayTime()); // not initialised yet: the table's own default
            next.WaitForInitialised();
            Assert.Equal(30, TagManager.GetGameplayTime());
            Assert.Equal("GO!", TagManager.GetPlayBtnText());
            // The request has reached the server while the callback count is still 0, which shows
            // the kept values were in force before any fetch ended.
            Assert.True(hanging.WaitFor(r => r.Count == 1));
            Assert.Equal(0, next.Callbacks);
        }
    }

    [Fact]
    public void An_answer_with_a_JSON_switch_and_one_unusable_value_is_activated_without_that_value()
    {
        using var dir = new TempDir();
        // The defaults are true for the quest button and 3 for the multiplier. Reading false
        // proves the JSON switch was taken from the answer, and reading 3 instead of 9 proves the
        // nested object was dropped and not unpacked.
        using var server = new LocalHttpServer { Respond = _ => new LocalHttpServer.Answer(200, "{\"GameplayTime\": 30, \"QuestBtnOn\": false, \"RewardMultiplier\": {\"value\": 9}}") };
        using var launch = new BridgeLaunch(dir.Path, new MemoryStore(), remoteConfig: server.Address);
        launch.StepUntilLogged("FirebaseManager -> Fetch completed successfully!");
        Assert.Equal(30, TagManager.GetGameplayTime());
        Assert.False(TagManager.GetQuestBtnStatus());
        Assert.Equal(3, TagManager.GetRewardMultiplier());
        Assert.True(launch.Log.Contains("\"RewardMultiplier\" is a JSON Object"));
    }

    [Fact]
    public void A_failed_fetch_keeps_the_values_activated_at_the_last_launch()
    {
        using var dir = new TempDir();
        // The two launches have separate MemoryStores and share only the folder, so the folder is
        // what carries the 5 across.
        using (var server = new LocalHttpServer { Respond = _ => new LocalHttpServer.Answer(200, "{\"RewardMultiplier\": 5}") })
        using (var launch = new BridgeLaunch(dir.Path, new MemoryStore(), remoteConfig: server.Address))
        {
            launch.WaitForCallback();
            Assert.Equal(5, TagManager.GetRewardMultiplier());
        }
        using (var server = new LocalHttpServer { Respond = _ => new LocalHttpServer.Answer(503, "") })
        using (var launch = new BridgeLaunch(dir.Path, new MemoryStore(), remoteConfig: server.Address))
        {
            launch.StepUntilLogged(ErrorLine);
            // The default is 3, so 5 here means the failed fetch neither cleared nor replaced the
            // kept value.
            Assert.Equal(5, TagManager.GetRewardMultiplier());
        }
    }

    [Theory]
    [InlineData(FileKinds.Garbage)]
    [InlineData(FileKinds.Folder)]
    [InlineData(FileKinds.Fifo)]
    [InlineData(FileKinds.LinkLoop)]
    public void A_kept_file_that_cannot_be_read_is_set_aside_and_the_defaults_answer(string kind)
    {
        // A kind of file that this platform cannot make ends the case early as a pass.
        if (!FileKinds.Supported(kind)) return;
        using var dir = new TempDir();
        FileKinds.Make(dir.File("remote-config.json"), kind);
        using var launch = new BridgeLaunch(dir.Path, new MemoryStore());
        launch.WaitForInitialised();
        Assert.Equal(90, TagManager.GetGameplayTime());
        // GetFileSystemEntries is used because the Folder kind leaves a directory, which GetFiles
        // would not list.
        Assert.Single(Directory.GetFileSystemEntries(dir.Path, "remote-config.json.damaged-*"));
        Assert.True(launch.Log.Contains("RemoteConfig -> "));
    }
}
