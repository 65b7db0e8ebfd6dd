using System.Net.Http;
using System.Text;
using Microsoft.Data.Sqlite;

namespace SharkArena.Platform;

/// <summary>
/// The desktop's analytics service: events are kept in the data folder's own SQLite file (<see cref="AnalyticsFile"/>),
/// at most <see cref="AnalyticsLimits.Cap"/> of them, and, when a collector address is set, sent to it in batches
/// (OTLP/HTTP JSON logs, <see cref="OtlpLogs"/>) and marked sent only once the collector has taken them. Logging only
/// hands the event to a worker thread, which writes it at once and does every send, so nothing here waits on the disk
/// or the network in a frame. A failed send is tried again after a back-off (or when the collector's Retry-After says);
/// the events stay stored meanwhile. So an event may go twice (a run that ends while a batch is on its way), never
/// not at all: each carries the id it was stored with, by which a backend drops the copy. Progress comes first: the
/// file is bounded in bytes as well as in events, its write-ahead log is kept short, and while the data folder's disk
/// runs low on space no event is written. With collection switched off nothing is recorded or sent.
/// </summary>
public sealed class LocalAnalytics : IAnalyticsService, IDisposable
{
    readonly string path;
    /// <summary>The collector's logs address, or empty.</summary>
    readonly string endpoint;
    readonly AnalyticsResource resource;
    readonly Logger log;
    readonly AnalyticsLimits limits;
    readonly DiskRoom room;
    readonly object gate = new();
    readonly SemaphoreSlim wake = new(0);
    readonly CancellationTokenSource stop = new();
    List<PendingEvent> pending = new();
    List<PendingEvent> writing = new();
    SqliteConnection? connection;
    Task? worker;
    bool collectionEnabled = true;
    bool disposed;
    TimeSpan sessionTimeout = TimeSpan.FromMinutes(30);
    long lastEventMs = long.MinValue;
    long session;

    // Worker thread only.
    DateTime nextSendAt = DateTime.MinValue;
    TimeSpan retryDelay;
    bool sendFailing;
    DateTime nextWriteAt = DateTime.MinValue;
    bool writeFailing;
    bool spaceLow;
    DateTime nextPassAt = DateTime.MaxValue;

    readonly record struct PendingEvent(long TimeMs, string Name, string ParametersJson, long Session, string Uid);

    /// <param name="path">the store file (usually <c>&lt;data&gt;/analytics.db</c>)</param>
    /// <param name="collectorAddress">the collector's base address (batches go to its <c>/v1/logs</c>), or empty:
    /// events then stay local</param>
    /// <param name="resource">the version and install named in every batch</param>
    public LocalAnalytics(string path, string collectorAddress, Logger log, AnalyticsLimits? limits = null, AnalyticsResource? resource = null)
    {
        this.path = Path.GetFullPath(path);
        collectorAddress ??= "";
        if (collectorAddress.Length > 0 && SharedHttp.AddressProblem(collectorAddress) is string problem)
        {
            log.LogWarning($"Analytics -> the collector address \"{collectorAddress}\" {problem}; events stay on this machine");
            collectorAddress = "";
        }
        endpoint = collectorAddress.Length == 0 ? "" : OtlpLogs.Endpoint(collectorAddress);
        this.resource = resource ?? AnalyticsResource.Unknown;
        this.log = log;
        this.limits = limits ?? new AnalyticsLimits();
        retryDelay = this.limits.FirstRetry;
        room = new DiskRoom(Path.GetDirectoryName(this.path)!, this.limits.KeepFreeBytes, this.limits.SpaceCheckInterval, this.limits.FreeSpace);
    }

