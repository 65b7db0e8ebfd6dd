using Microsoft.Data.Sqlite;

namespace SharkArena.Platform;

/// <summary>What one attempt to open the store's file gave: a connection and the values read from it, or a reason.</summary>
sealed class StoreOpening
{
    public SqliteConnection? Connection;
    public List<(string Key, StoreValue Value)> Loaded = new();
    /// <summary>True when the file held nothing of the player's (absent, new, or damaged and set aside).</summary>
    public bool Fresh;
    /// <summary>Why the file could not be opened (a lock, a permission): it was left as it was.</summary>
    public string? Problem;
}

/// <summary>
/// Opening the store's SQLite file, off the frame when it must: checks its companion files, sets aside what cannot be
/// a store (renamed <c>&lt;name&gt;.damaged-&lt;UTC time&gt;</c>, never deleted), verifies the layout and reads every value.
/// Touches only the disk and the log, so it may run on a worker thread.
/// </summary>
static class StoreFile
{
    const string Table = "store";
    static readonly string[] Columns = ["key", "kind", "int_value", "real_value", "text_value"];

    public static StoreOpening Open(string path, Logger log)
    {
        var result = new StoreOpening();
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            result.Problem = $"cannot create the folder of {path}: {e.Message}";
            return result;
        }

        if (Storage.IsLink(path) && SafeFile.Probe(path) != FileKind.BrokenLink)
        {
            // What it points at may be anyone's file: never written through. (A dead link is set aside below.)
            result.Problem = $"{path} is a link, which the game never writes through; it is left as it is";
            return result;
        }

        if (SetAsideBrokenCompanions(path, log) is string companionProblem)
        {
            result.Problem = companionProblem;
            return result;
        }

        string? damage = SqliteFiles.KindProblem(path);
        try
        {
            damage ??= LooksLikeDatabase(path) ? null : "not a SQLite database";
            if (damage == null)
            {
                bool existed = SafeFile.Probe(path) == FileKind.Regular;
                result.Connection = Connect(path, result.Loaded);
                result.Fresh = !existed;
                return result;
            }
        }
        catch (SqliteException e) when (SqliteFiles.IsDamage(e))
        {
            damage = e.Message;
        }
        catch (InvalidDataException e)
        {
            damage = e.Message;
        }
        catch (SqliteException e)
        {
            result.Problem = $"cannot open {path}: {e.Message}";
            return result;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            result.Problem = $"cannot open {path}: {e.Message}";
            return result;
        }

