using SharkArena.Platform;

namespace SharkArena.Desktop;

/// <summary>A monitor's area on the desktop, in screen pixels.</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height);

/// <summary>
/// The window's size, place and full-screen state, kept in the store so the next run opens where the player left
/// it. A stored value that makes no sense opens the default window, centred; one that no longer fits the monitor
/// is pulled onto it.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int MinWidth = 480;
    public const int MinHeight = 270;
    /// <summary>Larger than any real screen: a bigger stored side is junk, not a window.</summary>
    const int MaxSide = 16384;

    const string KeyX = "window.x";
    const string KeyY = "window.y";
    const string KeyWidth = "window.width";
    const string KeyHeight = "window.height";
    const string KeyFullscreen = SharkArena.Game.FullScreenSetting.StoreKey;

    public static WindowPlacement Centred(MonitorArea m, int width = DefaultWidth, int height = DefaultHeight)
    {
        width = Math.Min(width, m.Width);
        height = Math.Min(height, m.Height);
        return new WindowPlacement(m.X + (m.Width - width) / 2, m.Y + (m.Height - height) / 2, width, height, false);
    }

    public static WindowPlacement Restore(IStore store, MonitorArea monitor)
    {
        bool full = store.GetInt(KeyFullscreen) == 1;
        if (!store.HasKey(KeyWidth) || !store.HasKey(KeyHeight) || !store.HasKey(KeyX) || !store.HasKey(KeyY))
            return Centred(monitor) with { Fullscreen = full };
        int w = store.GetInt(KeyWidth), h = store.GetInt(KeyHeight);
        if (w < MinWidth || h < MinHeight || w > MaxSide || h > MaxSide) return Centred(monitor) with { Fullscreen = full };
        w = Math.Min(w, monitor.Width);
        h = Math.Min(h, monitor.Height);
        // Long values keep a junk position from overflowing on its way onto the monitor.
        long x = Math.Clamp((long)store.GetInt(KeyX), monitor.X, (long)monitor.X + monitor.Width - w);
        long y = Math.Clamp((long)store.GetInt(KeyY), monitor.Y, (long)monitor.Y + monitor.Height - h);
        return new WindowPlacement((int)x, (int)y, w, h, full);
    }

    public void Save(IStore store)
    {
        store.SetInt(KeyX, X);
        store.SetInt(KeyY, Y);
        store.SetInt(KeyWidth, Width);
        store.SetInt(KeyHeight, Height);
        store.SetInt(KeyFullscreen, Fullscreen ? 1 : 0);
    }
}
