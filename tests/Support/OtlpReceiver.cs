using System.Globalization;
using System.Text.Json;
using Xunit;

namespace SharkArena.Tests.Support;

/// <summary>
/// Reads what a loopback server got as OTLP/HTTP JSON logs, strictly: only the fields the encoding names, each of its
/// kind (64-bit integers as decimal text, enums as numbers, one value kind per AnyValue), unique attribute keys, the
/// resource naming the game, and every record with an event name, a time and a <c>log.record.uid</c>. Any other shape
/// fails the test at once.
/// </summary>
static class OtlpReceiver
{
    public sealed record Record(string Uid, string Name, ulong TimeUnixNano, IReadOnlyDictionary<string, object> Attributes,
        IReadOnlyDictionary<string, string> Resource);

    /// <summary>The records of every POST to <c>&lt;prefix&gt;/v1/logs</c> that <paramref name="server"/> received, in order.</summary>
    public static List<Record> Records(LocalHttpServer server, string prefix = "") =>
        server.Requests.Where(r => r.Path == prefix + "/v1/logs").SelectMany(Read).ToList();

    public static List<Record> Read(LocalHttpServer.Request request)
    {
        Assert.Equal("POST", request.Method);
        Assert.StartsWith("application/json", request.Headers["Content-Type"], StringComparison.Ordinal);
        using var doc = JsonDocument.Parse(request.Body);
        var root = Only(doc.RootElement, "resourceLogs");
        var records = new List<Record>();
        foreach (var resourceLogs in Items(root.GetProperty("resourceLogs")))
        {
            Only(resourceLogs, "resource", "scopeLogs");
            var resource = Attributes(Only(resourceLogs.GetProperty("resource"), "attributes").GetProperty("attributes"))
                .ToDictionary(a => a.Key, a => Assert.IsType<string>(a.Value));
            Assert.Equal("SharkArena", resource["service.name"]);
            Assert.NotEmpty(resource["service.version"]);
            Assert.NotEmpty(resource["service.instance.id"]);
            Assert.NotEmpty(resource["session.id"]);
            foreach (var scopeLogs in Items(resourceLogs.GetProperty("scopeLogs")))
            {
                Only(scopeLogs, "scope", "logRecords");
                Assert.NotEmpty(Only(scopeLogs.GetProperty("scope"), "name").GetProperty("name").GetString()!);
                foreach (var r in Items(scopeLogs.GetProperty("logRecords")))
                    records.Add(ReadRecord(r, resource));
            }
        }
        return records;
    }

    static Record ReadRecord(JsonElement r, Dictionary<string, string> resource)
    {
        Only(r, "timeUnixNano", "observedTimeUnixNano", "severityNumber", "severityText", "eventName", "body", "attributes");
        ulong time = Fixed64(r.GetProperty("timeUnixNano"));
        Fixed64(r.GetProperty("observedTimeUnixNano"));
        Assert.InRange(r.GetProperty("severityNumber").GetInt32(), 1, 24);
        var name = r.GetProperty("eventName").GetString()!;
        Assert.NotEmpty(name);
        Assert.Equal(name, Value(r.GetProperty("body")));
        var attributes = Attributes(r.GetProperty("attributes"));
        var uid = Assert.IsType<string>(attributes["log.record.uid"]);
        Assert.NotEmpty(uid);
        return new Record(uid, name, time, attributes, resource);
    }

    /// <summary>A key-value list: unique keys, each value one AnyValue.</summary>
    static Dictionary<string, object> Attributes(JsonElement list)
    {
        var map = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var kv in Items(list))
        {
            Only(kv, "key", "value");
            var key = kv.GetProperty("key").GetString()!;
            Assert.True(map.TryAdd(key, Value(kv.GetProperty("value"))), $"the key {key} is repeated");
        }
        return map;
    }

    /// <summary>An AnyValue as text, long, double or bool: exactly one field, of its own kind.</summary>
    static object Value(JsonElement v)
    {
        var field = Assert.Single(v.EnumerateObject());
        return field.Name switch
        {
            "stringValue" => field.Value.ValueKind == JsonValueKind.String ? field.Value.GetString()! : throw Wrong(field),
            "intValue" => field.Value.ValueKind == JsonValueKind.String
                ? long.Parse(field.Value.GetString()!, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture) : throw Wrong(field),
            "doubleValue" => field.Value.ValueKind == JsonValueKind.Number ? field.Value.GetDouble() : throw Wrong(field),
            "boolValue" => field.Value.ValueKind is JsonValueKind.True or JsonValueKind.False ? field.Value.GetBoolean() : throw Wrong(field),
            _ => throw Wrong(field),
        };
    }

    static Exception Wrong(JsonProperty field) => new Xunit.Sdk.XunitException($"an AnyValue of an unexpected shape: {field}");

    static ulong Fixed64(JsonElement v)
    {
        Assert.Equal(JsonValueKind.String, v.ValueKind);
        return ulong.Parse(v.GetString()!, NumberStyles.None, CultureInfo.InvariantCulture);
    }

    static IEnumerable<JsonElement> Items(JsonElement array)
    {
        Assert.Equal(JsonValueKind.Array, array.ValueKind);
        return array.EnumerateArray();
    }

    /// <summary><paramref name="o"/>, an object holding all of <paramref name="names"/> and nothing else.</summary>
    static JsonElement Only(JsonElement o, params string[] names)
    {
        Assert.Equal(JsonValueKind.Object, o.ValueKind);
        Assert.Equal(names.Order(StringComparer.Ordinal), o.EnumerateObject().Select(p => p.Name).Order(StringComparer.Ordinal));
        return o;
    }
}
