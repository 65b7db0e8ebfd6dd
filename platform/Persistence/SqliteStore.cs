using Microsoft.Data.Sqlite;

namespace SharkArena.Platform;

/// <summary>
/// The persistent store in one SQLite file (write-ahead log). Every value is read into memory when the store opens;
/// reads never touch the disk. <see cref="MemoryStore.Flush"/> (run by the engine at the end of every frame that
/// changed something, and on pause and quit) writes the changed keys in one transaction.
///
/// A file that cannot be read as this store (not a database, corrupt, another layout) is set aside under
/// <c>&lt;name&gt;.damaged-&lt;UTC time&gt;</c>, never deleted, and a fresh store starts. A write that fails is logged; the
/// values stay in memory and marked, and the next flush tries again.
/// </summary>
public sealed class SqliteStore : MemoryStore, IDisposable
{
    const string Table = "store";
    static readonly string[] Columns = ["key", "kind", "int_value", "real_value", "text_value"];
    const long LogEveryMs = 10_000;

    readonly string path;
    readonly Logger log;
    SqliteConnection? connection;
    SqliteCommand? upsert;
    SqliteCommand? delete;
    bool writeEverything;
    bool failing;
    long lastFailureLog = long.MinValue;
    bool disposed;

    SqliteStore(string path, Logger log)
    {
        this.path = path;
        this.log = log;
    }

    /// <summary>The store file.</summary>
    public string Path => path;

    /// <summary>False while the file cannot be written (values are kept in memory and retried).</summary>
    public bool IsWritable => connection != null && !failing;

    /// <summary>Open (or create) the store at <paramref name="path"/>. Never throws for a bad file: a damaged one is set
    /// aside and a fresh store begins; an unwritable place leaves a store that keeps values in memory and retries.</summary>
    public static SqliteStore Open(string path, Logger log)
    {
        var store = new SqliteStore(System.IO.Path.GetFullPath(path), log);
        store.OpenFile(initial: true);
        return store;
    }

    void OpenFile(bool initial)
    {
        try
        {
            var dir = System.IO.Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail($"Store -> cannot create the folder of {path}: {e.Message}");
            return;
        }

        string? problem;
        try
        {
            // A file that is plainly no database goes aside before SQLite opens it (and its logs) at all.
            if (!LooksLikeDatabase(path)) throw new InvalidDataException("not a SQLite database");
            connection = Connect(path, out var loaded);
            if (initial) foreach (var (k, v) in loaded) values[k] = v;
            else writeEverything |= loaded.Count == 0 && values.Count > 0;
            PrepareCommands();
            if (initial) log.Log($"Store -> opened {path} ({values.Count} values)");
            return;
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            problem = e.Message;
        }
        catch (InvalidDataException e)
        {
            problem = e.Message;
        }
        catch (SqliteException e)
        {
            CloseConnection();
            Fail($"Store -> cannot open {path}: {e.Message}; values are kept in memory and written when it can be opened");
            return;
        }
        CloseConnection();

        // The file is there but is not a store we can read: keep it for inspection, start again.
        if (!SetAside(problem)) return;
        try
        {
            connection = Connect(path, out _);
            PrepareCommands();
            // Anything already in memory (a store that broke mid-run) goes into the fresh file.
            writeEverything = values.Count > 0;
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException)
        {
            CloseConnection();
            Fail($"Store -> cannot start a fresh store at {path}: {e.Message}");
        }
    }

    static bool LooksLikeDatabase(string file)
    {
        var info = new FileInfo(file);
        if (!info.Exists || info.Length == 0) return true; // new or empty: becomes a fresh store
        Span<byte> head = stackalloc byte[16];
        try
        {
            using var f = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            int n = f.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
            return n == 16 && head.SequenceEqual("SQLite format 3\0"u8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true; // unreadable: let the open report why
        }
    }

    static bool IsDamage(SqliteException e) =>
        // SQLITE_CORRUPT (11), SQLITE_NOTADB (26), SQLITE_FORMAT (24), and the extended codes built on them.
        (e.SqliteErrorCode & 0xff) is 11 or 24 or 26;

    static SqliteConnection Connect(string path, out List<(string, StoreValue)> loaded)
    {
        var cs = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // Without pooling a closed connection lets go of the file (it may need renaming).
            Pooling = false,
            // Another process holding the file (a second copy of the game) must not freeze a frame for long.
            DefaultTimeout = 1,
        }.ToString();
        var c = new SqliteConnection(cs);
        try
        {
            c.Open();
            Scalar(c, "PRAGMA journal_mode=WAL;");
            // WAL with NORMAL sync: a committed frame survives a crash of the game.
            Scalar(c, "PRAGMA synchronous=NORMAL;");
            var check = Scalar(c, "PRAGMA quick_check;") as string;
            if (check != "ok") throw new InvalidDataException($"integrity check failed: {check}");
            EnsureSchema(c);
            loaded = Load(c);
            return c;
        }
        catch
        {
            c.Dispose();
            throw;
        }
    }

