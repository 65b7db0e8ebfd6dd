/*
 * Runs LocalAnalytics, which keeps events in a SQLite file and sends them in batches, against a
 * local HTTP server, and checks both ends: the requests, decoded by OtlpReceiver, and the rows
 * that Stored reads from the file. Sending goes on in the background, so tests poll for the Sent
 * marks or wait for requests before they assert. Events may be logged before Open, which lets a
 * test fix what the first batch holds. With an empty collector address events are stored but not
 * sent. Disposing the service ends a run, and a later one on the same file takes up what is still
 * unsent.
 */
using System.Diagnostics;
using System.Globalization;
using System.Threading;
using Microsoft.Data.Sqlite;
using SharkArena.Platform;
using SharkArena.Tests.Platform;
using SharkArena.Tests.Support;
using Xunit;

namespace SharkArena.Tests.Services;

/// <summary>The analytics service against a loopback OTLP/HTTP receiver: the logs' shape, ids that survive a re-send,
/// and what each kind of answer does to a batch.</summary>
public sealed class OtlpCollectorTests
{
    /// <summary>
    /// Short retry delays keep the tests quick; those that depend on how events are split also set
    /// BatchSize on a copy.
    /// </summary>
    static readonly AnalyticsLimits Quick = new() { FirstRetry = TimeSpan.FromMilliseconds(50), LongestRetry = TimeSpan.FromMilliseconds(200) };
    /// <summary>
    /// The two values come back on each record's resource, as service.version and
    /// service.instance.id.
    /// </summary>
    static readonly AnalyticsResource Game = new("2.4.1", "0123456789abcdef0123456789abcdef");

    /// <summary>
    /// Goes to the file and not through the service, so it can be polled while a run is writing and
    /// used after it has ended.
    /// </summary>
    static IReadOnlyList<AnalyticsEvent> Stored(string path) => AnalyticsFile.ReadAll(path).Events;

    /// <summary>
    /// Opens at once, so events logged later may be sent one by one. Tests that need several in one
    /// batch build the service themselves and call Open after logging.
    /// </summary>
    static LocalAnalytics Open(string path, LocalHttpServer collector, AnalyticsLimits? limits = null, Logger? log = null)
    {
        var analytics = new LocalAnalytics(path, collector.Address, log ?? new Logger(), limits ?? Quick, Game);
        Assert.Equal(DependencyStatus.Available, analytics.Open());
        return analytics;
    }

    static LocalHttpServer.Answer Status(int status, string body = "{}", params (string, string)[] headers) =>
        new(status, body) { Headers = headers.ToDictionary(h => h.Item1, h => h.Item2) };

