using System.Text.RegularExpressions;
using SharkArena.Tests.Platform;
using SharkArena.Tests.Support;
using Xunit.Abstractions;
using static SharkArena.Tests.Desktop.WindowDrivenTests;
using Thread = System.Threading.Thread;

namespace SharkArena.Tests.Desktop;

/// <summary>A match played in the real window with X input replays headless to the line the window logged.</summary>
public sealed class ReplayWindowTests(ITestOutputHelper output)
{
    const ulong Left = 0xff51, Up = 0xff52, Right = 0xff53, Space = 0x20, K = 0x6b;

    [WindowFact(Driven = true)]
    public void A_match_played_with_X_input_in_the_window_replays_headless_to_the_same_hash()
    {
        using var dir = new TempDir();
        using var screen = new VirtualScreen(1280, 720);
        var data = Path.Combine(dir.Path, "data");
        var log = Path.Combine(data, "logs", "sharkarena.log");
        using var game = WindowSmokeTest.StartGame(false, Env(screen), null, "--data-dir", data);
        WaitForLog(game, log, "Window ->", 1);
        WaitForLog(game, log, QVR.GameLoader.ClosedLine, 1);
        screen.QuickClick(640, 548); // PLAY
        WaitForLog(game, log, "BattleStart_0", 1);
        // Steer about, boost, and die (the developer key): a match with turns, a dash and a death.
        screen.HoldKey(Right, 1200);
        screen.HoldKey(Up, 900);
        screen.TapKey(Space);
        screen.HoldKey(Left, 700);
        screen.TapKey(K);
        Thread.Sleep(1500);
        // The window loses its focus: the pause it makes is part of the record too.
        screen.TakeFocusAway();
        WaitForLog(game, log, "Window -> lost focus", 1);
        Assert.True(screen.Close("Shark Arena"), "the game's window was not found on the screen");
        var (code, text) = WindowSmokeTest.Finish(game, output);
        Assert.True(code == 0, $"exit {code}\n{text}");

        var logged = Regex.Match(ReadShared(log), @"Replay -> (match-[^:]+): (replay steps=\d+ hash=[0-9a-f]{16})");
        Assert.True(logged.Success, "the window logged no match line");
        var file = Path.Combine(data, "replays", logged.Groups[1].Value);
        Assert.True(File.Exists(file), file);
        var record = SharkArena.Game.Replay.ReplayFormat.Decode(File.ReadAllBytes(file), out var problem);
        Assert.True(record != null, problem);
        Assert.Contains(record.Pauses, p => p.Paused);
        Assert.NotEmpty(record.Completions); // the services' check, the fetch and the clip decodes of a real start-up
        var (replayCode, stdout, stderr) = GameExecutable.Run(["--replay", file, "--headless"]);
        Assert.True(replayCode == 0, $"exit {replayCode}\n{stdout}{stderr}");
        Assert.Equal(logged.Groups[2].Value, stdout.Trim());
    }
}
