using System.Numerics;

namespace SharkArena.Platform;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

public readonly record struct Touch(int fingerId, Vector2 position, TouchPhase phase);

/// <summary>Keys the game reads. The desktop host maps its keyboard onto these.</summary>
public enum Key
{
    None, W, A, S, D, Up, Down, Left, Right, Space, Escape, Enter, F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    K, P, R, M, Tab, Backspace,
    // Appended so the values above keep their numbers; any of these can be bound to an action.
    B, C, E, F, G, H, I, J, L, N, O, Q, T, U, V, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    Keypad0, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9,
    Comma, Period, Slash, Semicolon, Minus, Equal,
}

/// <summary>Pad buttons; <see cref="None"/> (appended, so the others keep their numbers) binds nothing.</summary>
public enum GamepadButton { A, B, X, Y, Start, Back, None }

/// <summary>
/// This frame's input, filled by the host at the start of the frame. Pointer positions are screen pixels with
/// y growing upwards from the bottom edge (the convention the game's rules use); hosts convert.
/// A press and a release that both happened since the last frame are both seen (pointerDown and pointerUp in one
/// frame), so a quick click is not lost. Each setter may be called again in the same frame (a pilot overriding the
/// mouse): the last call wins, and what changed is measured from the end of the previous frame.
/// </summary>
public sealed class InputState
{
    const int KeyCount = 128;
    readonly bool[] held = new bool[KeyCount];
    readonly bool[] heldBefore = new bool[KeyCount];
    readonly bool[] pressed = new bool[KeyCount];
    readonly bool[] padHeld = new bool[8];
    readonly bool[] padHeldBefore = new bool[8];
    readonly bool[] padPressed = new bool[8];
    readonly List<Touch> touches = new(4);
    bool pointerHeldBefore;
    Vector2 pointerBefore;
    bool rightHeld, rightPressed;

    public Vector2 mousePosition { get; private set; }
    public bool pointerDown { get; private set; }
    public bool pointerHeld { get; private set; }
    public bool pointerUp { get; private set; }
    /// <summary>Mouse wheel turn this frame, in notches (positive away from the user).</summary>
    public float mouseWheel { get; private set; }
    public Vector2 gamepadStick { get; private set; }
    public bool gamepadConnected { get; private set; }
    public int touchCount => touches.Count;
    public Touch GetTouch(int i) => touches[i];

    public bool GetMouseButtonDown(int button) => button == 0 ? pointerDown : button == 1 && rightPressed;
    public bool GetMouseButton(int button) => button == 0 ? pointerHeld : button == 1 && rightHeld;
    public bool GetMouseButtonUp(int button) => button == 0 && pointerUp;
    public bool GetKey(Key k) => held[(int)k];
    public bool GetKeyDown(Key k) => pressed[(int)k];
    public bool GetButton(GamepadButton b) => padHeld[(int)b];
    public bool GetButtonDown(GamepadButton b) => padPressed[(int)b];

    /// <summary>Hosts call these between frames to describe the coming frame.</summary>
    public void BeginFrame()
    {
        Array.Clear(pressed);
        Array.Clear(padPressed);
        Array.Copy(held, heldBefore, KeyCount);
        Array.Copy(padHeld, padHeldBefore, padHeld.Length);
        pointerHeldBefore = pointerHeld;
        pointerBefore = mousePosition;
        pointerDown = pointerUp = false;
        mouseWheel = 0f;
        rightPressed = false;
        touches.Clear();
    }

    /// <summary>The secondary (right) mouse button; touches have none.</summary>
    public void SetRightButton(bool isHeld)
    {
        rightPressed = isHeld && !rightHeld;
        rightHeld = isHeld;
    }

    /// <summary>The pointer at the end of the coming frame's input, and whether its button went down and came up
    /// since the last frame (hosts that only sample a held state leave both false).</summary>
    public void SetPointer(Vector2 position, bool isHeld, bool pressedSince = false, bool releasedSince = false)
    {
        bool down = pressedSince || (isHeld && !pointerHeldBefore);
        bool up = releasedSince || (!isHeld && pointerHeldBefore);
        // A press while the button was already down means it came up in between, and a release of a button that
        // was up means it went down in between.
        if (down && pointerHeldBefore) up = true;
        if (up && !pointerHeldBefore) down = true;
        pointerDown = down;
        pointerUp = up;
        pointerHeld = isHeld;
        mousePosition = position;
    }

    public void AddTouch(Touch t) => touches.Add(t);

    public void SetMouseWheel(float notches) => mouseWheel = notches;

    /// <summary>The pointer as a phone would see it: also the first touch, with its phase. A press and release
    /// within the frame shows as a touch that began (it ended where it began, so it is no swipe).</summary>
    public void SetPointerAsTouch(Vector2 position, bool isHeld, bool pressedSince = false, bool releasedSince = false)
    {
        SetPointer(position, isHeld, pressedSince, releasedSince);
        for (int i = touches.Count - 1; i >= 0; i--)
            if (touches[i].fingerId == 0) touches.RemoveAt(i);
        TouchPhase phase;
        if (pointerDown) phase = TouchPhase.Began;
        else if (isHeld) phase = position == pointerBefore ? TouchPhase.Stationary : TouchPhase.Moved;
        else if (pointerUp) phase = TouchPhase.Ended;
        else return;
        touches.Insert(0, new Touch(0, position, phase));
    }

    /// <summary>A key's state at the end of the coming frame's input; <paramref name="pressedSince"/> when it went
    /// down since the last frame even if it is already up again.</summary>
    public void SetKey(Key k, bool isHeld, bool pressedSince = false)
    {
        int i = (int)k;
        pressed[i] = pressedSince || (isHeld && !heldBefore[i]);
        held[i] = isHeld;
    }

    public void SetGamepad(bool connected, Vector2 stick)
    {
        gamepadConnected = connected;
        gamepadStick = stick;
    }

    public void SetGamepadButton(GamepadButton b, bool isHeld)
    {
        int i = (int)b;
        padPressed[i] = isHeld && !padHeldBefore[i];
        padHeld[i] = isHeld;
    }

    /// <summary>Forget everything held (window lost focus, scene reloaded under a held button).</summary>
    public void ReleaseAll()
    {
        Array.Clear(held);
        Array.Clear(padHeld);
        pointerHeld = false;
        rightHeld = false;
    }
}
