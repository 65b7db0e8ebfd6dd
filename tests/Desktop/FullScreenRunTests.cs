/*
 * Runs the game on a virtual screen, with or without a stored full-screen choice, and reads the
 * window's size from its screenshot. The store must be written and closed before the game starts
 * on the same data folder.
 */
using System.Buffers.Binary;
using SharkArena.Tests.Platform;
using Xunit.Abstractions;

namespace SharkArena.Tests.Desktop;

/// <summary>The real window honours the stored full-screen choice at start: the game asks, the host switches.</summary>
public sealed class FullScreenRunTests(ITestOutputHelper output)
{
    /// <summary>
    /// Differs from the 1280x720 window, so the screenshot's size tells the two modes apart.
    /// </summary>
    const int ScreenWidth = 1600, ScreenHeight = 900;

    [WindowTheory]
    [InlineData(true, ScreenWidth, ScreenHeight)]
    [InlineData(false, 1280, 720)]
    public void A_stored_full_screen_opens_the_next_run_full_screen(bool storedFullScreen, int width, int height)
    {
        using var dir = new TempDir();
        var data = dir.File("data");
        Directory.CreateDirectory(data);
        // The false case writes no store, so it covers a first run's default.
        if (storedFullScreen)
        {
            using var store = SqliteStore.Open(Path.Combine(data, "store.db"), new Logger());
            store.SetInt(SharkArena.Game.FullScreenSetting.StoreKey, 1);
            store.Flush();
        }
        var shot = dir.File("shot.png");
        var (code, _) = WindowSmokeTest.RunUnderXvfb(ScreenWidth, ScreenHeight, output, "--frames", "30", "--data-dir", data, "--screenshot", shot);
        Assert.Equal(0, code);
        var png = File.ReadAllBytes(shot);
        // A PNG's width and height sit big-endian at bytes 16 and 20, after the 8-byte signature
        // and the IHDR chunk's length and type.
        Assert.Equal((width, height), (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
    }
}