    [Fact]
    public void Events_go_as_OTLP_log_records_with_the_resource_per_session_and_typed_attributes()
    {
        using var dir = new TempDir();
        var path = dir.File("analytics.db");
        // A row an older game or another program wrote: no id, values of every JSON kind.
        using (var first = new LocalAnalytics(path, "", new Logger(), Quick))
        {
            // Opening once creates the events table that the INSERT below relies on.
            Assert.Equal(DependencyStatus.Available, first.Open());
        }
        using (var c = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            // Naming only these five columns leaves the row without an id, and sent = 0 puts it in
            // line for sending. Its parameters include one that uses the name of the id attribute.
            cmd.CommandText = "INSERT INTO events (time_ms, name, params, session, sent) VALUES " +
                "(1700000000123, 'typed', '{\"n\":42,\"x\":1.5,\"big\":9223372036854775807,\"on\":true,\"list\":[1],\"none\":null,\"log.record.uid\":\"forged\"}', 7, 0);";
            cmd.ExecuteNonQuery();
        }
        using var collector = new LocalHttpServer();
        var log = new Logger();
        // Taken before the events are logged, as the lower bound for their times.
        long before = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        using (var analytics = new LocalAnalytics(path, collector.Address, log, Quick, Game))
        {
            // The pause of 80 ms below outlasts this timeout, so app_open falls into a new
            // session.
            analytics.SetSessionTimeoutDuration(TimeSpan.FromMilliseconds(30));
            analytics.LogEvent("level_end", new AnalyticsParameter("level_name", "3"), new AnalyticsParameter("success", "Success"));
            Thread.Sleep(80);
            analytics.LogEvent("app_open");
            Assert.Equal(DependencyStatus.Available, analytics.Open());
            Assert.True(Poll.Until(() => Stored(path) is { Count: 3 } s && s.All(e => e.Sent)));
        }
        Assert.True(log.Contains($"sent to {collector.Address}v1/logs as OTLP logs"));
        var records = OtlpReceiver.Records(collector);
        Assert.Equal(["typed", "level_end", "app_open"], records.Select(r => r.Name));
        // The store keeps milliseconds and OTLP wants nanoseconds, hence the factor of a million.
        Assert.Equal(1700000000123UL * 1_000_000UL, records[0].TimeUnixNano);
        Assert.InRange(records[1].TimeUnixNano / 1_000_000UL, (ulong)before, (ulong)DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
        Assert.All(records, r => Assert.Equal(("2.4.1", Game.InstallId), (r.Resource["service.version"], r.Resource["service.instance.id"])));
        // Three sessions: the old row's and two of this run, each its own resource.
        Assert.Equal("7", records[0].Resource["session.id"]);
        Assert.NotEqual(records[1].Resource["session.id"], records[2].Resource["session.id"]);

        var typed = records[0].Attributes;
        Assert.Equal(42L, typed["n"]);
        Assert.Equal(1.5, typed["x"]);
        // The largest long shows that whole numbers are not read through a double, which would
        // round this one up by one.
        Assert.Equal(long.MaxValue, typed["big"]);
        Assert.Equal(true, typed["on"]);
        Assert.Equal("[1]", typed["list"]);
        Assert.False(typed.ContainsKey("none"));
        Assert.NotEqual("forged", typed["log.record.uid"]); // the event's own id, never a parameter posing as one
        Assert.Equal(("3", "Success"), (records[1].Attributes["level_name"], records[1].Attributes["success"]));
        // The id given to the old row at its first send is the one kept in the store.
        Assert.Equal(Stored(path).Select(e => e.Uid), records.Select(r => r.Uid));
        Assert.Equal(3, records.Select(r => r.Uid).Distinct().Count());
    }

    [Fact]
    public void A_run_that_ends_mid_batch_sends_that_batch_again_with_the_same_ids_and_each_event_arrives_once_by_id()
    {
        using var dir = new TempDir();
        var path = dir.File("analytics.db");
        // The first run sends events 0 to 39 in four batches and marks 30 as sent. The second
        // sends the other 96, as nine batches of ten and one of six. Together that is 136 records
        // for 126 events.
        const int Events = 126, Taken = 3;
        var limits = Quick with { BatchSize = 10 };
        using (var offline = new LocalAnalytics(path, "", new Logger(), limits, Game))
        {
            Assert.Equal(DependencyStatus.Available, offline.Open());
            for (int i = 0; i < Events; i++) offline.LogEvent("e" + i, "i", i.ToString(CultureInfo.InvariantCulture));
        }
        using var collector = new LocalHttpServer();
        int answered = 0;
        // Three batches are taken; the fourth arrives whole but the run ends before its answer comes.
        collector.Respond = _ => Interlocked.Increment(ref answered) <= Taken ? new LocalHttpServer.Answer(200, "{}") : null;
        // Leaving the block ends the run while the fourth request is unanswered, so its ten events
        // stay unsent in the file.
        using (Open(path, collector, limits))
            Assert.True(collector.WaitFor(r => r.Count == Taken + 1));
        Assert.Equal(Taken * 10, Stored(path).Count(e => e.Sent));

        using var next = new LocalHttpServer();
        using (Open(path, next, limits))
            Assert.True(Poll.Until(() => Stored(path).All(e => e.Sent)));

        var received = OtlpReceiver.Records(collector).Concat(OtlpReceiver.Records(next)).ToList();
        Assert.Equal(Events + 10, received.Count); // the cut batch went twice ...
        var byId = received.GroupBy(r => r.Uid).ToList();
        Assert.Equal(Events, byId.Count); // ... under the same ids, so a backend keeps each event once
        // Copies under one id must agree in name, time and parameter; an id used for two different
        // events would show here.
        Assert.All(byId, copies => Assert.Single(copies.Select(r => (r.Name, r.TimeUnixNano, r.Attributes["i"])).Distinct()));
        // GroupBy keeps the order in which ids first appear, so the batch sent twice does not
        // disturb the sequence.
        Assert.Equal(Enumerable.Range(0, Events).Select(i => "e" + i), byId.Select(g => g.First().Name));
    }

    /// <summary>
    /// The header may hold a number of seconds or an HTTP date, and both forms must be understood.
    /// </summary>
    [Theory]
    [InlineData(429, "seconds")]
    [InlineData(503, "date")]
    public void A_Retry_After_is_honoured_before_the_batch_goes_again(int status, string form)
    {
        using var dir = new TempDir();
        var path = dir.File("analytics.db");
        var clock = Stopwatch.StartNew();
        var times = new List<double>();
        using var collector = new LocalHttpServer();
        collector.Respond = _ =>
        {
            // The server answers on its own threads. The time is noted before the answer goes out,
            // so the gap between the two entries includes the whole wait.
            lock (times) times.Add(clock.Elapsed.TotalSeconds);
            if (times.Count > 1) return Status(200);
            // A date has whole seconds: three from now is at least two.
            var wait = form == "seconds" ? "2" : DateTimeOffset.UtcNow.AddSeconds(3).ToString("r", CultureInfo.InvariantCulture);
            return Status(status, "", ("Retry-After", wait));
        };
        using (var analytics = Open(path, collector))
        {
            analytics.LogEvent("waits");
            Assert.True(Poll.Until(() => Stored(path) is { Count: 1 } s && s[0].Sent));
        }
        Assert.Equal(2, times.Count);
        // The asked wait also exceeds LongestRetry, 200 ms, so that limit must not cut it short.
        // The bound of 1.9 leaves a little room for timing under the two seconds.
        Assert.True(times[1] - times[0] >= 1.9, $"sent again after {times[1] - times[0]:0.00} s"); // the back-off alone is 50 ms
        Assert.Equal(OtlpReceiver.Read(collector.Requests[0]).Single().Uid, OtlpReceiver.Read(collector.Requests[1]).Single().Uid);
    }

    [Fact]
    public void A_partial_success_is_read_and_logged_and_the_batch_is_not_sent_again()
    {
        using var dir = new TempDir();
        var path = dir.File("analytics.db");
        using var collector = new LocalHttpServer
        {
            Respond = _ => Status(200, """{"partialSuccess": {"rejectedLogRecords": "2", "errorMessage": "attribute too long\nreally"}}"""),
        };
        var log = new Logger();
        using (var analytics = new LocalAnalytics(path, collector.Address, log, Quick, Game))
        {
            // Logged before Open so that all three go in one batch, as the log line below expects.
            for (int i = 0; i < 3; i++) analytics.LogEvent("e" + i);
            Assert.Equal(DependencyStatus.Available, analytics.Open());
            Assert.True(Poll.Until(() => Stored(path) is { Count: 3 } s && s.All(e => e.Sent)));
            // As long as the longest retry delay, giving a wrong second request time to arrive
            // before requests are counted.
            Thread.Sleep(200);
        }
        Assert.Single(collector.Requests);
        // The line break in the server's message is logged as a backslash and an n, so the entry
        // stays on one line.
        Assert.True(log.Contains("took a batch of 3 events but rejected 2 of them (attribute too long\\nreally)"), string.Join("\n", log.Recent));
    }

    /// <summary>
    /// Only 429, 502, 503 and 504 mean "try again later"; a plain 500 counts as a refusal.
    /// </summary>
    [Theory]
    [InlineData(400, false)]
    [InlineData(401, false)]
    [InlineData(404, false)]
    [InlineData(500, false)]
    [InlineData(429, true)]
    [InlineData(502, true)]
    [InlineData(503, true)]
    [InlineData(504, true)]
    public void A_refused_batch_is_dropped_with_a_log_line_and_a_retryable_one_goes_again(int status, bool retried)
    {
        using var dir = new TempDir();
        var path = dir.File("analytics.db");
        int calls = 0;
        using var collector = new LocalHttpServer();
        collector.Respond = _ => Interlocked.Increment(ref calls) == 1 ? Status(status, """{"code": 3, "message": "no such tenant"}""") : Status(200);
        var log = new Logger();
        // Batches of two split the events into a and b, then c. Only the first request gets the
        // status under test, so c shows that sending goes on after a refusal.
        using (var analytics = new LocalAnalytics(path, collector.Address, log, Quick with { BatchSize = 2 }, Game))
        {
            foreach (var name in new[] { "a", "b", "c" }) analytics.LogEvent(name);
            Assert.Equal(DependencyStatus.Available, analytics.Open());
            // A dropped batch leaves the file, so the number of rows differs between cases. Asking
            // for more than none matters because All is true for an empty list.
            Assert.True(Poll.Until(() => Stored(path) is { Count: > 0 } s && s.All(e => e.Sent)), string.Join("\n", log.Recent));
        }
        var names = Stored(path).Select(e => e.Name);
        // Skips the request that was turned down, leaving what the server accepted.
        var taken = collector.Requests.Skip(1).SelectMany(OtlpReceiver.Read).Select(r => r.Name);
        if (retried)
        {
            Assert.Equal(["a", "b", "c"], names);
            Assert.Equal(["a", "b", "c"], taken);
            return;
        }
        // Refused events are deleted and not marked as sent, so c alone remains in the file.
        Assert.Equal(["c"], names);
        Assert.Equal(["c"], taken);
        Assert.True(log.Contains($"refused a batch of 2 events (the server answered {status}: no such tenant); dropped them"), string.Join("\n", log.Recent));
    }
}
