/*
 * Runs the built game as a child process on a temporary data folder that a test has first put into
 * an awkward state, such as a held lock, leftover temporary files, or a store or quest file
 * another holder keeps open. Each test prepares the folder, starts the game, and then judges the
 * run by its exit code, its output and what is left on disk. Headless runs go through Run, while
 * the window run uses the start and finish helpers of WindowSmokeTest on a virtual screen. A hold
 * has to be in place before the game starts and has to outlast it, or the run would find the file
 * free.
 */
using Microsoft.Data.Sqlite;
using SharkArena.Tests.Platform;
using SharkArena.Tests.Support;
using Xunit.Abstractions;

namespace SharkArena.Tests.Desktop;

/// <summary>The real executable on a data folder that another process holds: it tells, fails, and keeps the player's data.</summary>
public sealed class DataFolderRunTests(ITestOutputHelper output)
{
    static (int Code, string Stdout, string Stderr) Run(params string[] args) => GameExecutable.Run(args);

    [Fact]
    public void A_second_copy_on_a_held_data_folder_says_so_exits_1_and_writes_nothing()
    {
        using var dir = new TempDir();
        // The test process plays the first copy. It is disposed before the folder is, because
        // using declarations unwind in reverse order.
        using var held = InstanceLock.Acquire(dir.Path);
        var (code, stdout, stderr) = Run("--headless", "--frames", "60", "--data-dir", dir.Path);
        Assert.Equal(1, code);
        Assert.Contains("already running with the data folder", stderr);
        Assert.Equal("", stdout);
        // The lock file is the only entry allowed, so a store, a log or even an empty subfolder
        // made by the refused run fails the test.
        Assert.Equal([Path.Combine(dir.Path, ".lock")], Directory.GetFileSystemEntries(dir.Path));
    }

    [Fact]
    public void A_start_removes_what_killed_writes_left_and_never_writes_through_a_linked_lock()
    {
        using var dir = new TempDir();
        using var elsewhere = new TempDir();
        File.WriteAllText(elsewhere.File("precious.txt"), "keep me");
        // The lock name leads to a file outside the data folder, so any write through it would
        // show up as a change to precious.txt.
        File.CreateSymbolicLink(dir.File(".lock"), elsewhere.File("precious.txt"));
        // The two leftovers end differently, one with a single number and one with two, so the
        // clean-up has to recognise both forms.
        File.WriteAllText(dir.File("PlayerQuestData.sav.tmp-4242"), "half");
        File.WriteAllText(dir.File("remote-config.json.tmp-7-3"), "half");

        var (code, _, stderr) = Run("--headless", "--frames", "30", "--data-dir", dir.Path);

        // The linked lock and the leftovers must not stop the game from starting, and stderr is
        // passed along to explain a failure.
        Assert.True(code == 0, stderr);
        Assert.Empty(Directory.GetFiles(dir.Path, "*.tmp-*"));
        Assert.Equal("keep me", File.ReadAllText(elsewhere.File("precious.txt")));
        var log = File.ReadAllText(dir.File("logs/sharkarena.log"));
        Assert.Contains("removed PlayerQuestData.sav.tmp-4242", log);
        Assert.Contains("a link, which the game never writes through", log);
    }

