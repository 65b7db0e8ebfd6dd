using System.Text;
using System.Text.Json;

namespace SharkArena.Platform;

/// <summary>The body of one POST to the collector: <c>{"events":[{"id","time","timeMs","name","session","parameters"}]}</c>.</summary>
public static class CollectorBatch
{
    /// <param name="dropped">when given, takes the events left out of the body: those whose stored parameters hold broken
    /// text (another program wrote them), which no collector could read. Without it they go with that text replaced.</param>
    public static string ToJson(IReadOnlyList<AnalyticsEvent> events, List<AnalyticsEvent>? dropped = null)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteStartArray("events");
            foreach (var e in events)
            {
                var parameters = JsonText.Clean(e.ParametersJson, out int broken);
                if (broken > 0 && dropped != null)
                {
                    dropped.Add(e);
                    continue;
                }
                w.WriteStartObject();
                w.WriteNumber("id", e.Id);
                w.WriteString("time", e.Time.UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture));
                w.WriteNumber("timeMs", e.TimeMs);
                w.WriteString("name", e.Name);
                w.WriteNumber("session", e.Session);
                w.WritePropertyName("parameters");
                WriteParameters(w, parameters);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>The stored parameters, or an empty object when another program left something else there.</summary>
    static void WriteParameters(Utf8JsonWriter w, string json)
    {
        try
        {
            // Parsing finishes before anything is written, so broken text leaves the property name
            // still awaiting its value, which the empty object below supplies. Valid JSON of
            // another kind, such as [1], ends there too.
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind == JsonValueKind.Object)
            {
                doc.RootElement.WriteTo(w);
                return;
            }
        }
        catch (JsonException)
        {
        }
        w.WriteStartObject();
        w.WriteEndObject();
    }

    /// <summary>Parameters as the store keeps them: a JSON object of names to texts.</summary>
    public static string ParametersToJson(ReadOnlySpan<AnalyticsParameter> parameters)
    {
        if (parameters.Length == 0) return "{}";
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            // Repeated names are all written, in order; a null name or value becomes empty text.
            foreach (var p in parameters) w.WriteString(p.Name ?? "", p.Value ?? "");
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
