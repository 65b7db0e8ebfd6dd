using System.Globalization;
using System.Text;

namespace SharkArena.Platform;

/// <summary>
/// Makes any text safe to stand inside one log line. Logged values come from settings, the environment, files and
/// servers: a raw line break or terminal escape in one of them could end the line and forge another
/// ("... stopped cleanly"), so control characters, line and paragraph separators and broken UTF-16 are written as
/// escapes (<c>\n</c>, <c>\u001b</c>, <c>\ud800</c>).
/// </summary>
public static class LogText
{
    public static string OneLine(string? text)
    {
        if (text == null) return "";
        int first = FirstUnsafe(text);
        if (first < 0) return text;
        var b = new StringBuilder(text.Length + 16);
        b.Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                b.Append(c).Append(text[++i]);
                continue;
            }
            switch (c)
            {
                case '\n': b.Append("\\n"); break;
                case '\r': b.Append("\\r"); break;
                case '\t': b.Append("\\t"); break;
                default:
                    if (IsUnsafe(c)) b.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else b.Append(c);
                    break;
            }
        }
        return b.ToString();
    }

    static int FirstUnsafe(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
                continue;
            }
            if (IsUnsafe(c)) return i;
        }
        return -1;
    }

    // A surrogate reaching here has no partner.
    static bool IsUnsafe(char c) => char.IsControl(c) || c is '\u2028' or '\u2029' or '\u0085' || char.IsSurrogate(c);
}
