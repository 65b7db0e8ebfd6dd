using SharkArena.Platform;
using static Raylib_cs.Raylib;
using Raylib_cs;

namespace SharkArena.Desktop;

/// <summary>Honours the player's frame cap and vsync as they change; the game steps at its fixed rate whatever the
/// window draws.</summary>
public sealed class DisplayPacing
{
    int cap = -1;
    // The window opens with vsync (its flags); raylib's window-state calls are made only for a change.
    bool vsync = true;

    public void Apply(DisplayChoices choices, Logger log)
    {
        if (choices.FrameCap != cap)
        {
            cap = choices.FrameCap;
            SetTargetFPS(cap);
            log.Log(cap == 0 ? "Window -> no frame cap" : $"Window -> frame cap {cap} a second");
        }
        if (choices.Vsync != vsync)
        {
            vsync = choices.Vsync;
            // raylib's SetWindowState toggles full screen whenever the flags given differ from the window's in that
            // bit, so the window's own full-screen bit goes along.
            if (choices.Vsync) SetWindowState(ConfigFlags.VSyncHint | (IsWindowFullscreen() ? ConfigFlags.FullscreenMode : 0));
            else ClearWindowState(ConfigFlags.VSyncHint);
            log.Log(choices.Vsync ? "Window -> vsync on" : "Window -> vsync off");
        }
    }
}
