/*
 * Points the remote config, the analytics collector, the reports and the attribution request at
 * local servers that redirect, send oversized bodies or return odd JSON. For redirects a second
 * server stands at the target, and its empty request list proves that the client did not follow.
 * For large bodies the server counts the bytes it managed to send, which shows how early the
 * client stopped reading. The last two tests need no server: one calls the answer parser directly,
 * the other loads a kept file from disk.
 */
using System.Threading;
using QVR;
using SharkArena.Platform;
using SharkArena.Tests.Platform;
using SharkArena.Tests.Support;
using Xunit;

namespace SharkArena.Tests.Services;

/// <summary>Servers that answer what no one configured: redirects elsewhere, huge bodies, values of the wrong kind or
/// with broken text. Each service counts only a 2xx from its own address and reads no more than it needs.</summary>
public sealed class HostileAnswersTests
{
    /// <summary>
    /// Retries start after 50 ms and wait at most 200 ms, so a refused batch is tried again well
    /// within the tests' waits.
    /// </summary>
    static readonly AnalyticsLimits Quick = new() { FirstRetry = TimeSpan.FromMilliseconds(50), LongestRetry = TimeSpan.FromMilliseconds(200) };

    static LocalHttpServer.Answer RedirectTo(LocalHttpServer other) =>
        new(302, "") { Headers = new Dictionary<string, string> { ["Location"] = other.Address + "elsewhere" } };

    [Fact]
    public void A_remote_config_redirect_to_another_host_is_a_failed_fetch_and_nothing_is_activated()
    {
        using var dir = new TempDir();
        using var elsewhere = new LocalHttpServer { Respond = _ => new LocalHttpServer.Answer(200, "{\"RewardMultiplier\": 9}") };
        using var server = new LocalHttpServer();
        server.Respond = _ => RedirectTo(elsewhere);
        var log = new Logger();
        using var config = new HttpRemoteConfig(server.Address + "config", dir.Path, log);
        var fetch = config.FetchAsync(TimeSpan.Zero);
        // Wait wraps the fetch's failure in an AggregateException. A fetch that hung would make
        // Wait return false without throwing, so this check also fails on a hang.
        Assert.Throws<AggregateException>(() => fetch.Wait(TimeSpan.FromSeconds(10)));
        Assert.False(config.Activate());
        Assert.Null(config.GetValue("RewardMultiplier"));
        Assert.Empty(elsewhere.Requests);
        Assert.True(log.Contains($"302, a redirect to \"{elsewhere.Address}elsewhere\" (not followed)"), string.Join("\n", log.Recent));
    }

    [Fact]
    public void A_collector_redirect_leaves_the_events_unsent_and_the_other_host_hears_nothing()
    {
        using var dir = new TempDir();
        var path = dir.File("analytics.db");
        using var elsewhere = new LocalHttpServer();
        using var collector = new LocalHttpServer();
        collector.Respond = _ => RedirectTo(elsewhere);
        var log = new Logger();
        using (var analytics = new LocalAnalytics(path, collector.Address, log, Quick))
        {
            Assert.Equal(DependencyStatus.Available, analytics.Open());
            analytics.LogEvent("one");
            analytics.LogEvent("two");
            // Two requests must have arrived before the store is closed, so the Sent flags are
            // read after the collector has really been tried.
            Assert.True(collector.WaitFor(r => r.Count >= 2));
        }
        Assert.Empty(elsewhere.Requests);
        Assert.All(AnalyticsFile.ReadAll(path).Events, e => Assert.False(e.Sent));
        Assert.True(log.Contains("(not followed)"));
    }

    [Fact]
    public void Reports_and_attribution_that_are_redirected_are_logged_as_not_delivered()
    {
        using var elsewhere = new LocalHttpServer();
        using var b = new ReportsBackend();
        // One server plays both parts: the reports go to it here and the attribution request goes
        // to its "attribution" path below, and both get the same 302.
        b.Server.Respond = _ => RedirectTo(elsewhere);
        ReportsBackend.Reports.send_unpaid_user_battle_status(1, 0, 0, "");
        Assert.True(Poll.Until(() => b.Engine.Log.Contains("KESUNetworking -> the report was not delivered: the server answered 302")));

        var engine = new Engine();
        Deployment.Register(engine, (DeploymentSettings.AttributionAddressVariable, b.Server.Address + "attribution"),
            (DeploymentSettings.AttributionKeyVariable, "KEY0123456789"));
        engine.RegisterScene(0, e => e.CreateObject("TenjinManager").AddComponent<TenjinManager>());
        engine.LoadSceneNow(0);
        engine.Tick(1 / 60f);
        engine.Tick(1 / 60f);
        Assert.True(Poll.Until(() => engine.Log.Contains("TenjinManager: the attribution request was not delivered: the server answered 302")));
        Assert.False(engine.Log.Contains("TenjinManager: connected"));
        // Following a redirect would take a moment longer than logging the failure, so the other
        // server is given 200 ms before its list is checked.
        Thread.Sleep(200);
        Assert.Empty(elsewhere.Requests);
    }

