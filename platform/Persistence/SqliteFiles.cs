using Microsoft.Data.Sqlite;

namespace SharkArena.Platform;

/// <summary>What the game's SQLite files (the store, the event store) have in common: how a file that cannot be one
/// is told, and how a connection is made and checked before use.</summary>
static class SqliteFiles
{
    /// <summary>The write-ahead log and shared-memory files that sit beside a database.</summary>
    public static readonly string[] Companions = ["-wal", "-shm"];

    /// <summary>Why <paramref name="path"/> cannot be a database by what it is (a folder, a dead link, a FIFO), or null.</summary>
    public static string? KindProblem(string path) => SafeFile.Probe(path) switch
    {
        FileKind.Directory => "a directory, not a file",
        FileKind.BrokenLink => "a link that leads nowhere or loops",
        FileKind.Empty when SafeFile.IsSpecial(path) => "not a regular file (a FIFO, socket or device)",
        _ => null,
    };

    /// <summary>The file begins with SQLite's header (it throws when the file cannot be read).</summary>
    public static bool HasHeader(string file)
    {
        Span<byte> head = stackalloc byte[16];
        using var f = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1);
        int n = f.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        return n == 16 && head.SequenceEqual("SQLite format 3\0"u8);
    }

    /// <summary>SQLITE_CORRUPT (11), SQLITE_FORMAT (24), SQLITE_NOTADB (26) and the extended codes built on them.</summary>
    public static bool IsDamage(SqliteException e) => (e.SqliteErrorCode & 0xff) is 11 or 24 or 26;

    public static SqliteConnection Connection(string dataSource, SqliteOpenMode mode) => new(new SqliteConnectionStringBuilder
    {
        DataSource = dataSource,
        Mode = mode,
        // Without pooling a closed connection lets go of the file (it may need renaming).
        Pooling = false,
        // The shortest wait the library allows; writes never wait at all (they begin their own transaction).
        DefaultTimeout = 1,
    }.ToString());

    /// <summary>An open connection for writing, in write-ahead mode, that passed SQLite's quick check and then
    /// <paramref name="prepare"/> (its layout, its first read); disposed again when either throws.</summary>
    public static SqliteConnection OpenForWriting(string path, Action<SqliteConnection> prepare)
    {
        var c = Connection(path, SqliteOpenMode.ReadWriteCreate);
        try
        {
            c.Open();
            Scalar(c, "PRAGMA journal_mode=WAL;");
            // WAL with NORMAL sync: a committed frame survives a crash of the game.
            Scalar(c, "PRAGMA synchronous=NORMAL;");
            ThrowUnlessIntact(c);
            prepare(c);
            return c;
        }
        catch
        {
            c.Dispose();
            throw;
        }
    }

    public static void ThrowUnlessIntact(SqliteConnection c)
    {
        if (Scalar(c, "PRAGMA quick_check;") as string is var check && check != "ok")
            throw new InvalidDataException($"integrity check failed: {check}");
    }

    public static object? Scalar(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }
}
