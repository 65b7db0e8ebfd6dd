/*
 * Exercises SqliteStore on files it cannot read or use at first, and on integers too big for an
 * int. The tests start from a temporary folder, mostly with a closed store written by SavedStore,
 * put an obstacle in the way, then open a store on the same path. What GetInt answers is then
 * compared with what SqliteStoreTests.ReadOnDisk finds in the file, since memory and disk may
 * differ until a flush. Where time matters, the store is given a clock that reads the local now,
 * which the test moves by hand, while the reopening itself is awaited in real time.
 */
using SharkArena.Tests.Support;
using Microsoft.Data.Sqlite;
using SharkArena.Platform;
using Xunit;

namespace SharkArena.Tests.Platform;

/// <summary>The store never writes over what it could not read, sets aside companion files SQLite cannot use, and
/// answers integers past their range saturated.</summary>
public class StoreRecoveryTests
{
    /// <summary>A store file holding the given coins, closed (its write-ahead log folded in).</summary>
    static string SavedStore(TempDir dir, int coins)
    {
        // The path is returned before the using disposes the store, yet the caller only gets it
        // once the store is closed, so it can lock or damage the file straight away.
        var path = dir.File("store.db");
        using var s = SqliteStore.Open(path, new Logger());
        s.SetInt("coins", coins);
        s.SetString("name", "Bruce");
        s.Flush();
        return path;
    }

