/*
 * Checks the listing of recorded analytics events, both by calling EventListing directly and by
 * starting the game with --events. The main rule is that listing only reads: a snapshot of the
 * folder is taken before and after, and the two must match. The cases cover a store held open by a
 * writer, a closed one, none at all, damaged ones and a folder that does not exist.
 */
using SharkArena.Platform;
using SharkArena.Tests.Platform;
using SharkArena.Tests.Support;
using Xunit;

namespace SharkArena.Tests.Services;

/// <summary>--events: the recorded events of a data folder, read without touching anything, while the game runs too.</summary>
public sealed class AnalyticsEventsCommandTests
{
    /// <summary>
    /// Captures the exit code and both output streams of one listing, so that a test can tell a
    /// normal message from an error.
    /// </summary>
    static (int Code, string Out, string Err) List(string folder)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = EventListing.Print(folder, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    /// <summary>
    /// Describes each entry by path and length, with -1 for anything that is not a file, and sorts
    /// them because the file system promises no order. It shows entries added, removed or resized,
    /// but not a change of content at the same length.
    /// </summary>
    static string[] Snapshot(string folder) =>
        Directory.GetFileSystemEntries(folder).Order().Select(p => p + ":" + (File.Exists(p) ? new FileInfo(p).Length : -1)).ToArray();

    [Fact]
    public void Events_are_listed_oldest_first_with_time_name_and_parameters_while_the_store_is_open()
    {
        using var dir = new TempDir();
        using var analytics = new LocalAnalytics(dir.File("analytics.db"), "", new Logger());
        Assert.Equal(DependencyStatus.Available, analytics.Open());
        analytics.LogEvent("first");
        analytics.LogEvent("second", new AnalyticsParameter("level_name", "3"), new AnalyticsParameter("note", "two\nlines"));
        string listed = "";
        // Events reach the file some time after LogEvent returns, so the listing is repeated for
        // up to ten seconds until the second one appears. Only then is the folder still enough to
        // snapshot.
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!listed.Contains("second") && DateTime.UtcNow < until) listed = List(dir.Path).Out;
        var before = Snapshot(dir.Path);

        var (code, output, errors) = List(dir.Path);
        Assert.Equal(0, code);
        Assert.Equal("", errors);
        var lines = output.TrimEnd('\n').Split('\n');
        Assert.Equal(2, lines.Length);
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z first$", lines[0]);
        // The line break inside the value is printed as a backslash and an n, which keeps each
        // event on one line and the count of two lines true.
        Assert.EndsWith(" second level_name=3 note=two\\nlines", lines[1]);
        Assert.Equal(before, Snapshot(dir.Path));

        analytics.Dispose(); // the game has stopped: reading makes no log or shared-memory file
        // A new snapshot is needed because closing the store may change its files; the earlier one
        // no longer applies.
        var closed = Snapshot(dir.Path);
        Assert.Equal(output, List(dir.Path).Out);
        Assert.Equal(closed, Snapshot(dir.Path));
        Assert.DoesNotContain(closed, f => f.Contains("-wal") || f.Contains("-shm"));
    }

    [Fact]
    public void No_store_says_so_and_succeeds_and_a_damaged_one_fails_and_is_left_as_it_is()
    {
        using var dir = new TempDir();
        var (code, output, _) = List(dir.Path);
        Assert.Equal(0, code);
        Assert.Contains("No analytics events are recorded", output);
        // Listing an empty folder must not create a store as a side effect, as merely opening a
        // SQLite database for writing would.
        Assert.Empty(Directory.GetFileSystemEntries(dir.Path));

        foreach (var kind in new[] { FileKinds.Garbage, FileKinds.Folder, FileKinds.Fifo, "an empty database of another program" })
        {
            // Some kinds cannot be made on each platform, so those are passed over.
            if (!FileKinds.Supported(kind)) continue;
            using var damaged = new TempDir();
            var path = damaged.File("analytics.db");
            if (kind.StartsWith("an empty", StringComparison.Ordinal))
            {
                // Without pooling, disposing the connection really closes the file, so no handle
                // is left open when the listing and the snapshots run.
                using var other = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=false");
                other.Open();
                using var cmd = other.CreateCommand();
                cmd.CommandText = "CREATE TABLE notes (body TEXT);";
                cmd.ExecuteNonQuery();
            }
            else FileKinds.Make(path, kind);
            var before = Snapshot(damaged.Path);
            // Contents are compared as well as lengths, where there are contents to read. A pipe
            // is left out because opening it to read would block with no writer at the other end.
            byte[]? bytes = File.Exists(path) && kind != FileKinds.Fifo ? File.ReadAllBytes(path) : null;
            var (dcode, _, derrors) = List(damaged.Path);
            Assert.Equal(1, dcode);
            Assert.Contains("is damaged", derrors);
            Assert.Equal(before, Snapshot(damaged.Path));
            if (bytes != null) Assert.Equal(bytes, File.ReadAllBytes(path));
        }
    }

    static (int Code, string Out, string Err) RunGame(params string[] args) => GameExecutable.Run(args, timeout: TimeSpan.FromMinutes(2));

    [Fact]
    public void The_flag_reads_a_folder_that_a_running_game_holds_and_never_makes_one()
    {
        using var dir = new TempDir();
        // Takes the folder's instance lock as a running game does, which proves that the flag
        // works without needing that lock.
        using (var held = InstanceLock.Acquire(dir.Path))
        using (var analytics = new LocalAnalytics(dir.File("analytics.db"), "", new Logger()))
        {
            analytics.Open();
            analytics.LogEvent("PlayButtonClicked");
            // The separate process reads the folder just once, so the event must already be in the
            // file before it starts.
            Poll.Until(() => List(dir.Path).Out.Contains("PlayButtonClicked"));
            var (code, output, errors) = RunGame("--events", "--data-dir", dir.Path);
            Assert.True(code == 0, errors);
            Assert.EndsWith(" PlayButtonClicked", output.Trim());
        }
        // A path that was never created: the command must report it, succeed, and leave it
        // uncreated.
        var missing = Path.Combine(dir.Path, "not-made");
        var (mcode, moutput, _) = RunGame("--events", "--data-dir", missing);
        Assert.Equal(0, mcode);
        Assert.Contains("does not exist", moutput);
        Assert.False(Directory.Exists(missing));
    }
}
