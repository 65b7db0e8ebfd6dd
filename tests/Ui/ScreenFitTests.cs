using SharkArena.Game;
using SharkArena.Tests.Match;
using Xunit.Abstractions;

namespace SharkArena.Tests.Ui;

/// <summary>Every screen at the window sizes players use, in every language: each label fits its control (the
/// renderer shrinks a text that is too wide, but never below <see cref="Smallest"/> of its size, where it stops being
/// read at a glance), no control leaves the window, and no two controls a player can press overlap.</summary>
public sealed class ScreenFitTests(ITestOutputHelper output)
{
    internal const float Smallest = 0.7f;
    static readonly Dictionary<FontFace, FontMetrics> Fonts = new()
    {
        [FontFace.Regular] = FontMetrics.Read(FontPath("Lato-Regular.ttf")),
        [FontFace.Bold] = FontMetrics.Read(FontPath("Lato-Bold.ttf")),
        [FontFace.Display] = FontMetrics.Read(FontPath("Comfortaa-Bold.ttf")),
    };

    static string FontPath(string file) => Path.Combine(Quests.QuestArena.ContentFolder, "fonts", file);

    public static TheoryData<string, int, int, int> Cases()
    {
        var cases = new TheoryData<string, int, int, int>();
        foreach (var code in TextCatalog.Offered)
        {
            foreach (var (w, h) in new[] { (800, 600), (1024, 640), (1280, 720), (1920, 1080), (2560, 1440) })
                cases.Add(code, w, h, 100);
            // The UI scale's ends, where the window holds the most and the least of the layout.
            foreach (var scale in new[] { DisplayChoices.MinUiScalePercent, DisplayChoices.MaxUiScalePercent })
                foreach (var (w, h) in new[] { (800, 600), (1920, 1080) })
                    cases.Add(code, w, h, scale);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_label_fits_and_no_control_overlaps_another_or_leaves_the_window(string code, int width, int height, int uiScale)
    {
        var catalog = TextCatalog.Load(Quests.QuestArena.ContentFolder, code, new Logger())!;
        var cramped = new SortedSet<string>(StringComparer.Ordinal);
        using var arena = new FlowTestsArena();
        var e = arena.Engine;
        e.Ui.Catalog = catalog;
        e.Device.SetScreen(width, height);
        Assert.True(e.Device.display.SetUiScalePercent(uiScale));
        Check(e, "home", cramped);
        foreach (var screen in new[] { "shop", "rewards", "quests", "settings", "stats" })
        {
            Assert.True(ScreenShortcut.ShowScreen(e, screen), screen);
            arena.Host.RunFor(1);
            if (screen == "settings")
                for (int page = 0; page < 3; page++)
                {
                    e.FindObjectOfType<SettingsPages>()!.Show(page);
                    Check(e, "settings page " + page, cramped);
                }
            else Check(e, screen, cramped);
            for (int i = 0; i < 3; i++)
            {
                arena.Host.PressKey(Key.Escape);
                arena.Host.RunFor(0.5f);
            }
        }
        arena.Play();
        arena.Host.RunFor(3);
        Check(e, "match", cramped);
        arena.Host.PressKey(Key.Escape);
        arena.Host.RunFor(0.5f);
        Check(e, "pause", cramped);
        arena.Host.PressKey(Key.Escape);
        arena.Match.GameOver(ResultType.TimeOver, 0.5f);
        arena.Host.RunFor(4);
        Check(e, "results", cramped);
        foreach (var c in cramped) output.WriteLine(c);
        Assert.True(cramped.Count == 0, $"{cramped.Count} problems in {code} at {width}x{height}, UI at {uiScale} %:\n" + string.Join("\n", cramped));
    }

    /// <summary>How much of its size a label keeps when the renderer shrinks it into its rectangle (1 or more: none
    /// lost), measured from the font's advance widths; null for one with nothing to measure.</summary>
    internal static float? FitOf(UiDrawItem item, Text t, string shown)
    {
        float px = MathF.Max(4f, t.fontSize * item.scale);
        var font = Fonts[t.font];
        float width = font.Width(shown, px), height = font.LineHeight * px;
        if (width <= 0 || item.rect.width <= 0) return null;
        return MathF.Min(item.rect.width / width, item.rect.height * 1.2f / height);
    }

    internal static void Check(Engine e, string where, SortedSet<string> cramped)
    {
        e.Ui.Layout();
        Controls(e, where, cramped);
        foreach (var item in e.Ui.DrawList)
        {
            if (item.graphic is not Text t || item.alpha <= 0.01f || string.IsNullOrWhiteSpace(t.text)) continue;
            var shown = t.Shown;
            if (FitOf(item, t, shown) is not float fit || fit >= Smallest) continue;
            cramped.Add($"{where}: \"{shown}\" ({t.gameObject.name}) at {fit:P0} of its size in {item.rect.width:F0}x{item.rect.height:F0}");
        }
    }

    /// <summary>The buttons a press can reach (the topmost at their centre is themselves): inside the window, and
    /// apart from one another unless one holds the other.</summary>
    static void Controls(Engine e, string where, SortedSet<string> problems)
    {
        int w = e.Device.screenWidth, h = e.Device.screenHeight;
        var shown = new List<(Button b, Rect r)>();
        foreach (var item in e.Ui.DrawList)
        {
            if (item.button is not { } b || !item.interactable || !item.blocksRaycasts || item.alpha <= 0.01f) continue;
            if (shown.Any(s => s.b == b) || !Reachable(e, b, item.rect)) continue;
            // A veil over the whole window (pressing beside a panel closes it) lies under everything by design.
            if (item.rect.width * item.rect.height >= 0.95f * w * h) continue;
            shown.Add((b, item.rect));
        }
        const float Slack = 1f;
        foreach (var (b, r) in shown)
            if (r.x < -Slack || r.y < -Slack || r.xMax > w + Slack || r.yMax > h + Slack)
                problems.Add($"{where}: {b.gameObject.name} leaves the window ({r.x:F0},{r.y:F0} {r.width:F0}x{r.height:F0})");
        for (int i = 0; i < shown.Count; i++)
            for (int j = i + 1; j < shown.Count; j++)
            {
                var (a, ra) = shown[i];
                var (b, rb) = shown[j];
                if (Holds(a, b) || Holds(b, a)) continue;
                float ox = MathF.Min(ra.xMax, rb.xMax) - MathF.Max(ra.x, rb.x), oy = MathF.Min(ra.yMax, rb.yMax) - MathF.Max(ra.y, rb.y);
                if (ox > Slack && oy > Slack) problems.Add($"{where}: {a.gameObject.name} overlaps {b.gameObject.name} by {ox:F0}x{oy:F0}");
            }
    }

    /// <summary>A press somewhere on it reaches it (one under a panel that covers it whole does not count).</summary>
    static bool Reachable(Engine e, Button b, Rect r)
    {
        foreach (var (fx, fy) in new[] { (0.5f, 0.5f), (0.15f, 0.15f), (0.85f, 0.15f), (0.15f, 0.85f), (0.85f, 0.85f) })
            if (e.Ui.ButtonAt(new Vector2(r.x + r.width * fx, r.y + r.height * fy), out _) == b) return true;
        return false;
    }

    static bool Holds(Button outer, Button inner)
    {
        for (var t = inner.transform.parent; t != null; t = t.parent)
            if (t == outer.transform) return true;
        return false;
    }
}
