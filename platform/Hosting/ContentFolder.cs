namespace SharkArena.Platform;

/// <summary>
/// Finds the game's content/ in the places an installed game keeps it, and only there: beside the executable (a build
/// folder, an unpacked package), in the install prefix's share folder (<c>&lt;prefix&gt;/bin/SharkArena</c> with
/// <c>&lt;prefix&gt;/share/SharkArena/content</c>, or the same one level deeper for <c>&lt;prefix&gt;/lib/SharkArena/</c>),
/// or a macOS bundle's Resources. It never searches upwards: a folder that happens to be called content/ above the
/// game is not the game's.
/// </summary>
public static class ContentFolder
{
    public const string FolderName = "content";

    /// <summary>Files the game cannot be itself without (its values and its fonts).</summary>
    public static readonly string[] Required =
    [
        "arena.json",
        "quests.json",
        "fonts/Lato-Regular.ttf",
        "fonts/Lato-Bold.ttf",
        "fonts/Comfortaa-Bold.ttf",
    ];

    /// <summary>The sizes the game's icon is shipped in (the freedesktop hicolor sizes up to 512).</summary>
    public static readonly int[] IconSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>The icon picture of <paramref name="size"/> pixels, inside the content folder.</summary>
    public static string IconFile(int size) => $"icons/sharkarena-{size}.png";

    /// <summary>The places looked in, in order, for an executable in <paramref name="baseDirectory"/>.</summary>
    public static IReadOnlyList<string> Candidates(string baseDirectory)
    {
        var dir = Path.GetFullPath(baseDirectory);
        return
        [
            Path.Combine(dir, FolderName),
            Path.GetFullPath(Path.Combine(dir, "..", "share", GameFolders.AppFolderName, FolderName)),
            Path.GetFullPath(Path.Combine(dir, "..", "..", "share", GameFolders.AppFolderName, FolderName)),
            Path.GetFullPath(Path.Combine(dir, "..", "Resources", FolderName)),
        ];
    }

    /// <summary>The content folder of the game in <paramref name="baseDirectory"/> (the executable's folder unless
    /// given). Throws <see cref="IOException"/> with one line fit for the player when there is none, or the first
    /// one found lacks a file the game needs.</summary>
    public static string Find(string? baseDirectory = null)
    {
        var candidates = Candidates(baseDirectory ?? AppContext.BaseDirectory);
        foreach (var dir in candidates)
        {
            if (!Directory.Exists(dir)) continue;
            var missing = Required.Where(f => !File.Exists(Path.Combine(dir, f))).ToArray();
            if (missing.Length > 0)
                throw new IOException($"the game's content in {dir} is incomplete (missing {string.Join(", ", missing)}); reinstall the game");
            return dir;
        }
        throw new IOException($"the game's content was not found (looked in {string.Join(", ", candidates)}); reinstall the game");
    }
}
