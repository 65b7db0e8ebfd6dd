/*
 * Checks SqliteStore against real files: what survives reopening, what happens to a damaged or
 * foreign file, when a frame's writes reach the disk, and how a failed write is tried again. Each
 * test makes a TempDir first and opens its stores after it, so the stores close before the folder
 * is deleted. ReadOnDisk reads through a separate connection, so a value held only in memory
 * cannot pass for a saved one; the recovery tests lean on both helpers. The retry test passes in
 * its own clock and moves it by hand instead of waiting.
 */
using Microsoft.Data.Sqlite;
using SharkArena.Platform;
using Xunit;

namespace SharkArena.Tests.Platform;

/// <summary>
/// A new folder for each instance, with a GUID in its name so that tests running side by side do
/// not meet, deleted with its contents on Dispose.
/// </summary>
public sealed class TempDir : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "sa-test-" + Guid.NewGuid().ToString("N"));
    public TempDir() => Directory.CreateDirectory(Path);
    public string File(string name) => System.IO.Path.Combine(Path, name);
    public void Dispose()
    {
        // A folder that cannot be deleted, for example because a file in it is still open, is left
        // behind, so that clean-up neither fails a test nor hides its real error.
        try { Directory.Delete(Path, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

public class SqliteStoreTests
{
    /// <summary>
    /// Has both kinds of quote, a semicolon and a comment mark, and serves as key and as value, so
    /// either one pasted into SQL text would break the statement or the round trip.
    /// </summary>
    const string Tricky = "o'brien\"; DROP TABLE store; --";

    [Fact]
    public void Values_survive_reopening_with_their_kinds_and_deletions()
    {
        using var dir = new TempDir();
        var log = new Logger();
        var path = dir.File("prefs.db");
        using (var s = SqliteStore.Open(path, log))
        {
            s.SetInt("coins", 1250);
            s.SetFloat("volume", 0.35f);
            s.SetString("name", "Bruce 🦈");
            s.SetString(Tricky, Tricky);
            s.SetInt("gone", 1);
            s.Flush();
            // Comes after a flush, so the delete must remove a row already on disk and the next
            // line must overwrite one: 1250 becomes 1300.
            s.DeleteKey("gone");
            s.SetInt("coins", 1300);
            s.Flush();
        }
        using var again = SqliteStore.Open(path, log);
        Assert.Equal(1300, again.GetInt("coins"));
        Assert.Equal(0.35f, again.GetFloat("volume"));
        Assert.Equal("Bruce 🦈", again.GetString("name"));
        Assert.Equal(Tricky, again.GetString(Tricky));
        Assert.False(again.HasKey("gone"));
        Assert.False(again.IsDirty);
    }

    /// <summary>
    /// The first case has no SQLite signature at all; the second has the right 16 bytes followed by
    /// 300 zeros, so it gets past a check of the signature alone.
    /// </summary>
    public static TheoryData<string, byte[]> Damaged => new()
    {
        { "garbage", "this is not a database at all, just text that happens to be here"u8.ToArray() },
        { "truncated header", "SQLite format 3\0"u8.ToArray().Concat(new byte[300]).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void Damaged_file_is_set_aside_and_a_fresh_store_works(string kind, byte[] content)
    {
        using var dir = new TempDir();
        var log = new Logger();
        var path = dir.File("prefs.db");
        File.WriteAllBytes(path, content);
        // A companion log beside the damaged file, to see whether it is moved away too and not
        // applied to the fresh store.
        File.WriteAllBytes(path + "-wal", [1, 2, 3]);
        using (var s = SqliteStore.Open(path, log))
        {
            Assert.False(s.HasKey("coins"));
            s.SetInt("coins", 5);
            s.Flush();
        }
        var aside = Directory.GetFiles(dir.Path, "prefs.db.damaged-*");
        // Compares the bytes, since setting aside must keep the old content whole.
        Assert.Contains(aside, f => !f.EndsWith("-wal") && File.ReadAllBytes(f).SequenceEqual(content));
        // Only the garbage case requires the log to be set aside; for the other the test leaves
        // its fate open.
        if (kind == "garbage") Assert.Contains(aside, f => f.EndsWith("-wal"));
        Assert.Matches(@"prefs\.db\.damaged-\d{14}$", aside.First(f => !f.EndsWith("-wal")));
        Assert.True(log.Contains("could not be read"), kind);
        using var again = SqliteStore.Open(path, log);
        Assert.Equal(5, again.GetInt("coins"));
    }

    [Fact]
    public void Database_of_another_layout_is_set_aside_not_used()
    {
        using var dir = new TempDir();
        var path = dir.File("prefs.db");
        using (var c = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            // A sound database with a table of the right name but no kind or int_value column, so
            // only a check of the layout can turn it away.
            cmd.CommandText = "CREATE TABLE store (key TEXT, value TEXT); INSERT INTO store VALUES ('a', 'b');";
            cmd.ExecuteNonQuery();
        }
        var log = new Logger();
        using var s = SqliteStore.Open(path, log);
        Assert.Single(Directory.GetFiles(dir.Path, "prefs.db.damaged-*"));
        s.SetInt("x", 1);
        s.Flush();
        Assert.True(s.IsWritable);
    }

    sealed class Writer : Behaviour
    {
        protected override void Update()
        {
            // Writes in the third frame alone, so the test can find nothing on disk after two
            // steps and 77 after one more.
            if (Time.frameCount == 3) PlayerPrefs.SetInt("best", 77);
        }
    }

    /// <summary>An integer as the file holds it, through a connection of the test's own.</summary>
    internal static long? ReadOnDisk(string path, string key)
    {
        using var c = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT int_value FROM store WHERE key = $k";
        cmd.Parameters.AddWithValue("$k", key);
        // SQLite hands integers back as long. A missing row gives null and an SQL NULL gives
        // DBNull; neither matches, so both come back as null.
        return cmd.ExecuteScalar() is long v ? v : null;
    }

    [Fact]
    public void A_frame_that_writes_has_it_on_disk_when_the_frame_ends()
    {
        using var dir = new TempDir();
        var path = dir.File("prefs.db");
        using var store = SqliteStore.Open(path, new Logger());
        var host = new HeadlessHost(store);
        host.Engine.CreateObject("w").AddComponent<Writer>();
        host.Step(2);
        Assert.Null(ReadOnDisk(path, "best"));
        host.Step();
        Assert.Equal(77L, ReadOnDisk(path, "best"));
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void Failed_write_keeps_values_in_memory_and_retries_after_a_pause()
    {
        using var dir = new TempDir();
        var path = dir.File("prefs.db");
        var log = new Logger();
        long now = 0;
        using var store = SqliteStore.Open(path, log, () => now);
        store.SetInt("coins", 1);
        store.Flush();
        using (var other = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            other.Open();
            using var tx = other.BeginTransaction();
            using (var cmd = other.CreateCommand())
            {
                cmd.Transaction = tx;
                cmd.CommandText = "INSERT INTO store (key, kind, int_value) VALUES ('lock', 0, 0)";
                cmd.ExecuteNonQuery(); // holds the write lock
            }
            store.SetInt("coins", 2);
            store.Flush();
            Assert.True(store.IsDirty);
            Assert.False(store.CanSave);
            Assert.Contains("locked", store.LastProblem);
            // Reads are answered from memory, so the game sees its 2 although the file still holds
            // 1.
            Assert.Equal(2, store.GetInt("coins"));
            Assert.True(log.Contains("locked by another program"));
            // Undoes the 'lock' row and frees the write lock, so from here only the store's own
            // wait holds it back.
            tx.Rollback();
        }
        // Released, but the next try waits for the back-off: frames in between do not touch the file.
        now += 500;
        store.Flush();
        Assert.True(store.IsDirty);
        // The write failed at clock 0: a try at 500 is too early and leaves the store dirty, while
        // 500 + 600 = 1100 is past the wait and saves.
        now += 600;
        store.Flush();
        Assert.False(store.IsDirty);
        Assert.True(store.CanSave);
        Assert.Null(store.LastProblem);
        Assert.Equal(2L, ReadOnDisk(path, "coins"));
        Assert.True(log.Contains("works again"));
    }
}
