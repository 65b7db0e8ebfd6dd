using System.Globalization;
using System.Text.Json;

namespace SharkArena.Platform;

/// <summary>Reading a remote-configuration answer (and the kept copy of one): a JSON object of setting names to texts or
/// numbers, numbers kept as written.</summary>
public static class RemoteConfigAnswer
{
    /// <summary>The values, or null with <paramref name="problem"/> saying what is wrong.</summary>
    public static Dictionary<string, string>? Parse(string json, out string problem)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json);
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
                    default:
                        problem = $"\"{p.Name}\" is a JSON {p.Value.ValueKind}, not a text or a number";
                        return null;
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
