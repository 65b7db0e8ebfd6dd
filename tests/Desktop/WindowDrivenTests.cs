using System.Diagnostics;
using SharkArena.Tests.Platform;
using Xunit.Abstractions;
using static SharkArena.Tests.Desktop.WindowSmokeTest;
using Thread = System.Threading.Thread;

namespace SharkArena.Tests.Desktop;

/// <summary>The real window on a private Xvfb screen, driven with keys and closed as a player closes it.</summary>
public sealed class WindowDrivenTests(ITestOutputHelper output)
{
    const ulong F11 = 0xffc8, F12 = 0xffc9, C = 0x63;
    const string Title = "Shark Arena";

    [WindowFact(Driven = true)]
    public void F12_saves_into_the_data_folder_only_and_a_closed_window_logs_a_clean_stop()
    {
        using var dir = new TempDir();
        using var screen = new VirtualScreen(1280, 720);
        var startedIn = Directory.CreateDirectory(Path.Combine(dir.Path, "started-here")).FullName;
        var data = Path.Combine(dir.Path, "data");
        using var game = StartGame(false, Env(screen), startedIn, "--data-dir", data);
        var log = Path.Combine(data, "logs", "sharkarena.log");
        WaitForLog(game, log, "Window ->", 1);
        // Held for a moment, then pressed and released between two frames: both count.
        for (int shot = 1; shot <= 2; shot++)
        {
            screen.TapKey(F12, quick: shot == 2);
            WaitForLog(game, log, "Screenshot ->", shot);
        }
        CloseAndFinish(game, screen);

        Assert.Empty(Directory.EnumerateFileSystemEntries(startedIn));
        Assert.Equal(2, Directory.GetFiles(Path.Combine(data, "screenshots"), "*.png").Length);
        Assert.Matches(@"stopped cleanly after \d+ frames", ReadShared(log));
    }

    [WindowFact(Driven = true)]
    public void F12_where_the_screenshots_folder_cannot_be_made_says_so_and_the_game_goes_on()
    {
        using var dir = new TempDir();
        using var screen = new VirtualScreen(1280, 720);
        var data = Directory.CreateDirectory(Path.Combine(dir.Path, "data")).FullName;
        // A file stands where the folder would go.
        File.WriteAllText(Path.Combine(data, "screenshots"), "");
        var log = Path.Combine(data, "logs", "sharkarena.log");
        using var game = StartGame(false, Env(screen), null, "--data-dir", data);
        WaitForLog(game, log, "Window ->", 1);
        screen.TapKey(F12);
        WaitForLog(game, log, "Screenshot -> could not write", 1);
        CloseAndFinish(game, screen);
    }

    [WindowFact(Driven = true)]
    public void A_click_pressed_and_released_between_two_frames_presses_PLAY()
    {
        using var dir = new TempDir();
        using var screen = new VirtualScreen(1280, 720);
        var data = Path.Combine(dir.Path, "data");
        var log = Path.Combine(data, "logs", "sharkarena.log");
        using var game = StartGame(false, Env(screen), null, "--data-dir", data);
        WaitForLog(game, log, "Window ->", 1);
        WaitForLog(game, log, QVR.GameLoader.ClosedLine, 1); // the home screen is up, the loading panel gone
        screen.QuickClick(640, 548); // the middle of PLAY
        WaitForLog(game, log, "BattleStart_0", 1);
        CloseAndFinish(game, screen);
    }

    [WindowFact(Driven = true)]
    public void A_quick_tap_of_any_bound_key_counts_and_losing_focus_in_a_match_shows_the_pause_card_alone()
    {
        using var dir = new TempDir();
        using var screen = new VirtualScreen(1280, 720);
        var data = Path.Combine(dir.Path, "data");
        var log = Path.Combine(data, "logs", "sharkarena.log");
        // Confirm on C: a letter of the kind the window once read only while held.
        Directory.CreateDirectory(data);
        using (var store = SqliteStore.Open(Path.Combine(data, "store.db"), new Logger()))
        {
            store.SetString(SharkArena.Game.KeyBindings.StoreKeyPrefix + InputAction.Confirm, "C");
            store.Flush();
        }
        using var game = StartGame(false, Env(screen), null, "--data-dir", data);
        WaitForLog(game, log, "Window ->", 1);
        WaitForLog(game, log, QVR.GameLoader.ClosedLine, 1);
        screen.TapKey(C, quick: true); // pressed and released between two frames
        WaitForLog(game, log, "BattleStart_0", 1);

        screen.TakeFocusAway();
        WaitForLog(game, log, "lost focus; paused", 1);
        Thread.Sleep(500);
        // The card's "Resume" caption shows, and between its Resume and Settings buttons only the card: no second
        // "Paused" laid over them.
        Assert.True(screen.WhitePixels(580, 310, 120, 32) > 20, "the pause card's Resume is not on screen");
        Assert.Equal(0, screen.WhitePixels(580, 362, 120, 12));
        CloseAndFinish(game, screen);
    }

