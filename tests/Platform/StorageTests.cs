/*
 * Checks that the data folder survives interrupted writes, symbolic links and unreadable files
 * without losing or leaking contents. Each test builds a real temporary folder, often with a
 * second one outside it as the target of a link, then runs Storage, InstanceLock or SqliteStore on
 * it and looks at the bytes and names left on disk. A refused write or a failed read comes back as
 * a result to inspect, while a rooted path given to PathOf throws.
 */
using System.Text;

namespace SharkArena.Tests.Platform;

/// <summary>The data folder's storage: whole writes, bounded reads that tell missing from damaged from "not now",
/// set-asides, no write through a link, and the tidying of what a killed write left.</summary>
public sealed class StorageTests
{
    static readonly byte[] Old = "old contents"u8.ToArray(), New = "new contents"u8.ToArray();

    [Fact]
    public void A_write_stopped_before_its_swap_leaves_the_old_file_whole_and_the_next_start_removes_its_leftover()
    {
        using var dir = new TempDir();
        var storage = new Storage(dir.Path);
        Assert.True(storage.Write("kept.dat", Old).Written);
        // The hook throws just before the swap, standing for a process killed there: the new
        // contents are in a temporary file and the old file has not been replaced.
        storage.BeforeWriteStep = (_, step) =>
        {
            if (step == WriteStep.Swap) throw new InvalidOperationException("killed");
        };
        Assert.Throws<InvalidOperationException>(() => storage.Write("kept.dat", New));
        Assert.Equal(Old, File.ReadAllBytes(dir.File("kept.dat")));
        var leftover = Assert.Single(Directory.GetFiles(dir.Path, "kept.dat" + Storage.TempMark + "*"));
        // The leftover holds the full new contents, so the data is complete before the swap begins
        // and a swap cannot put a half-written file in place.
        Assert.Equal(New, File.ReadAllBytes(leftover));

        // The next start tidies, older writers' leftovers included, and leaves everything else.
        File.WriteAllText(dir.File("install-id.4242.tmp"), "x");
        Directory.CreateDirectory(dir.File("icons"));
        File.WriteAllText(dir.File("icons/a.png.tmp-77"), "x");
        // These two names come close to a leftover's but lack the digits that the removed ones
        // carry, and they must stay.
        File.WriteAllText(dir.File("notes.tmp"), "mine");
        File.WriteAllText(dir.File("plan.tmp-draft"), "mine");
        var removed = new Storage(dir.Path).RemoveLeftovers();
        // The three are the leftover of kept.dat, install-id.4242.tmp and the one inside icons, so
        // the tidying also enters subfolders.
        Assert.Equal(3, removed.Count);
        Assert.Equal(["kept.dat", "notes.tmp", "plan.tmp-draft"], Directory.GetFiles(dir.Path).Select(Path.GetFileName).Order());
        Assert.Empty(Directory.GetFiles(dir.File("icons")));
    }

    [Fact]
    public void A_write_never_goes_through_a_link_the_link_is_set_aside_and_what_it_points_at_is_untouched()
    {
        using var dir = new TempDir();
        using var elsewhere = new TempDir();
        var precious = elsewhere.File("precious.txt");
        File.WriteAllBytes(precious, Old);
        File.CreateSymbolicLink(dir.File("kept.dat"), precious);
        var storage = new Storage(dir.Path);

        // The write succeeds by moving the link itself to another name and putting a plain file in
        // its place; SetAsideAs gives that name, and the moved link still points at the outside
        // file.
        var written = storage.Write("kept.dat", New);

        Assert.True(written.Written, written.Problem);
        Assert.Equal(Old, File.ReadAllBytes(precious));
        Assert.Null(new FileInfo(dir.File("kept.dat")).LinkTarget);
        Assert.Equal(New, File.ReadAllBytes(dir.File("kept.dat")));
        Assert.NotNull(written.SetAsideAs);
        Assert.Equal(precious, new FileInfo(written.SetAsideAs!).LinkTarget);

        // A folder on the way that is a link is refused.
        Directory.CreateSymbolicLink(dir.File("icons"), elsewhere.Path);
        Assert.False(storage.Write("icons/a.png", New).Written);
        Assert.False(File.Exists(elsewhere.File("a.png")));
        // A relative path that climbs out of the folder gives an unsuccessful result, not an
        // exception.
        Assert.False(storage.Write("../outside.dat", New).Written);
        Assert.Throws<ArgumentException>(() => storage.PathOf("/etc/passwd"));
    }

    [Fact]
    public void A_lock_file_that_links_elsewhere_is_set_aside_and_never_written_through()
    {
        using var dir = new TempDir();
        using var elsewhere = new TempDir();
        var precious = elsewhere.File("precious.txt");
        File.WriteAllBytes(precious, Old);
        // The link is there before the lock is taken, since opening the lock file through it could
        // change the file it points at.
        File.CreateSymbolicLink(dir.File(InstanceLock.FileName), precious);

        using (var held = InstanceLock.Acquire(dir.Path))
        {
            Assert.Equal(Old, File.ReadAllBytes(precious));
            Assert.Null(new FileInfo(dir.File(InstanceLock.FileName)).LinkTarget);
            Assert.Contains("link", held.Notice);
        }
        // The link is kept under a ".damaged-" name, so exactly one such entry remains after the
        // lock is released.
        Assert.Single(Directory.GetFileSystemEntries(dir.Path, InstanceLock.FileName + ".damaged-*"));
    }

