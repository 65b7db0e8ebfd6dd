using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using SharkArena.Desktop;
using SharkArena.Game.Autoplay;
using SharkArena.Game.Scene;
using SharkArena.Platform;
using static Raylib_cs.Raylib;

namespace SharkArena.Bench;

/// <summary>
/// <c>sim</c>: one match of the arena on the headless host at 1/60 s, per-frame time, allocation and gen-0 GCs.
/// <c>render</c> (under Xvfb): a running match drawn through the game's renderer, then the same meshes and instance
/// transforms drawn by a bare raylib loop with the same shader, for the renderer's overhead.
/// </summary>
public static class Program
{
    const int WarmUp = 120;
    const int MatchFrames = 90 * 60 + 180;
    const int RenderFrames = 600;

    public static int Main(string[] args)
    {
        var mode = args.Length > 0 ? args[0] : "";
        switch (mode)
        {
            case "sim": return Sim();
            case "render": return Render(args.Length > 1 ? args[1] : null);
            default:
                Console.Error.WriteLine("usage: SharkArena.Bench sim|render");
                return 2;
        }
    }

    static string F(double v) => v.ToString("0.000", CultureInfo.InvariantCulture);

    static Engine NewArena(out HeadlessHost host)
    {
        host = new HeadlessHost(new MemoryStore(), seed: 12345);
        host.Engine.Resources.ContentRoot = GameSession.ContentRoot();
        ArenaScene.Register(host.Engine);
        host.Load(ArenaScene.BuildIndex);
        return host.Engine;
    }

    /// <summary>Start a match the way a player does; false when the scene has no way to start one yet.</summary>
    static bool StartMatch(HeadlessHost host)
    {
        // The loading screen may hold the home screen back for a moment.
        host.RunUntil(() => host.IsButtonVisible(QVR.TagManager.GetPlayBtnText()), 5f);
        if (host.IsButtonVisible(QVR.TagManager.GetPlayBtnText()))
        {
            host.Press(QVR.TagManager.GetPlayBtnText());
            return true;
        }
        if (orla.GameManager.Instance != null)
        {
            orla.GameManager.Instance.StartGame();
            return true;
        }
        return false;
    }

    static int Sim()
    {
        var engine = NewArena(out var host);
        bool started = StartMatch(host);
        var pilot = new HeadlessPilot(host, new Pilot());
        for (int i = 0; i < WarmUp; i++) pilot.Step();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var ticks = new long[MatchFrames];
        int frames = 0;
        long alloc0 = GC.GetAllocatedBytesForCurrentThread();
        int gen0 = GC.CollectionCount(0);
        var sw = new Stopwatch();
        for (; frames < MatchFrames; frames++)
        {
            var gm = orla.GameManager.Instance;
            if (started && frames > 60 && (gm == null || gm.isGameOver)) break;
            sw.Restart();
            pilot.Step();
            ticks[frames] = sw.ElapsedTicks;
        }
        long alloc = GC.GetAllocatedBytesForCurrentThread() - alloc0;
        int collections = GC.CollectionCount(0) - gen0;
        var ms = Millis(ticks, frames);
        Console.WriteLine($"match started: {started}; exceptions: {engine.ExceptionCount}; objects: {engine.Objects.Count}; renderers: {engine.Rendering.Renderers.Count}");
        Console.WriteLine($"sim frames={frames} median_ms={F(Percentile(ms, 0.5))} p99_ms={F(Percentile(ms, 0.99))} " +
                          $"alloc_bytes_per_frame={(frames == 0 ? 0 : alloc / frames)} gen0_collections={collections}");
        return 0;
    }

    static double[] Millis(long[] ticks, int n)
    {
        var ms = new double[n];
        for (int i = 0; i < n; i++) ms[i] = ticks[i] * 1000.0 / Stopwatch.Frequency;
        Array.Sort(ms);
        return ms;
    }

    static double Percentile(double[] sorted, double p) =>
        sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];

    /// <param name="shot">Optional PNG path for the last game frame (to look at a running match).</param>
    static int Render(string? shot)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.Msaa4xHint);
        InitWindow(1280, 720, "Shark Arena bench");
        if (!IsWindowReady())
        {
            Console.Error.WriteLine("render: no display (run under xvfb-run)");
            return 1;
        }
        SetTargetFPS(0);
        try
        {
            var engine = NewArena(out var host);
            engine.Device.SetScreen(GetScreenWidth(), GetScreenHeight());
            StartMatch(host);
            var pilot = new Pilot();
            using var renderer = new Renderer(engine, GameSession.ContentRoot());
            engine.Draw = renderer.Draw;
            var game = new double[RenderFrames];
            var sw = new Stopwatch();
            int tris = 0, calls = 0;
            for (int f = 0; f < RenderFrames; f++)
            {
                sw.Restart();
                BeginDrawing();
                var input = engine.Input;
                input.BeginFrame();
                pilot.Think(engine);
                input.SetPointerAsTouch(pilot.Pointer, pilot.PointerHeld);
                input.SetKey(Key.Space, pilot.BoostHeld);
                engine.Tick(1f / 60f);
                engine.Audio.Clear();
                if (shot != null && f == RenderFrames - 1)
                {
                    Rlgl.DrawRenderBatchActive();
                    var img = LoadImageFromScreen();
                    ExportImage(img, shot);
                    UnloadImage(img);
                }
                EndDrawing();
                game[f] = sw.Elapsed.TotalMilliseconds;
                tris = renderer.Triangles;
                calls = renderer.DrawCalls;
            }

            // The last frame's meshes and transforms, drawn with nothing else around them.
            var captured = Capture(renderer);
            var bare = new double[RenderFrames];
            for (int f = 0; f < RenderFrames; f++)
            {
                sw.Restart();
                BeginDrawing();
                ClearBackground(Raylib_cs.Color.SkyBlue);
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableDepthTest();
                foreach (var (mesh, transforms) in captured)
                    DrawMeshInstanced(mesh, renderer.InstancedMaterial, transforms, transforms.Length);
                Rlgl.DisableDepthTest();
                EndDrawing();
                bare[f] = sw.Elapsed.TotalMilliseconds;
            }
            engine.Draw = null;
            Array.Sort(game);
            Array.Sort(bare);
            double gm = Percentile(game, 0.5), bm = Percentile(bare, 0.5);
            Console.WriteLine($"scene: {engine.Rendering.Renderers.Count} renderers, {captured.Count} mesh groups, {calls} draw calls, {tris} triangles; exceptions: {engine.ExceptionCount}");
            Console.WriteLine($"render frames={RenderFrames} median_ms={F(gm)} bare_median_ms={F(bm)} ratio={F(bm > 0 ? gm / bm : 0)}");
            return 0;
        }
        finally
        {
            CloseWindow();
        }
    }

    static List<(Mesh mesh, Matrix4x4[] transforms)> Capture(Renderer renderer)
    {
        var list = new List<(Mesh, Matrix4x4[])>();
        void Take(IReadOnlyList<Renderer.Group> groups)
        {
            foreach (var g in groups)
            {
                var t = new Matrix4x4[g.count];
                for (int i = 0; i < g.count; i++)
                    // Groups drawn instanced were already handed over in raylib's layout.
                    t[i] = g.count > Renderer.InstanceThreshold ? g.transforms[i] : Matrix4x4.Transpose(g.transforms[i]);
                list.Add((g.mesh, t));
            }
        }
        Take(renderer.SolidGroups);
        Take(renderer.TransparentGroups);
        return list;
    }
}
