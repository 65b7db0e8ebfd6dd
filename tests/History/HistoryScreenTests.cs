/*
 * Drives the statistics screen inside a whole running arena, by key presses, button presses and
 * taps, and checks what it then shows and where it lies. Tests that need a past pass a Stored
 * action to FlowTestsArena, which fills the store with predictable matches, so expected texts can
 * be worked out from the match index. A replay library is put into the engine's Run before the
 * screen opens, and replays the screen plays end up in that library's Watched list. The layout
 * tests set the window size, call Ui.Layout and only then read rectangles, comparing them through
 * Under, Inside and Overlap.
 */
using SharkArena.Game;
using SharkArena.Game.History;
using SharkArena.Game.Replay;
using SharkArena.Tests.Match;
using static SharkArena.Tests.History.HistoryRows;

namespace SharkArena.Tests.History;

/// <summary>The statistics screen in the real arena: opening and leaving it, what it shows from stored rows, its
/// replays, and where its parts lie at the window sizes a player uses.</summary>
public sealed class HistoryScreenTests
{
    /// <summary>
    /// The screen exists in the arena before it is ever opened, so a test can fetch it first and
    /// open it later by button, shortcut or Open.
    /// </summary>
    static HistoryScreen Screen(FlowTestsArena arena) => arena.Engine.FindObjectOfType<HistoryScreen>()!;

    /// <summary>A stored history of <paramref name="n"/> matches: scores 0, 3, 6 ..., places 1 to 9 in turn, every
    /// seventh a bonus match (no place), shark 2 for every third.</summary>
    static Action<IStore> Stored(int n, Func<int, string?>? replay = null) => store =>
    {
        // Rows go in through MatchHistory.Append, not as raw store values, so the totals are built
        // along with them. Append numbers rows from 0, so a row's number equals i.
        var history = new MatchHistory(store, new Logger());
        for (int i = 0; i < n; i++)
        {
            bool bonus = i % 7 == 6;
            // Every fourth match, from 0 on, is lost to the rival Jaws, and the others end by the
            // clock. Only match 1 has more coins paid than earned, 15 against 5, which gives one
            // row with a multiplier of 3. Tests below spell out sums over these values, so
            // changing a formula here changes their expected texts.
            history.Append(Row(score: 3 * i, place: bonus ? 0 : 1 + i % 9, kills: i % 3, shark: i % 3 == 0 ? 2 : 4, coins: 5, paid: i == 1 ? 15 : 5,
                seconds: 90f, type: bonus ? GameType.Bonus : GameType.Regular, replay: replay?.Invoke(i),
                result: i % 4 == 0 ? ResultType.KilledInAction : ResultType.TimeOver, end: i % 4 == 0 ? MatchEnd.Rival : MatchEnd.Clock,
                rival: i % 4 == 0 ? "Jaws" : null));
        }
    };

    [Fact]
    public void STATS_opens_the_history_and_Esc_or_BACK_return_home_without_starting_a_match()
    {
        using var arena = new FlowTestsArena();
        var screen = Screen(arena);
        arena.Host.Press("STATS");
        Assert.True(screen.IsOpen);
        // Enter and Space must not reach the home screen behind the open history. The same Enter
        // does start a match at the end of this test, once the screen is closed.
        arena.Host.PressKey(Key.Enter);
        arena.Host.PressKey(Key.Space);
        Assert.Null(arena.Match.Player);
        arena.Host.PressKey(Key.Escape);
        Assert.False(screen.IsOpen);
        Assert.True(arena.Host.IsButtonVisible(QVR.TagManager.GetPlayBtnText()));

        // The shortcut is a second way in, and it has to leave the screen in the same state as the
        // button, so that BACK closes it too.
        Assert.True(ScreenShortcut.ShowScreen(arena.Engine, "stats"));
        Assert.True(screen.IsOpen);
        arena.Host.Press("BACK");
        Assert.False(screen.IsOpen);
        arena.Host.PressKey(Key.Enter);
        Assert.NotNull(arena.Match.Player);
    }

    [Fact]
    public void The_keys_turn_the_pages_and_an_empty_history_says_so()
    {
        using var arena = new FlowTestsArena();
        var screen = Screen(arena);
        // No store action was given, so there are no rows. Each page then has its own empty
        // notice, and the chart is hidden.
        screen.Open();
        arena.Host.Step();
        Assert.True(screen.overviewEmpty.gameObject.activeInHierarchy);
        Assert.False(screen.chartBlock.activeInHierarchy);
        arena.Host.PressKey(Key.Right);
        Assert.Equal(HistoryScreen.Page.Sharks, screen.Current);
        Assert.True(screen.sharksEmpty.gameObject.activeInHierarchy);
        arena.Host.PressKey(Key.D);
        Assert.Equal(HistoryScreen.Page.Matches, screen.Current);
        Assert.True(screen.matchesEmpty.gameObject.activeInHierarchy);
        // The pages form a ring of Overview, Sharks and Matches: Right on the last one comes back
        // to the first, and Left on the first goes to the last.
        arena.Host.PressKey(Key.Right);
        Assert.Equal(HistoryScreen.Page.Overview, screen.Current);
        arena.Host.PressKey(Key.Left);
        Assert.Equal(HistoryScreen.Page.Matches, screen.Current);
        Assert.Equal("0", screen.tileValues[0].text);
    }