    [Fact]
    public void A_soak_whose_coins_cannot_be_written_reports_the_coins_on_disk_and_fails()
    {
        using var dir = new TempDir();
        var path = dir.File("store.db");
        // The balance is flushed and the store closed before the lock is taken, so 5000 is known
        // to be on disk when the game starts.
        using (var store = SqliteStore.Open(path, new Logger()))
        {
            store.SetInt("TotalCoinsCount", 5000);
            store.Flush();
        }
        // Without pooling, disposing the connection really closes the file instead of keeping a
        // handle open after the test.
        using var other = new SqliteConnection($"Data Source={path};Pooling=False");
        other.Open();
        using var tx = other.BeginTransaction(); // the write lock, held for the whole run
        using (var cmd = other.CreateCommand())
        {
            cmd.Transaction = tx;
            // A write inside the transaction makes it hold the write lock. Nothing commits it, so
            // the row is rolled back on disposal.
            cmd.CommandText = "INSERT INTO store (key, kind, int_value) VALUES ('held', 0, 0)";
            cmd.ExecuteNonQuery();
        }

        var (code, stdout, stderr) = Run("--headless", "--autoplay", "--matches", "1", "--seed", "3", "--data-dir", dir.Path);

        Assert.Equal(1, code);
        // The space after 5000 matters: without it a longer number such as 50003 would match too.
        Assert.Contains("coins_stored=5000 ", stdout);
        // The match's coins (or at least its count) did not reach the disk, and the run says which.
        Assert.Matches("not the coins earned|progress was not saved", stderr);
    }

    /// <summary>Another program holding the store's write lock until it is disposed.</summary>
    static (SqliteConnection, SqliteTransaction) HoldWriteLock(string path)
    {
        // The caller owns both returned objects and must dispose the transaction before the
        // connection, keeping both until the game has ended.
        var other = new SqliteConnection($"Data Source={path};Pooling=False");
        other.Open();
        var tx = other.BeginTransaction();
        using var cmd = other.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = "INSERT INTO store (key, kind, int_value) VALUES ('held', 0, 0)";
        cmd.ExecuteNonQuery();
        return (other, tx);
    }

    // On a screen of its own rather than under xvfb-run, whose clean-up now and then fails a run that exits 1 (exit 5).
    [WindowFact(Driven = true)]
    public void A_window_run_whose_store_stays_held_ends_saying_progress_was_not_saved_not_that_it_stopped_cleanly()
    {
        using var dir = new TempDir();
        var path = dir.File("store.db");
        using (var store = SqliteStore.Open(path, new Logger()))
        {
            store.SetInt("TotalCoinsCount", 5000);
            store.Flush();
        }
        var (other, tx) = HoldWriteLock(path);
        using var screen = new VirtualScreen(1280, 720);
        (int code, string log) run;
        // The inner using ends first, so the game is finished, then the transaction rolls back,
        // then the connection closes.
        using (other)
        using (tx)
        {
            using var game = WindowSmokeTest.StartGame(false, WindowDrivenTests.Env(screen), null, "--frames", "300", "--data-dir", dir.Path);
            run = WindowSmokeTest.Finish(game, output);
        }

        Assert.True(run.code == 1, $"exit {run.code}\n{run.log}");
        Assert.Contains("progress was not saved: the store is locked by another program", run.log);
        var file = File.ReadAllText(dir.File("logs/sharkarena.log"));
        Assert.Contains("but progress was not saved", file);
        // The log must not claim both outcomes, so the usual closing words have to be absent as
        // well as the warning present.
        Assert.DoesNotContain("stopped cleanly", file);
    }

    [Fact]
    public void A_soak_on_a_quest_file_held_by_another_program_plays_its_matches_then_says_progress_was_not_saved()
    {
        using var dir = new TempDir();
        var path = dir.File(Quest.Delvo_QuestData_QuestSaver.FileName);
        // The file is well formed, so only the hold on it can keep the game from reading it.
        var good = Quest.QuestFileFormat.Write(Enumerable.Repeat(2, 15).ToArray());
        File.WriteAllBytes(path, good);
        (int Code, string Stdout, string Stderr) run;
        // The stream has to be closed before the bytes are read back below, since FileShare.None
        // would refuse the test's own read as well.
        using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            run = Run("--headless", "--autoplay", "--matches", "1", "--seed", "3", "--data-dir", dir.Path);

        Assert.Equal(1, run.Code);
        Assert.Contains("soak matches=1 exceptions=0 ", run.Stdout);
        Assert.Contains("progress was not saved: the quest file could not be read", run.Stderr);
        // Identical bytes show that the game did not replace quests it could not read with fresh
        // ones.
        Assert.Equal(good, File.ReadAllBytes(path));
    }
}
