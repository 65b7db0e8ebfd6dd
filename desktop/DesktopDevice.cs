using Raylib_cs;
using SharkArena.Platform;
using static Raylib_cs.Raylib;

namespace SharkArena.Desktop;

/// <summary>
/// The device requests the game makes, honoured on the desktop, and the input the window host does not read
/// itself: full screen on request (and its state reported back), vibration as gamepad rumble, web pages in the
/// browser (https only) and the right mouse button. The host calls
/// <see cref="BeforeTick"/> after it filled the frame's input.
/// </summary>
public sealed class DesktopDevice
{
    const float RumbleStrength = 0.6f;

    readonly Engine engine;
    readonly Action<bool> setFullScreen;
    bool rumbleWarned;

    /// <param name="setFullScreen">The host's own switch, which keeps the player's window for the way back.</param>
    public DesktopDevice(Engine engine, Action<bool> setFullScreen)
    {
        this.engine = engine;
        this.setFullScreen = setFullScreen;
        engine.Device.onVibrate = Rumble;
        engine.Device.onOpenUrl = url => UrlOpener.Open(url, engine.Log);
    }

    public void BeforeTick()
    {
        var device = engine.Device;
        if (device.TakeFullScreenRequest() is { } want && want != IsWindowFullscreen()) setFullScreen(want);
        device.isFullScreen = IsWindowFullscreen();

        engine.Input.SetRightButton(IsMouseButtonDown(MouseButton.Right));
    }

    /// <summary>A vibration of the requested length on the first gamepad. The GLFW build of raylib shipped in the
    /// package drives no rumble motors and warns at every call; its warning is muted here and said once in our log,
    /// and a raylib built on SDL rumbles for real.</summary>
    void Rumble(int milliseconds)
    {
        if (milliseconds <= 0 || !IsGamepadAvailable(0)) return;
        if (!rumbleWarned)
        {
            rumbleWarned = true;
            engine.Log.Log("Device -> vibration goes to the gamepad's rumble where raylib's window backend supports it");
        }
        SetTraceLogLevel(TraceLogLevel.Error);
        SetGamepadVibration(0, RumbleStrength, RumbleStrength, milliseconds / 1000f);
        SetTraceLogLevel(TraceLogLevel.Warning);
    }
}
