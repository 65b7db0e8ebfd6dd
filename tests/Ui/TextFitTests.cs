/*
 * The test walks one arena through the home screen, four menu screens, a match, its pause and its
 * results, and at each stop Check measures the labels in the draw list against their rectangles.
 * Misfits gather in one sorted set that is asserted empty only at the end, so a single run reports
 * them all for that language.
 */
using SharkArena.Game;
using SharkArena.Tests.Match;
using Xunit.Abstractions;

namespace SharkArena.Tests.Ui;

/// <summary>Every label fits its control at 800x600 in every language: the renderer shrinks a text that is too wide,
/// but never below <see cref="Smallest"/> of its size, where it stops being read at a glance.</summary>
public sealed class TextFitTests(ITestOutputHelper output)
{
    const float Smallest = 0.7f;
    /// <summary>
    /// Read once and shared by the three language runs. A label drawn in a face without an entry
    /// here would throw in Check.
    /// </summary>
    static readonly Dictionary<FontFace, FontMetrics> Fonts = new()
    {
        [FontFace.Regular] = FontMetrics.Read(FontPath("Lato-Regular.ttf")),
        [FontFace.Bold] = FontMetrics.Read(FontPath("Lato-Bold.ttf")),
        [FontFace.Display] = FontMetrics.Read(FontPath("Comfortaa-Bold.ttf")),
    };

    static string FontPath(string file) => Path.Combine(Quests.QuestArena.ContentFolder, "fonts", file);

    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    [InlineData("es")]
    public void Every_label_fits_its_control_at_800x600(string code)
    {
        var catalog = TextCatalog.Load(Quests.QuestArena.ContentFolder, code, new Logger())!;
        var cramped = new SortedSet<string>(StringComparer.Ordinal);
        using var arena = new FlowTestsArena();
        var e = arena.Engine;
        e.Ui.Catalog = catalog;
        e.Device.SetScreen(800, 600);
        Check(e, "home", cramped);
        foreach (var screen in new[] { "shop", "rewards", "quests", "settings" })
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
            // Backs out of the open screen, with time for each closing, before the next one is
            // shown.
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
        // Leaves the pause again, so that the match is running when it is ended below.
        arena.Host.PressKey(Key.Escape);
        arena.Match.GameOver(ResultType.TimeOver, 0.5f);
        arena.Host.RunFor(4);
        Check(e, "results", cramped);
        foreach (var c in cramped) output.WriteLine(c);
        Assert.True(cramped.Count == 0, $"{cramped.Count} labels are cramped in {code}:\n" + string.Join("\n", cramped));
    }

    static void Check(Engine e, string where, SortedSet<string> cramped)
    {
        e.Ui.Layout();
        foreach (var item in e.Ui.DrawList)
        {
            // Skips what a player cannot read: graphics that are not text, nearly transparent
            // items and blank labels.
            if (item.graphic is not Text t || item.alpha <= 0.01f || string.IsNullOrWhiteSpace(t.text)) continue;
            var shown = t.Shown;
            float px = MathF.Max(4f, t.fontSize * item.scale);
            var font = Fonts[t.font];
            float width = font.Width(shown, px), height = font.LineHeight * px;
            if (width <= 0 || item.rect.width <= 0) continue;
            float fit = MathF.Min(item.rect.width / width, item.rect.height * 1.2f / height);
            if (fit >= Smallest) continue;
            cramped.Add($"{where}: \"{shown}\" ({t.gameObject.name}) at {fit:P0} of its size in {item.rect.width:F0}x{item.rect.height:F0}");
        }
    }
}
