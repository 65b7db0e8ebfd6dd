using Microsoft.Data.Sqlite;

namespace SharkArena.Platform;

/// <summary>What reading the event store gave.</summary>
public enum AnalyticsFileState { Missing, Damaged, Unreadable, Read }

public sealed record AnalyticsReading(AnalyticsFileState State, IReadOnlyList<AnalyticsEvent> Events, string Problem);

/// <summary>
/// The event store's SQLite file (<c>&lt;data&gt;/analytics.db</c>, write-ahead log): its layout, opening it for the
/// game (a file that cannot be one is set aside as <c>.damaged-&lt;time&gt;</c> and a fresh one begun) and reading it
/// for a look from outside (read-only, never changing or setting anything aside).
/// </summary>
public static class AnalyticsFile
{
    public const string FileName = "analytics.db";
    const string Table = "events";
    static readonly string[] Columns = ["id", "time_ms", "name", "params", "session", "sent"];
    /// <summary>Added later: a store from before it gains the column when the game opens it.</summary>
    const string UidColumn = "uid";

    /// <summary>A connection for the game's writer, or null with <paramref name="problem"/> (locked, no permission).</summary>
    internal static SqliteConnection? OpenForWriting(string path, Logger log, out string problem)
    {
        SetAsideBrokenCompanions(path, log);
        string? damage = Damage(path);
        if (damage == null)
        {
            try
            {
                problem = "";
                return ConnectForWriting(path);
            }
            catch (SqliteException e) when (SqliteFiles.IsDamage(e))
            {
                damage = e.Message;
            }
            catch (InvalidDataException e)
            {
                damage = e.Message;
            }
            catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
            {
                problem = $"cannot open {path}: {e.Message}";
                return null;
            }
        }
        var aside = SafeFile.SetAside(path, out var moveProblem);
        if (aside == null)
        {
            problem = $"{path} is damaged ({damage}) and could not be set aside: {moveProblem}";
            return null;
        }
        foreach (var suffix in SqliteFiles.Companions)
            if (SafeFile.Exists(path + suffix)) SafeFile.SetAside(path + suffix, out _);
        log.LogWarning($"Analytics -> {path} could not be read ({damage}); kept it as {aside} and started a fresh event store");
        try
        {
            problem = "";
            return ConnectForWriting(path);
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException or IOException)
        {
            problem = $"cannot start a fresh event store at {path}: {e.Message}";
            return null;
        }
    }

    /// <summary>A log or shared-memory file that SQLite can never use (a folder, a FIFO, a dead link) goes aside on its
    /// own; the store itself stays as it was at its last checkpoint.</summary>
    static void SetAsideBrokenCompanions(string path, Logger log)
    {
        foreach (var suffix in SqliteFiles.Companions)
        {
            var file = path + suffix;
            string? why = SafeFile.Probe(file) switch
            {
                FileKind.Directory => "a directory",
                FileKind.BrokenLink => "a link that leads nowhere or loops",
                FileKind.Empty when SafeFile.IsSpecial(file) => "not a regular file",
                _ => null,
            };
            if (why == null) continue;
            var aside = SafeFile.SetAside(file, out var moveProblem);
            log.LogWarning(aside != null ? $"Analytics -> {file} was {why}; kept it as {aside}" : $"Analytics -> {file} is {why} and could not be set aside: {moveProblem}");
        }
    }

    /// <summary>Every event in the file, oldest first, read without writing anything.</summary>
    public static AnalyticsReading ReadAll(string path)
    {
        var none = Array.Empty<AnalyticsEvent>();
        if (SafeFile.Probe(path) == FileKind.Missing) return new(AnalyticsFileState.Missing, none, $"{path} does not exist");
        if (Damage(path) is string damage) return new(AnalyticsFileState.Damaged, none, damage);
        try
        {
            // With no write-ahead log beside it nobody is writing and the file holds everything: read it as it is,
            // making no log or shared-memory file. With one, the running game's log is read through it.
            using var c = SqliteFiles.Connection(
                SafeFile.Exists(path + "-wal") ? path : new Uri(Path.GetFullPath(path)).AbsoluteUri + "?immutable=1", SqliteOpenMode.ReadOnly);
            c.Open();
            SqliteFiles.ThrowUnlessIntact(c); // a failed check reads as damage
            if (!HasTables(c)) return new(AnalyticsFileState.Read, none, "");
            bool hasUid = CheckLayout(c);
            return new(AnalyticsFileState.Read, Select(c, "", 0, hasUid), "");
        }
        catch (SqliteException e) when (SqliteFiles.IsDamage(e))
        {
            return new(AnalyticsFileState.Damaged, none, e.Message);
        }
        catch (Exception e) when (e is InvalidDataException or InvalidCastException or FormatException or OverflowException)
        {
            return new(AnalyticsFileState.Damaged, none, e.Message);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            return new(AnalyticsFileState.Unreadable, none, e.Message);
        }
    }