        // The file is there but is not a store we can read: keep it for inspection, start again.
        if (!SetAsideDamaged(path, damage, log, out var problem))
        {
            result.Problem = problem;
            return result;
        }
        try
        {
            result.Loaded.Clear();
            result.Connection = Connect(path, result.Loaded);
            result.Fresh = true;
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException or IOException)
        {
            result.Problem = $"cannot start a fresh store at {path}: {e.Message}";
        }
        return result;
    }

    /// <summary>A write-ahead log or shared-memory file that SQLite can never use (a folder, a looping link, a file that
    /// cannot be opened) goes aside on its own; the store file itself stays, as it was at its last checkpoint.</summary>
    static string? SetAsideBrokenCompanions(string path, Logger log)
    {
        foreach (var suffix in SqliteFiles.Companions)
        {
            var file = path + suffix;
            string? why = Storage.IsLink(file) ? "a link, which the game never writes through" : SafeFile.Probe(file) switch
            {
                FileKind.Directory => "a directory",
                FileKind.BrokenLink => "a link that leads nowhere or loops",
                FileKind.Empty when SafeFile.IsSpecial(file) => "not a regular file (a FIFO, socket or device)",
                FileKind.Regular or FileKind.Empty when !CanOpen(file, out var e) => "unreadable: " + e,
                _ => null,
            };
            if (why == null) continue;
            var aside = SafeFile.SetAside(file, out var problem);
            if (aside == null) return $"{file} is {why} and could not be set aside: {problem}";
            log.LogWarning($"Store -> {file} was {why}; kept it as {aside}");
        }
        return null;
    }

    static bool CanOpen(string file, out string problem)
    {
        problem = "";
        try
        {
            using var f = new FileStream(file, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete, 1);
            return true;
        }
        catch (UnauthorizedAccessException e)
        {
            problem = e.Message;
            return false;
        }
        catch (IOException)
        {
            return true; // held by someone for a moment: not damage
        }
    }

    // New or empty: becomes a fresh store.
    static bool LooksLikeDatabase(string file) => SafeFile.Probe(file) != FileKind.Regular || SqliteFiles.HasHeader(file);

    static bool SetAsideDamaged(string path, string reason, Logger log, out string problem)
    {
        var target = SafeFile.SetAside(path, out problem);
        if (target == null)
        {
            problem = $"{path} is damaged ({reason}) and could not be set aside: {problem}";
            return false;
        }
        // The log files travel with it, named so SQLite would open the set again.
        foreach (var suffix in SqliteFiles.Companions)
        {
            if (!SafeFile.Exists(path + suffix)) continue;
            try
            {
                File.Move(path + suffix, target + suffix);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                SafeFile.SetAside(path + suffix, out _);
            }
        }
        log.LogWarning($"Store -> {path} could not be read ({reason}); kept it as {target} and started a fresh store");
        return true;
    }

    static SqliteConnection Connect(string path, List<(string, StoreValue)> loaded) =>
        SqliteFiles.OpenForWriting(path, c =>
        {
            EnsureSchema(c);
            Load(c, loaded);
        });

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

    static void Load(SqliteConnection c, List<(string, StoreValue)> list)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = $"SELECT key, kind, int_value, real_value, text_value FROM {Table};";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            if (r.IsDBNull(0) || r.IsDBNull(1)) continue;
            var key = r.GetString(0);
            // A kind this build does not know: left on disk untouched, not read.
            if (ReadValue(r, 1) is StoreValue v) list.Add((key, v));
        }
    }

    /// <summary>The value whose kind is in column <paramref name="kind"/>, followed by its integer, real and text
    /// columns; null for a kind this build does not know.</summary>
    static StoreValue? ReadValue(SqliteDataReader r, int kind) => (StoreKind)r.GetInt64(kind) switch
    {
        StoreKind.Int => new StoreValue(StoreKind.Int, r.IsDBNull(kind + 1) ? 0 : ReadInteger(r, kind + 1), 0, ""),
        StoreKind.Float => new StoreValue(StoreKind.Float, 0, r.IsDBNull(kind + 2) ? 0 : r.GetDouble(kind + 2), ""),
        StoreKind.Text => new StoreValue(StoreKind.Text, 0, 0, r.IsDBNull(kind + 3) ? "" : r.GetString(kind + 3)),
        _ => null,
    };

    // A REAL in an integer column (another tool wrote it) reads saturated, never as garbage.
    static long ReadInteger(SqliteDataReader r, int column) =>
        r.GetFieldType(column) == typeof(double) ? StoreValue.Saturate(r.GetDouble(column)) : r.GetInt64(column);

    /// <summary>One value as it is on disk now, through a connection of its own (what a fresh start would read).
    /// Null when the key is absent or the file cannot be read.</summary>
    public static StoreValue? ReadBack(string path, string key)
    {
        if (SafeFile.Probe(path) != FileKind.Regular) return null;
        try
        {
            using var c = SqliteFiles.Connection(path, SqliteOpenMode.ReadOnly);
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = $"SELECT kind, int_value, real_value, text_value FROM {Table} WHERE key = $key;";
            cmd.Parameters.AddWithValue("$key", key);
            using var r = cmd.ExecuteReader();
            if (!r.Read() || r.IsDBNull(0)) return null;
            return ReadValue(r, 0);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
