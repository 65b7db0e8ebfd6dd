using System.Net.Http;
using System.Text;
using Microsoft.Data.Sqlite;

namespace SharkArena.Platform;

/// <summary>
/// The desktop's analytics service: events are kept in the data folder's own SQLite file (<see cref="AnalyticsFile"/>),
/// at most <see cref="AnalyticsLimits.Cap"/> of them, and, when a collector address is set, sent to it in batches
/// (JSON POST) and marked sent. Logging only hands the event to a worker thread, which writes it at once and does
/// every send, so nothing here waits on the disk or the network in a frame. A failed send is tried again after a
/// back-off; the events stay stored meanwhile.
/// </summary>
public sealed class LocalAnalytics : IAnalyticsService, IDisposable
{
    readonly string path;
    readonly string collectorAddress;
    readonly Logger log;
    readonly AnalyticsLimits limits;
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
    DateTime nextPassAt = DateTime.MaxValue;

    readonly record struct PendingEvent(long TimeMs, string Name, string ParametersJson, long Session);

    /// <param name="path">the store file (usually <c>&lt;data&gt;/analytics.db</c>)</param>
    /// <param name="collectorAddress">where batches go, or empty: events then stay local</param>
    public LocalAnalytics(string path, string collectorAddress, Logger log, AnalyticsLimits? limits = null)
    {
        this.path = Path.GetFullPath(path);
        this.collectorAddress = collectorAddress ?? "";
        if (this.collectorAddress.Length > 0 && SharedHttp.AddressProblem(this.collectorAddress) is string problem)
        {
            log.LogWarning($"Analytics -> the collector address \"{this.collectorAddress}\" {problem}; events stay on this machine");
            this.collectorAddress = "";
        }
        this.log = log;
        this.limits = limits ?? new AnalyticsLimits();
        retryDelay = this.limits.FirstRetry;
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
            worker = Task.Run(WorkLoop);
        }
        wake.Release(); // events left unsent by an earlier launch go out now
        log.Log(collectorAddress.Length == 0
            ? $"Analytics -> events are kept in {path}; no collector address is set, so they stay on this machine"
            : $"Analytics -> events are kept in {path} and sent to {collectorAddress}");
        return DependencyStatus.Available;
    }

    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
        lock (gate) collectionEnabled = enabled;
    }

    public void SetSessionTimeoutDuration(TimeSpan timeout)
    {
        lock (gate) sessionTimeout = timeout;
    }

    public void LogEvent(string name) => Add(name, "{}");

    public void LogEvent(string name, string parameterName, string parameterValue) =>
        Add(name, CollectorBatch.ParametersToJson([new AnalyticsParameter(parameterName, parameterValue)]));

    public void LogEvent(string name, params AnalyticsParameter[] parameters) =>
        Add(name, CollectorBatch.ParametersToJson(parameters ?? []));

    void Add(string name, string parametersJson)
    {
        long now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        lock (gate)
        {
            if (!collectionEnabled || disposed) return;
            // A long quiet spell ends the session; the next event starts another, named by its start time.
            if (lastEventMs == long.MinValue || now - lastEventMs > (long)sessionTimeout.TotalMilliseconds) session = now;
            lastEventMs = now;
            pending.Add(new PendingEvent(now, name ?? "", parametersJson, session));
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
                if (collectorAddress.Length > 0 && DateTime.UtcNow >= nextSendAt) await SendUnsent().ConfigureAwait(false);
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

    TimeSpan NextWait()
    {
        var now = DateTime.UtcNow;
        var until = nextPassAt;
        nextPassAt = DateTime.MaxValue;
        if (writeFailing && nextWriteAt < until) until = nextWriteAt;
        // After a failed send the next try is due at its time even when nothing new is logged.
        if (collectorAddress.Length > 0 && sendFailing && nextSendAt < until) until = nextSendAt;
        if (until == DateTime.MaxValue) return Timeout.InfiniteTimeSpan;
        var wait = until - now;
        return wait < TimeSpan.Zero ? TimeSpan.Zero : wait;
    }

    /// <summary>Write what was logged since the last pass, in one transaction, and keep the store within its cap.</summary>
    void WritePending()
    {
        if (writeFailing && DateTime.UtcNow < nextWriteAt) return;
        lock (gate)
        {
            if (pending.Count == 0) return;
            (pending, writing) = (writing, pending);
        }
        var c = connection!;
        try
        {
            using (var tx = c.BeginTransaction())
            {
                using var insert = c.CreateCommand();
                insert.Transaction = tx;
                insert.CommandText = "INSERT INTO events (time_ms, name, params, session, sent) VALUES ($t, $n, $p, $s, 0);";
                var t = insert.Parameters.Add("$t", SqliteType.Integer);
                var n = insert.Parameters.Add("$n", SqliteType.Text);
                var p = insert.Parameters.Add("$p", SqliteType.Text);
                var s = insert.Parameters.Add("$s", SqliteType.Integer);
                foreach (var e in writing)
                {
                    t.Value = e.TimeMs;
                    n.Value = e.Name;
                    p.Value = e.ParametersJson;
                    s.Value = e.Session;
                    insert.ExecuteNonQuery();
                }
                using var trim = c.CreateCommand();
                trim.Transaction = tx;
                trim.CommandText = $"DELETE FROM events WHERE id IN (SELECT id FROM events ORDER BY id DESC LIMIT -1 OFFSET {limits.Cap});";
                int dropped = trim.ExecuteNonQuery();
                tx.Commit();
                if (dropped > 0) log.LogDebug($"Analytics -> the store holds {limits.Cap} events at most; dropped the {dropped} oldest");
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
        }
    }

    /// <summary>Send stored, unsent events oldest first, a batch at a time, until none are left or a send fails.</summary>
    async Task SendUnsent()
    {
        var c = connection!;
        while (!stop.IsCancellationRequested)
        {
            var batch = AnalyticsFile.Select(c, "WHERE sent = 0", limits.BatchSize);
            if (batch.Count == 0)
            {
                sendFailing = false;
                return;
            }
            string? problem;
            try
            {
                using var body = new StringContent(CollectorBatch.ToJson(batch), Encoding.UTF8, "application/json");
                using var answer = await SharedHttp.Client.PostAsync(collectorAddress, body, stop.Token).ConfigureAwait(false);
                problem = answer.IsSuccessStatusCode ? null : $"the collector answered {(int)answer.StatusCode}";
            }
            catch (HttpRequestException e)
            {
                problem = e.Message;
            }
            catch (OperationCanceledException) when (!stop.IsCancellationRequested)
            {
                problem = "no answer in time";
            }
            if (problem != null)
            {
                if (!sendFailing) log.LogWarning($"Analytics -> events could not be sent to {collectorAddress} ({problem}); they stay stored and are tried again");
                sendFailing = true;
                nextSendAt = DateTime.UtcNow + retryDelay;
                retryDelay = retryDelay * 2 > limits.LongestRetry ? limits.LongestRetry : retryDelay * 2;
                return;
            }
            MarkSent(c, batch);
            if (sendFailing) log.Log("Analytics -> the collector takes events again");
            sendFailing = false;
            retryDelay = limits.FirstRetry;
        }
    }

    static void MarkSent(SqliteConnection c, List<AnalyticsEvent> batch)
    {
        using var tx = c.BeginTransaction();
        using var cmd = c.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = "UPDATE events SET sent = 1 WHERE id = $id;";
        var id = cmd.Parameters.Add("$id", SqliteType.Integer);
        foreach (var e in batch)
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
