using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace SharkArena.Platform;

/// <summary>
/// The persistent store in one SQLite file (write-ahead log). Every value is read into memory when the store opens;
/// reads never touch the disk. <see cref="MemoryStore.Flush"/> (run by the engine at the end of every frame that
/// changed something, and on pause and quit) writes the changed keys in one transaction.
///
/// Nothing is ever written over a file whose contents were not read: while the file cannot be opened the game runs on
/// what it could read, and when it opens later its saved values win over what was set meanwhile. A file that cannot be
/// a store is set aside (see <see cref="StoreFile"/>). A write that fails keeps the values in memory; the store tries
/// again on a back-off (at most about once a second), reopening the file off the frame, and never waits on a lock.
/// </summary>
public sealed class SqliteStore : MemoryStore, IStore, IDisposable
{
    const string Table = "store";
    const long LogEveryMs = 10_000;
    const long FirstRetryMs = 1_000;
    const long LongestRetryMs = 8_000;
    // SQLITE_BUSY, SQLITE_LOCKED: someone else holds the file for now.
    const int Busy = 5, Locked = 6;

    readonly string path;
    readonly Logger log;
    readonly Func<long> clockMs;
    SqliteConnection? connection;
    SqliteCommand? upsert;
    SqliteCommand? delete;
    Task<StoreOpening>? reopening;
    bool diskRead;
    bool writeEverything;
    bool failing;
    string? problem;
    long lastFailureLog = long.MinValue;
    long nextAttemptAt;
    long retryDelay = FirstRetryMs;
    bool disposed;

    SqliteStore(string path, Logger log, Func<long> clockMs)
    {
        this.path = path;
        this.log = log;
        this.clockMs = clockMs;
    }

    /// <summary>The store file.</summary>
    public string Path => path;

    /// <summary>False while the file cannot be written (values are kept in memory and retried).</summary>
    public bool IsWritable => connection != null && !failing;

    public bool CanSave => IsWritable;
    public string? LastProblem => CanSave ? null : problem ?? "the store is not open";

    /// <summary>Also true while the file is not open, so that the engine's end-of-frame flush keeps trying (on the
    /// back-off) and the saved values come in even when the game writes nothing.</summary>
    public override bool IsDirty => changed.Count > 0 || (connection == null && !disposed);

    /// <summary>Values this run set while the file could not be read, given up for the saved ones when it opened.</summary>
    public int DroppedChanges { get; private set; }

    /// <summary>True once the file's contents have been read (or there were none): only then is it written.</summary>
    public bool HasReadDisk => diskRead;

    /// <summary>Open (or create) the store at <paramref name="path"/>. Never throws for a bad file: a damaged one is set
    /// aside and a fresh store begins; a file that cannot be opened now leaves a store that keeps values in memory and
    /// reads the file as soon as it opens. <paramref name="clockMs"/> gives milliseconds for the back-off (tests).</summary>
    public static SqliteStore Open(string path, Logger log, Func<long>? clockMs = null)
    {
        var store = new SqliteStore(System.IO.Path.GetFullPath(path), log, clockMs ?? (() => Environment.TickCount64));
        store.Adopt(StoreFile.Open(store.path, log));
        return store;
    }

    /// <summary>Take what an opening found. The first read of the file decides the values; later openings of a file
    /// read earlier keep memory as it is (it holds everything the file did, and more).</summary>
    void Adopt(StoreOpening opening)
    {
        if (opening.Connection == null)
        {
            Fail($"Store -> {opening.Problem}; " + (diskRead
                ? "values are kept in memory and written when it opens"
                : "the saved values could not be read: this run starts without them and writes nothing over them"),
                opening.Problem ?? "the store could not be opened");
            ScheduleRetry();
            return;
        }
        connection = opening.Connection;
        PrepareCommands();
        if (!diskRead)
        {
            int dropped = 0;
            foreach (var (k, v) in opening.Loaded)
            {
                if (changed.Remove(k)) dropped++;
                values[k] = v;
                if (v.IsBeyondInt) log.LogWarning($"Store -> \"{k}\" holds {v.Int}, beyond the game's integers; it reads as {v.AsInt(0)}");
            }
            diskRead = true;
            DroppedChanges += dropped;
            log.Log($"Store -> opened {path} ({opening.Loaded.Count} saved values)");
            if (dropped > 0) log.LogWarning($"Store -> kept the {dropped} saved values that this run had set while the file could not be read");
        }
        else
        {
            // A file set aside mid-run starts empty: everything in memory goes into the fresh one.
            writeEverything |= (opening.Fresh || opening.Loaded.Count == 0) && values.Count > 0;
        }
    }

    void PrepareCommands()
    {
        upsert = connection!.CreateCommand();
        upsert.CommandText =
            $"INSERT INTO {Table} (key, kind, int_value, real_value, text_value) VALUES ($key, $kind, $int, $real, $text) " +
            "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, int_value = excluded.int_value, " +
            "real_value = excluded.real_value, text_value = excluded.text_value;";
        upsert.Parameters.Add("$key", SqliteType.Text);
        upsert.Parameters.Add("$kind", SqliteType.Integer);
        upsert.Parameters.Add("$int", SqliteType.Integer);
        upsert.Parameters.Add("$real", SqliteType.Real);
        upsert.Parameters.Add("$text", SqliteType.Text);
        delete = connection.CreateCommand();
        delete.CommandText = $"DELETE FROM {Table} WHERE key = $key;";
        delete.Parameters.Add("$key", SqliteType.Text);
    }

