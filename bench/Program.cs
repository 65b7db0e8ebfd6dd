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
/// transforms (the particles' too) drawn by a bare raylib loop with the same shader, for the renderer's overhead.
/// The game's figure is its whole frame: input, the simulation tick, drawing and presenting, against the bare loop's
/// clear, draws and present. A second line gives the renderer's own share (draw and present, no simulation) beside it.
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
            case "sim-profile": return SimProfile.Run(Array.IndexOf(args, "--calls") >= 0);
            case "scaling": return ScalingBench.Run();
            case "render":
                {
                    bool cpuOnly = Array.IndexOf(args, "--profile-cpu") >= 0;
                    bool profile = cpuOnly || Array.IndexOf(args, "--profile") >= 0;
                    bool msaa = Array.IndexOf(args, "--msaa") >= 0;
                    string? shot = null;
                    for (int i = 1; i < args.Length; i++)
                        if (!args[i].StartsWith("--", StringComparison.Ordinal)) shot = args[i];
                    return Render(shot, profile, cpuOnly, msaa);
                }
            default:
                Console.Error.WriteLine("usage: SharkArena.Bench sim | render [last-frame.png] [--profile | --profile-cpu] [--msaa]");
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
    /// <param name="msaa">Open the window with 4x multisampling, like the game's --msaa.</param>
    /// <param name="profile">Also time each drawing stage (finishing the GL work at every stage, so slower overall).</param>
    /// <param name="cpuOnly">With the profile: time the stages without finishing the GL work (what the CPU spends).</param>
    static int Render(string? shot, bool profile, bool cpuOnly, bool msaa)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        // The game's own window flags, with vsync off so frames are not held to the display's rate.
        SetConfigFlags(WindowHost.WindowFlags(msaa) & ~ConfigFlags.VSyncHint);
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
            renderer.Profile = profile;
            renderer.FinishStages = !cpuOnly;
            int skyFrames = 0;
            var game = new double[RenderFrames];
            var drawn = new double[RenderFrames];
            var sw = new Stopwatch();
            int tris = 0, calls = 0;
            double tickMs = 0, drawMs = 0, endMs = 0;
            long drawTicks = 0, drawAlloc = 0;
            engine.Draw = e =>
            {
                long a0 = profile ? GC.GetAllocatedBytesForCurrentThread() : 0;
                long t0 = Stopwatch.GetTimestamp();
                renderer.Draw(e);
                drawTicks += Stopwatch.GetTimestamp() - t0;
                if (profile) drawAlloc += GC.GetAllocatedBytesForCurrentThread() - a0;
            };
            long frameAlloc = 0;
            int gen0 = GC.CollectionCount(0);
            for (int f = 0; f < RenderFrames; f++)
            {
                // The first frames load meshes and label bytes once; count what the steady frames allocate.
                if (f == WarmUp)
                {
                    drawAlloc = 0;
                    frameAlloc = GC.GetAllocatedBytesForCurrentThread();
                    gen0 = GC.CollectionCount(0);
                }
                sw.Restart();
                BeginDrawing();
                var input = engine.Input;
                input.BeginFrame();
                pilot.Think(engine);
                input.SetPointerAsTouch(pilot.Pointer, pilot.PointerHeld);
                input.SetKey(Key.Space, pilot.BoostHeld);
                long d0 = drawTicks;
                engine.Tick(1f / 60f);
                engine.Audio.Clear();
                double beforeEnd = sw.Elapsed.TotalMilliseconds;
                double draw = (drawTicks - d0) * 1000.0 / Stopwatch.Frequency;
                if (shot != null && f == RenderFrames - 1)
                {
                    Rlgl.DrawRenderBatchActive();
                    var img = LoadImageFromScreen();
                    ExportImage(img, shot);
                    UnloadImage(img);
                }
                EndDrawing();
                game[f] = sw.Elapsed.TotalMilliseconds;
                drawn[f] = draw + (game[f] - beforeEnd);
                tickMs += beforeEnd - draw;
                drawMs += draw;
                endMs += game[f] - beforeEnd;
                if (renderer.SkyDrawn) skyFrames++;
                tris = renderer.Triangles;
                calls = renderer.DrawCalls;
            }
            frameAlloc = GC.GetAllocatedBytesForCurrentThread() - frameAlloc;
            gen0 = GC.CollectionCount(0) - gen0;

            // The last frame's meshes and transforms, drawn with nothing else around them: the same shader with the
            // same per-group switches (lit or not, water or not) and the same blending for the see-through groups.
            var captured = Capture(renderer);
            var plainMat = renderer.InstancedMaterial(false);
            var waterMat = renderer.InstancedMaterial(true);
            int unlitLoc = GetShaderLocation(plainMat.Shader, "unlit");
            var bare = new double[RenderFrames];
            var groupTicks = new long[captured.Count];
            for (int f = 0; f < RenderFrames; f++)
            {
                sw.Restart();
                BeginDrawing();
                ClearBackground(Raylib_cs.Color.SkyBlue);
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableDepthTest();
                for (int gi = 0; gi < captured.Count; gi++)
                {
                    var c = captured[gi];
                    if (!c.water) SetShaderValue(plainMat.Shader, unlitLoc, c.unlit ? 1 : 0, ShaderUniformDataType.Int);
                    // See-through groups show both sides and blend; particles also leave the depth buffer alone.
                    if (c.blend != Blend.None)
                    {
                        Rlgl.DisableBackfaceCulling();
                        if (c.particles) Rlgl.DisableDepthMask();
                        BeginBlendMode(c.blend == Blend.Additive ? BlendMode.Additive : BlendMode.Alpha);
                    }
                    long g0 = profile ? Stopwatch.GetTimestamp() : 0;
                    DrawMeshInstanced(c.mesh, c.water ? waterMat : plainMat, c.transforms, c.transforms.Length);
                    if (profile) groupTicks[gi] += Stopwatch.GetTimestamp() - g0;
                    if (c.blend != Blend.None)
                    {
                        EndBlendMode();
                        if (c.particles) Rlgl.EnableDepthMask();
                        Rlgl.EnableBackfaceCulling();
                    }
                }
                Rlgl.DisableDepthTest();
                EndDrawing();
                bare[f] = sw.Elapsed.TotalMilliseconds;
            }
            if (profile)
            {
                Console.WriteLine($"profile (ms per frame, {(cpuOnly ? "CPU side only" : "GL finished at each stage")}; sky drawn in {skyFrames} of {RenderFrames} frames): tick {F(tickMs / RenderFrames)}, draw {F(drawMs / RenderFrames)}, end {F(endMs / RenderFrames)}");
                for (int i = 0; i < Renderer.StageNames.Length; i++)
                    Console.WriteLine($"  {Renderer.StageNames[i],-12} {F(renderer.StageMs[i] / RenderFrames)}");
                for (int gi = 0; gi < captured.Count; gi++)
                {
                    var c = captured[gi];
                    Console.WriteLine($"  group {c.name,-28} x{c.transforms.Length,-4} {c.mesh.TriangleCount,6} tris{(c.blend != Blend.None ? " " + c.blend.ToString().ToLowerInvariant() : "")}{(c.unlit ? " unlit" : "")}, bare loop's call {F(groupTicks[gi] * 1000.0 / Stopwatch.Frequency / RenderFrames)} ms CPU");
                }
                Console.WriteLine($"  particles drawn {renderer.ParticlesDrawn}");
                foreach (var pe in engine.Rendering.Particles)
                    if (pe.isActiveAndEnabled && pe.Age(engine.Time.time) >= 0f) Console.WriteLine($"  fx {pe.gameObject.name} {pe.style} n={pe.count} r={pe.radius} loop={pe.loop} age={pe.Age(engine.Time.time):0.0}");
                var items = engine.Ui.DrawList;
                int texts = 0, images = 0;
                for (int i = 0; i < items.Count; i++)
                {
                    var it = items[i];
                    if (it.graphic is SharkArena.Platform.Text t) { if (!string.IsNullOrEmpty(t.text) && t.color.a * it.alpha > 0.002f) texts++; }
                    else if (it.graphic is SharkArena.Platform.Image im && im.color.a * it.alpha > 0.002f)
                    {
                        images++;
                        if (it.rect.width * it.rect.height > 40000)
                            Console.WriteLine($"  big image {it.graphic.gameObject.name} {it.rect.width:0}x{it.rect.height:0} alpha {im.color.a * it.alpha:0.00} sprite {im.sprite}");
                    }
                }
                Console.WriteLine($"  ui items {items.Count}, visible images {images}, visible texts {texts}");
                int steady = RenderFrames - WarmUp;
                Console.WriteLine($"  allocated per frame after {WarmUp} frames: renderer {drawAlloc / steady} bytes, whole frame {frameAlloc / steady} bytes; gen-0 collections {gen0}");
            }
            engine.Draw = null;
            Array.Sort(game);
            Array.Sort(drawn);
            Array.Sort(bare);
            double gm = Percentile(game, 0.5), bm = Percentile(bare, 0.5);
            Console.WriteLine($"scene: {engine.Rendering.Renderers.Count} renderers, {captured.Count} mesh groups, {calls} draw calls, {tris} triangles; exceptions: {engine.ExceptionCount}");
            Console.WriteLine($"renderer only (draw + present): median_ms={F(Percentile(drawn, 0.5))} ratio={F(bm > 0 ? Percentile(drawn, 0.5) / bm : 0)}");
            Console.WriteLine($"render frames={RenderFrames} median_ms={F(gm)} bare_median_ms={F(bm)} ratio={F(bm > 0 ? gm / bm : 0)}");
            return 0;
        }
        finally
        {
            CloseWindow();
        }
    }

    enum Blend { None, Alpha, Additive }

    readonly record struct Captured(string name, Mesh mesh, Matrix4x4[] transforms, bool unlit, bool water, Blend blend, bool particles);

    /// <summary>Every mesh and instance the renderer drew in its last frame, particles included.</summary>
    static List<Captured> Capture(Renderer renderer)
    {
        var list = new List<Captured>();
        void Take(IReadOnlyList<Renderer.Group> groups)
        {
            // The renderer leaves each group's matrices in raylib's layout, as it handed them over.
            foreach (var g in groups)
                list.Add(new Captured(g.data.Name, g.mesh, g.transforms[..g.count], g.unlit, g.water, g.transparent ? Blend.Alpha : Blend.None, false));
        }
        Take(renderer.SolidGroups);
        Take(renderer.TransparentGroups);
        for (int k = 0; k < ParticleRenderer.BatchCount; k++)
        {
            var (mesh, transforms, count, additive) = renderer.Particles.Batch(k);
            if (count > 0)
                list.Add(new Captured($"particles {k / 2}{(additive ? " additive" : "")}", mesh, transforms[..count], true, false,
                    additive ? Blend.Additive : Blend.Alpha, true));
        }
        return list;
    }
}
