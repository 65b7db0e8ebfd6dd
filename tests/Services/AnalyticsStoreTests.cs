/*
 * Exercises the local analytics store on real SQLite files in temporary folders, with a small
 * local HTTP server as the collector where sending matters. Events pass from LogEvent through a
 * background writer into the database, and from there in batches to the collector, which marks
 * them sent. Tests that look at the file after disposal rely on Dispose to finish the writing,
 * while those that look during a run have to poll. The later tests put something unusable at the
 * store's path, or beside it, before opening.
 */
using System.Threading;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using SharkArena.Platform;
using SharkArena.Tests.Platform;
using SharkArena.Tests.Support;
using Xunit;

namespace SharkArena.Tests.Services;

/// <summary>The desktop analytics service on its own: the bounded store, sending to a collector, and files that
/// cannot be an event store.</summary>
public sealed class AnalyticsStoreTests
{
    /// <summary>
    /// Retries wait between 50 and 200 ms here, so that an outage of several tries is over within a
    /// test.
    /// </summary>
    static readonly AnalyticsLimits Quick = new() { FirstRetry = TimeSpan.FromMilliseconds(50), LongestRetry = TimeSpan.FromMilliseconds(200) };

    /// <summary>
    /// Opens a store and insists that it is available, so a test that uses this helper fails at the
    /// opening and not at some later, less telling check. An empty collector address means that
    /// nothing is sent.
    /// </summary>
    static LocalAnalytics Open(string path, string collector = "", AnalyticsLimits? limits = null, Logger? log = null)
    {
        var analytics = new LocalAnalytics(path, collector, log ?? new Logger(), limits ?? Quick);
        Assert.Equal(DependencyStatus.Available, analytics.Open());
        return analytics;
    }

    static IReadOnlyList<AnalyticsEvent> Stored(string path) => AnalyticsFile.ReadAll(path).Events;

    [Fact]
    public void Past_the_cap_the_oldest_events_go_and_events_survive_reopening()
    {
        using var dir = new TempDir();
        var path = dir.File("analytics.db");
        using (var analytics = Open(path, limits: Quick with { Cap = 5 }))
        {
            for (int i = 0; i < 4; i++) analytics.LogEvent("e" + i);
        }
        using (var analytics = Open(path, limits: Quick with { Cap = 5 }))
        {
            // The store already holds e0 to e3. Event e4 fills the cap of five, and e5, e6 and e7
            // each push out the oldest, so e0, e1 and e2 go and e3 is the first left. This shows
            // that the cap counts events of earlier launches too.
            for (int i = 4; i < 8; i++) analytics.LogEvent("e" + i, "n", i.ToString());
        }
        var events = Stored(path);
        Assert.Equal(new[] { "e3", "e4", "e5", "e6", "e7" }, events.Select(e => e.Name));
        Assert.Equal("{\"n\":\"7\"}", events[^1].ParametersJson);
        // Events are dropped by age alone here, for with no collector none of them is ever marked
        // as sent.
        Assert.All(events, e => Assert.False(e.Sent));
    }

    [Fact]
    public void Events_logged_before_the_store_opens_or_with_collection_off_are_handled_as_asked()
    {
        using var dir = new TempDir();
        var path = dir.File("analytics.db");
        using (var analytics = new LocalAnalytics(path, "", new Logger(), Quick))
        {
            // Logged before there is a file to write to, so it must be held in memory and stored
            // first once Open succeeds.
            analytics.LogEvent("BeforeOpen");
            Assert.Equal(DependencyStatus.Available, analytics.Open());
            analytics.SetAnalyticsCollectionEnabled(false);
            // Dropped for good: switching collection on again must not bring it back.
            analytics.LogEvent("WhileOff");
            analytics.SetAnalyticsCollectionEnabled(true);
            // The name holds SQL, and the parameter a quote and a line break, so the event
            // survives intact only if values are bound rather than pasted into the statement and
            // the JSON is escaped.
            analytics.LogEvent("Tricky'); DROP TABLE events; --", "quote\"name", "line\nbreak");
        }
        var events = Stored(path);
        Assert.Equal(new[] { "BeforeOpen", "Tricky'); DROP TABLE events; --" }, events.Select(e => e.Name));
        Assert.Equal("line\nbreak", JsonDocument.Parse(events[1].ParametersJson).RootElement.GetProperty("quote\"name").GetString());
    }

