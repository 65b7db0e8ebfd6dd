using System.Text;
using System.Text.Json;

namespace SharkArena.Platform;

/// <summary>
/// JSON from outside the game (files, the store, servers) made safe to read. A string may carry an escaped half of a
/// surrogate pair (<c>"\ud800"</c>): the reader takes it, but reading that string later throws, far from any handler.
/// <see cref="Clean"/> turns each such half (escaped or raw) into U+FFFD before anything parses it, so every reader
/// that goes through here sees only valid text and the caller can say in the log what was replaced.
/// </summary>
public static class JsonText
{
    /// <summary><paramref name="json"/> with every lone surrogate replaced by U+FFFD (escaped ones as <c>\ufffd</c>);
    /// <paramref name="replaced"/> counts them. Text that needs nothing comes back as it is.</summary>
    public static string Clean(string json, out int replaced)
    {
        replaced = 0;
        if (!MayNeedCleaning(json)) return json;
        var b = new StringBuilder(json.Length);
        for (int i = 0; i < json.Length; i++)
        {
            char c = json[i];
            if (char.IsSurrogate(c))
            {
                if (char.IsHighSurrogate(c) && i + 1 < json.Length && char.IsLowSurrogate(json[i + 1]))
                {
                    b.Append(c).Append(json[++i]);
                    continue;
                }
                b.Append('\uFFFD');
                replaced++;
                continue;
            }
            // Outside a string (or a comment) a backslash is not JSON at all, so every one can be read as an escape.
            if (c != '\\' || i + 1 >= json.Length)
            {
                b.Append(c);
                continue;
            }
            // Copy an escape whole, so an escaped backslash is never read as the start of another.
            if (json[i + 1] != 'u' || Escaped(json, i) is not int unit)
            {
                b.Append(c).Append(json[i + 1]);
                i++;
                continue;
            }
            if (char.IsHighSurrogate((char)unit) && Escaped(json, i + 6) is int next && char.IsLowSurrogate((char)next))
            {
                b.Append(json, i, 12);
                i += 11;
                continue;
            }
            if (char.IsSurrogate((char)unit))
            {
                b.Append("\\ufffd");
                replaced++;
            }
            else
            {
                b.Append(json, i, 6);
            }
            i += 5;
        }
        return replaced == 0 ? json : b.ToString();
    }

    /// <summary>As <see cref="Clean(string, out int)"/>, saying in <paramref name="log"/> what was replaced in
    /// <paramref name="source"/> (one line, none when nothing was).</summary>
    public static string Clean(string json, string source, Logger? log)
    {
        var clean = Clean(json, out int replaced);
        if (replaced > 0)
            log?.LogWarning($"Text -> {source} held {replaced} broken character{(replaced == 1 ? "" : "s")} (half a surrogate pair); read as U+FFFD");
        return clean;
    }

    /// <summary>Parse cleaned text; throws <see cref="JsonException"/> as <see cref="JsonDocument.Parse(string, JsonDocumentOptions)"/> does.</summary>
    public static JsonDocument Parse(string json, string source, Logger? log, JsonDocumentOptions options = default) =>
        JsonDocument.Parse(Clean(json, source, log), options);

    static bool MayNeedCleaning(string json)
    {
        foreach (char c in json)
            if (char.IsSurrogate(c)) return true;
        return json.Contains("\\u", StringComparison.Ordinal);
    }

    /// <summary>The code unit of the <c>\uXXXX</c> escape at <paramref name="at"/>, or null when none is there.</summary>
    static int? Escaped(string json, int at)
    {
        if (at + 6 > json.Length || json[at] != '\\' || json[at + 1] != 'u') return null;
        int value = 0;
        for (int k = at + 2; k < at + 6; k++)
        {
            int d = HexDigit(json[k]);
            if (d < 0) return null;
            value = value * 16 + d;
        }
        return value;
    }

    static int HexDigit(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };
}
