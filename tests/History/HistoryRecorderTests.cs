/*
 * Plays short matches with a history recorder in the scene and checks the rows it leaves in the
 * store. Record adds the recorder, End brings about one of three endings, and Rows reads the
 * outcome through a fresh MatchHistory, so only what reached the store counts. The recorder must
 * be in place before the match ends.
 */
using SharkArena.Game;
using SharkArena.Game.History;
using SharkArena.Game.Replay;
using SharkArena.Tests.Match;

namespace SharkArena.Tests.History;

/// <summary>One row per finished match, with what ended it, and none for runs that are not the player's own.</summary>
public sealed class HistoryRecorderTests
{
    /// <summary>
    /// Public because a public theory method takes it as a parameter.
    /// </summary>
    public enum Ending { Rival, Missile, Clock }

    static HistoryRecorder Record(SharkFixture f)
    {
        HistoryRecorder recorder = null!;
        // The recorder is assigned inside the build callback. The step that follows gives it a
        // first frame before the test goes on.
        f.Engine.Build(() => recorder = f.Engine.CreateObject("HistoryRecorder").AddComponent<HistoryRecorder>());
        f.Host.Step();
        return recorder;
    }

    static void End(SharkFixture f, Ending ending)
    {
        switch (ending)
        {
            case Ending.Rival:
                // The rival is placed on the player and is larger, 2.6 against 2.3, so it is the
                // one that does the eating.
                f.Player.scale = 2.3f;
                f.Bot(f.Player.transform.position, 2.6f).PlayerName = "Biter";
                break;
            case Ending.Missile:
                f.Missile(f.Player.transform.position);
                break;
            case Ending.Clock:
                f.Clock.enabled = true;
                f.Clock.timer = 0;
                break;
        }
        // The result of the wait is not checked here. If the match never ends, the row checks in
        // the calling test fail instead.
        f.Host.RunUntil(() => f.Game.isGameOver, 3f);
        f.Host.RunFor(0.5f);
    }

    static List<MatchEntry> Rows(SharkFixture f) => new MatchHistory(f.Store, f.Engine.Log).Rows().Select(r => r.Entry).ToList();

    [Theory]
    [InlineData(Ending.Rival, ResultType.KilledInAction, MatchEnd.Rival, "Biter")]
    [InlineData(Ending.Missile, ResultType.KilledInAction, MatchEnd.Missile, null)]
    [InlineData(Ending.Clock, ResultType.TimeOver, MatchEnd.Clock, null)]
    public void A_finished_match_is_one_row_naming_what_ended_it(Ending ending, ResultType result, MatchEnd end, string? rival)
    {
        using var f = new SharkFixture();
        var library = new FakeReplayLibrary { CurrentMatchReplay = "match-12.rec" };
        f.Engine.Run.Set<IReplayLibrary>(library);
        Record(f);
        f.Player.score = 7;
        f.Host.RunFor(2f);
        End(f, ending);
        f.Host.RunFor(2f);

        var row = Assert.Single(Rows(f));
        Assert.Equal((result, end, rival), (row.Result, row.End, row.Rival));
        Assert.Equal(7, row.Score);
        Assert.Equal("match-12.rec", row.Replay);
        // Two seconds are played before End, which waits at most three more for the match to
        // finish, so the length falls between 2 and 6.
        Assert.InRange(row.Seconds, 2f, 6f);
        Assert.Equal(1, new MatchHistory(f.Store, f.Engine.Log).Totals().Matches);
    }

    [Fact]
    public void A_revived_match_that_runs_out_is_one_row_ended_by_the_clock()
    {
        using var f = new SharkFixture();
        f.EnableRevive();
        Record(f);
        f.Missile(f.Player.transform.position);
        f.Host.RunFor(1f);
        Assert.True(f.Player.isKilled);
        f.Game.Respwan();
        f.Host.RunFor(1f);
        End(f, Ending.Clock);
        // The missile death before the revive must leave no row of its own, and the one row must
        // name the clock as the end.
        var row = Assert.Single(Rows(f));
        Assert.Equal((ResultType.TimeOver, MatchEnd.Clock), (row.Result, row.End));
    }

    [Fact]
    public void A_run_with_the_history_off_writes_nothing_even_when_it_is_turned_off_mid_match()
    {
        using var f = new SharkFixture();
        Record(f);
        f.Host.RunFor(1f);
        // Set after the recorder has already run for a second, so the switch has to be honoured
        // when the match ends and not only at the start.
        f.Engine.Run.Set(new HistoryOff());
        End(f, Ending.Clock);
        Assert.Empty(Rows(f));
        Assert.False(f.Store.HasKey(MatchHistory.NextKey));
    }

    /// <summary>
    /// Naming IStore again makes calls through the interface reach these two members. Reads and
    /// writes still use the memory store.
    /// </summary>
    sealed class UnsavableStore : MemoryStore, IStore
    {
        public bool CanSave => false;
        public string? LastProblem => "the disk is full";
    }

    [Fact]
    public void A_store_that_cannot_save_gets_a_log_line_and_the_row_waits_in_memory()
    {
        using var f = new SharkFixture();
        var store = new UnsavableStore();
        f.Engine.ReplaceStore(store);
        Record(f);
        End(f, Ending.Missile);
        Assert.Contains(f.Engine.Log.Recent, l => l.Contains("History -> the store cannot save right now (the disk is full)"));
        // Reads from the replaced store itself: the failed save must not drop the row or raise an
        // exception.
        Assert.Single(new MatchHistory(store, f.Engine.Log).Rows());
        Assert.Equal(0, f.Engine.ExceptionCount);
    }
}