    [WindowFact(Driven = true)]
    public void Full_screen_and_back_keeps_the_players_window_and_full_screen_is_kept_between_runs()
    {
        using var dir = new TempDir();
        using var screen = new VirtualScreen(1600, 900);
        var data = Path.Combine(dir.Path, "data");
        var log = Path.Combine(data, "logs", "sharkarena.log");
        SeedPlacement(data, ["100", "50", "1000", "600"]);

        // F11 there and back: the 1000x600 window comes back, not the default size.
        using (var game = StartGame(false, Env(screen), null, "--data-dir", data))
        {
            // Keys go in once the home screen is up: during the start-up's warm-up a frame can outlast a key's tap.
            WaitForLog(game, log, QVR.GameLoader.ClosedLine, 1);
            screen.TapKey(F11);
            Thread.Sleep(1500);
            screen.TapKey(F11);
            Thread.Sleep(1500);
            CloseAndFinish(game, screen);
        }
        Assert.Equal((100, 50, 1000, 600, 0), StoredPlacement(data));

        // Left full screen: the next run opens full screen, unless it asks for a window. The first run's log goes,
        // so only this run's lines are waited for.
        File.Delete(log);
        using (var game = StartGame(false, Env(screen), null, "--data-dir", data))
        {
            WaitForLog(game, log, QVR.GameLoader.ClosedLine, 1);
            screen.TapKey(F11);
            Thread.Sleep(1500);
            CloseAndFinish(game, screen);
        }
        Assert.Equal((100, 50, 1000, 600, 1), StoredPlacement(data));
        Assert.Equal((1600, 900), ShotSize(dir, screen, data));
        Assert.Equal((1000, 600), ShotSize(dir, screen, data, "--windowed"));
    }

    (int w, int h) ShotSize(TempDir dir, VirtualScreen screen, string data, params string[] more)
    {
        var shot = Path.Combine(dir.Path, $"shot-{more.Length}.png");
        using var game = StartGame(false, Env(screen), null, ["--frames", "30", "--screenshot", shot, "--data-dir", data, .. more]);
        var (code, text) = Finish(game);
        Assert.True(code == 0, $"exit {code}\n{text}");
        var png = Png.Read(File.ReadAllBytes(shot));
        return (png.Width, png.Height);
    }

    (int code, string log) Finish(Process p) => WindowSmokeTest.Finish(p, output);

    internal static Dictionary<string, string?> Env(VirtualScreen screen) => new() { ["DISPLAY"] = screen.Name, ["WAYLAND_DISPLAY"] = null };

    void CloseAndFinish(Process game, VirtualScreen screen)
    {
        Assert.True(screen.Close(Title), "the game's window was not found on the screen");
        var (code, text) = Finish(game);
        Assert.True(code == 0, $"exit {code}\n{text}");
    }

    static readonly string[] PlacementKeys = ["window.x", "window.y", "window.width", "window.height"];

    internal static void SeedPlacement(string data, string[] values)
    {
        Directory.CreateDirectory(data);
        using var store = SqliteStore.Open(Path.Combine(data, "store.db"), new Logger());
        for (int i = 0; i < PlacementKeys.Length; i++)
        {
            if (int.TryParse(values[i], out int n)) store.SetInt(PlacementKeys[i], n);
            else store.SetString(PlacementKeys[i], values[i]);
        }
        store.Flush();
    }

    internal static (int x, int y, int w, int h, int full) StoredPlacement(string data)
    {
        using var store = SqliteStore.Open(Path.Combine(data, "store.db"), new Logger());
        return (store.GetInt("window.x"), store.GetInt("window.y"), store.GetInt("window.width"), store.GetInt("window.height"),
            store.GetInt("window.fullscreen"));
    }

    /// <summary>Wait until the log holds <paramref name="count"/> lines with the text.</summary>
    internal static void WaitForLog(Process game, string log, string text, int count)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        while (DateTime.UtcNow < deadline)
        {
            if (game.HasExited) Assert.Fail($"the game ended (exit {game.ExitCode}) before logging \"{text}\"");
            if (File.Exists(log) && ReadShared(log).Split('\n').Count(l => l.Contains(text, StringComparison.Ordinal)) >= count)
            {
                // A moment more so the frames that follow the line have begun.
                Thread.Sleep(500);
                return;
            }
            Thread.Sleep(100);
        }
        Assert.Fail($"the log never showed \"{text}\" {count} times");
    }

    internal static string ReadShared(string path)
    {
        using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var r = new StreamReader(f);
        return r.ReadToEnd();
    }
}
