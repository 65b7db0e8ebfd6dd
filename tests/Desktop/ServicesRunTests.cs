using System.Text.RegularExpressions;
using SharkArena.Tests.Platform;
using SharkArena.Tests.Support;

namespace SharkArena.Tests.Desktop;

/// <summary>The real executable against a local backend, collector and remote configuration: what a short autoplay
/// soak sends, what the remote match length does, and a backend that never answers.</summary>
public sealed class ServicesRunTests
{
    /// <summary>A three-match soak on <paramref name="data"/>, with every service address pointed at
    /// <paramref name="server"/> (or none set). Returns the soak line's figures.</summary>
    static Dictionary<string, string> Soak(string data, LocalHttpServer? server)
    {
        var environment = new Dictionary<string, string?>
        {
            [DeploymentSettings.BackendAddressVariable] = server == null ? null : server.Address + "api",
            [DeploymentSettings.CollectorAddressVariable] = server == null ? null : server.Address + "collect",
            [DeploymentSettings.RemoteConfigAddressVariable] = server == null ? null : server.Address + "config",
        };
        var (code, stdout, stderr) = GameExecutable.Run(["--headless", "--autoplay", "--matches", "3", "--seed", "4", "--data-dir", data], environment);
        Assert.True(code == 0, $"exit {code}: {stderr}");
        var line = stdout.Split('\n').Single(l => l.StartsWith("soak ", StringComparison.Ordinal));
        return Regex.Matches(line, @"(\w+)=(\S+)").ToDictionary(m => m.Groups[1].Value, m => m.Groups[2].Value);
    }

    static int Count(IEnumerable<LocalHttpServer.Request> requests, string table) =>
        requests.Count(r => r.Path == "/api/deepmawgp/" + table);

    [Fact]
    public void A_soak_sends_the_reports_and_the_events_and_a_remote_match_length_of_30_makes_matches_a_third_as_long()
    {
        using var server = new LocalHttpServer();
        server.Respond = r => r.Path == "/config"
            ? new LocalHttpServer.Answer(200, """{"GameplayTime": 30}""")
            : new LocalHttpServer.Answer(200, "{}");
        using var shortMatches = new TempDir();
        using var plain = new TempDir();

        var remote = Soak(shortMatches.Path, server);

        // Reports that left the game in its last frames may still wait in this server's queue: read them all first.
        server.WaitFor(r => Count(r, "send_unpaid_user_battle_status") >= 2 * 3);
        var seen = server.Requests;
        Assert.Equal(1, Count(seen, "send_unpaid_user_current_status"));
        Assert.Equal(2 * 3, Count(seen, "send_unpaid_user_battle_status"));
        var activities = seen.Where(r => r.Path == "/api/deepmawgp/send_unpaid_user_session_activity").Select(r => r.Query).ToList();
        Assert.Contains(activities, q => q.Contains("-kesu-WelcomeOkTap-brightfen-", StringComparison.Ordinal));
        Assert.Equal(3, activities.Count(q => q.Contains("-kesu-BattleStart_", StringComparison.Ordinal)));

        // The first launch's matches may start before its fetch has answered; the next launch answers the kept value
        // from its start.
        var next = Soak(shortMatches.Path, server);
        var local = Soak(plain.Path, null);

        // Events a launch had no time to send go out with the next one.
        var collected = OtlpReceiver.Records(server, "/collect");
        foreach (var name in new[] { "PlayButtonClicked", "Play_Victory" })
            Assert.Contains(collected, r => r.Name == name);
        // Both launches name the game's one version and this install; every event the store counts as sent arrived
        // (one whose batch was cut at the very end may have arrived unmarked), and each id is one stored event.
        var install = File.ReadAllText(Path.Combine(shortMatches.Path, InstallId.FileName)).Trim();
        Assert.All(collected, r => Assert.Equal((GameVersion.Number, install), (r.Resource["service.version"], r.Resource["service.instance.id"])));
        var stored = AnalyticsFile.ReadAll(Path.Combine(shortMatches.Path, AnalyticsFile.FileName)).Events.ToDictionary(e => e.Uid);
        Assert.All(collected, r => Assert.Equal(stored[r.Uid].Name, r.Name));
        Assert.Subset(collected.Select(r => r.Uid).ToHashSet(), stored.Values.Where(e => e.Sent).Select(e => e.Uid).ToHashSet());

        Assert.Equal(remote["coins_expected"], remote["coins_stored"]);
        Assert.Equal(next["coins_expected"], next["coins_stored"]);
        Assert.Equal(local["coins_expected"], local["coins_stored"]);
        // Three matches of 90 s against three of 30 s, with the same time around them (home, results, shop).
        double ratio = double.Parse(next["frames"], System.Globalization.CultureInfo.InvariantCulture) /
                       double.Parse(local["frames"], System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(ratio, 0.3, 0.6);
    }

    [Fact]
    public void A_backend_that_accepts_and_never_answers_leaves_the_soak_adding_up()
    {
        using var server = new LocalHttpServer { Respond = _ => null };
        using var data = new TempDir();

        var soak = Soak(data.Path, server);

        Assert.Equal("3", soak["matches"]);
        Assert.Equal("0", soak["exceptions"]);
        Assert.Equal(soak["coins_expected"], soak["coins_stored"]);
        Assert.True(server.WaitFor(r => r.Any(x => x.Path.EndsWith("send_unpaid_user_battle_status", StringComparison.Ordinal))));
    }
}
