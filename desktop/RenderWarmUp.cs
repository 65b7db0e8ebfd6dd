using System.Diagnostics;
using Raylib_cs;
using SharkArena.Game.Art;
using SharkArena.Platform;
using static Raylib_cs.Raylib;

namespace SharkArena.Desktop;

/// <summary>
/// What the first frames would otherwise pay for. The game's code is compiled on background threads from the start
/// of the run (<see cref="StartEarly"/>): it has one compiled form per method (see Directory.Build.props), so
/// whichever thread compiles a method first, the run is the same. Once the first scene is loaded (<see cref="Run"/>),
/// every mesh is uploaded, the shop's portraits made and each way the renderer draws (lit, unlit, water, blended,
/// additive, instanced or not; the sky and the UI) drawn once out of sight, so the driver builds its shader
/// variants then.
/// </summary>
public static class RenderWarmUp
{
    static Task? compiling;

    /// <summary>Compiles every method of the game's own assemblies ahead of its first call, on half the cores, in
    /// the background. Call once, as early as the run knows it opens a window.</summary>
    public static Task StartCompiling() => compiling ??= Task.Factory.StartNew(CompileCode, TaskCreationOptions.LongRunning);

    /// <summary>What a window run can begin before it has a window: its code compiled, its fonts rasterised.</summary>
    public static void StartEarly(string contentRoot)
    {
        StartCompiling();
        UiRenderer.StartFonts(contentRoot);
    }

    /// <summary>Call once, after the first scene is loaded and before the first frame.</summary>
    public static TimeSpan Run(Engine engine, Renderer renderer)
    {
        var sw = Stopwatch.StartNew();
        foreach (var name in ModelCatalog.Names) renderer.MeshFor(ModelCatalog.Get(name));
        renderer.MeshFor(LowDetail.Bubble);
        foreach (var r in engine.Rendering.Renderers)
            if (r.mesh != null) renderer.MeshFor(r.mesh);
        SharkPortraits.Prepare();
        // Into the window's back buffer (the driver keys its compiled shaders on the target's format, so an
        // off-screen texture would not do); the first frame clears it before anything is shown.
        renderer.WarmStates(engine);
        renderer.Draw(engine);
        Rlgl.DrawRenderBatchActive();
        GlSync.Finish();
        ClearBackground(Raylib_cs.Color.Black);
        engine.Log.Log($"Renderer -> warmed up in {sw.ElapsedMilliseconds} ms{(GlSync.Available ? "" : "; glFlush/glFinish not found, so the floor and water are not handed over early")}");
        return sw.Elapsed;
    }

    static void CompileCode()
    {
        var work = CompileAhead.Plan([typeof(Engine).Assembly, typeof(ModelCatalog).Assembly, typeof(RenderWarmUp).Assembly]);
        // Own threads, not the pool's: the run's network and storage work goes on meanwhile.
        int next = -1;
        // Half the cores: the start-up itself, the driver and the rest of the desktop keep the others.
        var threads = new Thread[Math.Max(1, Environment.ProcessorCount / 2)];
        for (int t = 0; t < threads.Length; t++)
        {
            threads[t] = new Thread(() =>
            {
                for (int i; (i = Interlocked.Increment(ref next)) < work.Count;)
                    work[i]();
            })
            { IsBackground = true, Name = "compile ahead", Priority = ThreadPriority.BelowNormal };
            threads[t].Start();
        }
        foreach (var t in threads) t.Join();
    }
}
