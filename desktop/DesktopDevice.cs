using Raylib_cs;
using SharkArena.Platform;
using static Raylib_cs.Raylib;
using PKey = SharkArena.Platform.Key;

namespace SharkArena.Desktop;

/// <summary>
/// The device requests the game makes, honoured on the desktop, and the input the window host does not read
/// itself: full screen on request (and its state reported back), vibration as gamepad rumble, web pages in the
/// browser (https only), the keys beyond the host's own map (so any of them can be bound to an action) and the
/// right mouse button. The host calls
/// <see cref="BeforeTick"/> after it filled the frame's input.
/// </summary>
public sealed class DesktopDevice
{
    // Engine keys past the host's own map, with the raylib keys behind them.
    static readonly (KeyboardKey raylib, PKey key)[] ExtraKeys = BuildExtraKeys();
    const float RumbleStrength = 0.6f;

    readonly Engine engine;
    readonly bool[] held = new bool[128];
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

        var input = engine.Input;
        Array.Clear(held);
        foreach (var (rk, k) in ExtraKeys)
            if (IsKeyDown(rk)) held[(int)k] = true;
        foreach (var (_, k) in ExtraKeys) input.SetKey(k, held[(int)k]);
        input.SetRightButton(IsMouseButtonDown(MouseButton.Right));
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

    static (KeyboardKey, PKey)[] BuildExtraKeys()
    {
        var list = new List<(KeyboardKey, PKey)>
        {
            (KeyboardKey.LeftShift, PKey.LeftShift), (KeyboardKey.RightShift, PKey.RightShift),
            (KeyboardKey.LeftControl, PKey.LeftControl), (KeyboardKey.RightControl, PKey.RightControl),
            (KeyboardKey.LeftAlt, PKey.LeftAlt), (KeyboardKey.RightAlt, PKey.RightAlt),
            (KeyboardKey.Comma, PKey.Comma), (KeyboardKey.Period, PKey.Period), (KeyboardKey.Slash, PKey.Slash),
            (KeyboardKey.Semicolon, PKey.Semicolon), (KeyboardKey.Minus, PKey.Minus), (KeyboardKey.Equal, PKey.Equal),
        };
        foreach (var letter in "BCEFGHIJLNOQTUVXYZ")
            list.Add((Enum.Parse<KeyboardKey>(letter.ToString()), Enum.Parse<PKey>(letter.ToString())));
        for (int d = 0; d <= 9; d++)
        {
            list.Add((KeyboardKey.Zero + d, PKey.Digit0 + d));
            list.Add((KeyboardKey.Kp0 + d, PKey.Keypad0 + d));
        }
        return list.ToArray();
    }
}
