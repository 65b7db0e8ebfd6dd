/*
 * Builds the old layout, with settings and logs all under data, and runs LayoutTakeOver on it.
 * MoveLogs and MoveSettings are separate steps: the first returns its outcome, while the second
 * writes to a logger. The tests cover a plain move, a settings file already present at the target,
 * and a layout where old and new folders are the same.
 */
using SharkArena.Platform;
using Xunit;

namespace SharkArena.Tests.Platform;

/// <summary>An earlier version's one-folder layout moves into the desktop's folders with nothing lost.</summary>
public class LayoutTakeOverTests
{
    const string Settings = "{ \"TestAdFill\": 0.25 }";

    /// <summary>
    /// Separate folders for data, settings, logs and pictures, in that order; none of them exists
    /// until something creates it.
    /// </summary>
    static GameFolders Apart(TempDir dir) => new(dir.File("data"), dir.File("cfg"), dir.File("state"), dir.File("pics"));

    /// <summary>
    /// The log of the run before last has the old name sharkarena.prev.log, which does not fit the
    /// numbered names used now.
    /// </summary>
    static void TodaysFiles(TempDir dir)
    {
        Directory.CreateDirectory(dir.File("data/logs"));
        File.WriteAllText(dir.File("data/settings.json"), Settings);
        File.WriteAllText(dir.File("data/logs/sharkarena.log"), "last run\n");
        File.WriteAllText(dir.File("data/logs/sharkarena.prev.log"), "the run before\n");
    }

    [Fact]
    public void Settings_move_to_the_config_folder_and_logs_to_the_log_folder_where_they_rotate_on()
    {
        using var dir = new TempDir();
        TodaysFiles(dir);
        var folders = Apart(dir);
        var log = new Logger();

        // Logs go first, before a sink opens a file in the new folder. No logger is passed, so the
        // outcome comes back as a value with a level.
        var moved = LayoutTakeOver.MoveLogs(folders);
        LayoutTakeOver.MoveSettings(folders, log);

        Assert.Equal(LogLevel.Info, moved!.Value.Level);
        Assert.Equal(Settings, File.ReadAllText(dir.File("cfg/settings.json")));
        Assert.False(File.Exists(dir.File("data/settings.json")));
        Assert.False(Directory.Exists(dir.File("data/logs")));
        Assert.Contains($"Folders -> moved {dir.File("data/settings.json")} to {dir.File("cfg/settings.json")}", log.Recent);
        Assert.Equal(0.25f, DeploymentSettings.Load(folders.Config, log, _ => null).TestAdFill);

        // Opening the sink starts a new file and shifts the moved ones along: the last run becomes
        // .1 and the one before it .2.
        using (FileLogSink.Create(log, folders.Logs, alsoConsole: false)) log.Log("this run");
        Assert.Equal("last run\n", File.ReadAllText(dir.File("state/sharkarena.1.log")));
        Assert.Equal("the run before\n", File.ReadAllText(dir.File("state/sharkarena.2.log")));
    }

    [Fact]
    public void A_settings_file_already_in_the_config_folder_is_never_written_over()
    {
        using var dir = new TempDir();
        TodaysFiles(dir);
        Directory.CreateDirectory(dir.File("cfg"));
        File.WriteAllText(dir.File("cfg/settings.json"), "{ \"TestAdFill\": 0.5 }");
        var log = new Logger();

        LayoutTakeOver.MoveSettings(Apart(dir), log);

        Assert.Equal("{ \"TestAdFill\": 0.5 }", File.ReadAllText(dir.File("cfg/settings.json")));
        // With different content in the two places nothing is merged or deleted; the new file is
        // used and the old one stays.
        Assert.Equal(Settings, File.ReadAllText(dir.File("data/settings.json")));
        Assert.Contains(log.Recent, l => l.Contains("are used (the old file is left as it is)"));

        // A move cut short after its copy was whole: the same bytes in both places; the old one goes.
        File.WriteAllText(dir.File("cfg/settings.json"), Settings);
        LayoutTakeOver.MoveSettings(Apart(dir), log);
        Assert.False(File.Exists(dir.File("data/settings.json")));
        Assert.Equal(Settings, File.ReadAllText(dir.File("cfg/settings.json")));
    }

    [Fact]
    public void One_folder_is_left_as_it_is()
    {
        using var dir = new TempDir();
        TodaysFiles(dir);
        var folders = GameFolders.InOne(dir.File("data"));
        // Null means there was nothing to move, as the source and the target are the same folder.
        Assert.Null(LayoutTakeOver.MoveLogs(folders));
        LayoutTakeOver.MoveSettings(folders, new Logger());
        Assert.True(File.Exists(dir.File("data/settings.json")));
        Assert.True(File.Exists(dir.File("data/logs/sharkarena.log")));
    }
}