    static object? Scalar(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }

    static void EnsureSchema(SqliteConnection c)
    {
        var tables = new List<string>();
        using (var cmd = c.CreateCommand())
        {
            cmd.CommandText = "SELECT name FROM sqlite_master WHERE type = 'table' AND name NOT LIKE 'sqlite_%';";
            using var r = cmd.ExecuteReader();
            while (r.Read()) tables.Add(r.GetString(0));
        }
        if (tables.Count == 0)
        {
            using var create = c.CreateCommand();
            create.CommandText = $"CREATE TABLE {Table} (key TEXT PRIMARY KEY, kind INTEGER NOT NULL, int_value INTEGER, real_value REAL, text_value TEXT);";
            create.ExecuteNonQuery();
            return;
        }
        if (!tables.Contains(Table)) throw new InvalidDataException($"not a store (tables: {string.Join(", ", tables)})");
        var columns = new List<string>();
        bool keyIsPrimary = false;
        using (var cmd = c.CreateCommand())
        {
            cmd.CommandText = $"PRAGMA table_info({Table});";
            using var r = cmd.ExecuteReader();
            while (r.Read())
            {
                var name = r.GetString(1);
                columns.Add(name);
                if (name == "key" && r.GetInt32(5) == 1) keyIsPrimary = true;
            }
        }
        foreach (var col in Columns)
            if (!columns.Contains(col)) throw new InvalidDataException($"store table lacks column {col}");
        if (!keyIsPrimary) throw new InvalidDataException("store table has no key column as primary key");
    }

    static List<(string, StoreValue)> Load(SqliteConnection c)
    {
        var list = new List<(string, StoreValue)>();
        using var cmd = c.CreateCommand();
        cmd.CommandText = $"SELECT key, kind, int_value, real_value, text_value FROM {Table};";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            if (r.IsDBNull(0) || r.IsDBNull(1)) continue;
            var key = r.GetString(0);
            var kind = (StoreKind)r.GetInt64(1);
            StoreValue v = kind switch
            {
                StoreKind.Int => new StoreValue(StoreKind.Int, r.IsDBNull(2) ? 0 : r.GetInt64(2), 0, ""),
                StoreKind.Float => new StoreValue(StoreKind.Float, 0, r.IsDBNull(3) ? 0 : r.GetDouble(3), ""),
                StoreKind.Text => new StoreValue(StoreKind.Text, 0, 0, r.IsDBNull(4) ? "" : r.GetString(4)),
                // A kind this build does not know: left on disk untouched, not read.
                _ => default,
            };
            if (v.Text == null) continue;
            list.Add((key, v));
        }
        return list;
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

    bool SetAside(string reason)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string target = $"{path}.damaged-{stamp}";
        for (int n = 1; File.Exists(target); n++) target = $"{path}.damaged-{stamp}-{n}";
        try
        {
            File.Move(path, target);
            // The log files travel with it, named so SQLite would open the set again.
            foreach (var suffix in new[] { "-wal", "-shm" })
                if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail($"Store -> {path} is damaged ({reason}) and could not be set aside: {e.Message}; values are kept in memory only");
            return false;
        }
        log.LogWarning($"Store -> {path} could not be read ({reason}); kept it as {target} and started a fresh store");
        return true;
    }

    protected override bool Persist(IReadOnlyCollection<string> changedKeys)
    {
        if (disposed) return false;
        if (connection == null)
        {
            OpenFile(initial: false);
            if (connection == null) return false;
        }
        SqliteTransaction? tx = null;
        try
        {
            tx = connection.BeginTransaction();
            upsert!.Transaction = tx;
            delete!.Transaction = tx;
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
            tx.Commit();
            writeEverything = false;
            if (failing)
            {
                failing = false;
                log.Log($"Store -> writing to {path} works again");
            }
            return true;
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException or IOException)
        {
            try { tx?.Rollback(); } catch (Exception) { /* the connection is being dropped anyway */ }
            // Drop the connection: the next flush opens the file afresh (and sets it aside if it broke).
            CloseConnection();
            Fail($"Store -> could not write {changedKeys.Count} changed values to {path}: {e.Message}; kept in memory, retrying");
            return false;
        }
        finally
        {
            tx?.Dispose();
        }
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

    void Fail(string message)
    {
        // One line when a failure starts, then at most one every few seconds while it lasts.
        long now = Environment.TickCount64;
        if (!failing || now - lastFailureLog >= LogEveryMs)
        {
            log.LogError(message);
            lastFailureLog = now;
        }
        failing = true;
    }

    void CloseConnection()
    {
        upsert?.Dispose();
        delete?.Dispose();
        upsert = delete = null;
        connection?.Dispose();
        connection = null;
    }

    /// <summary>Write what is pending and close the file.</summary>
    public void Dispose()
    {
        if (disposed) return;
        Flush();
        disposed = true;
        CloseConnection();
    }
}
