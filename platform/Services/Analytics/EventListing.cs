using System.Globalization;
using System.Text;
using System.Text.Json;

namespace SharkArena.Platform;

/// <summary>
/// The recorded events of a data folder as lines for a person: time, name, parameters; oldest first, so the newest
/// is last. Reads the store read-only (it works while the game runs) and changes nothing, a damaged store included.
/// </summary>
public static class EventListing
{
    /// <summary>Print the events of <paramref name="dataFolder"/>. Exit status: 0 when listed (or there is no store
    /// yet), 1 when the store is damaged or cannot be read now.</summary>
    public static int Print(string dataFolder, TextWriter output, TextWriter errors)
    {
        var path = Path.Combine(dataFolder, AnalyticsFile.FileName);
        var reading = AnalyticsFile.ReadAll(path);
        switch (reading.State)
        {
            case AnalyticsFileState.Missing:
                output.WriteLine($"No analytics events are recorded: {path} does not exist.");
                return 0;
            case AnalyticsFileState.Damaged:
                errors.WriteLine($"SharkArena: the analytics store {path} is damaged ({reading.Problem}); it was left as it is.");
                return 1;
            case AnalyticsFileState.Unreadable:
                errors.WriteLine($"SharkArena: the analytics store {path} cannot be read now ({reading.Problem}).");
                return 1;
        }
        if (reading.Events.Count == 0) output.WriteLine($"No analytics events are recorded in {path}.");
        foreach (var e in reading.Events) output.WriteLine(Line(e));
        return 0;
    }

    /// <summary>One event: <c>2026-12-24T05:33:35.123Z name key=value key=value</c>.</summary>
    public static string Line(AnalyticsEvent e)
    {
        var line = new StringBuilder();
        line.Append(e.Time.UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture)).Append(' ').Append(Printable(e.Name));
        try
        {
            using var doc = JsonDocument.Parse(JsonText.Clean(e.ParametersJson, out _));
            if (doc.RootElement.ValueKind == JsonValueKind.Object)
            {
                foreach (var p in doc.RootElement.EnumerateObject())
                {
                    var value = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText();
                    line.Append(' ').Append(Printable(p.Name)).Append('=').Append(Printable(value));
                }
                return line.ToString();
            }
        }
        catch (JsonException)
        {
        }
        return line.Append(' ').Append(Printable(e.ParametersJson)).ToString();
    }

    /// <summary>A stored text on one line: control characters (another program may have put them there) shown escaped.</summary>
    static string Printable(string text) => LogText.OneLine(text);
}