    /// <summary>Why the file at <paramref name="path"/> cannot be an event store before opening it, or null.</summary>
    static string? Damage(string path)
    {
        if (SqliteFiles.KindProblem(path) is string problem) return problem;
        if (SafeFile.Probe(path) != FileKind.Regular) return null;
        try
        {
            return SqliteFiles.HasHeader(path) ? null : "not a SQLite database";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null; // not readable now: the open reports why, nothing is set aside
        }
    }

    static SqliteConnection ConnectForWriting(string path) =>
        SqliteFiles.OpenForWriting(path, c =>
        {
            if (!HasTables(c))
                Execute(c, $"CREATE TABLE {Table} (id INTEGER PRIMARY KEY AUTOINCREMENT, time_ms INTEGER NOT NULL, name TEXT NOT NULL, " +
                    $"params TEXT NOT NULL, session INTEGER NOT NULL, sent INTEGER NOT NULL DEFAULT 0, {UidColumn} TEXT);" +
                    $"CREATE INDEX events_unsent ON {Table} (sent, id);");
            else if (!CheckLayout(c)) Execute(c, $"ALTER TABLE {Table} ADD COLUMN {UidColumn} TEXT;");
        });

    static bool HasTables(SqliteConnection c) =>
        Convert.ToInt64(SqliteFiles.Scalar(c, "SELECT COUNT(*) FROM sqlite_master WHERE type = 'table' AND name NOT LIKE 'sqlite_%';")) > 0;

    /// <summary>Throws unless the events table has every column the game reads; true when it has the id column too.</summary>
    static bool CheckLayout(SqliteConnection c)
    {
        var columns = new List<string>();
        using (var cmd = c.CreateCommand())
        {
            cmd.CommandText = $"PRAGMA table_info({Table});";
            using var r = cmd.ExecuteReader();
            while (r.Read()) columns.Add(r.GetString(1));
        }
        if (columns.Count == 0) throw new InvalidDataException("not an event store (no events table)");
        foreach (var col in Columns)
            if (!columns.Contains(col)) throw new InvalidDataException($"the events table lacks column {col}");
        return columns.Contains(UidColumn);
    }

    /// <summary>Events in id order: all of them, or those matching <paramref name="where"/>, at most
    /// <paramref name="limit"/> (0: no limit).</summary>
    internal static List<AnalyticsEvent> Select(SqliteConnection c, string where, int limit, bool hasUid = true)
    {
        var list = new List<AnalyticsEvent>();
        using var cmd = c.CreateCommand();
        cmd.CommandText = $"SELECT id, time_ms, name, params, session, sent, {(hasUid ? UidColumn : "NULL")} FROM {Table} {where} ORDER BY id" +
            (limit > 0 ? $" LIMIT {limit};" : ";");
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            // An id of another type (another program wrote the row) reads as none and is made anew before sending.
            list.Add(new AnalyticsEvent(r.GetInt64(0), r.IsDBNull(1) ? 0 : r.GetInt64(1), r.IsDBNull(2) ? "" : r.GetString(2),
                r.IsDBNull(3) ? "{}" : r.GetString(3), r.IsDBNull(4) ? 0 : r.GetInt64(4), !r.IsDBNull(5) && r.GetInt64(5) != 0,
                r.IsDBNull(6) ? "" : r.GetValue(6) as string ?? ""));
        }
        return list;
    }

    internal static void Execute(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
