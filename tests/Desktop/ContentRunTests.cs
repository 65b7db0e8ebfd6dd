using SharkArena.Tests.Platform;
using SharkArena.Tests.Support;

namespace SharkArena.Tests.Desktop;

/// <summary>The real executable without its content beside it: it takes no content/ it finds above, says so in one line
/// and exits 1, headless or in a window.</summary>
public sealed class ContentRunTests
{
    [Fact]
    public void A_game_without_its_content_takes_none_from_a_folder_above_and_exits_1_with_one_line() => RunWithoutContent(null);

    // A window run looks for its content before the window opens, and must say the same line, not crash.
    [WindowFact(Driven = true)]
    public void A_window_run_without_its_content_exits_1_with_the_same_one_line()
    {
        using var screen = new VirtualScreen(1280, 720);
        RunWithoutContent(screen);
    }

    static void RunWithoutContent(VirtualScreen? screen)
    {
        using var dir = new TempDir();
        var game = dir.File("games/shark");
        Directory.CreateDirectory(game);
        var build = Path.GetDirectoryName(GameExecutable.Dll)!;
        // The managed part of the build is enough to get as far as looking for content.
        foreach (var file in Directory.GetFiles(build).Where(f => f.EndsWith(".dll", StringComparison.Ordinal) || f.EndsWith(".json", StringComparison.Ordinal)))
            File.Copy(file, Path.Combine(game, Path.GetFileName(file)));
        CopyFolder(Path.Combine(build, "content"), dir.File("content")); // a content/ that happens to lie above the game
        var data = dir.File("data");

        string[] args = screen == null ? ["--headless", "--frames", "5", "--data-dir", data] : ["--frames", "5", "--data-dir", data];
        var run = GameExecutable.Run(Path.Combine(game, "SharkArena.dll"), args, screen == null ? null : WindowDrivenTests.Env(screen));

        Assert.Equal(1, run.Code);
        var line = Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"SharkArena: the game's content was not found (looked in {Path.Combine(game, "content")}", line);
        Assert.Equal("", run.Stdout);
        Assert.False(Directory.Exists(data)); // nothing was made
    }

    static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