    [Fact]
    public void The_store_never_writes_through_a_link_nor_through_a_linked_write_ahead_log()
    {
        using var dir = new TempDir();
        using var elsewhere = new TempDir();
        var target = elsewhere.File("other.db");
        // The target is a real store with data in it, so a store that followed the link would find
        // a valid database and could save the 99 into it.
        using (var other = SqliteStore.Open(target, new Logger()))
        {
            other.SetInt("TotalCoinsCount", 7);
            other.Flush();
        }
        var before = File.ReadAllBytes(target);
        File.CreateSymbolicLink(dir.File("store.db"), target);
        var log = new Logger();
        using (var store = SqliteStore.Open(dir.File("store.db"), log))
        {
            // Setting and flushing do not throw on a store that cannot save; CanSave and
            // LastProblem are how a caller finds out.
            store.SetInt("TotalCoinsCount", 99);
            store.Flush();
            Assert.False(store.CanSave);
            Assert.Contains("link", store.LastProblem);
        }
        Assert.Equal(before, File.ReadAllBytes(target));
        // SQLite may put a change in the write-ahead log before the main file, so comparing the
        // main file's bytes alone could miss a write. A log that is absent or empty passes.
        Assert.False(File.Exists(target + "-wal") && new FileInfo(target + "-wal").Length > 0);

        // A write-ahead log that links elsewhere is set aside; the store goes on from its own file.
        File.Delete(dir.File("store.db"));
        File.WriteAllText(elsewhere.File("precious.txt"), "keep me");
        File.CreateSymbolicLink(dir.File("store.db-wal"), elsewhere.File("precious.txt"));
        using (var store = SqliteStore.Open(dir.File("store.db"), new Logger()))
        {
            store.SetInt("TotalCoinsCount", 5);
            store.Flush();
            Assert.True(store.CanSave);
        }
        Assert.Equal("keep me", File.ReadAllText(elsewhere.File("precious.txt")));
    }

    /// <summary>
    /// Each row names a state of the file and the status it must give. The FileKinds names are
    /// built by FileKinds.Make in the default case of the switch, the others by a case of their
    /// own, so a new row needs one or the other.
    /// </summary>
    public static TheoryData<string, ReadStatus> Reads => new()
    {
        { "missing", ReadStatus.Missing },
        { "empty", ReadStatus.Damaged },
        { "over the bound", ReadStatus.Damaged },
        { "not UTF-8", ReadStatus.Damaged },
        { FileKinds.Folder, ReadStatus.Damaged },
        { FileKinds.Fifo, ReadStatus.Damaged },
        { FileKinds.LinkLoop, ReadStatus.Damaged },
        { "held by another program", ReadStatus.UnreadableForNow },
        { "fine", ReadStatus.Read },
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void A_read_says_missing_damaged_or_unreadable_for_now(string kind, ReadStatus expected)
    {
        // A kind that FileKinds does not support here ends the test before anything is made.
        if (!FileKinds.Supported(kind)) return;
        using var dir = new TempDir();
        var path = dir.File("kept.txt");
        FileStream? holder = null;
        switch (kind)
        {
            case "missing": break;
            case "empty": File.WriteAllBytes(path, []); break;
            // One byte more than the limit of 64 passed to ReadText below, so this is the smallest
            // file that breaks the bound.
            case "over the bound": File.WriteAllBytes(path, new byte[65]); break;
            // The byte 0xff cannot occur in UTF-8, so decoding has to fail.
            case "not UTF-8": File.WriteAllBytes(path, [0xff, 0xfe, 0x41]); break;
            case "held by another program":
                File.WriteAllText(path, "x");
                // FileShare.None keeps other opens out while this stream lives, which is why the
                // read happens inside the using block. The status differs from Damaged because the
                // contents may be fine once the holder lets go.
                holder = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
                break;
            // The text starts with a byte order mark, which the read must drop to give plain
            // "hello".
            case "fine": File.WriteAllText(path, "\uFEFFhello"); break;
            default: FileKinds.Make(path, kind); break;
        }
        // For the other kinds holder is null, and a using on null disposes nothing.
        using (holder)
        {
            var read = new Storage(dir.Path).ReadText("kept.txt", 64);
            Assert.Equal(expected, read.Status);
            // A read that fails gives empty text and a problem to report; only a good read leaves
            // the problem empty.
            Assert.Equal(expected == ReadStatus.Read ? "hello" : "", read.Text);
            Assert.Equal(expected == ReadStatus.Read, read.Problem.Length == 0);
        }
    }

    [Fact]
    public void Write_new_keeps_what_is_there()
    {
        using var dir = new TempDir();
        var storage = new Storage(dir.Path);
        Assert.True(storage.WriteNew("install-id", Old).Written);
        // The second call reports that nothing was written and leaves the first contents, so the
        // first writer of an id wins.
        Assert.False(storage.WriteNew("install-id", New).Written);
        Assert.Equal(Old, File.ReadAllBytes(dir.File("install-id")));
        // Neither the finished write nor the refused one may leave a temporary file behind.
        Assert.Empty(Directory.GetFiles(dir.Path, "*" + Storage.TempMark + "*"));
        Assert.Equal("old contents", Encoding.UTF8.GetString(storage.Read("install-id", 100).Bytes));
    }
}
