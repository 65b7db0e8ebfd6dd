/*
 * Tests how the event store behaves under pressure: a nearly full disk, a limit in bytes, and a
 * row it cannot send. Logging only queues an event and the store writes it in the background, so
 * the tests poll the database file through Stored until it reaches the wanted state. Limits are
 * shortened or replaced in each test, and the free-space reading is a delegate, so no disk has to
 * be filled.
 */
using System.Threading;
using Microsoft.Data.Sqlite;
using SharkArena.Platform;
using SharkArena.Tests.Platform;
using SharkArena.Tests.Support;
using Xunit;

namespace SharkArena.Tests.Services;

/// <summary>The event store gives way to progress: bounded in bytes, still while the disk is short of room, and one
/// event another program broke never holds up the rest.</summary>
public sealed class AnalyticsRoomTests
{
    /// <summary>
    /// Short retry waits keep the tests quick; each test changes only the limits it is about by
    /// copying this record.
    /// </summary>
    static readonly AnalyticsLimits Quick = new() { FirstRetry = TimeSpan.FromMilliseconds(50), LongestRetry = TimeSpan.FromMilliseconds(200) };

    static IReadOnlyList<AnalyticsEvent> Stored(string path) => AnalyticsFile.ReadAll(path).Events;

    [Fact]
    public void While_the_disk_is_short_of_room_no_event_is_written_and_they_all_go_in_once_room_returns()
    {
        using var dir = new TempDir();
        var path = dir.File("analytics.db");
        long free = 10L * 1024 * 1024; // under the 64 MB kept for progress
        int probes = 0;
        var limits = Quick with
        {
            SpaceCheckInterval = TimeSpan.FromMilliseconds(20),
            FreeSpace = folder =>
            {
                // The probe may run on the store's own thread while the test reads or changes
                // these values, hence the interlocked access.
                Interlocked.Increment(ref probes);
                Assert.Equal(dir.Path, folder);
                return Interlocked.Read(ref free);
            },
        };
        var log = new Logger();
        using var analytics = new LocalAnalytics(path, "", log, limits);
        Assert.Equal(DependencyStatus.Available, analytics.Open());
        for (int i = 0; i < 50; i++) analytics.LogEvent("held" + i);
        Assert.True(Poll.Until(() => log.Contains("events wait in memory until there is room")));
        // Gives the writer time to do wrong: at one check per 20 ms, 200 ms allows about ten
        // probes. The upper bound of 40 leaves slack yet stays under the 50 events, so a probe per
        // event would fail.
        Thread.Sleep(200);
        Assert.Empty(Stored(path));
        Assert.InRange(probes, 1, 40); // asked now and then, not per event

        // Ten gigabytes is far above the reserve, so the next check lets the writer go on, and all
        // 50 held events must arrive.
        Interlocked.Exchange(ref free, 10L * 1024 * 1024 * 1024);
        Assert.True(Poll.Until(() => Stored(path).Count == 50));
        Assert.True(log.Contains("there is room on the disk again"));
    }

    [Fact]
    public void The_store_keeps_its_events_within_its_byte_bound_and_the_newest_stay()
    {
        using var dir = new TempDir();
        var path = dir.File("analytics.db");
        // The cap on the number of events is far beyond the 3000 logged here, so only the byte
        // bound of 131072 can remove any.
        var limits = Quick with { Cap = 1_000_000, MaxBytes = 128 * 1024 };
        // With 200 characters of padding each, 3000 events carry over 600000 bytes of text,
        // several times the bound.
        var padding = new string('p', 200);
        using (var analytics = new LocalAnalytics(path, "", new Logger(), limits))
        {
            Assert.Equal(DependencyStatus.Available, analytics.Open());
            for (int round = 0; round < 30; round++)
            {
                for (int i = 0; i < 100; i++) analytics.LogEvent("e", "n", $"{round * 100 + i} {padding}");
                int last = round * 100 + 99;
                // Waits for the last event of each round to be stored, so that the store is
                // trimmed as it grows and not just once at the end. In round 2, for example, that
                // is event 299.
                Assert.True(Poll.Until(() => Stored(path).LastOrDefault()?.ParametersJson.Contains($"\"{last} ") == true));
            }
        }
        var events = Stored(path);
        Assert.InRange(events.Count, 100, 2000);
        Assert.Contains("\"2999 ", events[^1].ParametersJson);
        // The file itself may exceed the bound on events, but not threefold: 393216 bytes is the
        // limit.
        Assert.True(new FileInfo(path).Length < 3 * 128 * 1024, $"{new FileInfo(path).Length} bytes");
    }

    [Fact]
    public void An_event_with_broken_text_is_dropped_and_the_ones_behind_it_are_sent_and_listed()
    {
        using var dir = new TempDir();
        var path = dir.File("analytics.db");
        // This store has no collector, so "before" stays unsent and is still queued when the
        // second store opens the file.
        using (var first = new LocalAnalytics(path, "", new Logger(), Quick))
        {
            Assert.Equal(DependencyStatus.Available, first.Open());
            first.LogEvent("before");
            Assert.True(Poll.Until(() => Stored(path).Count == 1));
        }
        // Another program leaves half a surrogate pair in one event's parameters.
        using (var c = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            // Written straight into the table, past the store's own checks. With sent at 0 it
            // counts as waiting, so the sender has to deal with it.
            cmd.CommandText = "INSERT INTO events (time_ms, name, params, session, sent) VALUES (1, 'broken', '{\"k\":\"\\ud800\"}', 1, 0);";
            cmd.ExecuteNonQuery();
        }
        var output = new StringWriter();
        Assert.Equal(0, EventListing.Print(dir.Path, output, new StringWriter()));
        // Listing shows the replacement character in place of the broken half and still succeeds;
        // it does not drop the row.
        Assert.Contains(" broken k=\uFFFD", output.ToString());

        using var collector = new LocalHttpServer();
        var log = new Logger();
        // A batch size of one sends each event alone, so the broken one cannot hide in a batch
        // with good ones.
        using (var analytics = new LocalAnalytics(path, collector.Address, log, Quick with { BatchSize = 1 }))
        {
            Assert.Equal(DependencyStatus.Available, analytics.Open());
            analytics.LogEvent("after");
            // Exactly two events, both sent, means that the broken row has left the table and no
            // longer holds up "after".
            Assert.True(Poll.Until(() => Stored(path) is { Count: 2 } s && s.All(e => e.Sent)));
        }
        Assert.Equal(["before", "after"], Stored(path).Select(e => e.Name));
        Assert.True(log.Contains("\"broken\" holds broken text in its parameters; dropped it"));
        Assert.DoesNotContain(collector.Requests, r => r.Body.Contains("broken", StringComparison.Ordinal));
    }
}
