using System.Text;
using System.Text.Json;

namespace SharkArena.Platform;

/// <summary>Event parameters as the store keeps them: a JSON object of names to texts.</summary>
public static class StoredParameters
{
    public static string ToJson(ReadOnlySpan<AnalyticsParameter> parameters)
    {
        if (parameters.Length == 0) return "{}";
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            foreach (var p in parameters) w.WriteString(p.Name ?? "", p.Value ?? "");
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
