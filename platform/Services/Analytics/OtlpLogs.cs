using System.Globalization;
using System.Text;
using System.Text.Json;

namespace SharkArena.Platform;

/// <summary>
/// The body of one POST to the collector: an OTLP/HTTP logs export request in its JSON encoding (OTLP 1.8.0). Each
/// event is one log record named by <c>eventName</c> (and, for tools that show only the body, by its body too), its
/// parameters as attributes, and the stored id as <c>log.record.uid</c> so that a backend drops a re-sent copy. Events
/// are grouped by session: one resource per session, naming the game, its version, the install and the session.
/// </summary>
public static class OtlpLogs
{
    public const string UidAttribute = "log.record.uid";
    public const string ScopeName = "SharkArena.Analytics";
    const int SeverityInfo = 9;
    /// <summary>Past this a time in milliseconds has no 64-bit nanosecond form (the year 2554).</summary>
    const long LatestMs = (long)(ulong.MaxValue / 1_000_000UL);

    /// <summary>Where the logs of a collector at <paramref name="collectorAddress"/> go: its address's <c>/v1/logs</c>,
    /// as an OpenTelemetry exporter given that base address would send them.</summary>
    public static string Endpoint(string collectorAddress) => collectorAddress.TrimEnd('/') + "/v1/logs";

    /// <summary>A new event's id: random, and ordered by time so a backend's index stays tidy.</summary>
    public static string NewUid() => Guid.CreateVersion7().ToString("N");

    /// <param name="dropped">when given, takes the events left out of the body: those whose stored parameters hold broken
    /// text (another program wrote them), which no collector could read. Without it they go with that text replaced.</param>
    public static string ToJson(IReadOnlyList<AnalyticsEvent> events, AnalyticsResource resource, List<AnalyticsEvent>? dropped = null)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteStartArray("resourceLogs");
            foreach (var session in events.GroupBy(e => e.Session))
            {
                w.WriteStartObject();
                w.WriteStartObject("resource");
                w.WriteStartArray("attributes");
                WriteText(w, "service.name", AnalyticsResource.ServiceName);
                WriteText(w, "service.version", resource.Version);
                WriteText(w, "service.instance.id", resource.InstallId);
                WriteText(w, "session.id", session.Key.ToString(CultureInfo.InvariantCulture));
                w.WriteEndArray();
                w.WriteEndObject();
                w.WriteStartArray("scopeLogs");
                w.WriteStartObject();
                w.WriteStartObject("scope");
                w.WriteString("name", ScopeName);
                w.WriteEndObject();
                w.WriteStartArray("logRecords");
                foreach (var e in session)
                {
                    var parameters = JsonText.Clean(e.ParametersJson, out int broken);
                    if (broken > 0 && dropped != null)
                    {
                        dropped.Add(e);
                        continue;
                    }
                    WriteRecord(w, e, parameters);
                }
                w.WriteEndArray();
                w.WriteEndObject();
                w.WriteEndArray();
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    static void WriteRecord(Utf8JsonWriter w, AnalyticsEvent e, string parameters)
    {
        // The event is recorded as it happens, so it was observed when it occurred.
        var nanos = Nanoseconds(e.TimeMs);
        w.WriteStartObject();
        w.WriteString("timeUnixNano", nanos);
        w.WriteString("observedTimeUnixNano", nanos);
        w.WriteNumber("severityNumber", SeverityInfo);
        w.WriteString("severityText", "INFO");
        w.WriteString("eventName", e.Name);
        w.WriteStartObject("body");
        w.WriteString("stringValue", e.Name);
        w.WriteEndObject();
        w.WriteStartArray("attributes");
        WriteText(w, UidAttribute, e.Uid);
        WriteParameters(w, parameters);
        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>Unsigned 64-bit integers go as decimal text in OTLP's JSON; a time before 1970 or past the range is
    /// "unknown" (0).</summary>
    static string Nanoseconds(long ms) =>
        ms <= 0 || ms > LatestMs ? "0" : ((ulong)ms * 1_000_000UL).ToString(CultureInfo.InvariantCulture);

    /// <summary>The stored parameters as attributes, each value by its JSON kind. Keys are unique in OTLP: a repeated
    /// one, or one named like the id, is left out; so is a parameter with no value (null). Anything other than an
    /// object (another program's text) gives none.</summary>
    static void WriteParameters(Utf8JsonWriter w, string json)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json);
        }
        catch (JsonException)
        {
            return;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return;
            var seen = new HashSet<string>(StringComparer.Ordinal) { UidAttribute };
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind == JsonValueKind.Null || !seen.Add(p.Name)) continue;
                w.WriteStartObject();
                w.WriteString("key", p.Name);
                w.WritePropertyName("value");
                WriteValue(w, p.Value);
                w.WriteEndObject();
            }
        }
    }

    /// <summary>An AnyValue: texts, whole numbers (64-bit, as decimal text), other numbers and switches by their own
    /// kind; a list or an object as its JSON text.</summary>
    static void WriteValue(Utf8JsonWriter w, JsonElement v)
    {
        w.WriteStartObject();
        switch (v.ValueKind)
        {
            case JsonValueKind.String:
                w.WriteString("stringValue", v.GetString());
                break;
            case JsonValueKind.Number when v.TryGetInt64(out long whole):
                w.WriteString("intValue", whole.ToString(CultureInfo.InvariantCulture));
                break;
            case JsonValueKind.Number when v.TryGetDouble(out double real) && double.IsFinite(real):
                w.WriteNumber("doubleValue", real);
                break;
            case JsonValueKind.True or JsonValueKind.False:
                w.WriteBoolean("boolValue", v.GetBoolean());
                break;
            default:
                w.WriteString("stringValue", v.GetRawText());
                break;
        }
        w.WriteEndObject();
    }

    static void WriteText(Utf8JsonWriter w, string key, string value)
    {
        w.WriteStartObject();
        w.WriteString("key", key);
        w.WriteStartObject("value");
        w.WriteString("stringValue", value);
        w.WriteEndObject();
        w.WriteEndObject();
    }
}
