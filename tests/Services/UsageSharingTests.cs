/*
 * Runs the game twice against one loopback server, with the same folder and store, first with
 * usage sharing off and then on. An event left in the analytics file beforehand serves as a
 * backlog that the first run must hold back and the second must deliver. The server's request list
 * grows across both runs, so the order matters: the single-request check comes before the second
 * launch, and the final checks cover everything received. Near the end the switch is turned off
 * during the second run, to show that it acts without a restart.
 */
using System.Threading;
using QVR;
using SharkArena.Platform;
using SharkArena.Tests.Platform;
using SharkArena.Tests.Support;
using Xunit;

namespace SharkArena.Tests.Services;

/// <summary>The player's usage-data switch against one loopback server standing for every address a deployment can
/// set: off, nothing but the settings fetch (without the install id) reaches it; on, everything does.</summary>
public sealed class UsageSharingTests
{
    const string Key = "ATTRIBUTIONKEY0123456789ABCDEFGH";

    /// <summary>
    /// Every service address points at the one server under its own path, so server.Requests shows
    /// whatever any of them sends. TenjinManager is added by hand before the wait for
    /// initialisation. The caller disposes the returned launch.
    /// </summary>
    static BridgeLaunch Launch(string data, IStore store, LocalHttpServer server)
    {
        var launch = new BridgeLaunch(data, store, remoteConfig: server.Address + "config", collector: server.Address,
            more: new Dictionary<string, string?>
            {
                [DeploymentSettings.BackendAddressVariable] = server.Address + "api/",
                [DeploymentSettings.AttributionAddressVariable] = server.Address + "attribution",
                [DeploymentSettings.AttributionKeyVariable] = Key,
            });
        launch.Engine.CreateObject("TenjinManager").AddComponent<TenjinManager>();
        launch.WaitForInitialised();
        return launch;
    }

    /// <summary>
    /// Parses all log requests again on each call, and a malformed one fails the test at once.
    /// </summary>
    static List<string> EventNames(LocalHttpServer server) => OtlpReceiver.Records(server).Select(r => r.Name).ToList();

    [Fact]
    public void Switched_off_no_event_report_or_attribution_leaves_and_switched_on_they_all_do()
    {
        using var dir = new TempDir();
        // Disposed before the first launch, so the event is already in the file when the game
        // opens the same folder.
        using (var offline = new LocalAnalytics(dir.File(AnalyticsFile.FileName), "", new Logger()))
        {
            Assert.Equal(DependencyStatus.Available, offline.Open());
            offline.LogEvent("left_unsent"); // by a launch before the switch was turned off
        }
        using var server = new LocalHttpServer();
        var store = new MemoryStore();
        // Stored before the launch because the services consult the switch as they start.
        store.SetInt(UsageSharing.StoreKey, 0);
        using (var off = Launch(dir.Path, store, server))
        {
            off.Bridge.LogAnalyticsEvent("PlayButtonClicked");
            KESUNetworking.getInstance().send_unpaid_user_battle_status(1, 0, 0, "1");
            off.WaitForCallback();
            off.Host.Step(30);
            // Something that must not arrive cannot be waited for by condition, so background
            // senders get half a second of real time to prove otherwise.
            Thread.Sleep(500);
            // These lines show that each service reached its check and stopped because of the
            // switch; silence alone could mean it never ran.
            Assert.True(off.Log.Contains("Usage data is switched off in the settings: no events are recorded or sent."));
            Assert.True(off.Log.Contains("KESUNetworking -> usage data is switched off in the settings; usage reports are not sent"));
            Assert.True(off.Log.Contains("TenjinManager: usage data is switched off in the settings; attribution is off for this run"));
        }
        var fetch = Assert.Single(server.Requests);
        Assert.Equal(("/config", "version=1.0.0"), (fetch.Path, fetch.Query));
        // The event must not be recorded locally either, or the later run would send it once
        // sharing is on.
        Assert.DoesNotContain(AnalyticsFile.ReadAll(dir.File(AnalyticsFile.FileName)).Events, e => e.Name == "PlayButtonClicked");

        // Switched on from the start, everything goes: the switch was all that held it back.
        UsageSharing.Set(store, true);
        using (var on = Launch(dir.Path, store, server))
        {
            on.Bridge.LogAnalyticsEvent("ShopOpened");
            // "left_unsent" arriving shows that the first run kept the backlog and did not delete
            // it; "ShopOpened" covers a newly recorded event.
            Assert.True(on.StepUntil(() => EventNames(server) is var names && names.Contains("left_unsent") && names.Contains("ShopOpened")));
            Assert.True(on.StepUntil(() => server.Requests.Any(r => r.Path == "/attribution") &&
                server.Requests.Any(r => r.Path == "/api/deepmawgp/" + KESUNetworking.CurrentStatusTable)));

            // Off in the middle of a run: from then on nothing is recorded or sent.
            UsageSharing.Set(store, false);
            // Uses the bridge and networking object already running, so the switch has to be
            // honoured at each call and not just at start-up.
            on.Bridge.LogAnalyticsEvent("AfterSwitchedOff");
            KESUNetworking.getInstance().send_unpaid_user_battle_status(2, 1, 0, "1");
            on.Host.Step(30);
            Thread.Sleep(500);
        }
        // Last picks the second run's fetch; only with sharing on does the query carry the install
        // id.
        Assert.Equal("version=1.0.0&install=headless", server.Requests.Last(r => r.Path == "/config").Query);
        Assert.DoesNotContain("PlayButtonClicked", EventNames(server));
        Assert.DoesNotContain("AfterSwitchedOff", EventNames(server));
        // Covers the battle reports attempted in both runs. It is checked after the second launch
        // is disposed, so a request sent during shutdown would count as well.
        Assert.DoesNotContain(server.Requests, r => r.Path.EndsWith(KESUNetworking.BattleStatusTable, StringComparison.Ordinal));
        Assert.DoesNotContain(AnalyticsFile.ReadAll(dir.File(AnalyticsFile.FileName)).Events, e => e.Name == "AfterSwitchedOff");
    }
}
