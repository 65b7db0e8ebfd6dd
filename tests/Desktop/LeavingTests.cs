/*
 * Starts the game in a window on a virtual screen, brings it to the home screen, a match or the
 * shop, and leaves it in one of three ways. The log file is the signal between test and game:
 * input is sent only after the awaited line appears, since earlier keys or clicks could be lost.
 * After the exit, the log must name the way out and a clean stop, and the store must hold coins.
 */
using System.Diagnostics;
using SharkArena.Tests.Platform;
using Xunit.Abstractions;
using static SharkArena.Tests.Desktop.WindowDrivenTests;
using static SharkArena.Tests.Desktop.WindowSmokeTest;

namespace SharkArena.Tests.Desktop;

/// <summary>Every way a player leaves (the close button, Alt+F4, the home screen's Quit) saves and says so, from the
/// home screen, a match and the shop.</summary>
public sealed class LeavingTests(ITestOutputHelper output)
{
    /// <summary>
    /// X keysyms, the codes the virtual screen's key methods are given.
    /// </summary>
    const ulong AltL = 0xffe9, F4 = 0xffc1, Enter = 0xff0d;


    public enum Screen { Home, Match, Shop }
    public enum Way { CloseButton, AltF4, QuitButton }

    [WindowTheory(Driven = true)]
    [InlineData(Screen.Home, Way.CloseButton)]
    [InlineData(Screen.Home, Way.AltF4)]
    [InlineData(Screen.Home, Way.QuitButton)]
    [InlineData(Screen.Match, Way.CloseButton)]
    [InlineData(Screen.Match, Way.AltF4)]
    [InlineData(Screen.Shop, Way.AltF4)]
    public void Leaving_saves_and_logs_a_clean_stop(Screen from, Way way)
    {
        using var dir = new TempDir();
        using var screen = new VirtualScreen(1280, 720);
        var data = Path.Combine(dir.Path, "data");
        var log = Path.Combine(data, "logs", "sharkarena.log");
        // The shop is opened by an argument, whereas a match is reached by pressing Enter once
        // loading has closed.
        string[] args = from == Screen.Shop ? ["--data-dir", data, "--windowed", "--show", "shop"] : ["--data-dir", data, "--windowed"];
        using var game = StartGame(false, Env(screen), null, args);
        WaitForLog(game, log, QVR.GameLoader.ClosedLine, 1);
        if (from == Screen.Match)
        {
            screen.TapKey(Enter);
            WaitForLog(game, log, "BattleStart_0", 1);
        }

        // Each way out has its own text in the log, so leaving by a different route than the one
        // tried fails the test.
        string said;
        switch (way)
        {
            case Way.CloseButton:
                Assert.True(screen.Close("Shark Arena"), "the game's window was not found");
                said = "closed by the player";
                break;
            case Way.AltF4:
                screen.TapChord(AltL, F4);
                said = "Alt+F4";
                break;
            default:
                // This is the point (117, 123) in pixels, so moving or resizing the button means
                // changing these numbers.
                screen.QuickClick(42 + 75, 98 + 25); // the middle of QUIT under SETTINGS
                said = SharkArena.Game.Scene.QuitBuilder.QuitLogLine;
                break;
        }
        var (code, text) = Finish(game, output);
        Assert.True(code == 0, $"exit {code}\n{text}");
        var written = ReadShared(log);
        Assert.Contains(said, written);
        Assert.Matches(@"stopped cleanly after \d+ frames", written);
        // What the first launch paid is on disk.
        using var store = SqliteStore.Open(Path.Combine(data, "store.db"), new Logger());
        Assert.True(store.GetInt(SharkArena.Game.CoinManager.TotalCoinsKey) > 0, "the coins were not saved");
    }
}
