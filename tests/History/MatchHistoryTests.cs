/*
 * Tests MatchHistory directly over a store in memory, without an arena or a screen. Append writes
 * a numbered row and adds to separate totals, Rows reads the kept rows newest first, and Totals
 * and Sharks answer from the sums. Several tests write bad values straight into the store under
 * the history's own keys, then check that reading skips them, that the log says so and that
 * nothing stored is lost.
 */
using SharkArena.Game;
using SharkArena.Game.History;
using static SharkArena.Tests.History.HistoryRows;

namespace SharkArena.Tests.History;

/// <summary>The history in the store: bounded rows, totals kept apart from them, damaged rows left out and left alone.</summary>
public sealed class MatchHistoryTests
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the store and the log start empty every
    /// time and log lines can be counted exactly.
    /// </summary>
    readonly MemoryStore store = new();
    readonly Logger log = new();

    [Fact]
    public void Past_the_capacity_the_oldest_rows_go_and_the_totals_still_count_every_match()
    {
        var history = new MatchHistory(store, log);
        int n = MatchHistory.Capacity + 12;
        long kills = 0, coins = 0, seconds = 0;
        for (int i = 0; i < n; i++)
        {
            // The best score and place come from matches that are dropped later.
            var m = Row(score: i == 3 ? 999 : i % 50, place: i == 5 ? 1 : 2 + i % 7, kills: i % 4, paid: i, seconds: 60f,
                result: i % 3 == 0 ? ResultType.KilledInAction : ResultType.TimeOver, end: i % 3 == 0 ? MatchEnd.Missile : MatchEnd.Clock,
                shark: i % 2);
            Assert.Equal(i, history.Append(m));
            kills += m.Kills;
            coins += m.CoinsPaid;
            seconds += 60;
        }

        var rows = history.Rows();
        Assert.Equal(MatchHistory.Capacity, rows.Count);
        Assert.Equal(n - 1, rows[0].Number);
        Assert.Equal(n - MatchHistory.Capacity, rows[^1].Number);
        for (int i = 0; i < n - MatchHistory.Capacity; i++) Assert.False(store.HasKey(MatchHistory.RowKey(i)));

        var t = history.Totals();
        // Matches with an index divisible by 3 are lost, and (n + 2) / 3 counts them by rounding n
        // / 3 up: 12 matches give 14 / 3 = 4, namely 0, 3, 6 and 9. The rest are victories.
        Assert.Equal(new HistoryTotals(n, n - (n + 2) / 3, 999, 1, (int)kills, (int)seconds, (int)coins), t);
        var sharks = history.Sharks(16);
        Assert.Equal(new[] { 0, 1 }, sharks.Select(s => s.Shark));
        Assert.Equal(n, sharks.Sum(s => s.Matches));
        Assert.Equal(999, sharks[1].BestScore);
        Assert.Equal(1, sharks[1].BestPlace);
    }

    [Fact]
    public void A_bonus_match_without_a_place_leaves_the_best_place_alone()
    {
        var history = new MatchHistory(store, log);
        // Place 0 means no place. It is lower than any real one, so a plain minimum would take it
        // for the best and turn the 4 below into 0.
        history.Append(Row(place: 0, type: GameType.Bonus));
        Assert.Equal(0, history.Totals().BestPlace);
        history.Append(Row(place: 4));
        history.Append(Row(place: 0, type: GameType.Bonus));
        Assert.Equal(4, history.Totals().BestPlace);
    }

    [Fact]
    public void A_row_reads_back_as_it_was_written()
    {
        // The quotes in the rival's name would break the JSON if they were written without
        // escaping.
        var m = Row(result: ResultType.KilledInAction, end: MatchEnd.Rival, rival: "Bruce \"the\" Biter", replay: "match-0007.rec", paid: 30);
        Assert.Equal(m, MatchEntryFormat.Parse(MatchEntryFormat.ToJson(m), out _));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"v\":1}")]
    [InlineData("{\"v\":99,\"at\":1}")]
    [InlineData("")]
    public void Damaged_rows_are_left_out_with_a_log_line_and_kept_as_they_are(string damaged)
    {
        var history = new MatchHistory(store, log);
        for (int i = 0; i < 4; i++) history.Append(Row(score: i));
        store.SetString(MatchHistory.RowKey(1), damaged);
        store.SetInt(MatchHistory.RowKey(2), 5);
        // A field out of its range spoils the row whole.
        store.SetString(MatchHistory.RowKey(3), MatchEntryFormat.ToJson(Row()).Replace("\"kills\":1", "\"kills\":-4"));

        var rows = history.Rows();
        // Row 1 has damaged text, row 2 holds a number instead of text and row 3 has kills out of
        // range, so only row 0 is left. The totals still say 4, as they are not recounted from the
        // rows.
        Assert.Equal(new long[] { 0 }, rows.Select(r => r.Number));
        Assert.Equal(3, log.Recent.Count(l => l.Contains("does not read")));
        Assert.Equal(damaged, store.GetString(MatchHistory.RowKey(1)));
        Assert.Equal(5, store.GetInt(MatchHistory.RowKey(2)));
        Assert.Equal(4, history.Totals().Matches);

        // The next match still goes in after them.
        Assert.Equal(4, history.Append(Row()));
        Assert.Equal(2, history.Rows().Count);
    }

    [Fact]
    public void A_damaged_row_counter_records_nothing_and_overwrites_no_row()
    {
        var history = new MatchHistory(store, log);
        history.Append(Row(score: 7));
        store.SetString(MatchHistory.NextKey, "zero");
        // Without a usable counter the next free number is unknown, and starting again at 0 would
        // overwrite the row with score 7. Append returns -1 and leaves the totals untouched too.
        Assert.Equal(-1, history.Append(Row(score: 8)));
        Assert.Contains(log.Recent, l => l.Contains("not a row number"));
        Assert.Equal(7, MatchEntryFormat.Parse(store.GetString(MatchHistory.RowKey(0)), out _)!.Score);
        Assert.Equal(1, history.Totals().Matches);
    }

    [Fact]
    public void A_total_that_is_not_a_number_counts_from_zero_with_a_log_line()
    {
        var history = new MatchHistory(store, log);
        store.SetString("history.kills", "lots");
        // The unreadable total is taken as 0, so the new value is 0 + 3.
        history.Append(Row(kills: 3));
        Assert.Equal(3, history.Totals().Kills);
        Assert.Contains(log.Recent, l => l.Contains("\"history.kills\" does not hold a number"));
    }

    [Fact]
    public void Multiplied_coins_are_written_into_the_row_and_the_coin_total_once()
    {
        var history = new MatchHistory(store, log);
        history.Append(Row(coins: 10, paid: 10));
        long row = history.Append(Row(coins: 20, paid: 20));
        // Only the difference reaches the total: 10 + 20 becomes 10 + 60 = 70. The repeated 60
        // adds nothing, and the lower 40 does not take back what was paid. The multiplier is 60 /
        // 20 = 3.
        history.UpdatePaid(row, 60);
        history.UpdatePaid(row, 60);
        history.UpdatePaid(row, 40);
        var m = history.Rows()[0].Entry;
        Assert.Equal((20, 60, 3), (m.Coins, m.CoinsPaid, m.Multiplier));
        Assert.Equal(70, history.Totals().Coins);
    }
}
