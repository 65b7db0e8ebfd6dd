using System.Runtime.InteropServices;

namespace SharkArena.Desktop;

/// <summary>
/// glFlush and glFinish, which raylib does not expose. They are looked up once in the system's GL library under its
/// name on this OS; where the library or the functions are missing they do nothing, so no frame ever fails for them.
/// </summary>
public static unsafe class GlSync
{
    static readonly delegate* unmanaged<void> flush;
    static readonly delegate* unmanaged<void> finish;

    static GlSync()
    {
        foreach (var name in LibraryNames())
        {
            if (!NativeLibrary.TryLoad(name, out var lib)) continue;
            if (NativeLibrary.TryGetExport(lib, "glFlush", out var f)) flush = (delegate* unmanaged<void>)f;
            if (NativeLibrary.TryGetExport(lib, "glFinish", out var g)) finish = (delegate* unmanaged<void>)g;
            if (flush != null || finish != null) return;
        }
    }

    /// <summary>Where the GL entry points live on this OS, in the order to try.</summary>
    static string[] LibraryNames()
    {
        if (OperatingSystem.IsWindows()) return ["opengl32.dll"];
        if (OperatingSystem.IsMacOS()) return ["/System/Library/Frameworks/OpenGL.framework/OpenGL"];
        return ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
    }

    /// <summary>Whether the functions were found (when not, <see cref="Flush"/> and <see cref="Finish"/> do nothing).</summary>
    public static bool Available => flush != null && finish != null;

    /// <summary>Hands queued GL work to the driver without waiting for it.</summary>
    public static void Flush()
    {
        if (flush != null) flush();
    }

    /// <summary>Waits until the GL work queued so far is done.</summary>
    public static void Finish()
    {
        if (finish != null) finish();
    }
}
