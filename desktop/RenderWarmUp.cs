using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Raylib_cs;
using SharkArena.Game.Art;
using SharkArena.Platform;
using static Raylib_cs.Raylib;

namespace SharkArena.Desktop;

/// <summary>
/// What the first frames of play would otherwise pay for, kept off the way to the first frame. The game's code is
/// compiled on background threads (half the cores) from the start of the run (<see cref="StartCompiling"/>): the code has one
/// compiled form (see Directory.Build.props), so whichever thread compiles a method first, the run is the same. The
/// meshes, the shop's portraits and each way the renderer draws (lit, unlit, water, blended, additive, instanced or
/// not) are uploaded and drawn once, out of sight, a few at a time in the frames the loading panel covers
/// (<see cref="Step"/>): the driver builds its shader variants then.
/// </summary>
public sealed class RenderWarmUp
{
    /// <summary>Work per covered frame: a frame of the loading panel stays well inside its 16.7 ms.</summary>
    const double SliceMs = 4.0;

    static Task? compiling;

    readonly IEnumerator<bool> steps;
    readonly Stopwatch spent = new();
    readonly Engine engine;
    int frames;

    public RenderWarmUp(Engine engine, Renderer renderer)
    {
        this.engine = engine;
        steps = Steps(engine, renderer).GetEnumerator();
    }

    public bool Done { get; private set; }

    /// <summary>Compiles every method of the game's own assemblies ahead of its first call, on half the cores, in
    /// the background. Call once, as early as the run knows it opens a window.</summary>
    public static Task StartCompiling() => compiling ??= Task.Factory.StartNew(CompileCode, TaskCreationOptions.LongRunning);

    /// <summary>Some of what is left: a slice while <paramref name="covered"/> (nothing of the world shows), all of it
    /// otherwise, since the world is about to be drawn.</summary>
    public void Step(bool covered)
    {
        if (Done) return;
        frames++;
        var slice = Stopwatch.StartNew();
        spent.Start();
        while (!covered || slice.Elapsed.TotalMilliseconds < SliceMs)
        {
            if (steps.MoveNext()) continue;
            Done = true;
            engine.Log.Log($"Renderer -> warmed up in {spent.ElapsedMilliseconds} ms over the first {frames} frames" +
                (GlSync.Available ? "" : "; glFlush/glFinish not found, so the floor and water are not handed over early"));
            break;
        }
        spent.Stop();
    }

    /// <summary>Everything at once (the render benchmark's start).</summary>
    public void Finish() => Step(covered: false);

    static IEnumerable<bool> Steps(Engine engine, Renderer renderer)
    {
        foreach (var name in ModelCatalog.Names)
        {
            renderer.MeshFor(ModelCatalog.Get(name));
            yield return true;
        }
        renderer.MeshFor(LowDetail.Bubble);
        foreach (var r in engine.Rendering.Renderers)
            if (r.mesh != null) renderer.MeshFor(r.mesh);
        yield return true;
        for (int n = 0; SharkPortraits.PrepareNext(); n++) yield return true;
        // Into the window's back buffer (the driver keys its compiled shaders on the target's format, so an
        // off-screen texture would not do); the frame clears it before anything is shown.
        renderer.WarmStates(engine);
        Rlgl.DrawRenderBatchActive();
        GlSync.Finish();
        ClearBackground(Raylib_cs.Color.Black);
    }

    static void CompileCode()
    {
        Assembly[] assemblies = [typeof(Engine).Assembly, typeof(ModelCatalog).Assembly, typeof(RenderWarmUp).Assembly];
        var methods = new List<RuntimeMethodHandle>(16384);
        const BindingFlags All = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var asm in assemblies)
            foreach (var type in asm.GetTypes())
            {
                // Open generics have no code until they are given their arguments.
                if (type.ContainsGenericParameters) continue;
                foreach (var m in type.GetMethods(All))
                    if (!m.IsAbstract && !m.ContainsGenericParameters && (m.MethodImplementationFlags & MethodImplAttributes.InternalCall) == 0 &&
                        (m.Attributes & MethodAttributes.PinvokeImpl) == 0)
                        methods.Add(m.MethodHandle);
                foreach (var c in type.GetConstructors(All)) methods.Add(c.MethodHandle);
            }
        // Own threads, not the pool's: the run's network and storage work goes on meanwhile.
        int next = -1;
        // Half the cores: the start-up itself, the driver and the rest of the desktop keep the others.
        var threads = new Thread[Math.Max(1, Environment.ProcessorCount / 2)];
        for (int t = 0; t < threads.Length; t++)
        {
            threads[t] = new Thread(() =>
            {
                for (int i; (i = Interlocked.Increment(ref next)) < methods.Count;)
                    Prepare(methods[i]);
            })
            { IsBackground = true, Name = "compile ahead", Priority = ThreadPriority.BelowNormal };
            threads[t].Start();
        }
        foreach (var t in threads) t.Join();
    }

    static void Prepare(RuntimeMethodHandle h)
    {
        try
        {
            RuntimeHelpers.PrepareMethod(h);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or BadImageFormatException or TypeLoadException or MissingMethodException or InvalidProgramException)
        {
            // A method the runtime will not compile ahead (it is compiled when first called instead).
        }
    }
}
