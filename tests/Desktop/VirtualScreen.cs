using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace SharkArena.Tests.Desktop;

/// <summary>
/// A private Xvfb screen the test drives like a player: it presses keys (through the XTest extension) and closes
/// the game's window the way a window manager's close button does.
/// </summary>
sealed class VirtualScreen : IDisposable
{
    const string X11 = "libX11.so.6";
    const string XTest = "libXtst.so.6";

    readonly Process server;
    readonly IntPtr display;
    public string Name { get; }

    public VirtualScreen(int width, int height)
    {
        if (Missing() is string missing) Assert.Fail($"{missing}, and CI must run the window tests (.ci/run installs it)");
        var psi = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // -displayfd 1: the server picks a free display and writes its number on stdout once it is ready.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        server = Process.Start(psi)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || line.Result is not string number)
        {
            Dispose();
            throw new InvalidOperationException("Xvfb did not report a display");
        }
        Name = ":" + number.Trim();
        display = XOpenDisplay(Name);
        if (display == IntPtr.Zero)
        {
            Dispose();
            throw new InvalidOperationException($"could not open the Xvfb display {Name}");
        }
    }

    /// <summary>Xvfb and the XTest library, or why this machine cannot give the test a screen.</summary>
    public static string? Missing()
    {
        if (WindowFactAttribute.FindOnPath("Xvfb") == null) return "Xvfb is not installed";
        if (!NativeLibrary.TryLoad(XTest, out var lib)) return "libXtst.so.6 is not installed (apt-get install libxtst6)";
        NativeLibrary.Free(lib);
        return null;
    }

    /// <summary>Press and release a key (an X keysym, e.g. 0xffc9 for F12): held a moment, or with
    /// <paramref name="quick"/> both sent in one batch, so they land between two frames.</summary>
    public void TapKey(ulong keysym, bool quick = false)
    {
        if (!quick)
        {
            HoldKey(keysym, 80);
            return;
        }
        uint code = XKeysymToKeycode(display, keysym);
        XTestFakeKeyEvent(display, code, true, 0);
        XTestFakeKeyEvent(display, code, false, 0);
        XFlush(display);
    }

    /// <summary>Hold a key (an X keysym) down for <paramref name="milliseconds"/>, then let it go.</summary>
    public void HoldKey(ulong keysym, int milliseconds)
    {
        uint code = XKeysymToKeycode(display, keysym);
        XTestFakeKeyEvent(display, code, true, 0);
        XFlush(display);
        System.Threading.Thread.Sleep(milliseconds);
        XTestFakeKeyEvent(display, code, false, 0);
        XFlush(display);
    }

    /// <summary>Hold <paramref name="modifier"/> and tap <paramref name="keysym"/> (Alt+F4), as a player's hand does.</summary>
    public void TapChord(ulong modifier, ulong keysym)
    {
        uint mod = XKeysymToKeycode(display, modifier);
        XTestFakeKeyEvent(display, mod, true, 0);
        XFlush(display);
        System.Threading.Thread.Sleep(100);
        TapKey(keysym);
        System.Threading.Thread.Sleep(100);
        XTestFakeKeyEvent(display, mod, false, 0);
        XFlush(display);
    }

    /// <summary>Move the pointer to a screen point and click the left button, the press and the release sent
    /// together as one batch (as a trackpad's tap arrives).</summary>
    public void QuickClick(int x, int y)
    {
        XTestFakeMotionEvent(display, -1, x, y, 0);
        XFlush(display);
        System.Threading.Thread.Sleep(200);
        XTestFakeButtonEvent(display, 1, true, 0);
        XTestFakeButtonEvent(display, 1, false, 0);
        XFlush(display);
    }

    /// <summary>Give the keyboard focus to the screen's root window, as clicking another program would: the game's
    /// window loses it.</summary>
    public void TakeFocusAway()
    {
        XSetInputFocus(display, XDefaultRootWindow(display), 0, 0);
        XFlush(display);
    }

