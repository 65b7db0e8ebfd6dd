/*
 * Checks where GameFolders.Locate puts data, settings, logs and screenshots on each desktop
 * system. The environment, the system and the special folders are passed in, so every system's
 * rules can be tested on one machine against a temporary directory. Most tests compare whole
 * GameFolders values, whose arguments run data, config, logs, screenshots. The last test goes one
 * step further and follows a screenshot from the chosen folder into the storage that writes it.
 */
using SharkArena.Platform;
using Xunit;

namespace SharkArena.Tests.Platform;

/// <summary>Each kind of file where its desktop expects it, and everything in one folder with --data-dir.</summary>
public class GameFoldersTests
{
    /// <summary>
    /// The leading null means no data directory was asked for. A variable missing from env reads as
    /// null, and any special folder gives passwd-home, which is how a test recognises the fallback
    /// used without HOME.
    /// </summary>
    static GameFolders Linux(TempDir dir, Dictionary<string, string?> env) =>
        GameFolders.Locate(null, k => env.GetValueOrDefault(k), DesktopSystem.Linux, _ => dir.File("passwd-home"));

    [Fact]
    public void Linux_keeps_settings_logs_progress_and_pictures_in_the_base_directories()
    {
        using var dir = new TempDir();
        var home = dir.File("home");
        // The folder must exist to be chosen; otherwise screenshots would go under the data
        // folder.
        Directory.CreateDirectory(Path.Combine(home, "Pictures"));
        var env = new Dictionary<string, string?>
        {
            ["HOME"] = home,
            ["XDG_CONFIG_HOME"] = dir.File("cfg"),
            ["XDG_STATE_HOME"] = dir.File("state"),
            ["XDG_DATA_HOME"] = dir.File("data"),
        };
        Assert.Equal(new GameFolders(dir.File("data/SharkArena"), dir.File("cfg/SharkArena"), dir.File("state/SharkArena"),
            Path.Combine(home, "Pictures", "SharkArena")), Linux(dir, env));

        // Unset or relative base directories are the defaults under HOME; no HOME is the account's home.
        env["XDG_CONFIG_HOME"] = "relative";
        env.Remove("XDG_STATE_HOME");
        env.Remove("XDG_DATA_HOME");
        var folders = Linux(dir, env);
        Assert.Equal(Path.Combine(home, ".config", "SharkArena"), folders.Config);
        Assert.Equal(Path.Combine(home, ".local", "state", "SharkArena"), folders.Logs);
        Assert.Equal(Path.Combine(home, ".local", "share", "SharkArena"), folders.Data);
        env.Remove("HOME");
        Assert.StartsWith(dir.File("passwd-home"), Linux(dir, env).Data);
    }

    /// <summary>
    /// Each case gives the line in the user-dirs file, the one folder that exists, and the expected
    /// result. In the second, ABS becomes the temporary directory, so the line names Shots there by
    /// its full path; as that folder exists, screenshots go to Shots/SharkArena.
    /// </summary>
    [Theory]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Bilder\"", "Bilder", "home/Bilder/SharkArena")]
    [InlineData("XDG_PICTURES_DIR=\"ABS/Shots\"", "Shots", "Shots/SharkArena")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/\"", "Pictures", "home/Pictures/SharkArena")] // switched off: the usual folder
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Bilder\"", "", "home/.local/share/SharkArena/screenshots")] // neither folder exists
    [InlineData("XDG_PICTURES_DIR=\"relative/x\"", "Pictures", "home/Pictures/SharkArena")]
    public void Screenshots_go_to_the_pictures_folder_the_user_dirs_name_or_else_the_data_folder(string line, string existing, string expected)
    {
        using var dir = new TempDir();
        var home = dir.File("home");
        Directory.CreateDirectory(Path.Combine(home, ".config"));
        // The comment and the desktop entry come first, so the reader has to skip lines that are
        // not about pictures.
        File.WriteAllText(Path.Combine(home, ".config", "user-dirs.dirs"), "# written by xdg-user-dirs-update\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\n" + line.Replace("ABS", dir.Path) + "\n");
        // Shots lies beside home and the others inside it. An empty name creates nothing, which
        // leaves only the data folder.
        if (existing == "Shots") Directory.CreateDirectory(dir.File("Shots"));
        else if (existing.Length > 0) Directory.CreateDirectory(Path.Combine(home, existing));
        var folders = Linux(dir, new Dictionary<string, string?> { ["HOME"] = home });
        Assert.Equal(dir.File(expected), folders.Screenshots);
    }

    [Fact]
    public void Windows_and_macOS_use_their_own_places_and_a_data_dir_holds_everything()
    {
        using var dir = new TempDir();
        Directory.CreateDirectory(dir.File("Pictures"));
        var known = new Dictionary<Environment.SpecialFolder, string>
        {
            [Environment.SpecialFolder.LocalApplicationData] = dir.File("Local"),
            [Environment.SpecialFolder.ApplicationData] = dir.File("Roaming"),
            [Environment.SpecialFolder.MyPictures] = dir.File("Pictures"),
        };
        // The indexer throws for a folder that is not in the table, so asking Windows for any
        // other special folder fails the test.
        Assert.Equal(new GameFolders(dir.File("Local/SharkArena"), dir.File("Roaming/SharkArena"), dir.File("Local/SharkArena/logs"),
            dir.File("Pictures/SharkArena")), GameFolders.Locate(null, _ => null, DesktopSystem.Windows, f => known[f]));

        // Only HOME is answered, and it is the temporary directory itself, so the Pictures folder
        // made above serves this case too.
        var mac = GameFolders.Locate(null, k => k == "HOME" ? dir.Path : null, DesktopSystem.MacOS);
        var support = dir.File("Library/Application Support/SharkArena");
        Assert.Equal(new GameFolders(support, support, dir.File("Library/Logs/SharkArena"), dir.File("Pictures/SharkArena")), mac);

        foreach (var system in Enum.GetValues<DesktopSystem>())
        {
            // An explicit directory must win on every system, whatever the special folders say.
            // Unlisted folders get a harmless default here, because only the result matters.
            var one = GameFolders.Locate(dir.File("mine"), _ => null, system, f => known.GetValueOrDefault(f, dir.Path));
            Assert.Equal(new GameFolders(dir.File("mine"), dir.File("mine"), dir.File("mine/logs"), dir.File("mine/screenshots")), one);
            Assert.True(one.InOneFolder);
        }
    }

    [Fact]
    public void A_picture_in_the_data_folder_goes_through_its_storage_and_one_elsewhere_through_its_own()
    {
        using var dir = new TempDir();
        var data = new Storage(dir.File("data"));
        var (inData, name) = GameFolders.InOne(dir.File("data")).ScreenshotFile(data, "shot.png");
        // It must be the very same storage object, with a name relative to its root, so that the
        // picture is written by the storage already in use for that folder.
        Assert.Same(data, inData);
        Assert.Equal(Path.Combine("screenshots", "shot.png"), name);

        var apart = new GameFolders(dir.File("data"), dir.File("cfg"), dir.File("logs"), dir.File("Pictures/SharkArena"));
        var (elsewhere, file) = apart.ScreenshotFile(data, "shot.png");
        Assert.True(elsewhere.Write(file, [1, 2, 3]).Written);
        // Reading by full path shows that the returned storage and file name together lead to the
        // screenshots folder, outside the data folder.
        Assert.Equal([1, 2, 3], File.ReadAllBytes(dir.File("Pictures/SharkArena/shot.png")));
    }
}