    public DependencyStatus Open()
    {
        lock (gate)
        {
            if (disposed) return DependencyStatus.UnavailableOther;
            if (connection != null) return DependencyStatus.Available;
        }
        var c = AnalyticsFile.OpenForWriting(path, log, out var problem);
        if (c == null)
        {
            log.LogWarning("Analytics -> " + problem);
            return DependencyStatus.UnavailableInvalid;
        }
        lock (gate)
        {
            if (disposed)
            {
                c.Dispose();
                return DependencyStatus.UnavailableOther;
            }
            connection = c;
            KeepLogShort(c);
            worker = Task.Run(WorkLoop);
        }
        wake.Release(); // events left unsent by an earlier launch go out now
        log.Log(endpoint.Length == 0
            ? $"Analytics -> events are kept in {path}; no collector address is set, so they stay on this machine"
            : $"Analytics -> events are kept in {path} and sent to {endpoint} as OTLP logs");
        return DependencyStatus.Available;
    }

    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
        lock (gate) collectionEnabled = enabled;
        wake.Release(); // switched back on: what waits goes out
    }

    bool CollectionEnabled
    {
        get { lock (gate) return collectionEnabled; }
    }

    public void SetSessionTimeoutDuration(TimeSpan timeout)
    {
        lock (gate) sessionTimeout = timeout;
    }

    public void LogEvent(string name) => Add(name, "{}");

    public void LogEvent(string name, string parameterName, string parameterValue) =>
        Add(name, StoredParameters.ToJson([new AnalyticsParameter(parameterName, parameterValue)]));

    public void LogEvent(string name, params AnalyticsParameter[] parameters) =>
        Add(name, StoredParameters.ToJson(parameters ?? []));

    void Add(string name, string parametersJson)
    {
        long now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        lock (gate)
        {
            if (!collectionEnabled || disposed) return;
            // A long quiet spell ends the session; the next event starts another, named by its start time.
            if (lastEventMs == long.MinValue || now - lastEventMs > (long)sessionTimeout.TotalMilliseconds) session = now;
            lastEventMs = now;
            pending.Add(new PendingEvent(now, name ?? "", parametersJson, session, OtlpLogs.NewUid()));
            // Events logged before the store opens wait for it, but never more than the store would keep.
            if (pending.Count > limits.Cap) pending.RemoveRange(0, pending.Count - limits.Cap);
        }
        wake.Release();
    }

    async Task WorkLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            try
            {
                await wake.WaitAsync(NextWait(), stop.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                break;
            }
            try
            {
                WritePending();
                if (endpoint.Length > 0 && DateTime.UtcNow >= nextSendAt && CollectionEnabled) await SendUnsent().ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                break;
            }
            catch (Exception e)
            {
                // Whatever it was, the pass is tried again in a while rather than waiting for the next event.
                log.LogWarning($"Analytics -> {e.GetType().Name}: {e.Message}");
                nextPassAt = DateTime.UtcNow + limits.FirstRetry;
            }
        }
    }

    static readonly TimeSpan LongestWait = TimeSpan.FromHours(1);

    TimeSpan NextWait()
    {
        var now = DateTime.UtcNow;
        var until = nextPassAt;
        nextPassAt = DateTime.MaxValue;
        if ((writeFailing || spaceLow) && nextWriteAt < until) until = nextWriteAt;
        // After a failed send the next try is due at its time even when nothing new is logged.
        if (endpoint.Length > 0 && sendFailing && nextSendAt < until) until = nextSendAt;
        if (until == DateTime.MaxValue) return Timeout.InfiniteTimeSpan;
        var wait = until - now;
        // A collector may ask for a very long pause; the pass just looks again now and then.
        return wait < TimeSpan.Zero ? TimeSpan.Zero : wait > LongestWait ? LongestWait : wait;
    }

    /// <summary>A write-ahead log that shrinks back after each checkpoint, which comes every 256 pages (1 MB): the
    /// events never hold much of the disk beyond their own bound.</summary>
    static void KeepLogShort(SqliteConnection c)
    {
        SqliteFiles.Scalar(c, "PRAGMA journal_size_limit=1048576;");
        SqliteFiles.Scalar(c, "PRAGMA wal_autocheckpoint=256;");
    }

    /// <summary>Write what was logged since the last pass, in one transaction, and keep the store within its cap,
    /// unless the disk is short of room (then they wait in memory).</summary>
    void WritePending()
    {
        if ((writeFailing || spaceLow) && DateTime.UtcNow < nextWriteAt) return;
        lock (gate)
        {
            if (pending.Count == 0) return;
        }
        var c = connection!;
        if (HoldForRoom(c)) return;
        lock (gate) (pending, writing) = (writing, pending);
        try
        {
            using (var tx = c.BeginTransaction())
            {
                using var insert = c.CreateCommand();
                insert.Transaction = tx;
                insert.CommandText = "INSERT INTO events (time_ms, name, params, session, sent, uid) VALUES ($t, $n, $p, $s, 0, $u);";
                var t = insert.Parameters.Add("$t", SqliteType.Integer);
                var n = insert.Parameters.Add("$n", SqliteType.Text);
                var p = insert.Parameters.Add("$p", SqliteType.Text);
                var s = insert.Parameters.Add("$s", SqliteType.Integer);
                var u = insert.Parameters.Add("$u", SqliteType.Text);
                foreach (var e in writing)
                {
                    t.Value = e.TimeMs;
                    n.Value = e.Name;
                    p.Value = e.ParametersJson;
                    s.Value = e.Session;
                    u.Value = e.Uid;
                    insert.ExecuteNonQuery();
                }
                using var trim = c.CreateCommand();
                trim.Transaction = tx;
                trim.CommandText = $"DELETE FROM events WHERE id IN (SELECT id FROM events ORDER BY id DESC LIMIT -1 OFFSET {limits.Cap});";
                int dropped = trim.ExecuteNonQuery();
                int overBytes = TrimToBytes(c, tx);
                tx.Commit();
                if (dropped > 0) log.LogDebug($"Analytics -> the store holds {limits.Cap} events at most; dropped the {dropped} oldest");
                if (overBytes > 0) log.LogDebug($"Analytics -> the store keeps its events within {DiskRoom.Megabytes(limits.MaxBytes)}; dropped the {overBytes} oldest");
            }
            writing.Clear();
            if (writeFailing) log.Log("Analytics -> events are written again");
            writeFailing = false;
        }
        catch (Exception e) when (e is SqliteException or IOException or InvalidOperationException)
        {
            // Keep them for the next try, ahead of anything logged meanwhile.
            lock (gate)
            {
                writing.AddRange(pending);
                pending.Clear();
                (pending, writing) = (writing, pending);
                if (pending.Count > limits.Cap) pending.RemoveRange(0, pending.Count - limits.Cap);
            }
            if (!writeFailing) log.LogWarning($"Analytics -> events could not be written to {path} ({e.Message}); trying again");
            writeFailing = true;
            nextWriteAt = DateTime.UtcNow + TimeSpan.FromSeconds(1);
            room.Recheck(); // a full disk is the likeliest cause: the next pass looks
        }
    }

    /// <summary>True while the disk has less free than the room kept for progress: events wait in memory and the
    /// write-ahead log gives its space back. Said once when it begins and once when room returns.</summary>
    bool HoldForRoom(SqliteConnection c)
    {
        if (!room.IsLow)
        {
            if (spaceLow) log.Log("Analytics -> there is room on the disk again; events are written again");
            spaceLow = false;
            return false;
        }
        if (!spaceLow)
        {
            log.LogWarning($"Analytics -> only {DiskRoom.Megabytes(room.LastFreeBytes ?? 0)} free on the disk of {path} " +
                $"(under the {DiskRoom.Megabytes(room.FloorBytes)} kept for progress); events wait in memory until there is room");
            try
            {
                SqliteFiles.Scalar(c, "PRAGMA wal_checkpoint(TRUNCATE);");
            }
            catch (SqliteException)
            {
                // Busy or failing: the log stays as it is, and it grows no more.
            }
        }
        spaceLow = true;
        nextWriteAt = DateTime.UtcNow + room.Interval;
        return true;
    }

    /// <summary>Drop the oldest events while the pages in use exceed <see cref="AnalyticsLimits.MaxBytes"/>; freed pages
    /// are used again, so the file stays near the bound. Returns how many went.</summary>
    int TrimToBytes(SqliteConnection c, SqliteTransaction tx)
    {
        int dropped = 0;
        for (int round = 0; round < 64 && BytesInUse(c, tx) > limits.MaxBytes; round++)
        {
            using var cmd = c.CreateCommand();
            cmd.Transaction = tx;
            cmd.CommandText = "DELETE FROM events WHERE id IN (SELECT id FROM events ORDER BY id LIMIT MAX(1, (SELECT COUNT(*) FROM events) / 10));";
            int n = cmd.ExecuteNonQuery();
            if (n == 0) break;
            dropped += n;
        }
        return dropped;
    }

    static long BytesInUse(SqliteConnection c, SqliteTransaction tx)
    {
        using var cmd = c.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = "SELECT (SELECT page_count FROM pragma_page_count()) - (SELECT freelist_count FROM pragma_freelist_count()), (SELECT page_size FROM pragma_page_size());";
        using var r = cmd.ExecuteReader();
        return r.Read() ? r.GetInt64(0) * r.GetInt64(1) : 0;
    }

    /// <summary>Send stored, unsent events oldest first, a batch at a time, until none are left, a send fails or
    /// collection is switched off.</summary>
    async Task SendUnsent()
    {
        var c = connection!;
        while (!stop.IsCancellationRequested && CollectionEnabled)
        {
            var batch = AnalyticsFile.Select(c, "WHERE sent = 0", limits.BatchSize);
            if (batch.Count == 0)
            {
                sendFailing = false;
                return;
            }
            batch = GiveIds(c, batch);
            var unreadable = new List<AnalyticsEvent>();
            var json = OtlpLogs.ToJson(batch, resource, unreadable);
            if (unreadable.Count > 0)
            {
                // Another program's broken text would hold the queue for good: such an event goes, the rest are sent.
                Delete(c, unreadable);
                foreach (var e in unreadable)
                    log.LogWarning($"Analytics -> event {e.Id} \"{e.Name}\" holds broken text in its parameters; dropped it");
                if (unreadable.Count == batch.Count) continue;
                batch = batch.Except(unreadable).ToList();
            }
            var answer = await Post(json).ConfigureAwait(false);
            switch (answer.Verdict)
            {
                case CollectorVerdict.Retry:
                    if (!sendFailing)
                        log.LogWarning($"Analytics -> events could not be sent to {endpoint} ({answer.Problem}" +
                            (answer.RetryAfter is { } pause ? $", asking for a pause of {pause.TotalSeconds:0} s" : "") + "); they stay stored and are tried again");
                    BackOff(answer.RetryAfter);
                    return;
                case CollectorVerdict.Refused:
                    // Sending it again would be refused again (OTLP: never retry these); the pause keeps a collector that
                    // refuses everything from emptying the whole store at once.
                    Delete(c, batch);
                    var why = answer.Message.Length > 0 ? $"{answer.Problem}: {answer.Message}" : answer.Problem;
                    log.LogWarning($"Analytics -> {endpoint} refused a batch of {batch.Count} events ({why}); dropped them");
                    BackOff(null);
                    return;
            }
            MarkSent(c, batch);
            if (answer.Rejected > 0 || answer.Message.Length > 0)
                log.LogWarning($"Analytics -> {endpoint} took a batch of {batch.Count} events but rejected {answer.Rejected} of them" +
                    (answer.Message.Length > 0 ? $" ({answer.Message})" : ""));
            if (sendFailing) log.Log("Analytics -> the collector takes events again");
            sendFailing = false;
            retryDelay = limits.FirstRetry;
        }
    }

    /// <summary>One POST of a batch and what its answer says.</summary>
    async Task<CollectorAnswer> Post(string json)
    {
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, endpoint)
            {
                Content = new StringContent(json, Encoding.UTF8, "application/json"),
            };
            using var answer = await SharedHttp.Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, stop.Token).ConfigureAwait(false);
            return await CollectorAnswer.ReadAsync(answer, DateTimeOffset.UtcNow, stop.Token).ConfigureAwait(false);
        }
        catch (HttpRequestException e)
        {
            return new CollectorAnswer(CollectorVerdict.Retry, e.Message);
        }
        catch (OperationCanceledException) when (!stop.IsCancellationRequested)
        {
            return new CollectorAnswer(CollectorVerdict.Retry, "no answer in time");
        }
    }

    /// <summary>No send before the collector's own wait when it gave one, else before the next back-off step.</summary>
    void BackOff(TimeSpan? retryAfter)
    {
        sendFailing = true;
        var wait = retryAfter ?? retryDelay;
        var now = DateTime.UtcNow;
        nextSendAt = wait >= DateTime.MaxValue - now ? DateTime.MaxValue : now + wait;
        retryDelay = retryDelay * 2 > limits.LongestRetry ? limits.LongestRetry : retryDelay * 2;
    }

    /// <summary>The batch with every event holding its id: a row that another program (or an older game) wrote without one
    /// gets a new one, stored before it is first sent, so any re-send carries the same.</summary>
    static List<AnalyticsEvent> GiveIds(SqliteConnection c, List<AnalyticsEvent> batch)
    {
        if (batch.TrueForAll(e => e.Uid.Length > 0)) return batch;
        var given = batch.ConvertAll(e => e.Uid.Length > 0 ? e : e with { Uid = OtlpLogs.NewUid() });
        using var tx = c.BeginTransaction();
        using var cmd = c.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = "UPDATE events SET uid = $u WHERE id = $id;";
        var id = cmd.Parameters.Add("$id", SqliteType.Integer);
        var uid = cmd.Parameters.Add("$u", SqliteType.Text);
        for (int i = 0; i < batch.Count; i++)
        {
            if (batch[i].Uid.Length > 0) continue;
            id.Value = given[i].Id;
            uid.Value = given[i].Uid;
            cmd.ExecuteNonQuery();
        }
        tx.Commit();
        return given;
    }

    static void Delete(SqliteConnection c, List<AnalyticsEvent> events) => ForEachEvent(c, "DELETE FROM events WHERE id = $id;", events);

    static void MarkSent(SqliteConnection c, List<AnalyticsEvent> batch) => ForEachEvent(c, "UPDATE events SET sent = 1 WHERE id = $id;", batch);

    /// <summary>One statement over the events' ids, in one transaction.</summary>
    static void ForEachEvent(SqliteConnection c, string sql, List<AnalyticsEvent> events)
    {
        using var tx = c.BeginTransaction();
        using var cmd = c.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        var id = cmd.Parameters.Add("$id", SqliteType.Integer);
        foreach (var e in events)
        {
            id.Value = e.Id;
            cmd.ExecuteNonQuery();
        }
        tx.Commit();
    }

    /// <summary>Stop sending, write what is still waiting and let go of the file.</summary>
    public void Dispose()
    {
        Task? running;
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
            running = worker;
        }
        stop.Cancel();
        bool stopped = running == null || running.ContinueWith(_ => { }, TaskScheduler.Default).Wait(TimeSpan.FromSeconds(3));
        if (connection == null) return;
        if (!stopped)
        {
            log.LogWarning("Analytics -> the worker did not stop in time; events logged in the last moment may be lost");
            return;
        }
        writeFailing = false;
        WritePending();
        connection.Dispose();
    }
}
