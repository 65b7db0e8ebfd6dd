/*
 * Converts a MatchEntry to the text MatchHistory keeps under a row key, and back again. ToJson
 * writes the fields in one pass, while Parse checks the version and then pulls each field through
 * a small typed reader. Those readers throw FormatException on a bad value, and Parse turns that
 * into null plus a reason, which MatchHistory logs. No state is kept between calls, but the
 * property names and words must stay the same on the writing and reading sides.
 */
using System.IO;
using System.Text;
using System.Text.Json;

namespace SharkArena.Game.History;

/// <summary>
/// A history row as the store keeps it: one small JSON object per match. Reading refuses a row that is not such an
/// object, lacks a field or holds a value out of its range, so a damaged row is left out whole, never half read.
/// </summary>
public static class MatchEntryFormat
{
    /// <summary>
    /// Parse accepts rows numbered from 1 up to this. Older rows go through the same field checks,
    /// so a new mandatory field would refuse them.
    /// </summary>
    public const int Version = 1;
    /// <summary>Names and replay names longer than this are cut (a row stays small).</summary>
    const int MaxText = 64;
    /// <summary>
    /// Tested before any JSON parsing. Two texts of 64 characters, even escaped at six characters
    /// each, take 768, so written rows stay well below it.
    /// </summary>
    const int MaxRowChars = 4096;

    public static string ToJson(MatchEntry m)
    {
        using var buffer = new MemoryStream();
        // The writer buffers its output; disposing it at the end of this block flushes it, so the
        // stream must be read only afterwards.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("v", Version);
            w.WriteNumber("at", m.At);
            w.WriteNumber("map", m.Map);
            w.WriteString("type", m.Type == GameType.Bonus ? "bonus" : "regular");
            w.WriteNumber("shark", m.Shark);
            // Any result but TimeOver is stored as "killed" and so reads back as KilledInAction.
            w.WriteString("result", m.Result == ResultType.TimeOver ? "victory" : "killed");
            w.WriteNumber("place", m.Place);
            w.WriteNumber("field", m.Field);
            w.WriteNumber("score", m.Score);
            w.WriteNumber("kills", m.Kills);
            w.WriteString("end", EndName(m.End));
            if (m.Rival != null) w.WriteString("rival", Cut(m.Rival));
            w.WriteNumber("coins", m.Coins);
            w.WriteNumber("paid", m.CoinsPaid);
            w.WriteNumber("seconds", MathF.Round(m.Seconds, 2));
            if (m.Replay != null) w.WriteString("replay", Cut(m.Replay));
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>The row in <paramref name="text"/>, or null (with <paramref name="why"/>) when it does not read.</summary>
    public static MatchEntry? Parse(string text, out string why)
    {
        why = "";
        if (string.IsNullOrWhiteSpace(text)) { why = "empty"; return null; }
        if (text.Length > MaxRowChars) { why = $"{text.Length} characters long"; return null; }
        try
        {
            using var doc = JsonDocument.Parse(JsonText.Clean(text, out _));
            var o = doc.RootElement;
            if (o.ValueKind != JsonValueKind.Object) throw new FormatException("not an object");
            // Checked ahead of the other fields, so a newer row reports its version rather than
            // some word or field unknown here.
            if (Int(o, "v", 1, 1000) > Version) throw new FormatException("written by a newer version");
            var end = Word(o, "end") switch
            {
                "clock" => MatchEnd.Clock,
                "rival" => MatchEnd.Rival,
                "missile" => MatchEnd.Missile,
                "other" => MatchEnd.Other,
                var w => throw new FormatException($"no ending \"{w}\""),
            };
            // Arguments are evaluated in the order written, so the first bad field supplies the
            // reason.
            return new MatchEntry(
                At: Long(o, "at"),
                Map: Int(o, "map", 0, 1000),
                Type: Word(o, "type") switch { "regular" => GameType.Regular, "bonus" => GameType.Bonus, var w => throw new FormatException($"no match type \"{w}\"") },
                Shark: Int(o, "shark", 0, 1000),
                Result: Word(o, "result") switch { "victory" => ResultType.TimeOver, "killed" => ResultType.KilledInAction, var w => throw new FormatException($"no result \"{w}\"") },
                Place: Int(o, "place", 0, 1000),
                Field: Int(o, "field", 0, 1000),
                Score: Int(o, "score", 0, int.MaxValue),
                Kills: Int(o, "kills", 0, int.MaxValue),
                End: end,
                Rival: OptionalText(o, "rival"),
                Coins: Int(o, "coins", 0, int.MaxValue),
                CoinsPaid: Int(o, "paid", 0, int.MaxValue),
                Seconds: Seconds(o),
                Replay: OptionalText(o, "replay"));
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            why = e.Message;
            return null;
        }
    }

    /// <summary>
    /// These words must match the switch in Parse, which refuses an unknown ending instead of
    /// taking it as Other.
    /// </summary>
    static string EndName(MatchEnd end) => end switch
    {
        MatchEnd.Clock => "clock",
        MatchEnd.Rival => "rival",
        MatchEnd.Missile => "missile",
        _ => "other",
    };

    static string Cut(string s) => s.Length <= MaxText ? s : s[..MaxText];

    /// <summary>
    /// A property present as JSON null passes here and fails the caller's kind check.
    /// </summary>
    static JsonElement Field(JsonElement o, string name) =>
        o.TryGetProperty(name, out var v) ? v : throw new FormatException($"no \"{name}\"");

    static long Long(JsonElement o, string name)
    {
        var v = Field(o, name);
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt64(out long n) || n < 0) throw new FormatException($"\"{name}\" is not a time");
        return n;
    }

    static int Int(JsonElement o, string name, int min, int max)
    {
        var v = Field(o, name);
        // The kind is tested first because TryGetInt32 throws on a non-number; it returns false
        // for 1.5 or an overflow. Both bounds are inclusive.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int n) || n < min || n > max)
            throw new FormatException($"\"{name}\" is not a number from {min} to {max}");
        return n;
    }

    static float Seconds(JsonElement o)
    {
        var v = Field(o, "seconds");
        // Range and finiteness are checked on the double, so the cast to float cannot overflow.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double s) || !double.IsFinite(s) || s < 0 || s > 86_400)
            throw new FormatException("\"seconds\" is not a match length");
        return (float)s;
    }

    static string Word(JsonElement o, string name)
    {
        var v = Field(o, name);
        return v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : throw new FormatException($"\"{name}\" is not a word");
    }

    static string? OptionalText(JsonElement o, string name)
    {
        // Absent, null and empty all become null, but another kind, such as a number, refuses the
        // whole row.
        if (!o.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) return null;
        if (v.ValueKind != JsonValueKind.String) throw new FormatException($"\"{name}\" is not a text");
        var s = v.GetString() ?? "";
        return s.Length == 0 ? null : Cut(s);
    }
}