    [Fact]
    public void A_quiet_spell_longer_than_the_session_time_out_starts_a_new_session()
    {
        using var dir = new TempDir();
        var path = dir.File("analytics.db");
        using (var analytics = Open(path))
        {
            analytics.SetSessionTimeoutDuration(TimeSpan.FromMilliseconds(30));
            analytics.LogEvent("a");
            analytics.LogEvent("b");
            // 80 ms is well past the 30 ms time-out, while the first two events follow each other
            // at once and share a session.
            Thread.Sleep(80);
            analytics.LogEvent("c");
        }
        var s = Stored(path).Select(e => e.Session).ToArray();
        Assert.Equal(s[0], s[1]);
        Assert.NotEqual(s[1], s[2]);
    }

    [Fact]
    public void The_collector_receives_batches_and_sent_events_are_marked()
    {
        using var dir = new TempDir();
        var path = dir.File("analytics.db");
        using var collector = new LocalHttpServer();
        // The address ends in a path with a slash, and the requests must still arrive under /otel.
        using (var analytics = Open(path, collector.Address + "otel/", Quick with { BatchSize = 2 }))
        {
            analytics.LogEvent("one");
            // Waits for "one" to arrive before logging more, so that the sending spans several
            // requests and its order can be checked across them.
            Assert.True(collector.WaitFor(r => r.Count >= 1));
            analytics.LogEvent("two", "k", "v");
            analytics.LogEvent("three");
            // The count is part of the condition because All is also true for an empty or partly
            // written store.
            Assert.True(Poll.Until(() => Stored(path) is { Count: 3 } stored && stored.All(e => e.Sent)));
        }
        // No request may exceed the batch size of two. How the three events are split depends on
        // timing, so one or two per request are both accepted.
        Assert.All(collector.Requests, r => Assert.InRange(OtlpReceiver.Read(r).Count, 1, 2));
        var sent = OtlpReceiver.Records(collector, "/otel");
        Assert.Equal(new[] { "one", "two", "three" }, sent.Select(e => e.Name));
        Assert.Equal("v", sent[1].Attributes["k"]);
    }

    [Fact]
    public void Events_stay_stored_while_the_collector_is_down_and_go_once_it_is_back()
    {
        using var dir = new TempDir();
        var path = dir.File("analytics.db");
        int refusals = 3;
        using var collector = new LocalHttpServer();
        // The counter goes 3, 2, 1, 0 and then below zero: the three calls that leave 2, 1 and 0
        // are refused with 503, and the fourth, at -1, is accepted.
        collector.Respond = _ => Interlocked.Decrement(ref refusals) >= 0 ? new LocalHttpServer.Answer(503, "") : new LocalHttpServer.Answer(200, "{}");
        var log = new Logger();
        using (var analytics = Open(path, collector.Address, log: log))
        {
            analytics.LogEvent("kept");
            Assert.True(collector.WaitFor(r => r.Count >= 2));
            // Two requests have arrived and both were refused, with a third refusal still to come,
            // so the event must remain marked as unsent.
            Assert.False(Stored(path).Single().Sent);
            Assert.True(Poll.Until(() => Stored(path).Single().Sent), string.Join("\n", log.Recent));
        }
        var requests = collector.Requests;
        Assert.Equal(4, requests.Count); // three refused tries on the back-off, then one that is taken: nothing sent twice
        Assert.All(requests, r => Assert.Contains("\"kept\"", r.Body));
        Assert.Single(log.Recent, l => l.Contains("could not be sent")); // once per outage, not per try
        Assert.Contains(log.Recent, l => l.Contains("takes events again"));
    }

    [Fact]
    public void Unsent_events_of_an_earlier_launch_go_out_when_the_store_opens()
    {
        using var dir = new TempDir();
        var path = dir.File("analytics.db");
        // Opened without a collector and closed at once, which leaves one unsent event in the file
        // as an earlier launch would.
        using (var offline = Open(path)) offline.LogEvent("from-last-time");
        using var collector = new LocalHttpServer();
        using (Open(path, collector.Address))
            Assert.True(Poll.Until(() => Stored(path).Single().Sent));
        // A single request shows that the leftover event is sent once, and without any new event
        // to set it off.
        Assert.Contains("from-last-time", Assert.Single(collector.Requests).Body);
    }

