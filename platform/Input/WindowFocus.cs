namespace SharkArena.Platform;

/// <summary>
/// Turns a window's focus into the engine's application-pause events. Losing a focus the window had sends the
/// pause once and lets go of everything held; getting it back sends the resume event once, and nothing more: the
/// game decides what a resume means (a running match stays on its pause card until the player resumes it). The
/// host keeps ticking frames throughout. A window that never got focus (no window manager) never pauses.
/// </summary>
public sealed class WindowFocus
{
    bool hadFocus;

    /// <summary>The window lost the focus it had and has not got it back.</summary>
    public bool Away { get; private set; }

    public void Update(Engine engine, bool focused)
    {
        engine.Device.isFocused = focused;
        if (focused) hadFocus = true;
        if (!Away && hadFocus && !focused)
        {
            Away = true;
            engine.Input.ReleaseAll();
            engine.SetPaused(true);
            engine.Log.Log("Window -> lost focus; paused");
        }
        else if (Away && focused)
        {
            Away = false;
            engine.SetPaused(false);
            engine.Log.Log("Window -> focus back; the game stays paused until the player resumes");
        }
    }
}