    protected override bool Persist(IReadOnlyCollection<string> changedKeys) => Persist(changedKeys, final: false);

    bool Persist(IReadOnlyCollection<string> changedKeys, bool final)
    {
        if (disposed) return false;
        if (connection == null && !TryReconnect(final)) return false;
        if (!final && failing && clockMs() < nextAttemptAt) return false;
        try
        {
            var db = connection!.Handle!;
            // Begun by hand so that a lock held elsewhere fails at once instead of waiting out a time-out.
            int rc = raw.sqlite3_exec(db, "BEGIN IMMEDIATE;");
            if (rc is Busy or Locked) return HeldElsewhere(changedKeys.Count);
            if (rc != raw.SQLITE_OK) SqliteException.ThrowExceptionForRC(rc, db);
            try
            {
                if (writeEverything)
                {
                    foreach (var (key, v) in values) Write(key, v);
                    foreach (var key in changedKeys)
                        if (!values.ContainsKey(key)) Delete(key);
                }
                else
                {
                    foreach (var key in changedKeys)
                    {
                        if (values.TryGetValue(key, out var v)) Write(key, v);
                        else Delete(key);
                    }
                }
                rc = raw.sqlite3_exec(db, "COMMIT;");
                if (rc is Busy or Locked)
                {
                    raw.sqlite3_exec(db, "ROLLBACK;");
                    return HeldElsewhere(changedKeys.Count);
                }
                if (rc != raw.SQLITE_OK) SqliteException.ThrowExceptionForRC(rc, db);
            }
            catch
            {
                raw.sqlite3_exec(db, "ROLLBACK;");
                throw;
            }
            writeEverything = false;
            Recovered();
            return true;
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException or IOException)
        {
            // Drop the connection: the next attempt opens the file afresh (and sets it aside if it broke).
            CloseConnection();
            Fail($"Store -> could not write {changedKeys.Count} changed values to {path}: {e.Message}; kept in memory, retrying", e.Message);
            ScheduleRetry();
            return false;
        }
    }

    bool HeldElsewhere(int count)
    {
        Fail($"Store -> {path} is locked by another program; {count} changed values are kept in memory and retried", "the store is locked by another program");
        ScheduleRetry();
        return false;
    }

    /// <summary>Open the file again after it failed: on a worker, so that a slow disk or a held lock never stalls a
    /// frame; the outcome is taken at the first flush after it is ready. A final flush waits for it.</summary>
    bool TryReconnect(bool final)
    {
        if (reopening == null)
        {
            if (!final && clockMs() < nextAttemptAt) return false;
            var file = path;
            var logger = log;
            reopening = Task.Run(() => StoreFile.Open(file, logger));
        }
        if (final) reopening.Wait(TimeSpan.FromSeconds(3));
        if (!reopening.IsCompleted) return false;
        var opening = reopening.IsCompletedSuccessfully ? reopening.Result
            : new StoreOpening { Problem = reopening.Exception?.InnerException?.Message ?? "the reopening did not finish" };
        reopening = null;
        Adopt(opening);
        return connection != null;
    }

    void ScheduleRetry()
    {
        nextAttemptAt = clockMs() + retryDelay;
        retryDelay = Math.Min(retryDelay * 2, LongestRetryMs);
    }

    void Recovered()
    {
        retryDelay = FirstRetryMs;
        nextAttemptAt = 0;
        problem = null;
        if (!failing) return;
        failing = false;
        log.Log($"Store -> writing to {path} works again");
    }

    void Write(string key, StoreValue v)
    {
        var p = upsert!.Parameters;
        p[0].Value = key;
        p[1].Value = (long)v.Kind;
        p[2].Value = v.Kind == StoreKind.Int ? v.Int : DBNull.Value;
        p[3].Value = v.Kind == StoreKind.Float ? v.Real : DBNull.Value;
        p[4].Value = v.Kind == StoreKind.Text ? v.Text : DBNull.Value;
        upsert.ExecuteNonQuery();
    }

    void Delete(string key)
    {
        delete!.Parameters[0].Value = key;
        delete.ExecuteNonQuery();
    }

    void Fail(string message, string shortProblem)
    {
        problem = shortProblem;
        // One line when a failure starts, then at most one every few seconds while it lasts.
        long now = Environment.TickCount64;
        if (!failing || now - lastFailureLog >= LogEveryMs)
        {
            log.LogError(message);
            lastFailureLog = now;
        }
        failing = true;
    }

    /// <summary>An integer as the file holds it now, through a connection of its own.</summary>
    public long? ReadBackInt(string key) => StoreFile.ReadBack(path, key) is { Kind: StoreKind.Int } v ? v.Int : null;

    void CloseConnection()
    {
        upsert?.Dispose();
        delete?.Dispose();
        upsert = delete = null;
        connection?.Dispose();
        connection = null;
    }

    /// <summary>Write what is pending now, whatever the back-off says (the run is ending). True when nothing is left
    /// unwritten.</summary>
    public bool FlushFinal()
    {
        if (disposed) return !IsDirty;
        if (IsDirty && Persist(changed, final: true)) changed.Clear();
        return !IsDirty && IsWritable;
    }

    /// <summary>Write what is pending (one last try) and close the file.</summary>
    public void Dispose()
    {
        if (disposed) return;
        FlushFinal();
        disposed = true;
        CloseConnection();
        // A reopening that outlived the last try lets go of its file when it ends.
        reopening?.ContinueWith(static t => t.Result.Connection?.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
    }
}
