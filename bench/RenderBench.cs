using System.Diagnostics;
using Raylib_cs;
using SharkArena.Desktop;
using SharkArena.Game.Autoplay;
using SharkArena.Platform;
using static Raylib_cs.Raylib;
using static SharkArena.Bench.Program;

namespace SharkArena.Bench;

/// <summary>
/// A fresh game in a window, from its first frame: the pilot presses PLAY, plays the whole match, looks at the
/// results and watches one rewarded video from them. Every game frame is timed (input, the simulation tick, drawing
/// and presenting) and captured, and at once drawn again by the bare loop and timed too, so that whatever else the
/// machine is doing falls on both alike. The last line gives both medians over the match, their ratio and the worst
/// match frame; the line before it the median game frame on each screen.
/// </summary>
static class RenderBench
{
    /// <summary>Loading, the home screen, the match, the results and the ad, with room to spare.</summary>
    const int MaxFrames = 100 * 60 + 3000;
    /// <summary>Frames drawn after the ad closed, before the run ends.</summary>
    const int AfterAdFrames = 120;
    /// <summary>
    /// Index of the first frame whose allocations count; the report divides by the frames from here
    /// on.
    /// </summary>
    const int SteadyFrom = 300;

    /// <summary>
    /// A null Shot saves no picture. CpuOnly only changes how stages are timed and headed; the
    /// stage table itself depends on Profile.
    /// </summary>
    public sealed record Options(int Width, int Height, string? Shot, bool Profile, bool CpuOnly, bool Msaa);

    enum Screen { Loading, Home, Match, Results, Ad }

