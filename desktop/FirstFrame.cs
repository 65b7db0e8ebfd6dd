using Raylib_cs;
using SharkArena.Game;
using SharkArena.Game.Scene;
using SharkArena.Platform;
using static Raylib_cs.Raylib;

namespace SharkArena.Desktop;

/// <summary>
/// Opens the window and shows its first frame at once: the loading screen's sea (its deep colour and the strips of
/// light from the surface, where the loading panel draws them), while the session opens the store on another thread
/// and the scene is built. The loading panel then appears over the same sea with its title and bar.
/// </summary>
public static class FirstFrame
{
    /// <summary>When the first frame was shown, in milliseconds since the process started; -1 before.</summary>
    public static double ShownAtMs { get; private set; } = -1;

    /// <summary>False when no window could be opened.</summary>
    public static bool Open(DesktopOptions options)
    {
        // The title is also the window's class on X11 (GLFW takes it for WM_CLASS), which the desktop entry names.
        if (!WindowHost.OpenWindow(WindowPlacement.DefaultWidth, WindowPlacement.DefaultHeight, GameVersion.ProductName, options.Msaa))
            return false;
        BeginDrawing();
        DrawSea(GetRenderWidth(), GetRenderHeight());
        EndDrawing();
        ShownAtMs = StartClock.SinceStartMs();
        return true;
    }

    static void DrawSea(int width, int height)
    {
        ClearBackground(Renderer.ToRaylib(Theme.Loader.Deep));
        for (int i = 0; i < LoaderBuilder.SurfaceLightStrips; i++)
        {
            var (from, to, color) = LoaderBuilder.SurfaceLight(i);
            int top = (int)MathF.Round(height * (1f - to)), bottom = (int)MathF.Round(height * (1f - from));
            DrawRectangle(0, top, width, bottom - top, Renderer.ToRaylib(color));
        }
    }
}
