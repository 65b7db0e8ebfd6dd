using System.Globalization;
using System.Text.Json;

namespace SharkArena.Platform;

/// <summary>Reading a remote-configuration answer (and the kept copy of one): a JSON object of setting names to texts or
/// numbers, numbers kept as written, <c>true</c>/<c>false</c> as 1/0. One value of another kind (null, a list, an
/// object) is left out on its own with a log line; only an answer that is not an object at all is refused.</summary>
public static class RemoteConfigAnswer
{
    /// <summary>The values, or null with <paramref name="problem"/> saying what is wrong. Broken text and values left out
    /// are said in <paramref name="log"/>, naming <paramref name="source"/>.</summary>
    public static Dictionary<string, string>? Parse(string json, string source, Logger? log, out string problem)
    {
        JsonDocument doc;
        try
        {
            doc = JsonText.Parse(json, source, log);
        }
        catch (JsonException e)
        {
            problem = "not JSON: " + e.Message;
            return null;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = $"a JSON {doc.RootElement.ValueKind}, not an object";
                return null;
            }
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                switch (p.Value.ValueKind)
                {
                    case JsonValueKind.String: values[p.Name] = p.Value.GetString()!; break;
                    case JsonValueKind.Number: values[p.Name] = p.Value.GetRawText(); break;
                    case JsonValueKind.True: values[p.Name] = "1"; break;
                    case JsonValueKind.False: values[p.Name] = "0"; break;
                    default:
                        values.Remove(p.Name);
                        log?.LogWarning($"RemoteConfig -> {source}: \"{p.Name}\" is a JSON {p.Value.ValueKind}, not a text, number or switch; left out");
                        break;
                }
            }
            problem = "";
            return values;
        }
    }

    public static byte[] ToJson(IReadOnlyDictionary<string, string> values)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var (k, v) in values) w.WriteString(k, v);
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>A registered default as the service answers it.</summary>
    public static string Text(object value) => value switch
    {
        string s => s,
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