    [Fact]
    public void The_totals_the_chart_and_the_shark_table_come_from_the_stored_rows()
    {
        const int n = 40;
        using var arena = new FlowTestsArena(store: Stored(n));
        var screen = Screen(arena);
        screen.Open();

        // Matches 0, 4, ... 36 end in a kill, which makes 10 of 40 and leaves 30 victories.
        int killed = Enumerable.Range(0, n).Count(i => i % 4 == 0);
        string[] values = screen.tileValues.Select(t => t.text).ToArray();
        // Worked out from Stored: the best score is 3 * 39 = 117, the time is 40 * 90 s = 3600 s
        // or one hour, and the coins are those paid, 39 * 5 + 15 = 210, not the 200 earned.
        Assert.Equal(new[] { "40", (n - killed).ToString(), "117", "1st", Enumerable.Range(0, n).Sum(i => i % 3).ToString(), "1 h 00 min", "210" },
            values[..7]);
        Assert.EndsWith(" / 16", values[7]);

        // The chart: the last 30 matches, oldest first; bonus matches leave a gap in the place line.
        var chart = screen.chart;
        Assert.Equal(30, chart.count);
        for (int k = 0; k < 30; k++)
        {
            // Bar k belongs to match n - 30 + k, so bar 0 is match 10 and bar 29 is match 39.
            int i = n - 30 + k;
            Assert.Equal(3 * i, chart.bars[k]);
            if (i % 7 == 6) Assert.True(float.IsNaN(chart.line[k]));
            else Assert.Equal(1 + i % 9, chart.line[k]);
        }
        // The axis ends at a round figure above the data: the highest bar is 117 and the top is
        // 200. The place axis puts 1st at the high end and 10th at the low end, although the worst
        // stored place is 9.
        Assert.Equal(200, chart.barMax);
        Assert.Equal((1f, 10f), (chart.lineHigh, chart.lineLow));
        Assert.Equal(("200", "1st", "10th"), (screen.scoreTop.text, screen.placeTop.text, screen.placeBottom.text));

        // Row objects without a shark to show stay inactive, so only active ones are read. Shark 2
        // has the 14 matches whose index divides by 3, shark 4 has the other 26 and comes first.
        var sharks = screen.sharkRows.Where(r => r.Root.activeSelf).Select(r => (r.Cells[0].text, r.Cells[1].text)).ToArray();
        Assert.Equal(new[] { (HistoryView.SharkName(4), "26"), (HistoryView.SharkName(2), "14") }, sharks);

        screen.Show(HistoryScreen.Page.Matches);
        // The first row is match 39: 39 % 7 = 4 makes it regular, 39 % 3 = 0 gives shark 2, 39 % 4
        // = 3 means the clock ended it, the place is 1 + 39 % 9 = 4 and the score is 117.
        var top = screen.matchRows[0].Cells.Select(c => c.text).ToArray();
        Assert.Equal(new[] { "Regular", HistoryView.SharkName(2), "Victory", "4th", "117" }, top[2..7]);
        Assert.Equal("Eaten by Jaws", screen.View!.Matches.Single(m => m.Number == 36).Result);
        // Match 1 earned 5 coins and was paid 15, so the cell shows the paid amount and the factor
        // 15 / 5.
        Assert.Equal("15 (×3)", screen.View.Matches.Single(m => m.Number == 1).Coins);
        Assert.Equal("1–9 of 40", screen.listRange.text);
    }

