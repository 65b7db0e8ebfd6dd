using System.Diagnostics;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Raylib_cs;
using SharkArena.Game.Art;
using SharkArena.Platform;
using static Raylib_cs.Raylib;

namespace SharkArena.Desktop;

/// <summary>
/// What the first frames would otherwise pay for, done while the game loads: every mesh the scene can show is
/// uploaded, the game's code is compiled, and each way the renderer draws (lit, unlit, water, blended, additive,
/// instanced or not; the sky and the UI) is drawn once out of sight, so the driver builds its shader variants then.
/// Call once, after the first scene is loaded and before the first frame.
/// </summary>
public static class RenderWarmUp
{
    public static TimeSpan Run(Engine engine, Renderer renderer)
    {
        var sw = Stopwatch.StartNew();
        CompileCode();
        UploadMeshes(engine, renderer);
        DrawOutOfSight(engine, renderer);
        engine.Log.Log($"Renderer -> warmed up in {sw.ElapsedMilliseconds} ms{(GlSync.Available ? "" : "; glFlush/glFinish not found, so the floor and water are not handed over early")}");
        return sw.Elapsed;
    }

    /// <summary>Compiles every method of the game's own assemblies ahead of their first call, on all cores.</summary>
    public static void CompileCode()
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
        Parallel.ForEach(methods, h =>
        {
            try
            {
                RuntimeHelpers.PrepareMethod(h);
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or BadImageFormatException or TypeLoadException or MissingMethodException or InvalidProgramException)
            {
                // A method the runtime will not compile ahead (it is compiled when first called instead).
            }
        });
    }

    /// <summary>Every catalogue mesh and every mesh a renderer of the scene holds, uploaded now rather than when first seen.</summary>
    static void UploadMeshes(Engine engine, Renderer renderer)
    {
        foreach (var name in ModelCatalog.Names) renderer.MeshFor(ModelCatalog.Get(name));
        renderer.MeshFor(LowDetail.Bubble);
        foreach (var r in engine.Rendering.Renderers)
            if (r.mesh != null) renderer.MeshFor(r.mesh);
    }

    /// <summary>
    /// One frame of the scene and a few draws in each of the renderer's states, into the window's back buffer (the
    /// driver keys its compiled shaders on the target's format, so an off-screen texture would not do). The first
    /// frame clears it before anything is shown.
    /// </summary>
    static void DrawOutOfSight(Engine engine, Renderer renderer)
    {
        renderer.WarmStates(engine);
        renderer.Draw(engine);
        Rlgl.DrawRenderBatchActive();
        GlSync.Finish();
        ClearBackground(Raylib_cs.Color.Black);
    }
}
