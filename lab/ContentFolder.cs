namespace SharkArena.Lab;

static class ContentFolder
{
    /// <summary>The repository's content/ folder, found upwards from the build folder (as the game finds it).</summary>
    public static string Find()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (Directory.Exists(Path.Combine(d.FullName, "content"))) return Path.Combine(d.FullName, "content");
        return Path.Combine(AppContext.BaseDirectory, "content");
    }
}