    /// <summary>How many pixels of a screen rectangle are near white (each channel above 200).</summary>
    public int WhitePixels(int x, int y, int width, int height)
    {
        var image = XGetImage(display, XDefaultRootWindow(display), x, y, (uint)width, (uint)height, ulong.MaxValue, 2);
        if (image == IntPtr.Zero) throw new InvalidOperationException("could not read the screen");
        try
        {
            int white = 0;
            for (int j = 0; j < height; j++)
                for (int i = 0; i < width; i++)
                {
                    ulong p = XGetPixel(image, i, j);
                    if (((p >> 16) & 0xff) > 200 && ((p >> 8) & 0xff) > 200 && (p & 0xff) > 200) white++;
                }
            return white;
        }
        finally
        {
            XDestroyImage(image);
        }
    }

    /// <summary>Ask the window with this title to close, as a window manager's close button does.</summary>
    public bool Close(string title)
    {
        var window = FindWindow(title);
        if (window == IntPtr.Zero) return false;
        var protocols = XInternAtom(display, "WM_PROTOCOLS", false);
        var delete = XInternAtom(display, "WM_DELETE_WINDOW", false);
        // An XClientMessageEvent laid out in the 192-byte XEvent union (64-bit layout).
        var ev = new long[24];
        ev[0] = 33; // ClientMessage
        ev[4] = window;
        ev[5] = protocols;
        ev[6] = 32; // format
        ev[7] = delete;
        XSendEvent(display, window, false, 0, ev);
        XFlush(display);
        return true;
    }

    IntPtr FindWindow(string title)
    {
        var root = XDefaultRootWindow(display);
        if (XQueryTree(display, root, out _, out _, out var children, out uint count) == 0) return IntPtr.Zero;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var w = Marshal.ReadIntPtr(children, i * IntPtr.Size);
                if (XFetchName(display, w, out var name) != 0 && name != IntPtr.Zero)
                {
                    string? text = Marshal.PtrToStringUTF8(name);
                    XFree(name);
                    if (text == title) return w;
                }
            }
            return IntPtr.Zero;
        }
        finally
        {
            if (children != IntPtr.Zero) XFree(children);
        }
    }

    public void Dispose()
    {
        if (display != IntPtr.Zero) XCloseDisplay(display);
        try
        {
            if (!server.HasExited) server.Kill();
            server.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
        }
        server.Dispose();
    }

    [DllImport(X11)] static extern IntPtr XOpenDisplay(string name);
    [DllImport(X11)] static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] static extern int XFlush(IntPtr display);
    [DllImport(X11)] static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] static extern uint XKeysymToKeycode(IntPtr display, ulong keysym);
    [DllImport(X11)] static extern long XInternAtom(IntPtr display, string name, bool onlyIfExists);
    [DllImport(X11)] static extern int XSendEvent(IntPtr display, IntPtr window, bool propagate, long mask, long[] ev);
    [DllImport(X11)] static extern int XQueryTree(IntPtr display, IntPtr w, out IntPtr root, out IntPtr parent, out IntPtr children, out uint count);
    [DllImport(X11)] static extern int XFetchName(IntPtr display, IntPtr w, out IntPtr name);
    [DllImport(X11)] static extern int XFree(IntPtr data);
    [DllImport(X11)] static extern int XSetInputFocus(IntPtr display, IntPtr focus, int revertTo, ulong time);
    [DllImport(X11)] static extern IntPtr XGetImage(IntPtr display, IntPtr drawable, int x, int y, uint width, uint height, ulong planeMask, int format);
    [DllImport(X11)] static extern ulong XGetPixel(IntPtr image, int x, int y);
    [DllImport(X11)] static extern int XDestroyImage(IntPtr image);
    [DllImport(XTest)] static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);
    [DllImport(XTest)] static extern int XTestFakeButtonEvent(IntPtr display, uint button, bool isPress, ulong delay);
    [DllImport(XTest)] static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, bool isPress, ulong delay);
}
