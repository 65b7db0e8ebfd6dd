namespace SharkArena.Platform;

/// <summary>Where the game keeps the player's progress: the store, the quest file, replays and the install id (the
/// other kinds of file have their own folders, see <see cref="GameFolders"/>).</summary>
public static class DataFolder
{
    /// <summary>
    /// The data folder, created if missing: <paramref name="overrideDir"/> (the <c>--data-dir</c> flag) when given,
    /// else on Linux <c>$XDG_DATA_HOME/SharkArena</c> or <c>~/.local/share/SharkArena</c>, on macOS
    /// <c>~/Library/Application Support/SharkArena</c>, on Windows the user's local application data folder. Throws
    /// <see cref="IOException"/> when the folder cannot be made: running on without one would silently lose the
    /// player's progress.
    /// </summary>
    public static string Resolve(string? overrideDir) => Resolve(overrideDir, Environment.GetEnvironmentVariable);

    /// <summary>As <see cref="Resolve(string?)"/>, with the environment given (tests).</summary>
    public static string Resolve(string? overrideDir, Func<string, string?> environment) => Make(Locate(overrideDir, environment));

    /// <summary>The data folder <paramref name="dir"/> (as <see cref="GameFolders"/> located it), created if missing;
    /// throws as <see cref="Resolve(string?)"/> does.</summary>
    public static string Make(string dir)
    {
        try
        {
            Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new IOException($"cannot use the data folder {dir}: {e.Message}", e);
        }
        return dir;
    }

    /// <summary>Where <see cref="Resolve(string?)"/> would put the data folder, without making it (for tools that only look).</summary>
    public static string Locate(string? overrideDir, Func<string, string?>? environment = null) =>
        GameFolders.Locate(overrideDir, environment ?? Environment.GetEnvironmentVariable, GameFolders.CurrentSystem).Data;

    /// <summary>A fresh private folder for this run only (mode 700 on Unix), for when the data folder cannot be
    /// made. Nothing kept there outlives the run in any useful way, so callers tell the player.</summary>
    public static string MakeFallback()
    {
        var dir = Directory.CreateTempSubdirectory(GameFolders.AppFolderName + "-").FullName;
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return dir;
    }
}
