using System.Diagnostics;
using Raylib_cs;
using SharkArena.Desktop;
using SharkArena.Game.Autoplay;
using SharkArena.Platform;
using static Raylib_cs.Raylib;
using static SharkArena.Bench.Program;

namespace SharkArena.Bench;

/// <summary>
/// A fresh game in a window, from its first frame: the pilot presses PLAY and plays the whole match, every frame
/// timed (input, the simulation tick, drawing and presenting) and captured; then every captured frame is drawn again
/// by the bare loop, for the renderer's overhead. The last line gives both medians, their ratio and the worst game frame.
/// </summary>
static class RenderBench
{
    /// <summary>The whole match and its results, with room to spare; the run stops when the match is over.</summary>
    const int MaxFrames = 100 * 60 + 1200;
    const int SteadyFrom = 300;

    public sealed record Options(int Width, int Height, string? Shot, bool Profile, bool CpuOnly, bool Msaa);

    public static int Run(Options o)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        // The game's own window flags, with vsync off so frames are not held to the display's rate.
        SetConfigFlags(WindowHost.WindowFlags(o.Msaa) & ~ConfigFlags.VSyncHint);
        InitWindow(o.Width, o.Height, "Shark Arena bench");
        if (!IsWindowReady())
        {
            Console.Error.WriteLine("render: no display (run under xvfb-run)");
            return 1;
        }
        SetTargetFPS(0);
        try
        {
            return Measure(o);
        }
        finally
        {
            UiDraw.Trace = null;
            CloseWindow();
        }
    }

    static int Measure(Options o)
    {
        var engine = Program.NewArena(out _);
        engine.Device.SetScreen(GetScreenWidth(), GetScreenHeight());
        using var renderer = new Renderer(engine, GameSession.ContentRoot());
        // As the window does between loading the first scene and its first frame.
        var warm = RenderWarmUp.Run(engine, renderer);
        renderer.Profile = o.Profile;
        renderer.FinishStages = !o.CpuOnly;
        var pilot = new Pilot();
        var captured = new CapturedFrames();
        UiDraw.Trace = captured;

        var game = new List<double>(MaxFrames);
        var split = new List<(double tick, double draw, double end)>(MaxFrames);
        var sw = new Stopwatch();
        long drawTicks = 0;
        engine.Draw = e =>
        {
            long t0 = Stopwatch.GetTimestamp();
            renderer.Draw(e);
            drawTicks += Stopwatch.GetTimestamp() - t0;
        };
        long steadyAlloc = 0;
        int playFrame = -1, gen0 = GC.CollectionCount(0), gen2 = GC.CollectionCount(2);
        for (int f = 0; f < MaxFrames; f++)
        {
            var gm = orla.GameManager.Instance;
            if (playFrame >= 0 && (gm == null || gm.isGameOver)) break;
            long d0 = drawTicks;
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            BeginDrawing();
            var input = engine.Input;
            input.BeginFrame();
            pilot.Think(engine);
            input.SetPointerAsTouch(pilot.Pointer, pilot.PointerHeld);
            input.SetKey(Key.Space, pilot.BoostHeld);
            // As the window does before every step, for a display faster than the steps.
            engine.Rendering.RememberPoses();
            engine.Tick(1f / 60f);
            engine.Audio.Clear();
            double beforeEnd = sw.Elapsed.TotalMilliseconds;
            EndDrawing();
            double total = sw.Elapsed.TotalMilliseconds;
            // What the timed frame allocated, once past the first seconds (labels and meshes met for the first time).
            if (f >= SteadyFrom) steadyAlloc += GC.GetAllocatedBytesForCurrentThread() - a0;
            double draw = (drawTicks - d0) * 1000.0 / Stopwatch.Frequency;
            game.Add(total);
            split.Add((beforeEnd - draw, draw, total - beforeEnd));
            if (playFrame < 0 && orla.GameManager.Instance?.Player != null) playFrame = f;
            if (o.Shot != null && f == 90 * 30)
            {
                var img = LoadImageFromScreen();
                ExportImage(img, o.Shot);
                UnloadImage(img);
            }
            captured.EndFrame(renderer);
        }
        UiDraw.Trace = null;
        engine.Draw = null;
        gen0 = GC.CollectionCount(0) - gen0;
        gen2 = GC.CollectionCount(2) - gen2;

        var bareLoop = new BareLoop(captured, renderer);
        var bare = new double[captured.Frames.Count];
        for (int f = 0; f < bare.Length; f++)
        {
            sw.Restart();
            bareLoop.Draw(f);
            bare[f] = sw.Elapsed.TotalMilliseconds;
        }

        if (o.Profile)
        {
            int n = game.Count;
            Console.WriteLine($"profile (ms per frame, {(o.CpuOnly ? "CPU side only" : "GL finished at each stage")}):");
            for (int i = 0; i < Renderer.StageNames.Length; i++)
                Console.WriteLine($"  {Renderer.StageNames[i],-12} {F(renderer.StageMs[i] / n)}");
        }
        var order = Enumerable.Range(0, game.Count).OrderByDescending(i => game[i]).Take(5);
        Console.WriteLine($"warm-up before the first frame: {warm.TotalMilliseconds:0} ms");
        Console.WriteLine($"slowest frames (PLAY pressed at frame {playFrame}; gen-0 collections {gen0}, gen-2 {gen2}):");
        foreach (var i in order)
            Console.WriteLine($"  frame {i}: {F(game[i])} ms (tick {F(split[i].tick)}, draw {F(split[i].draw)}, present {F(split[i].end)})");

        string Top(Func<int, double> part) => string.Join(", ", Enumerable.Range(0, game.Count).OrderByDescending(part).Take(3).Select(i => $"{F(part(i))} at {i}"));
        Console.WriteLine($"  largest ticks: {Top(i => split[i].tick)}; largest draws: {Top(i => split[i].draw)}");
        Console.WriteLine("first frames: " + string.Join(", ", Enumerable.Range(0, Math.Min(5, game.Count)).Select(i => $"{F(game[i])} ({F(split[i].tick)}+{F(split[i].draw)}+{F(split[i].end)})")) + $"; at PLAY: {(playFrame >= 0 ? F(game[playFrame]) : "-")}, next {(playFrame >= 0 && playFrame + 1 < game.Count ? F(game[playFrame + 1]) : "-")}");
        var sortedGame = game.ToArray();
        Array.Sort(sortedGame);
        Array.Sort(bare);
        double gm50 = Program.Percentile(sortedGame, 0.5), bm50 = Program.Percentile(bare, 0.5);
        Console.WriteLine($"allocated per frame from frame {SteadyFrom}: {steadyAlloc / Math.Max(1, game.Count - SteadyFrom)} bytes");
        Console.WriteLine($"frames over 16.7 ms: game {sortedGame.Count(v => v > 16.7)}, bare {bare.Count(v => v > 16.7)}; p99 game {F(Program.Percentile(sortedGame, 0.99))}, bare {F(Program.Percentile(bare, 0.99))}");
        Console.WriteLine($"scene: {engine.Rendering.Renderers.Count} renderers, {captured.Groups.Count / Math.Max(1, captured.Frames.Count)} mesh groups a frame, {captured.Ops.Count / Math.Max(1, captured.Frames.Count)} 2D calls a frame; window {GetScreenWidth()}x{GetScreenHeight()}; exceptions: {engine.ExceptionCount}");
        Console.WriteLine($"render frames={sortedGame.Length} median_ms={F(gm50)} bare_median_ms={F(bm50)} ratio={F(bm50 > 0 ? gm50 / bm50 : 0)} worst_ms={F(sortedGame.Length > 0 ? sortedGame[^1] : 0)}");
        return 0;
    }
}
