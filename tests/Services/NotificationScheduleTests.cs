/*
 * Checks that a notification schedule survives the trip through the store as text, and that
 * damaged text costs only the damaged part. One test parses literal strings, one writes and reads
 * back through a MemoryStore, and one starts the service over a value of the wrong type. Each case
 * builds its own log or store, so the order of the tests does not matter.
 */
using SharkArena.Platform;
using Xunit;

namespace SharkArena.Tests.Services;

/// <summary>The schedule as the store holds it: whatever the value is, reading it never throws, and a bad value or
/// entry is left out with a log line.</summary>
public sealed class NotificationScheduleTests
{
    const string Good = """{"id":30004,"channel":"default_channel","title":"T","text":"B","largeIcon":"i","fireAt":100,"data":"30004","shown":false}""";

    /// <summary>
    /// The sixth row keeps one entry of four and logs, since a text id, a bare 7 and a fireAt of -5
    /// are all dropped. The eighth row folds a repeated entry into one without logging.
    /// </summary>
    [Theory]
    [InlineData("", 0, false)]
    [InlineData("not json at all", 0, true)]
    [InlineData("[1,2,3]", 0, true)]
    [InlineData("{\"notifications\":{}}", 0, false)]
    [InlineData("{\"notifications\":[" + Good + "]}", 1, false)]
    [InlineData("{\"notifications\":[" + Good + ",{\"id\":\"x\"},7,{\"id\":1,\"fireAt\":-5,\"title\":\"a\",\"text\":\"b\"}]}", 1, true)]
    [InlineData("{\"notifications\":[{\"id\":1,\"fireAt\":1e300,\"title\":\"a\",\"text\":\"b\"}]}", 0, true)]
    [InlineData("{\"notifications\":[" + Good + "," + Good + "]}", 1, false)]
    [InlineData("{\"notifications\":[" + Good + "]", 0, true)]
    public void A_stored_value_reads_as_what_makes_sense_of_it(string stored, int entries, bool logged)
    {
        var log = new Logger();
        var schedule = NotificationSchedule.Parse(stored, log);
        Assert.Equal(entries, schedule.Notifications.Count);
        Assert.Equal(logged, log.Contains("Notifications:"));
    }

    [Fact]
    public void What_is_written_reads_back_the_same()
    {
        var store = new MemoryStore();
        var schedule = new NotificationSchedule();
        schedule.Channels.Add(new NotificationChannel("default_channel", "Default Channel", "Generic \"Notifications\"", 3));
        // The quotes, markup signs and accented letter must come through the stored text's
        // escaping unchanged.
        schedule.Put(new ScheduledNotification(30005, "default_channel", "Reward Time", "Guess what! Its reward time!! <&>é", "iconlargegeneric", 1_800_000_000, "30005", true));
        schedule.Write(store);
        var back = NotificationSchedule.Read(store, null);
        Assert.Equal(schedule.Channels, back.Channels);
        Assert.Equal(schedule.Notifications, back.Notifications);
    }

    [Fact]
    public void A_value_stored_as_a_number_reads_as_an_empty_schedule_and_the_service_writes_a_good_one()
    {
        var store = new MemoryStore();
        store.SetInt(NotificationSchedule.Key, 7);
        var service = new StoreNotifications(store, new Logger());
        Assert.Empty(service.Schedule.Notifications);
        service.Send(new ScheduledNotification(30004, "default_channel", "Gold Time", "x", "i", 5, "30004"));
        // Reads from the store, not from the service, so the entry must have been written by Send
        // itself.
        Assert.Equal(30004, Assert.Single(NotificationSchedule.Read(store, null).Notifications).Id);
    }
}