    [Fact]
    public void A_kept_replay_gets_a_WATCH_button_and_confirm_plays_the_chosen_one()
    {
        var library = new FakeReplayLibrary();
        // Rows 1 to 5 name a recording but only two are still in the library. A button therefore
        // needs both a name in the row and a kept recording.
        library.Kept.UnionWith(["m3.rec", "m5.rec"]);
        using var arena = new FlowTestsArena(store: Stored(6, i => i == 0 ? null : $"m{i}.rec"));
        arena.Engine.Run.Set<IReplayLibrary>(library);
        var screen = Screen(arena);
        screen.Open();
        arena.Host.Press("MATCHES");

        // Newest first: m5, m4 (dropped since), m3, m2, m1, none.
        bool[] watch = screen.matchRows.Take(6).Select(r => r.Watch.gameObject.activeSelf).ToArray();
        Assert.Equal(new[] { true, false, true, false, false, false }, watch);
        // The rows have just been filled by the MATCHES press, so the layout has to run before the
        // button's rectangle is read for the tap.
        arena.Engine.Ui.Layout();
        var third = arena.Engine.Ui.ScreenRectOf(screen.matchRows[2].Watch.gameObject)!.Value;
        arena.Host.Tap(third.center);
        Assert.Equal(new[] { "m3.rec" }, library.Watched);

        // The tap on the third row did not move the selection, which is still on the first row, so
        // this Enter plays m5.
        arena.Host.PressKey(Key.Enter);
        arena.Host.PressKey(Key.Down);
        arena.Host.PressKey(Key.Enter); // m4: not kept, nothing to play
        // S moves down like the Down key, from m4 to m3, and Space confirms like Enter.
        arena.Host.PressKey(Key.S);
        arena.Host.PressKey(Key.Space);
        Assert.Equal(new[] { "m3.rec", "m5.rec", "m3.rec" }, library.Watched);
        Assert.Null(arena.Match.Player);
    }

    [Fact]
    public void Without_a_replay_library_no_row_offers_WATCH()
    {
        // The rows name recordings, yet no IReplayLibrary is set in Run, so nothing could play
        // them.
        using var arena = new FlowTestsArena(store: Stored(3, i => $"m{i}.rec"));
        var screen = Screen(arena);
        screen.Open();
        screen.Show(HistoryScreen.Page.Matches);
        Assert.All(screen.matchRows, r => Assert.False(r.Watch.gameObject.activeSelf));
    }

    [Fact]
    public void The_list_pages_through_every_kept_match()
    {
        using var arena = new FlowTestsArena(store: Stored(20));
        var screen = Screen(arena);
        screen.Open();
        screen.Show(HistoryScreen.Page.Matches);
        arena.Host.Press("OLDER");
        // A page holds nine rows, so one step moves the list from 1–9 to 10–18.
        Assert.Equal("10–18 of 20", screen.listRange.text);
        arena.Host.Press("OLDER");
        // The last page stays full: a further step of nine would start at 19, so the start is held
        // at 20 - 9 + 1 = 12 and some rows are seen again.
        Assert.Equal("12–20 of 20", screen.listRange.text);
        Assert.False(screen.older.gameObject.activeSelf);
        // More presses than there are rows, to show that the selection stops at 0 and does not
        // wrap, and that the visible range follows it back to the top.
        for (int i = 0; i < 25; i++) arena.Host.PressKey(Key.Up);
        Assert.Equal((0, "1–9 of 20"), (screen.Selected, screen.listRange.text));
        Assert.False(screen.newer.gameObject.activeSelf);
    }

