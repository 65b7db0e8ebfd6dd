namespace SharkArena.Platform;

/// <summary>The desktops the game knows the folder conventions of.</summary>
public enum DesktopSystem { Linux, Windows, MacOS }

/// <summary>
/// Where the game keeps each kind of file, as the desktop expects: the player's progress (store, quest file, replays,
/// install id) in <see cref="Data"/>, the deployment settings in <see cref="Config"/>, the log files in
/// <see cref="Logs"/> and F12 pictures in <see cref="Screenshots"/>. <c>--data-dir</c> keeps them all in one folder.
/// Nothing here is created: the parts that write make their own folder.
/// </summary>
public sealed record GameFolders(string Data, string Config, string Logs, string Screenshots)
{
    public const string AppFolderName = "SharkArena";
    const int MaxUserDirsBytes = 16 * 1024;

    /// <summary>The desktop this process runs on (the BSDs keep the freedesktop folders as Linux does).</summary>
    public static DesktopSystem CurrentSystem =>
        OperatingSystem.IsWindows() ? DesktopSystem.Windows : OperatingSystem.IsMacOS() ? DesktopSystem.MacOS : DesktopSystem.Linux;

    /// <summary>True when every kind of file lives in the data folder (<c>--data-dir</c>, or a fallback folder).</summary>
    public bool InOneFolder => Config == Data && Logs == OneFolderLogs(Data);

    /// <summary>Everything in <paramref name="dir"/>: logs in its logs/, pictures in its screenshots/.</summary>
    public static GameFolders InOne(string dir)
    {
        var full = Path.GetFullPath(dir);
        return new GameFolders(full, full, OneFolderLogs(full), Path.Combine(full, "screenshots"));
    }

    /// <summary>The folders for this machine, or all in <paramref name="overrideDir"/> when one is given.</summary>
    public static GameFolders Locate(string? overrideDir) => Locate(overrideDir, Environment.GetEnvironmentVariable, CurrentSystem);

    /// <summary>As <see cref="Locate(string?)"/> with the environment, the system and its known folders given (tests).</summary>
    public static GameFolders Locate(string? overrideDir, Func<string, string?> environment, DesktopSystem system,
        Func<Environment.SpecialFolder, string>? knownFolder = null)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir)) return InOne(overrideDir.Trim());
        knownFolder ??= KnownFolder;
        return system switch
        {
            DesktopSystem.Windows => Windows(knownFolder),
            DesktopSystem.MacOS => MacOS(Home(environment, knownFolder)),
            _ => Freedesktop(environment, knownFolder),
        };
    }

    /// <summary>The storage and name to write the picture <paramref name="fileName"/> through: the data folder's own
    /// storage when the pictures go there (so a linked screenshots/ is refused as every subfolder is), else one over
    /// the screenshots folder.</summary>
    public (Storage Storage, string Name) ScreenshotFile(Storage data, string fileName)
    {
        var relative = Path.GetRelativePath(data.Root, Screenshots);
        bool inside = relative != ".." && !relative.StartsWith(".." + Path.DirectorySeparatorChar, StringComparison.Ordinal) && !Path.IsPathRooted(relative);
        return inside ? (data, Path.Combine(relative, fileName)) : (new Storage(Screenshots), fileName);
    }

    static string OneFolderLogs(string dir) => Path.Combine(dir, "logs");

    static string KnownFolder(Environment.SpecialFolder folder) => Environment.GetFolderPath(folder, Environment.SpecialFolderOption.DoNotVerify);

    static GameFolders Windows(Func<Environment.SpecialFolder, string> knownFolder)
    {
        // Progress and logs stay on this machine; the settings roam with the user.
        var data = Path.Combine(knownFolder(Environment.SpecialFolder.LocalApplicationData), AppFolderName);
        var config = Path.Combine(knownFolder(Environment.SpecialFolder.ApplicationData), AppFolderName);
        return new GameFolders(data, config, OneFolderLogs(data), PicturesOr(knownFolder(Environment.SpecialFolder.MyPictures), data));
    }

    static GameFolders MacOS(string home)
    {
        var data = Path.Combine(home, "Library", "Application Support", AppFolderName);
        return new GameFolders(data, data, Path.Combine(home, "Library", "Logs", AppFolderName), PicturesOr(Path.Combine(home, "Pictures"), data));
    }

    static GameFolders Freedesktop(Func<string, string?> environment, Func<Environment.SpecialFolder, string> knownFolder)
    {
        var home = Home(environment, knownFolder);
        var configHome = BaseDir(environment, "XDG_CONFIG_HOME", home, ".config");
        var data = Path.Combine(BaseDir(environment, "XDG_DATA_HOME", home, ".local", "share"), AppFolderName);
        var logs = Path.Combine(BaseDir(environment, "XDG_STATE_HOME", home, ".local", "state"), AppFolderName);
        var pictures = UserDirsPictures(configHome, home) ?? Path.Combine(home, "Pictures");
        return new GameFolders(data, Path.Combine(configHome, AppFolderName), logs, PicturesOr(pictures, data));
    }

    static string Home(Func<string, string?> environment, Func<Environment.SpecialFolder, string> knownFolder)
    {
        var home = environment("HOME");
        return !string.IsNullOrWhiteSpace(home) && Path.IsPathRooted(home) ? home : knownFolder(Environment.SpecialFolder.UserProfile);
    }

    // A relative XDG_* value is invalid by the base-directory rules and is ignored.
    static string BaseDir(Func<string, string?> environment, string variable, string home, params string[] fallback)
    {
        var value = environment(variable);
        return !string.IsNullOrWhiteSpace(value) && Path.IsPathRooted(value) ? value : Path.Combine([home, .. fallback]);
    }

    /// <summary>Our folder in the pictures folder when that exists, else the data folder's screenshots.</summary>
    static string PicturesOr(string pictures, string data) =>
        pictures.Length > 0 && Directory.Exists(pictures) ? Path.Combine(pictures, AppFolderName) : Path.Combine(data, "screenshots");

    /// <summary>The pictures folder named in user-dirs.dirs (what <c>xdg-user-dir PICTURES</c> answers), or null when
    /// it names none, only the home folder (the entry switched off), or a relative path.</summary>
    static string? UserDirsPictures(string configHome, string home)
    {
        if (!SafeFile.TryReadText(Path.Combine(configHome, "user-dirs.dirs"), MaxUserDirsBytes, out var text, out _)) return null;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
            var value = line["XDG_PICTURES_DIR=".Length..].Trim().Trim('"');
            if (value.StartsWith("$HOME", StringComparison.Ordinal)) value = home + value["$HOME".Length..];
            if (!Path.IsPathRooted(value)) return null;
            var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(value));
            return full == Path.TrimEndingDirectorySeparator(Path.GetFullPath(home)) ? null : full;
        }
        return null;
    }
}
