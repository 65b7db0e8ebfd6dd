/*
 * Starts a match in a full arena whose reports go to a loopback server, then counts what arrived.
 * The stored count of finished matches decides whether the start activity goes out and also
 * becomes the battle's id.
 */
using QVR;
using SharkArena.Platform;
using SharkArena.Tests.Match;
using SharkArena.Tests.Support;
using Xunit;

namespace SharkArena.Tests.Services;

/// <summary>The reports a real match start sends: a battle report always, the start activity only up to the 15th
/// finished match.</summary>
public sealed class ReportsMatchTests
{
    [Theory]
    [InlineData(15, true)]
    [InlineData(16, false)]
    public void A_match_start_sends_its_battle_report_and_the_activity_only_early_on(int finishedMatches, bool activity)
    {
        using var server = new LocalHttpServer();
        using var arena = new FlowTestsArena(store: s => s.SetInt("TotalGameCount", finishedMatches));
        // The address has to be registered before Play, or the start's reports would not reach
        // this server.
        Deployment.Register(arena.Engine, (DeploymentSettings.BackendAddressVariable, server.Address));
        arena.Play();
        arena.Host.Step();
        Assert.True(server.WaitFor(r => r.Any(q => q.Path.EndsWith(KESUNetworking.BattleStatusTable, StringComparison.Ordinal))));
        // The wait above ends at the battle report; this pause lets a late activity or a second
        // battle report arrive before counting.
        System.Threading.Thread.Sleep(200);
        var battle = server.Requests.Single(q => q.Path.EndsWith(KESUNetworking.BattleStatusTable, StringComparison.Ordinal));
        // The closing "&" makes the match exact: with 15 finished matches, "Attempt=1&" does not
        // accept an attempt of 10.
        Assert.Contains("&Battle_Id=" + finishedMatches + "&Attempt=1&", battle.Target);
        var starts = server.Requests.Where(q => q.Query.Contains("BattleStart_", StringComparison.Ordinal)).ToList();
        Assert.Equal(activity ? 1 : 0, starts.Count);
    }
}
