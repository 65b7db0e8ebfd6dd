/*
 * Checks how the file log shifts earlier logs along when it is opened. Each Run opens a sink on
 * the same folder, writes one line and disposes the sink, so one call stands for one launch of the
 * game. The tests then read the numbered files, where a higher number means an older run.
 */
using SharkArena.Platform;
using Xunit;

namespace SharkArena.Tests.Platform;

public class LogRotationTests
{
    static void Run(string folder, string line)
    {
        var log = new Logger();
        using (FileLogSink.Create(log, folder, alsoConsole: false)) log.Log(line);
    }

    [Fact]
    public void The_log_keeps_its_five_previous_files_so_a_crash_log_outlives_two_relaunches()
    {
        using var dir = new TempDir();
        Run(dir.Path, "run 1 crashed");
        Run(dir.Path, "run 2");
        Run(dir.Path, "run 3");
        Assert.Contains("run 1 crashed", File.ReadAllText(dir.File("sharkarena.2.log")));

        for (int run = 4; run <= 8; run++) Run(dir.Path, $"run {run}");
        Assert.Contains("run 8", File.ReadAllText(dir.File("sharkarena.log")));
        for (int n = 1; n <= FileLogSink.KeptPrevious; n++)
            Assert.Contains($"run {8 - n}", File.ReadAllText(dir.File(FileLogSink.PreviousFileName(n))));
        // Runs 1 and 2 have dropped off the end by now: files 1 to 5 hold runs 7 down to 3, beside
        // the current log.
        Assert.Equal(6, Directory.GetFiles(dir.Path).Length);
    }

    [Fact]
    public void An_earlier_versions_previous_log_becomes_the_second_one_back()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("sharkarena.prev.log"), "two runs ago\n");
        File.WriteAllText(dir.File("sharkarena.log"), "last run\n");
        Run(dir.Path, "this run");
        Assert.Equal("last run\n", File.ReadAllText(dir.File("sharkarena.1.log")));
        Assert.Equal("two runs ago\n", File.ReadAllText(dir.File("sharkarena.2.log")));
        Assert.False(File.Exists(dir.File("sharkarena.prev.log")));
    }
}
