namespace SharkArena.Game;

/// <summary>What the player steers with: mouse or touch, the keyboard, or a gamepad.</summary>
public enum InputDevice { Pointer, Keys, Pad }

/// <summary>The device the player touched last, kept for the run (across scene reloads), so the hints speak of the
/// controls in the player's hands.</summary>
public sealed class LastInputDevice
{
    public InputDevice device = InputDevice.Pointer;

    public static LastInputDevice Of(Engine engine) => engine.Run.GetOrAdd<LastInputDevice>();
}

/// <summary>Watches each frame's input and notes the device a press or a push came from. Moving the mouse alone
/// changes nothing: a keyboard player's nudge of the mouse is not a switch.</summary>
public sealed class InputDeviceTracker : Behaviour
{
    static readonly Key[] AlwaysKeys = [Key.Up, Key.Down, Key.Left, Key.Right, Key.Space, Key.Enter];
    static readonly GamepadButton[] PadButtons = [GamepadButton.A, GamepadButton.B, GamepadButton.X, GamepadButton.Y,
        GamepadButton.Start, GamepadButton.Back];

    protected override bool RunsWhilePaused => true;

    protected override void Update()
    {
        var seen = Seen(Input, engine.Actions);
        if (seen is { } d) LastInputDevice.Of(engine).device = d;
    }

    /// <summary>The device this frame's input came from, if any.</summary>
    public static InputDevice? Seen(InputState input, ActionMap map)
    {
        if (input.pointerDown || input.touchCount > 0) return InputDevice.Pointer;
        foreach (var k in AlwaysKeys)
            if (input.GetKeyDown(k)) return InputDevice.Keys;
        foreach (var a in ActionMap.All)
        {
            var k = map.KeyOf(a);
            if (k != Key.None && input.GetKeyDown(k)) return InputDevice.Keys;
        }
        if (!input.gamepadConnected) return null;
        if (input.gamepadStick.LengthSquared() > PlayerController.StickDeadZone * PlayerController.StickDeadZone) return InputDevice.Pad;
        foreach (var b in PadButtons)
            if (input.GetButtonDown(b)) return InputDevice.Pad;
        return null;
    }
}
