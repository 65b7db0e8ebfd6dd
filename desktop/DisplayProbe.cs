using System.Runtime.InteropServices;

namespace SharkArena.Desktop;

/// <summary>
/// Is there a screen to open a window on? On Linux the window library crashes the process when there is none,
/// so the answer is found first: a display named in the environment, and for X one that really opens.
/// </summary>
public static class DisplayProbe
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate IntPtr OpenDisplay(IntPtr name);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate int CloseDisplay(IntPtr display);

    /// <summary>Null when a window can be opened, else why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        bool x = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        bool wayland = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        if (!x) return wayland ? null : "no display";
        return XDisplayOpens() ? null : wayland ? null : "no display (the X display could not be opened)";
    }

    static bool XDisplayOpens()
    {
        // Without libX11 nothing can be asked; the window library then reports for itself.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib)) return true;
        // The library stays loaded: the window library opens it again straight after.
        if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open) ||
            !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close)) return true;
        var display = Marshal.GetDelegateForFunctionPointer<OpenDisplay>(open)(IntPtr.Zero);
        if (display == IntPtr.Zero) return false;
        Marshal.GetDelegateForFunctionPointer<CloseDisplay>(close)(display);
        return true;
    }
}
