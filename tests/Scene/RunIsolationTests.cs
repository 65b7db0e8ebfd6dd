/*
 * Checks that static-looking state such as reports, price step, ad reward and developer switch
 * belongs to a run and not to the process. The first test gives run a unusual values, starts run b
 * and expects defaults there, then returns to a through Host.Within and expects its values
 * unchanged. The second test plays four matches on four threads, each with its own price step, and
 * compares what every thread read back.
 */
using System.Globalization;
using QVR;
using SharkArena.Game;
using SharkArena.Game.Scene;
using SharkArena.Tests.Match;
using SharkArena.Tests.Support;

namespace SharkArena.Tests.Scene;

/// <summary>Two runs in one process: what one run keeps beside its scene (reports, built parts, the shop's price step,
/// the home ad's reward, the developer switch) is never seen or overwritten by the other.</summary>
public sealed class RunIsolationTests
{
    [Fact]
    public void A_second_run_neither_sees_nor_overwrites_the_first_runs_state()
    {
        using var a = new FlowTestsArena(new Dictionary<string, string> { ["ProductPriceIncrementBy"] = "250" }, dev: true);
        var aParts = a.Scene;
        // Within makes run a the current one for the static access. The value 35 differs from the
        // 20 that b must show below, so a leak in either direction would be seen.
        a.Host.Within(() => AdViewButtonBehaviour.rewardAmount = 35);
        a.Play();
        a.Host.Step(2);
        int aReports = a.Host.Within(() => KESUNetworking.getInstance().BattleReports.Count);
        Assert.Equal(1, aReports); // the match's start

        using var b = new FlowTestsArena();
        Assert.NotSame(aParts, b.Scene);
        // Creating b made it the current run, so these static reads go to b without Within.
        Assert.Empty(FlowTestsArena.Reports.BattleReports);
        Assert.Equal(100, ShopPanelUpgrade.priceIncreaseModifier);
        Assert.Equal(20, AdViewButtonBehaviour.rewardAmount);
        Assert.False(DevTools.Enabled);
        Assert.Null(b.Engine.FindObjectOfType<LevelEditor>(includeInactive: true));

        // Back in run a, after b has been built and read, to show that b's start overwrote
        // nothing.
        a.Host.Within(() =>
        {
            Assert.Same(aParts, ArenaScene.LastBuilt);
            Assert.Equal(aReports, KESUNetworking.getInstance().BattleReports.Count);
            Assert.Equal(250, ShopPanelUpgrade.priceIncreaseModifier);
            Assert.Equal(35, AdViewButtonBehaviour.rewardAmount);
            Assert.True(DevTools.Enabled);
        });
    }

    [Fact]
    public void Runs_on_several_threads_at_once_each_play_a_match_with_only_their_own_state()
    {
        // A static local function can't capture the test's variables, so the threads share nothing
        // through it; what a run found comes back in the tuple.
        static (int reports, int priceStep, bool ownParts, int exceptions) PlayOne(int priceStep)
        {
            var remote = new Dictionary<string, string> { ["ProductPriceIncrementBy"] = priceStep.ToString(CultureInfo.InvariantCulture) };
            using var arena = new FlowTestsArena(remote);
            var parts = arena.Scene;
            arena.Play();
            arena.Host.Step(120);
            arena.Match.GameOver(ResultType.TimeOver, 1.5f);
            arena.Host.Step(120);
            return (FlowTestsArena.Reports.BattleReports.Count, ShopPanelUpgrade.priceIncreaseModifier,
                ReferenceEquals(parts, ArenaScene.LastBuilt), arena.Engine.ExceptionCount);
        }

        var results = new (int, int, bool, int)[4];
        var failures = new System.Collections.Concurrent.ConcurrentQueue<Exception>();
        var threads = Enumerable.Range(0, results.Length).Select(i => new System.Threading.Thread(() =>
        {
            try
            {
                // Each thread writes its own slot, so the array needs no lock. The steps 101 to
                // 104 differ from one another and from the default 100, so a value from another
                // run or a default would show.
                results[i] = PlayOne(101 + i);
            }
            catch (Exception e)
            {
                // An exception that escaped a thread would end the test process, so it is queued
                // and reported after the joins.
                failures.Enqueue(e);
            }
        })).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();
        // Checked before the results, because a failed thread leaves its slot at zeros and false,
        // which would hide the real cause.
        Assert.Empty(failures);
        for (int i = 0; i < results.Length; i++)
            Assert.Equal((2, 101 + i, true, 0), results[i]); // its own start and end reports, its own price step
    }
}
