/*
 * Checks how ReplayShelf limits, lists and judges the files in its folder, using a fresh temporary
 * storage for each test. Keep adds a file and drops old ones by count or total size, List returns
 * the remaining names oldest first, and Has and Playable answer for a single name. The files are
 * mostly a few filler bytes, since the limits depend on names and sizes and not on content.
 */
using SharkArena.Game.Replay;
using SharkArena.Tests.Platform;

namespace SharkArena.Tests.Replay;

/// <summary>The replays folder keeps the newest twenty within its size, written whole through the storage.</summary>
public sealed class ReplayShelfTests
{
    /// <summary>
    /// The two-digit number sits in the seconds place, so names sort in the order of i: Name(4)
    /// contains 120004 and Name(24) contains 120024. This holds up to 99.
    /// </summary>
    static string Name(int i) => $"match-20270102-1200{i:00}-000-001{ReplayShelf.Extension}";

    [Fact]
    public void The_newest_twenty_are_kept_and_the_oldest_dropped()
    {
        using var dir = new TempDir();
        var shelf = new ReplayShelf(new Storage(dir.Path), new Logger());
        for (int i = 0; i < 25; i++) Assert.True(shelf.Keep(Name(i), [1, 2, 3]));

        var kept = shelf.List().Select(k => k.Name).ToList();
        // Of numbers 0 to 24, the first five are gone and 5 to 24 remain.
        Assert.Equal(Enumerable.Range(5, 20).Select(Name), kept);
        Assert.False(shelf.Has(Name(4)));
        Assert.True(shelf.Has(Name(24)));
        // Written whole: no temporary file is left beside them.
        Assert.Equal(20, Directory.GetFileSystemEntries(Path.Combine(dir.Path, ReplayShelf.Folder)).Length);
    }

    [Fact]
    public void Past_the_size_bound_the_oldest_go_first_and_the_newest_always_stays()
    {
        using var dir = new TempDir();
        var shelf = new ReplayShelf(new Storage(dir.Path), new Logger(), maxTotalBytes: 1000);
        for (int i = 0; i < 4; i++) shelf.Keep(Name(i), new byte[300]);
        // Four files of 300 bytes make 1200, over the bound of 1000; dropping the oldest leaves
        // 900, which fits.
        Assert.Equal([Name(1), Name(2), Name(3)], shelf.List().Select(k => k.Name));

        // This file alone is over the bound, so the others are dropped and it still stays.
        shelf.Keep(Name(9), new byte[5000]);
        Assert.Equal([Name(9)], shelf.List().Select(k => k.Name));
    }

    [Fact]
    public void Only_a_record_of_this_build_can_be_watched_from_the_shelf()
    {
        using var dir = new TempDir();
        var shelf = new ReplayShelf(new Storage(dir.Path), new Logger());
        // Writes just the start of a record and 64 filler bytes. Playable accepts it when the
        // build matches, so its answer rests on the head and not on a complete record.
        byte[] Head(string build)
        {
            using var m = new MemoryStream();
            using var w = new BinaryWriter(m);
            w.Write(ReplayFormat.Magic);
            w.Write(ReplayFormat.FormatVersion);
            w.Write(build);
            w.Write(new byte[64]);
            w.Flush();
            return m.ToArray();
        }
        shelf.Keep(Name(1), Head(ReplayFormat.BuildVersion));
        shelf.Keep(Name(2), Head("1.0.0+an-older-build"));
        shelf.Keep(Name(3), [1, 2, 3]);
        Assert.Equal([true, false, false], new[] { 1, 2, 3 }.Select(i => shelf.Playable(Name(i))));
        // Nor is anything awkward put in the folder (a FIFO opened would wait for a writer that never comes).
        int n = 10;
        foreach (var kind in FileKinds.All.Where(FileKinds.Supported))
        {
            // Made directly in the folder, since Keep takes bytes only. Numbers from 10 up avoid
            // the three files above.
            FileKinds.Make(Path.Combine(dir.Path, ReplayShelf.Folder, Name(n)), kind);
            Assert.False(shelf.Playable(Name(n++)), kind);
        }
    }

    [Theory]
    [InlineData("../store.db")]
    [InlineData("a/b.replay")]
    [InlineData(".replay")]
    [InlineData("match.txt")]
    public void Has_answers_only_for_names_on_the_shelf(string name)
    {
        using var dir = new TempDir();
        // The file really exists in the storage root, so the name with ../ can't be turned down
        // merely for want of a file.
        File.WriteAllText(Path.Combine(dir.Path, "store.db"), "");
        Assert.False(new ReplayShelf(new Storage(dir.Path), new Logger()).Has(name));
    }
}
