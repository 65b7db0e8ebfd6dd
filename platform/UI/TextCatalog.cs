using System.Text;
using System.Text.Json;

namespace SharkArena.Platform;

/// <summary>
/// The words a player reads, one catalog per language (content/lang/&lt;code&gt;.json, `{"name": ..., "texts":
/// {english: translated}}`). The game writes its texts in English; every label shows them through the catalog of the
/// language in force. A text with numbers in it is looked up with each run of digits as {0}, {1} ... ("Lvl. {0}"),
/// and the numbers go back in; a text with no letters (a score, a time) is shown as it is. A text the catalog lacks
/// is shown in English and remembered (the catalog tests read them).
/// </summary>
public sealed class TextCatalog
{
    public const string English = "en";

    readonly Dictionary<string, string> texts;
    // Looked-up results, so a label whose text is unchanged costs one dictionary read.
    readonly Dictionary<string, string> shown = new(StringComparer.Ordinal);
    readonly HashSet<string> missing = new(StringComparer.Ordinal);

    public string Code { get; }
    /// <summary>The language's own name ("Deutsch").</summary>
    public string Name { get; }
    public IReadOnlyDictionary<string, string> Texts => texts;
    public IReadOnlyCollection<string> Missing => missing;

    public TextCatalog(string code, string name, Dictionary<string, string> texts)
    {
        Code = code;
        Name = name;
        this.texts = texts;
    }

    /// <summary>English as written in the code: every text is its own translation.</summary>
    public static TextCatalog Source { get; } = new(English, "English", new Dictionary<string, string>(StringComparer.Ordinal));

    public string Translate(string english)
    {
        if (english.Length == 0 || ReferenceEquals(this, Source)) return english;
        if (shown.TryGetValue(english, out var done)) return done;
        if (shown.Count > 4096) shown.Clear();
        var result = Look(english);
        shown[english] = result;
        return result;
    }

    string Look(string english)
    {
        if (texts.TryGetValue(english, out var direct)) return direct;
        if (!HasLetter(english)) return english;
        var (pattern, numbers) = Pattern(english);
        if (numbers.Count > 0 && texts.TryGetValue(pattern, out var form)) return Fill(form, numbers);
        missing.Add(numbers.Count > 0 ? pattern : english);
        return english;
    }

    /// <summary>The key a text is catalogued under: each run of digits becomes {0}, {1} ...</summary>
    public static (string pattern, List<string> numbers) Pattern(string text)
    {
        var numbers = new List<string>();
        var sb = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length;)
        {
            if (!char.IsAsciiDigit(text[i]))
            {
                sb.Append(text[i++]);
                continue;
            }
            int start = i;
            while (i < text.Length && char.IsAsciiDigit(text[i])) i++;
            sb.Append('{').Append(numbers.Count).Append('}');
            numbers.Add(text[start..i]);
        }
        return (sb.ToString(), numbers);
    }

    static string Fill(string form, List<string> numbers)
    {
        for (int i = 0; i < numbers.Count; i++) form = form.Replace("{" + i + "}", numbers[i], StringComparison.Ordinal);
        return form;
    }

    public static bool HasLetter(string s)
    {
        foreach (var c in s)
            if (char.IsLetter(c)) return true;
        return false;
    }

    // ---- loading ----

    /// <summary>Catalog files are small; anything bigger is not one.</summary>
    const int MaxBytes = 1 << 20;

    /// <summary>The catalog of <paramref name="code"/> from the content folder, or null (with a line saying why) when
    /// it is missing or damaged: the caller then shows English.</summary>
    public static TextCatalog? Load(string? contentRoot, string code, Logger log) =>
        code == English ? Source : contentRoot == null ? null : ReadFile(contentRoot, code, log);

    /// <summary>The catalog file of <paramref name="code"/> as it stands (English's too), or null with a line.</summary>
    public static TextCatalog? ReadFile(string contentRoot, string code, Logger log)
    {
        var path = Path.Combine(contentRoot, "lang", code + ".json");
        var read = Storage.ReadTextPath(path, MaxBytes);
        if (!read.IsRead)
        {
            log.LogWarning($"Language -> the catalog {path} could not be read ({read.Problem}); showing English");
            return null;
        }
        try
        {
            using var json = JsonText.Parse(read.Text, path, log);
            var root = json.RootElement;
            var name = root.GetProperty("name").GetString() ?? code;
            var texts = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var p in root.GetProperty("texts").EnumerateObject())
                if (p.Value.ValueKind == JsonValueKind.String) texts[p.Name] = p.Value.GetString()!;
            return new TextCatalog(code, name, texts);
        }
        catch (Exception ex) when (ex is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            log.LogWarning($"Language -> the catalog {path} is damaged ({ex.Message}); showing English");
            return null;
        }
    }

    /// <summary>The languages the game speaks, by code; English first.</summary>
    public static readonly string[] Offered = [English, "de", "es"];

    /// <summary>The offered language of a system locale ("de_DE.UTF-8", "es-MX"), English for any other.</summary>
    public static string ForLocale(string? locale)
    {
        if (string.IsNullOrEmpty(locale)) return English;
        var two = locale.Length >= 2 ? locale[..2].ToLowerInvariant() : locale;
        return Array.IndexOf(Offered, two) >= 0 ? two : English;
    }

    /// <summary>The system's language: LC_ALL, LC_MESSAGES or LANG where set (as a desktop sets them), else the
    /// culture .NET reports.</summary>
    public static string SystemLanguage()
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
            if (Environment.GetEnvironmentVariable(name) is { Length: > 0 } v && v != "C" && v != "POSIX") return ForLocale(v);
        return ForLocale(System.Globalization.CultureInfo.CurrentUICulture.Name);
    }
}
