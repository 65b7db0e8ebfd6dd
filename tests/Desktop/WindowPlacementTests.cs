using SharkArena.Tests.Platform;
using Xunit.Abstractions;
using static SharkArena.Tests.Desktop.WindowDrivenTests;
using static SharkArena.Tests.Desktop.WindowSmokeTest;

namespace SharkArena.Tests.Desktop;

/// <summary>The real window on a private Xvfb screen opens where the store says (a class of its own, so these runs
/// go beside the key-driven ones).</summary>
public sealed class WindowPlacementTests(ITestOutputHelper output)
{
    // What the store holds before the run -> the window it opens (on a 1600x900 screen) and keeps.
    [WindowTheory(Driven = true)]
    [InlineData("", 160, 90, 1280, 720)]
    [InlineData("100,50,1000,600", 100, 50, 1000, 600)]
    [InlineData("0,0,3000,2000", 0, 0, 1600, 900)]
    [InlineData("5000,-300,1000,600", 600, 0, 1000, 600)]
    [InlineData("100,50,20,600", 160, 90, 1280, 720)]
    [InlineData("100,50,wide,600", 160, 90, 1280, 720)]
    public void The_window_opens_where_the_store_says_pulled_onto_the_monitor(string stored, int x, int y, int w, int h)
    {
        using var dir = new TempDir();
        using var screen = new VirtualScreen(1600, 900);
        var data = Path.Combine(dir.Path, "data");
        if (stored.Length > 0) SeedPlacement(data, stored.Split(','));
        var shot = Path.Combine(dir.Path, "shot.png");
        using var game = StartGame(false, Env(screen), null, "--frames", "20", "--screenshot", shot, "--data-dir", data);
        var (code, text) = WindowSmokeTest.Finish(game, output);
        Assert.True(code == 0, $"exit {code}\n{text}");

        var png = Png.Read(File.ReadAllBytes(shot));
        Assert.Equal((w, h), (png.Width, png.Height));
        Assert.Equal((x, y, w, h, 0), StoredPlacement(data));
    }
}