    public static int Run(Options o)
    {
        // The game's own window, with vsync off so frames are not held to the display's rate.
        if (!WindowHost.OpenWindow(o.Width, o.Height, "Shark Arena bench", o.Msaa, without: ConfigFlags.VSyncHint))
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

    static Screen ScreenOf(Engine engine)
    {
        if (QVR.GameLoader.Covers(engine)) return Screen.Loading;
        if (AdErrand.ShowingScreen(engine) != null) return Screen.Ad;
        var gm = orla.GameManager.Instance;
        if (gm == null) return Screen.Home;
        if (gm.isGameOver) return Screen.Results;
        return gm.Player != null ? Screen.Match : Screen.Home;
    }

    static int Measure(Options o)
    {
        // As the window does from its start: the code compiles and the fonts rasterise on other cores.
        using var jit = new JitWatch();
        var compiled = Stopwatch.StartNew();
        RenderWarmUp.StartEarly(GameSession.ContentRoot());
        var compiling = RenderWarmUp.StartCompiling();
        var engine = Program.NewArena(out _);
        engine.Device.SetScreen(GetScreenWidth(), GetScreenHeight());
        using var renderer = new Renderer(engine, GameSession.ContentRoot());
        // As the window does between loading the first scene and its first frame.
        var warm = RenderWarmUp.Run(engine, renderer);
        renderer.Profile = o.Profile;
        renderer.FinishStages = !o.CpuOnly;
        var pilot = new Pilot();
        var captured = new CapturedFrame();
        var bareLoop = new BareLoop(renderer);
        UiDraw.Trace = captured;

        var game = new List<double>(MaxFrames);
        var bare = new List<double>(MaxFrames);
        var screens = new List<Screen>(MaxFrames);
        var split = new List<(double tick, double draw, double end)>(MaxFrames);
        // What each frame met for the first time: methods compiled on this thread, meshes, texts; and collections.
        var firsts = new List<(long jit, int meshes, int texts, int gcs)>(MaxFrames);
        var sw = new Stopwatch();
        long drawTicks = 0;
        engine.Draw = e =>
        {
            long t0 = Stopwatch.GetTimestamp();
            renderer.Draw(e);
            drawTicks += Stopwatch.GetTimestamp() - t0;
        };
        var stageByScreen = new double[5, Renderer.StageNames.Length];
        var lastStages = new double[Renderer.StageNames.Length];
        long steadyAlloc = 0;
        int compiledFrame = -1;
        double compiledMs = 0;
        int playFrame = -1, overFrame = -1, adClosedFrame = -1, gen0 = GC.CollectionCount(0), gen2 = GC.CollectionCount(2);
        bool adSeen = false;
        for (int f = 0; f < MaxFrames; f++)
        {
            var screen = ScreenOf(engine);
            if (screen == Screen.Ad) adSeen = true;
            else if (adSeen && adClosedFrame < 0) adClosedFrame = f;
            if (adClosedFrame >= 0 && f >= adClosedFrame + AfterAdFrames) break;
            if (playFrame < 0 && screen == Screen.Match) playFrame = f;
            jit.Listening = playFrame >= 0 && overFrame < 0;
            if (compiledFrame < 0 && compiling.IsCompleted)
            {
                compiledFrame = f;
                compiledMs = compiled.Elapsed.TotalMilliseconds;
            }
            if (playFrame >= 0 && overFrame < 0 && screen != Screen.Match) overFrame = f;
            long jit0 = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
            int meshes0 = renderer.MeshesUploaded, texts0 = renderer.TextsMade, gc0 = GC.CollectionCount(0);
            long d0 = drawTicks;
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            captured.Begin();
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
            firsts.Add((System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - jit0, renderer.MeshesUploaded - meshes0,
                renderer.TextsMade - texts0, GC.CollectionCount(0) - gc0));
            screens.Add(screen);
            split.Add((beforeEnd - draw, draw, total - beforeEnd));
            for (int k = 0; k < lastStages.Length; k++)
            {
                stageByScreen[(int)screen, k] += renderer.StageMs[k] - lastStages[k];
                lastStages[k] = renderer.StageMs[k];
            }
            if (o.Shot != null && f == 90 * 30)
            {
                var img = LoadImageFromScreen();
                ExportImage(img, o.Shot);
                UnloadImage(img);
            }
            // The same frame again with nothing around it, straight after, under the same load.
            captured.End(renderer);
            UiDraw.Trace = null;
            sw.Restart();
            bareLoop.Draw(captured);
            bare.Add(sw.Elapsed.TotalMilliseconds);
            UiDraw.Trace = captured;
        }
        UiDraw.Trace = null;
        engine.Draw = null;
        gen0 = GC.CollectionCount(0) - gen0;
        gen2 = GC.CollectionCount(2) - gen2;
        if (overFrame < 0) overFrame = game.Count;

        if (o.Profile)
        {
            int n = game.Count;
            Console.WriteLine($"profile (ms per frame, {(o.CpuOnly ? "CPU side only" : "GL finished at each stage")}):");
            Console.WriteLine($"  {"",-12} {"all",8} " + string.Join(" ", Enum.GetNames<Screen>().Select(s => $"{s,8}")));
            for (int i = 0; i < Renderer.StageNames.Length; i++)
                Console.WriteLine($"  {Renderer.StageNames[i],-12} {F(renderer.StageMs[i] / n),8} " + string.Join(" ", Enum.GetValues<Screen>().Select(s =>
                    $"{F(stageByScreen[(int)s, i] / Math.Max(1, screens.Count(x => x == s))),8}")));
        }
        var match = Enumerable.Range(Math.Max(0, playFrame), Math.Max(0, overFrame - Math.Max(0, playFrame))).ToArray();
        Console.WriteLine($"warm-up before the first frame: {warm.TotalMilliseconds:0} ms; code compiled ahead in {compiledMs:0} ms (by frame {compiledFrame})");
        Console.WriteLine($"slowest match frames (PLAY at frame {playFrame}, over at {overFrame}, ad closed at {adClosedFrame}; gen-0 collections {gen0}, gen-2 {gen2}):");
        foreach (var i in match.OrderByDescending(i => game[i]).Take(5))
            Console.WriteLine($"  frame {i}: {F(game[i])} ms (tick {F(split[i].tick)}, draw {F(split[i].draw)}, present {F(split[i].end)}; bare {F(bare[i])}; first: {firsts[i].jit} methods compiled, {firsts[i].meshes} meshes, {firsts[i].texts} texts; {firsts[i].gcs} collections)");
        string Top(Func<int, double> part) => string.Join(", ", Enumerable.Range(0, game.Count).OrderByDescending(part).Take(3).Select(i => $"{F(part(i))} at {i} ({screens[i]})"));
        Console.WriteLine($"  largest ticks: {Top(i => split[i].tick)}; largest draws: {Top(i => split[i].draw)}; largest frames: {Top(i => game[i])}");
        Console.WriteLine("first frames: " + string.Join(", ", Enumerable.Range(0, Math.Min(5, game.Count)).Select(i => $"{F(game[i])} ({F(split[i].tick)}+{F(split[i].draw)}+{F(split[i].end)})")));

        double[] Sorted(IEnumerable<double> v)
        {
            var a = v.ToArray();
            Array.Sort(a);
            return a;
        }
        var matchGame = Sorted(match.Select(i => game[i]));
        var matchBare = Sorted(match.Select(i => bare[i]));
        Console.WriteLine($"in the match: {match.Count(i => firsts[i].jit > 0)} frames compiled {match.Sum(i => firsts[i].jit)} methods, " +
            $"{match.Count(i => firsts[i].meshes > 0)} uploaded {match.Sum(i => firsts[i].meshes)} meshes, {match.Count(i => firsts[i].texts > 0)} made {match.Sum(i => firsts[i].texts)} texts, " +
            $"{match.Count(i => firsts[i].gcs > 0)} collected");
        jit.Listening = false;
        var names = jit.Compiled.ToArray();
        if (names.Length > 0) Console.WriteLine($"compiled in the match ({names.Length}): " + string.Join("; ", names.Distinct().Take(60)));
        Console.WriteLine($"allocated per frame from frame {SteadyFrom}: {steadyAlloc / Math.Max(1, game.Count - SteadyFrom)} bytes");
        Console.WriteLine($"match frames over 16.7 ms: game {matchGame.Count(v => v > 16.7)}, bare {matchBare.Count(v => v > 16.7)}; p99 game {F(Program.Percentile(matchGame, 0.99))}, bare {F(Program.Percentile(matchBare, 0.99))}; median tick {F(Program.Percentile(Sorted(match.Select(i => split[i].tick)), 0.5))}");
        var all = Sorted(game);
        Console.WriteLine($"whole run: frames={all.Length} median_ms={F(Program.Percentile(all, 0.5))} bare_median_ms={F(Program.Percentile(Sorted(bare), 0.5))} worst_ms={F(all.Length > 0 ? all[^1] : 0)}");
        Console.WriteLine($"scene: {engine.Rendering.Renderers.Count} renderers; window {GetScreenWidth()}x{GetScreenHeight()}; exceptions: {engine.ExceptionCount}");
        string State(Screen s) => F(Program.Percentile(Sorted(Enumerable.Range(0, game.Count).Where(i => screens[i] == s).Select(i => game[i])), 0.5));
        Console.WriteLine($"render states loading_ms={State(Screen.Loading)} home_ms={State(Screen.Home)} match_ms={State(Screen.Match)} results_ms={State(Screen.Results)} ad_ms={State(Screen.Ad)}");
        double gm50 = Program.Percentile(matchGame, 0.5), bm50 = Program.Percentile(matchBare, 0.5);
        Console.WriteLine($"render frames={matchGame.Length} median_ms={F(gm50)} bare_median_ms={F(bm50)} ratio={F(bm50 > 0 ? gm50 / bm50 : 0)} worst_ms={F(matchGame.Length > 0 ? matchGame[^1] : 0)}");
        return 0;
    }
}
