/*
 * Walks the running game through its screens and holds the texts found there against the language
 * catalogs. ShownKeys opens the screens in a headless arena and has Collect turn labels into
 * catalogue keys, which the on-screen test then looks up in each offered language. Load reads one
 * catalog from the content folder for that test and for the glyph test. The remaining tests need
 * no arena: they cover number patterns, the choice of language by locale, and catalogs that cannot
 * be read.
 */
using System.Text.Json;
using SharkArena.Game;
using SharkArena.Tests.Match;

namespace SharkArena.Tests.Ui;

/// <summary>Every text the screens show is in every language's catalog, and the catalogs agree with one another.</summary>
public sealed class CatalogTests
{
    static TextCatalog Load(string code)
    {
        // ReadFile returns null on failure and leaves the reason in the log, so a fresh logger
        // lets the exception carry the lines of this read alone.
        var log = new Logger();
        return TextCatalog.ReadFile(Quests.QuestArena.ContentFolder, code, log) ?? throw new InvalidOperationException(string.Join("\n", log.Recent));
    }

    /// <summary>The texts labels hold at home, in the drawer, the shop, the quests, the reward board, a match, the pause
    /// card and the results after the clock and after a death: their catalogue keys.</summary>
    internal static SortedSet<string> ShownKeys()
    {
        // The same labels are collected many times over, and the set folds the repeats. Ordinal
        // comparison keeps texts apart that differ only in case, as the catalogs' own keys do.
        var keys = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var ending in new[] { ResultType.TimeOver, ResultType.KilledInAction })
        {
            // Disposed at the end of each pass, so the second ending starts from a new home screen
            // and not from the first one's results.
            using var arena = new FlowTestsArena();
            var e = arena.Engine;
            Collect(e, keys);
            foreach (var screen in new[] { "shop", "rewards", "quests", "settings", "stats" })
            {
                Assert.True(ScreenShortcut.ShowScreen(e, screen), screen);
                arena.Host.RunFor(1);
                Collect(e, keys);
                for (int i = 0; i < 3; i++)
                {
                    arena.Host.PressKey(Key.Escape);
                    arena.Host.RunFor(0.5f);
                }
            }
            arena.Play();
            arena.Host.RunFor(3);
            Collect(e, keys);
            // Ends the match directly with the wanted result, so the test depends on neither the
            // clock running out nor a real death.
            arena.Match.GameOver(ending, 0.5f);
            arena.Host.RunFor(4);
            Collect(e, keys);
        }
        // The quests' names and descriptions, as the quest panel shows them.
        using var quests = JsonDocument.Parse(File.ReadAllText(Path.Combine(Quests.QuestArena.ContentFolder, "quests.json")));
        // A quest text with numbers goes in by its pattern, one without as it stands: the same
        // rule as in Collect, so both sources yield comparable keys.
        foreach (var chain in quests.RootElement.EnumerateObject())
            foreach (var quest in chain.Value.EnumerateArray())
                foreach (var field in new[] { "name", "description" })
                    keys.Add(TextCatalog.Pattern(quest.GetProperty(field).GetString()!) is var (p, n) && n.Count > 0 ? p : quest.GetProperty(field).GetString()!);
        return keys;
    }

    [Fact]
    public void Every_letter_of_every_catalog_is_in_every_font()
    {
        var fonts = new[] { "Lato-Regular.ttf", "Lato-Bold.ttf", "Comfortaa-Bold.ttf" }
            .Select(f => (f, FontMetrics.Read(Path.Combine(Quests.QuestArena.ContentFolder, "fonts", f)))).ToArray();
        // Checks the translations, not the keys. A letter must pass twice: the window has to load
        // its glyph, and each font file has to contain it.
        foreach (var code in TextCatalog.Offered)
            foreach (var text in Load(code).Texts.Values)
                foreach (var c in text.Where(c => !char.IsWhiteSpace(c)))
                {
                    Assert.True(GlyphSet.Has(c), $"the window loads no '{c}' (U+{(int)c:X4}) for {code}: \"{text}\"");
                    foreach (var (file, font) in fonts)
                        Assert.True(font.Has(c), $"{file} has no '{c}' (U+{(int)c:X4}) for {code}: \"{text}\"");
                }
    }

    static void Collect(Engine e, SortedSet<string> keys)
    {
        // Inactive labels count too, so texts on panels hidden at this moment are also collected.
        foreach (var t in e.FindObjectsOfType<Text>(includeInactive: true))
        {
            if (!t.translate || !TextCatalog.HasLetter(t.text)) continue;
            // "Lvl. 12" goes in as "Lvl. {0}", so a label whose number changes between two calls
            // still gives one key.
            var (pattern, numbers) = TextCatalog.Pattern(t.text);
            keys.Add(numbers.Count > 0 ? pattern : t.text);
        }
    }

    [Fact]
    public void Every_text_on_screen_is_in_every_catalog_and_every_catalog_has_the_same_keys()
    {
        var shown = ShownKeys();
        // Written before the checks, so the list of keys is there even when the test then fails.
        if (Environment.GetEnvironmentVariable("SHARKARENA_DUMP_TEXTS") is { Length: > 0 } dump)
            File.WriteAllText(dump, JsonSerializer.Serialize(shown));
        var english = Load(TextCatalog.English);
        foreach (var code in TextCatalog.Offered.Where(c => c != TextCatalog.English))
        {
            var catalog = Load(code);
            var lacking = shown.Where(k => !catalog.Texts.ContainsKey(k)).ToArray();
            Assert.True(lacking.Length == 0, $"{code} lacks: " + string.Join(" | ", lacking));
            // Compared in both directions: an entry only this language has fails as surely as one
            // it lacks.
            Assert.Equal(english.Texts.Keys.Order(StringComparer.Ordinal), catalog.Texts.Keys.Order(StringComparer.Ordinal));
        }
        var notInEnglish = shown.Where(k => !english.Texts.ContainsKey(k)).ToArray();
        Assert.True(notInEnglish.Length == 0, "the English catalog lacks: " + string.Join(" | ", notInEnglish));
        // The English entries are the texts themselves.
        Assert.All(english.Texts, p => Assert.Equal(p.Key, p.Value));
    }

    [Theory]
    [InlineData("Lvl. 12", "Lvl. {0}", "Stufe 12")]
    [InlineData("00:45", "00:45", "00:45")] // no letters: shown as it is
    [InlineData("Not a text we have", "", "Not a text we have")] // missing: English, and remembered
    public void Numbers_go_through_their_pattern_and_a_missing_text_stays_English(string text, string key, string want)
    {
        // The single entry serves the first row: "Lvl. 12" becomes "Lvl. {0}", finds "Stufe {0}"
        // and gets its 12 back.
        var catalog = new TextCatalog("de", "Deutsch", new() { ["Lvl. {0}"] = "Stufe {0}" });
        Assert.Equal(want, catalog.Translate(text));
        // An empty key marks the row with no entry. Only that row expects its text among the
        // missing ones; "00:45" has no letters and must not be listed.
        Assert.Equal(key == "" && TextCatalog.HasLetter(text), catalog.Missing.Contains(text));
    }

    [Theory]
    [InlineData("de_DE.UTF-8", "de")]
    [InlineData("es-MX", "es")]
    [InlineData("fr_FR.UTF-8", "en")]
    [InlineData("", "en")]
    public void The_systems_locale_picks_a_language_the_game_speaks(string locale, string want) =>
        Assert.Equal(want, TextCatalog.ForLocale(locale));

    [Fact]
    public void A_damaged_catalog_leaves_English_with_a_line()
    {
        using var dir = new SharkArena.Tests.Platform.TempDir();
        Directory.CreateDirectory(Path.Combine(dir.Path, "lang"));
        File.WriteAllText(Path.Combine(dir.Path, "lang", "de.json"), "{\"name\": \"Deutsch\", \"texts\": [");
        // A folder bearing the file's name makes the read itself fail, while de.json above opens
        // but breaks off inside its list. Each case has its own log line.
        Directory.CreateDirectory(Path.Combine(dir.Path, "lang", "es.json"));
        var log = new Logger();
        Assert.Null(TextCatalog.Load(dir.Path, "de", log));
        Assert.Null(TextCatalog.Load(dir.Path, "es", log));
        Assert.Contains(log.Recent, l => l.Contains("de.json is damaged"));
        Assert.Contains(log.Recent, l => l.Contains("es.json could not be read"));
    }
}