    [Fact]
    public void A_match_quit_from_the_pause_card_writes_no_row_and_a_finished_one_writes_one()
    {
        using var arena = new FlowTestsArena();
        var store = arena.Engine.Store;
        arena.Play();
        arena.Host.RunFor(1f);
        arena.Host.PressKey(Key.Escape);
        arena.Host.Press("Quit");
        arena.Host.RunFor(1f);
        // The row counter is written with the first recorded match, so its absence shows that
        // nothing was appended at all.
        Assert.False(store.HasKey(MatchHistory.NextKey));

        arena.Play();
        // The player is kept alive and the clock cut to 2, so that only the clock can end this
        // match and the expected result is certain.
        arena.KeepPlayerAlive();
        arena.Timer.timer = 2;
        Assert.True(arena.Host.RunUntil(() => arena.Match.isGameOver, 5f));
        arena.Host.RunFor(8f);
        Assert.True(arena.Host.IsButtonVisible(QVR.TagManager.GetPlayBtnText()) || arena.Match.isGameOver);
        // A fresh MatchHistory over the same store reads the row, so the check rests on what was
        // stored and not on an object's memory.
        var rows = new MatchHistory(store, arena.Engine.Log).Rows();
        var row = Assert.Single(rows).Entry;
        Assert.Equal((ResultType.TimeOver, MatchEnd.Clock), (row.Result, row.End));
        Assert.InRange(row.Place, 1, row.Field);
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1440)]
    public void The_STATS_button_sits_on_the_home_screen_clear_of_its_other_controls(int width, int height)
    {
        using var arena = new FlowTestsArena();
        var e = arena.Engine;
        e.Device.SetScreen(width, height);
        e.Ui.Layout();
        var home = arena.Scene.Hud.Home;
        var stats = e.Ui.ScreenRectOf(home.StartPanel.transform.Find("StatsButton")!.gameObject)!.Value;
        Assert.True(Inside(stats, new Rect(0, 0, width, height)));
        // The rectangles come from the layout run after SetScreen, so each pair is compared at the
        // window size under test.
        foreach (var other in new[] { home.PlayButton, home.ShopButton, arena.Scene.Settings.SettingsButton.gameObject })
            Assert.False(Overlap(stats, e.Ui.ScreenRectOf(other)!.Value), "STATS overlaps " + other.name);
    }

    static bool Under(Transform t, Transform ancestor)
    {
        // The walk starts at t itself, so a transform counts as being under itself.
        for (var x = t; x != null; x = x.parent)
            if (x == ancestor) return true;
        return false;
    }

    /// <summary>
    /// Rectangles that only touch, or cross by up to half a unit, do not count as overlapping. With
    /// a ending at 100, a neighbour starting at 99.6 passes and one starting at 99 does not, if
    /// they also cross vertically.
    /// </summary>
    static bool Overlap(Rect a, Rect b) => a.x < b.xMax - 0.5f && b.x < a.xMax - 0.5f && a.y < b.yMax - 0.5f && b.y < a.yMax - 0.5f;

    /// <summary>
    /// Each edge may stick out by half a unit, so rounding in the layout does not fail a test: an
    /// inner x of -0.4 passes against an outer x of 0.
    /// </summary>
    static bool Inside(Rect inner, Rect outer) =>
        inner.x >= outer.x - 0.5f && inner.xMax <= outer.xMax + 0.5f && inner.y >= outer.y - 0.5f && inner.yMax <= outer.yMax + 0.5f;

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1440)]
    [InlineData(1024, 768)]
    [InlineData(1280, 720, 150)]
    [InlineData(2560, 1080, 150)]
    [InlineData(800, 600, 150)]
    public void Every_page_stays_on_its_card_and_nothing_on_it_overlaps(int width, int height, int uiPercent = 100)
    {
        var library = new FakeReplayLibrary();
        library.Kept.UnionWith(Enumerable.Range(0, 40).Select(i => $"m{i}.rec"));
        using var arena = new FlowTestsArena(store: Stored(40, i => $"m{i}.rec"));
        arena.Engine.Run.Set<IReplayLibrary>(library);
        var e = arena.Engine;
        e.Device.SetScreen(width, height);
        // The scale has to be accepted, or the 150 percent cases would quietly measure the normal
        // size.
        Assert.True(e.Device.display.SetUiScalePercent(uiPercent));
        var screen = Screen(arena);
        screen.Open();
        foreach (var page in Enum.GetValues<HistoryScreen.Page>())
        {
            screen.Show(page);
            e.Ui.Layout();
            var card = e.Ui.ScreenRectOf(screen.panel.transform.Find("HistoryCard")!.gameObject)!.Value;
            Assert.True(Inside(card, new Rect(0, 0, width, height)), "the card leaves the window");
            // Takes what the player reads or presses: non-empty texts, parts of buttons and
            // charts. The panel's own graphic is left out, since it is what the items lie on and
            // not one of them.
            var items = e.Ui.DrawList.Where(d => Under(d.graphic.transform, screen.panel.transform) && d.graphic.gameObject != screen.panel)
                .Where(d => d.graphic is Text { text.Length: > 0 } || d.button != null || d.graphic is Chart)
                .ToList();
            foreach (var d in items) Assert.True(Inside(d.rect, card), $"{page}: {d.graphic.gameObject.name} leaves the card");
            // Siblings never overlap: cells of a row, tiles, the tabs, the title and BACK.
            foreach (var group in items.Where(d => d.graphic is Text).GroupBy(d => d.graphic.transform.parent))
            {
                var rects = group.Select(d => (d.graphic.gameObject.name, d.rect)).ToArray();
                for (int i = 0; i < rects.Length; i++)
                    for (int j = i + 1; j < rects.Length; j++)
                        Assert.False(Overlap(rects[i].rect, rects[j].rect), $"{page}: {rects[i].name} overlaps {rects[j].name}");
            }
            // No button lies over a label that is not its own.
            var buttons = items.Where(d => d.button != null && d.graphic is Image).ToArray();
            // A text with a Button above it is that button's caption and must lie on it, so only
            // free-standing texts are checked against the buttons.
            var labels = items.Where(d => d.graphic is Text && d.graphic.GetComponentInParent<Button>() == null).ToArray();
            foreach (var b in buttons)
                foreach (var t in labels)
                    Assert.False(Overlap(b.rect, t.rect), $"{page}: {b.graphic.gameObject.name} overlaps {t.graphic.gameObject.name}");
        }
    }
}