    [Theory]
    [InlineData(FileKinds.Garbage)]
    [InlineData(FileKinds.Folder)]
    [InlineData(FileKinds.Fifo)]
    [InlineData(FileKinds.LinkLoop)]
    [InlineData(FileKinds.Huge)]
    [InlineData("another program's database")]
    public void A_file_that_cannot_be_an_event_store_is_set_aside_and_a_fresh_one_begins(string kind)
    {
        if (!FileKinds.Supported(kind)) return;
        using var dir = new TempDir();
        var path = dir.File("analytics.db");
        if (kind == "another program's database")
        {
            // A valid SQLite file with a foreign table: it opens without error, so the store has
            // to recognise it by its contents and not by a failure to read.
            using var other = new SqliteConnection($"Data Source={path};Pooling=false");
            other.Open();
            using var cmd = other.CreateCommand();
            cmd.CommandText = "CREATE TABLE notes (body TEXT); INSERT INTO notes VALUES ('mine');";
            cmd.ExecuteNonQuery();
        }
        else FileKinds.Make(path, kind);
        var log = new Logger();
        // The helper already asserts that opening succeeds, so the setting aside happens inside
        // Open and the caller sees a normal, empty store.
        using (var analytics = Open(path, log: log)) analytics.LogEvent("fresh");
        // Exactly one renamed entry: the old file is kept rather than deleted, and is moved only
        // once.
        Assert.Single(Directory.GetFileSystemEntries(dir.Path, "analytics.db.damaged-*"));
        Assert.Contains(log.Recent, l => l.Contains("kept it as"));
        Assert.Equal("fresh", Stored(path).Single().Name);
    }

    [Fact]
    public void A_store_that_another_program_holds_locked_is_unavailable_and_left_alone()
    {
        using var dir = new TempDir();
        var path = dir.File("analytics.db");
        // Makes a proper store first, so that the lock is the only thing in the way of opening it.
        using (var first = Open(path)) first.LogEvent("theirs");
        using var holder = new SqliteConnection($"Data Source={path};Pooling=false");
        holder.Open();
        using (var cmd = holder.CreateCommand())
        {
            // An exclusive transaction in exclusive locking mode keeps other connections out for
            // as long as holder stays open.
            cmd.CommandText = "PRAGMA locking_mode=EXCLUSIVE; BEGIN EXCLUSIVE;";
            cmd.ExecuteNonQuery();
        }
        using var analytics = new LocalAnalytics(path, "", new Logger(), Quick);
        Assert.NotEqual(DependencyStatus.Available, analytics.Open());
        // Being locked is no sign of damage. Setting the file aside here would take a good store
        // away from the program that is using it.
        Assert.Empty(Directory.GetFileSystemEntries(dir.Path, "analytics.db.damaged-*"));
    }

    [Theory]
    [InlineData("-wal", FileKinds.Folder)]
    [InlineData("-shm", FileKinds.Fifo)]
    [InlineData("-wal", FileKinds.LinkLoop)]
    public void A_log_file_beside_the_store_that_cannot_be_one_goes_aside_and_the_events_stay(string suffix, string kind)
    {
        if (!FileKinds.Supported(kind)) return;
        using var dir = new TempDir();
        var path = dir.File("analytics.db");
        using (var analytics = Open(path)) analytics.LogEvent("kept");
        // Planted after the first store has closed, so the database itself is sound and only its
        // companion file stands in the way of opening.
        FileKinds.Make(path + suffix, kind);
        using (var analytics = Open(path)) analytics.LogEvent("added");
        // Only the companion is renamed, with its suffix kept in the new name. The database stays
        // in place, which is why "kept" is still there beside "added".
        Assert.Single(Directory.GetFileSystemEntries(dir.Path, "analytics.db" + suffix + ".damaged-*"));
        Assert.Equal(new[] { "kept", "added" }, Stored(path).Select(e => e.Name));
    }
}
