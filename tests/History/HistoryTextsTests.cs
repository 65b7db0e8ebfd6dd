/*
 * Runs the statistics screen through each offered language at three window sizes, once with forty
 * varied matches and once with an empty history. Cases supplies the combinations, and the test
 * sets the catalog and window size before it opens the screen. Check then walks the draw list of
 * the home button and of each page, adding what it finds to one sorted set. The test asserts on
 * that set only at the end, so a single run names all the problems of its case.
 */
using SharkArena.Game;
using SharkArena.Game.History;
using SharkArena.Game.Replay;
using SharkArena.Tests.Match;
using SharkArena.Tests.Ui;

namespace SharkArena.Tests.History;

/// <summary>The statistics screen filled with matches, in every language: every text it shows is catalogued and
/// fits its place at no less than the size the other screens keep to.</summary>
public sealed class HistoryTextsTests
{
    /// <summary>
    /// Gives six cases per language, three sizes times filled or empty. The empty ones are needed
    /// because the notices of an empty history are texts that a filled screen does not show.
    /// </summary>
    public static TheoryData<string, int, int, bool> Cases()
    {
        var cases = new TheoryData<string, int, int, bool>();
        foreach (var code in TextCatalog.Offered)
            foreach (var (w, h) in new[] { (800, 600), (1280, 720), (2560, 1440) })
                foreach (bool empty in new[] { false, true })
                    cases.Add(code, w, h, empty);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_text_of_every_page_is_translated_and_fits(string code, int width, int height, bool empty)
    {
        var catalog = TextCatalog.Load(Quests.QuestArena.ContentFolder, code, new Logger())!;
        var library = new FakeReplayLibrary();
        library.Kept.UnionWith(Enumerable.Range(0, 40).Select(i => $"m{i}.rec"));
        // Every shark and sea, every ending, places past the tenth, long match times.
        using var arena = new FlowTestsArena(store: empty ? null : store =>
        {
            var history = new MatchHistory(store, new Logger());
            for (int i = 0; i < 40; i++)
            {
                // The remainders have different lengths, so the forty rows mix their values: four
                // endings, sixteen sharks and places 1 to 12. A rival's name is given only when
                // the ending is Rival. Where i divides by 3 the paid coins are 360 + 3 * i,
                // exactly three times the earned 120 + i, so multiplied coins appear as well.
                var end = (MatchEnd)(i % 4);
                history.Append(new MatchEntry(1_798_000_000 + i * 3600, i % 5, i % 6 == 5 ? GameType.Bonus : default,
                    i % 16, end == MatchEnd.Clock ? ResultType.TimeOver : ResultType.KilledInAction,
                    1 + i % 12, 12, 1000 + i * 37, i % 9, end, end == MatchEnd.Rival ? "Megamouth" : null,
                    120 + i, i % 3 == 0 ? 360 + 3 * i : 120 + i, 3000f + i * 61, $"m{i}.rec"));
            }
        });
        // Every row's recording is kept in this library, so the filled case also shows the WATCH
        // captions and they get checked.
        arena.Engine.Run.Set<IReplayLibrary>(library);
        var e = arena.Engine;
        e.Ui.Catalog = catalog;
        e.Device.SetScreen(width, height);
        var screen = e.FindObjectOfType<HistoryScreen>()!;
        // A set, because the same text may fail in many rows and should be reported once. Ordinal
        // order keeps the message the same whatever the machine's culture.
        var problems = new SortedSet<string>(StringComparer.Ordinal);
        var statsButton = arena.Scene.Hud.Home.StartPanel.transform.Find("StatsButton")!;
        Check(e, statsButton, "home", problems);
        screen.Open();
        foreach (var page in Enum.GetValues<HistoryScreen.Page>())
        {
            screen.Show(page);
            Check(e, screen.panel.transform, page.ToString(), problems);
        }
        Assert.True(problems.Count == 0, $"{problems.Count} problems in {code} at {width}x{height}:\n" + string.Join("\n", problems));
    }

    static void Check(Engine e, Transform under, string where, SortedSet<string> problems)
    {
        // Show has changed the page since the last layout, so the draw list must be rebuilt before
        // it is read.
        e.Ui.Layout();
        foreach (var item in e.Ui.DrawList)
        {
            if (item.graphic is not Text t || string.IsNullOrWhiteSpace(t.text)) continue;
            if (!Under(t.transform, under)) continue;
            var catalog = e.Ui.Catalog;
            // Reading Shown is what looks the text up and records a miss, so the count has to be
            // taken before it. A larger count afterwards means that this very text was missing.
            int missing = catalog.Missing.Count;
            var shown = t.Shown;
            if (catalog.Missing.Count > missing) problems.Add($"{where}: \"{t.text}\" is not in the {catalog.Code} catalog");
            // FitOf may give no value, and such a text is passed over. Otherwise a fit of 0.5, for
            // instance, means the text had to shrink to half its size and is printed as a
            // percentage.
            if (ScreenFitTests.FitOf(item, t, shown) is float fit && fit < ScreenFitTests.Smallest) problems.Add($"{where}: \"{shown}\" ({t.gameObject.name}) at {fit:P0} of its size");
        }
    }

    static bool Under(Transform t, Transform ancestor)
    {
        for (var x = t; x != null; x = x.parent)
            if (x == ancestor) return true;
        return false;
    }
}