    /// <summary>Another program holding the file exclusively, so that not even a read gets in.</summary>
    static SqliteConnection HoldExclusively(string path)
    {
        // With pooling off, disposing the connection really closes the file and gives up the lock;
        // a pooled one could keep holding it after the using block. The caller owns the connection
        // and ends the hold by disposing it.
        var c = new SqliteConnection($"Data Source={path};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        // In write-ahead mode BEGIN EXCLUSIVE alone still lets readers in, hence the locking mode
        // set before it. The transaction is left open on purpose: the hold lasts as long as the
        // connection.
        cmd.CommandText = "PRAGMA locking_mode=EXCLUSIVE; BEGIN EXCLUSIVE; SELECT count(*) FROM store;";
        cmd.ExecuteScalar();
        return c;
    }

    [Fact]
    public void A_store_unreadable_at_start_is_read_when_it_opens_and_its_saved_values_win()
    {
        // Two keys meet two outcomes: "coins" is 5000 on disk and 207 in memory, so the disk value
        // wins and counts as one dropped change; "games" is only in memory, so its 1 is kept and
        // written.
        using var dir = new TempDir();
        var path = SavedStore(dir, 5000);
        var log = new Logger();
        long now = 0;
        SqliteStore store;
        using (HoldExclusively(path))
        {
            store = SqliteStore.Open(path, log, () => now);
            Assert.False(store.HasReadDisk);
            Assert.False(store.CanSave);
            Assert.NotNull(store.LastProblem);
            // The game goes on from nothing: a fresh balance plus a match's coins.
            store.SetInt("coins", 207);
            store.SetInt("games", 1);
            store.Flush();
            // Moving now lets a second flush come later on the store's clock, still inside the
            // hold, so the changes must stay dirty and not be given up.
            now += 5000;
            store.Flush();
            Assert.True(store.IsDirty);
        }
        using (store)
        {
            now += 10_000;
            // The reopening runs off the frame: flush until it has been taken.
            Assert.True(Poll.Until(() =>
            {
                store.Flush();
                return !store.IsDirty;
            }, timeoutMs: 20_000));
            Assert.True(store.HasReadDisk);
            Assert.True(store.CanSave);
            Assert.Equal(5000, store.GetInt("coins"));
            Assert.Equal("Bruce", store.GetString("name"));
            Assert.Equal(1, store.GetInt("games")); // new keys are kept
            Assert.Equal(5000L, SqliteStoreTests.ReadOnDisk(path, "coins"));
            Assert.Equal(1L, SqliteStoreTests.ReadOnDisk(path, "games"));
            Assert.True(log.Contains("saved values that this run had set"), string.Join("\n", log.Recent));
            Assert.Equal(1, store.DroppedChanges); // "coins" gave way; "games" was new
        }
        // Checked again after Dispose, because closing can write too and must not bring the 207
        // back.
        Assert.Equal(5000L, SqliteStoreTests.ReadOnDisk(path, "coins"));
    }

    [Fact]
    public void Closing_a_store_that_had_not_read_its_file_reads_it_before_writing()
    {
        using var dir = new TempDir();
        var path = SavedStore(dir, 5000);
        // Disposed by hand further down to free the file before the store closes; the using covers
        // an assertion or exception before that, and a second Dispose does no harm.
        using var holder = HoldExclusively(path);
        var store = SqliteStore.Open(path, new Logger());
        store.SetInt("coins", 3);
        holder.Dispose();
        // The last try on closing opens the file, reads it first, and keeps what it holds.
        store.Dispose();
        Assert.Equal(5000L, SqliteStoreTests.ReadOnDisk(path, "coins"));
    }

    [Fact]
    public void Saved_values_come_in_once_the_file_opens_even_when_the_game_writes_nothing()
    {
        using var dir = new TempDir();
        var path = SavedStore(dir, 5000);
        long now = 0;
        SqliteStore store;
        // The hold ends right after Open returns, so the store begins unread although the file is
        // free from then on.
        using (HoldExclusively(path)) store = SqliteStore.Open(path, new Logger(), () => now);
        using (store)
        {
            var host = new HeadlessHost(store);
            // A key the store does not hold reads as 0, which shows that the 5000 has not come in
            // yet.
            Assert.Equal(0, store.GetInt("coins"));
            now += 1000;
            // The end of each frame gives the store its chance; the open itself happens off the frame.
            Assert.True(host.StepUntilReal(() => store.HasReadDisk, realSeconds: 20));
            Assert.Equal(5000, store.GetInt("coins"));
            Assert.True(store.CanSave);
            // Values taken in from disk are not changes, so they leave nothing to save.
            Assert.False(store.IsDirty);
        }
    }

    public static TheoryData<string> BrokenCompanions => new() { FileKinds.Folder, FileKinds.LinkLoop, FileKinds.Fifo, "dangling link" };

    [Theory]
    [MemberData(nameof(BrokenCompanions))]
    public void A_log_file_sqlite_cannot_use_is_set_aside_and_the_store_keeps_its_values(string kind)
    {
        // On a system that cannot make this kind of file, the case returns early and passes
        // without checking anything.
        if (!FileKinds.Supported(kind)) return;
        using var dir = new TempDir();
        var path = SavedStore(dir, 5000);
        foreach (var suffix in new[] { "-wal", "-shm" })
        {
            var file = path + suffix;
            // A companion left by SavedStore has to go first, or the link or special file could
            // not be made under its name.
            if (File.Exists(file)) File.Delete(file);
            if (kind == "dangling link") File.CreateSymbolicLink(file, dir.File("nowhere"));
            else FileKinds.Make(file, kind);
        }
        var log = new Logger();
        using (var store = SqliteStore.Open(path, log))
        {
            Assert.True(store.CanSave, string.Join("\n", log.Recent));
            Assert.Equal(5000, store.GetInt("coins"));
            store.SetInt("coins", 5001);
            store.Flush();
            Assert.False(store.IsDirty);
        }
        // Exactly one set-aside entry per companion shows that both were moved and neither was
        // moved twice.
        Assert.Single(Directory.GetFileSystemEntries(dir.Path, "store.db-wal.damaged-*"));
        Assert.Single(Directory.GetFileSystemEntries(dir.Path, "store.db-shm.damaged-*"));
        Assert.Equal(5001L, SqliteStoreTests.ReadOnDisk(path, "coins"));
    }

    public static TheoryData<string> AwkwardFiles => new(FileKinds.All);

    [Theory]
    [MemberData(nameof(AwkwardFiles))]
    public void A_store_file_that_cannot_be_a_store_is_set_aside_and_a_fresh_store_starts(string kind)
    {
        if (!FileKinds.Supported(kind)) return;
        using var dir = new TempDir();
        var path = dir.File("store.db");
        FileKinds.Make(path, kind);
        var log = new Logger();
        using (var store = SqliteStore.Open(path, log))
        {
            store.SetInt("coins", 1);
            store.Flush();
            Assert.True(store.CanSave, string.Join("\n", log.Recent));
        }
        // The pattern also matches set-aside companions, whose names end in -wal or -shm, so the
        // filter counts the store file alone.
        Assert.Single(Directory.GetFileSystemEntries(dir.Path, "store.db.damaged-*"), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
        Assert.Equal(1L, SqliteStoreTests.ReadOnDisk(path, "coins"));
    }

    [Fact]
    public void Integers_past_the_games_range_read_saturated_with_a_log_line()
    {
        using var dir = new TempDir();
        // Saving first creates the table that the raw INSERT below needs.
        var path = SavedStore(dir, 0);
        using (var c = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            // Plain SQL gets round SetInt, which only takes an int. 9999999999 is past
            // int.MaxValue (2147483647) but fits a long, while 1e30 is past a long as well, so the
            // two take different ways to saturation.
            cmd.CommandText = "INSERT INTO store (key, kind, int_value) VALUES ('big', 0, 9999999999), ('low', 0, -9999999999), ('real', 0, 1e30);";
            cmd.ExecuteNonQuery();
        }
        var log = new Logger();
        using var store = SqliteStore.Open(path, log);
        Assert.Equal(int.MaxValue, store.GetInt("big"));
        Assert.Equal(int.MinValue, store.GetInt("low"));
        Assert.Equal(int.MaxValue, store.GetInt("real"));
        Assert.True(log.Contains("\"big\" holds 9999999999"));
        Assert.False(store.IsDirty); // reading changes nothing on disk
    }

    [Fact]
    public void Read_back_comes_from_the_file_not_from_memory()
    {
        // The file holds 40 and memory 41 until Flush, so 40 can only have come from disk. A
        // missing key answers null, not 0, and a store without a file answers from memory, here 7.
        using var dir = new TempDir();
        var path = SavedStore(dir, 40);
        using var store = SqliteStore.Open(path, new Logger());
        store.SetInt("coins", 41);
        IStore asStore = store;
        Assert.Equal(40L, asStore.ReadBackInt("coins"));
        store.Flush();
        Assert.Equal(41L, asStore.ReadBackInt("coins"));
        Assert.Null(asStore.ReadBackInt("absent"));
        Assert.Equal(7L, ((IStore)new MemoryStoreWith("coins", 7)).ReadBackInt("coins"));
    }

    sealed class MemoryStoreWith : MemoryStore
    {
        public MemoryStoreWith(string key, int value) => SetInt(key, value);
    }
}
