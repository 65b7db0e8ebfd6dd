/*
 * Turns the reminder schedule into JSON text and back, so it can live as a single string in the
 * store. Read fetches that string and hands it to Parse, which passes each array element through a
 * reader that returns null for an entry it rejects. Callers then change the two lists in memory,
 * and nothing reaches the store until Write serialises the whole schedule over the old value. The
 * property names in ToJson and in the readers must stay the same, or saved data is lost on the
 * next read.
 */
using System.Text.Json;

namespace SharkArena.Platform;

/// <summary>
/// The reminders kept in the store: one JSON value under <see cref="Key"/> holding the registered channels and the
/// notifications (id, channel, title, text, icon, fire time in UTC seconds, intent data, shown). The game writes it;
/// the desktop's delivery reads it while the game is not running. A value that does not read (garbage, the wrong
/// shape) counts as an empty schedule, with a log line; entries that do not make sense are left out one by one.
/// </summary>
public sealed class NotificationSchedule
{
    public const string Key = "notifications.schedule";
    /// <summary>
    /// Applied on reading only: the first 64 elements of each array are looked at, and rejected
    /// ones use up places too.
    /// </summary>
    const int MaxEntries = 64;
    const int MaxTextLength = 512;

    /// <summary>
    /// Parse keeps ids unique here, but the list itself does not, so code adding a channel directly
    /// has to check.
    /// </summary>
    public List<NotificationChannel> Channels { get; } = new();
    public List<ScheduledNotification> Notifications { get; } = new();

    public ScheduledNotification? Find(int id) => Notifications.Find(n => n.Id == id);

    /// <summary>Put <paramref name="notification"/> in, in place of any with its id.</summary>
    public void Put(ScheduledNotification notification)
    {
        // Replacing in place keeps the list order and one entry per id, which Find relies on as it
        // returns the first match.
        int at = Notifications.FindIndex(n => n.Id == notification.Id);
        if (at >= 0) Notifications[at] = notification;
        else Notifications.Add(notification);
    }

    public static NotificationSchedule Read(IStore store, Logger? log) => Parse(store.GetString(Key, ""), log);

    public void Write(IStore store) => store.SetString(Key, ToJson());

    public static NotificationSchedule Parse(string text, Logger? log)
    {
        var schedule = new NotificationSchedule();
        // Read passes an empty string when the key has no value, so a first run gives an empty
        // schedule without a warning.
        if (string.IsNullOrWhiteSpace(text)) return schedule;
        try
        {
            using var doc = JsonText.Parse(text, "the stored reminder schedule", log);
            // Thrown into the catch below, so valid JSON such as [] is treated like text that does
            // not parse.
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
            // The first channel with an id wins; for notifications, Put lets the last one win.
            if (doc.RootElement.TryGetProperty("channels", out var channels) && channels.ValueKind == JsonValueKind.Array)
                foreach (var c in channels.EnumerateArray().Take(MaxEntries))
                    if (ReadChannel(c) is { } channel && !schedule.Channels.Exists(x => x.Id == channel.Id)) schedule.Channels.Add(channel);
            int skipped = 0;
            if (doc.RootElement.TryGetProperty("notifications", out var list) && list.ValueKind == JsonValueKind.Array)
                foreach (var n in list.EnumerateArray().Take(MaxEntries))
                {
                    if (ReadNotification(n) is { } notification) schedule.Put(notification);
                    else skipped++;
                }
            if (skipped > 0) log?.LogWarning($"Notifications: {skipped} unreadable entries in the schedule were left out");
        }
        catch (JsonException e)
        {
            log?.LogWarning($"Notifications: the stored schedule does not read ({e.Message}); it counts as empty");
            return new NotificationSchedule();
        }
        return schedule;
    }

    public string ToJson()
    {
        using var buffer = new MemoryStream();
        // The writer must be disposed before the buffer is read, because disposal flushes its
        // pending bytes into the stream.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteStartArray("channels");
            foreach (var c in Channels)
            {
                w.WriteStartObject();
                w.WriteString("id", c.Id);
                w.WriteString("name", c.Name);
                w.WriteString("description", c.Description);
                w.WriteNumber("importance", c.Importance);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartArray("notifications");
            foreach (var n in Notifications)
            {
                w.WriteStartObject();
                w.WriteNumber("id", n.Id);
                w.WriteString("channel", n.Channel);
                w.WriteString("title", n.Title);
                w.WriteString("text", n.Text);
                w.WriteString("largeIcon", n.LargeIcon);
                w.WriteNumber("fireAt", n.FireAtUtcSeconds);
                w.WriteString("data", n.IntentData);
                w.WriteBoolean("shown", n.Shown);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    static NotificationChannel? ReadChannel(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) return null;
        var id = Text(e, "id");
        if (string.IsNullOrEmpty(id)) return null;
        // A missing, non-numeric, fractional or out-of-range importance becomes 3 and the channel
        // is kept; 2.5 gives 3.
        int importance = e.TryGetProperty("importance", out var i) && i.ValueKind == JsonValueKind.Number && i.TryGetInt32(out var v) ? v : 3;
        return new NotificationChannel(id, Text(e, "name") ?? "", Text(e, "description") ?? "", importance);
    }

    static ScheduledNotification? ReadNotification(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) return null;
        // The kind is tested first because TryGetInt32 throws on an element that is not a number,
        // and returns false only for numbers that do not fit.
        if (!e.TryGetProperty("id", out var idEl) || idEl.ValueKind != JsonValueKind.Number || !idEl.TryGetInt32(out int id)) return null;
        if (!e.TryGetProperty("fireAt", out var f) || f.ValueKind != JsonValueKind.Number || !f.TryGetInt64(out long fireAt)) return null;
        // Beyond what a date can hold is not a time at all.
        if (fireAt < 0 || fireAt > DateTimeOffset.MaxValue.ToUnixTimeSeconds()) return null;
        var title = Text(e, "title");
        var text = Text(e, "text");
        // Title and text must be present as strings, though they may be empty; the other texts
        // have fallbacks.
        if (title == null || text == null) return null;
        // Only a literal true counts, so a missing flag or the string "true" leaves the
        // notification not shown.
        bool shown = e.TryGetProperty("shown", out var s) && s.ValueKind == JsonValueKind.True;
        // Without intent data the id stands in as text, so id 7 gives "7".
        return new ScheduledNotification(id, Text(e, "channel") ?? "", title, text, Text(e, "largeIcon") ?? "", fireAt,
            Text(e, "data") ?? id.ToString(System.Globalization.CultureInfo.InvariantCulture), shown);
    }

    /// <summary>
    /// Null means missing or not a string, which callers tell apart from empty. Longer values are
    /// cut, not rejected: 600 characters become the first 512.
    /// </summary>
    static string? Text(JsonElement e, string name)
    {
        if (!e.TryGetProperty(name, out var v) || v.ValueKind != JsonValueKind.String) return null;
        var s = v.GetString();
        return s != null && s.Length > MaxTextLength ? s[..MaxTextLength] : s;
    }
}