    [Fact]
    public void A_collector_answering_a_huge_body_is_read_no_further_than_its_status()
    {
        using var dir = new TempDir();
        var path = dir.File("analytics.db");
        const long Huge = 512L * 1024 * 1024;
        using var collector = new LocalHttpServer { Respond = _ => new LocalHttpServer.Answer(200, "") { HugeBodyBytes = Huge } };
        using (var analytics = new LocalAnalytics(path, collector.Address, new Logger(), Quick))
        {
            Assert.Equal(DependencyStatus.Available, analytics.Open());
            analytics.LogEvent("one");
            // The file is polled while the analytics object is still open. The event turns Sent on
            // the 200 status, although the 512 MiB body behind it has not been taken.
            Assert.True(Poll.Until(() => AnalyticsFile.ReadAll(path).Events is { Count: 1 } e && e[0].Sent, 20_000));
        }
        // What the socket buffers took before the client hung up, never the body.
        Assert.True(Poll.Until(() => collector.BodyBytesSent < 64L * 1024 * 1024, 2000), $"{collector.BodyBytesSent} bytes were taken");
    }

    [Fact]
    public void A_remote_config_answer_past_its_bound_is_refused_without_reading_it_all()
    {
        using var dir = new TempDir();
        using var server = new LocalHttpServer { Respond = _ => new LocalHttpServer.Answer(200, "{\"a\":\"") { HugeBodyBytes = 512L * 1024 * 1024 } };
        var log = new Logger();
        using var config = new HttpRemoteConfig(server.Address, dir.Path, log);
        Assert.Throws<AggregateException>(() => config.FetchAsync(TimeSpan.Zero).Wait(TimeSpan.FromSeconds(10)));
        // The bound is 262144 bytes, or 256 KiB, against a body of 512 MiB. The limit of 64 MiB on
        // the next line leaves generous room for what socket buffers swallow before the client
        // hangs up.
        Assert.True(log.Contains("over 262144 bytes"));
        Assert.True(server.BodyBytesSent < 64L * 1024 * 1024, $"{server.BodyBytesSent} bytes were taken");
    }

    [Fact]
    public void Switches_read_as_1_and_0_and_one_unusable_value_drops_that_value_only()
    {
        var log = new Logger();
        var values = RemoteConfigAnswer.Parse(
            "{\"QuestBtnOn\": true, \"ReviveEnabled\": false, \"GameplayTime\": {\"value\": 30}, \"PlayBtnText\": \"GO \\ud800\", " +
            "\"InitialItem\": null, \"RewardMultiplier\": 5, \"Rows\": [1]}", "an answer", log, out var problem);
        Assert.NotNull(values);
        Assert.Equal("", problem);
        Assert.Equal(new Dictionary<string, string> { ["QuestBtnOn"] = "1", ["ReviveEnabled"] = "0", ["PlayBtnText"] = "GO \uFFFD", ["RewardMultiplier"] = "5" }, values);
        Assert.Equal(3, log.Recent.Count(l => l.Contains("left out", StringComparison.Ordinal)));
        Assert.True(log.Contains("an answer held 1 broken character"));
    }

    [Fact]
    public void A_kept_remote_config_file_with_broken_text_still_answers_its_values()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File(HttpRemoteConfig.FileName), "{\"PlayBtnText\": \"\\udc00GO\", \"GameplayTime\": \"45\"}");
        var log = new Logger();
        using var config = new HttpRemoteConfig("", dir.Path, log);
        config.LoadActivated();
        Assert.Equal("45", config.GetValue("GameplayTime"));
        Assert.Equal("\uFFFDGO", config.GetValue("PlayBtnText"));
    }
}
