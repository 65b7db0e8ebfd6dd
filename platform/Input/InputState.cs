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
        ClearEdges();
        touches.Clear();
    }

    /// <summary>A further step of the same frame: what is held stays held and the pointer stays where it is; the
    /// frame's presses and releases were seen by its first step only.</summary>
    public void RepeatFrame()
    {
        ClearEdges();
        for (int i = touches.Count - 1; i >= 0; i--)
        {
            var t = touches[i];
            // The pointer's touch of a click within the frame is already over.
            bool over = t.phase is TouchPhase.Ended or TouchPhase.Canceled || (t.fingerId == 0 && !pointerHeld);
            if (over) touches.RemoveAt(i);
            else if (t.phase != TouchPhase.Stationary) touches[i] = t with { phase = TouchPhase.Stationary };
        }
    }

    void ClearEdges()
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

    /// <summary>Most touches a step's image keeps (a hand holds no more).</summary>
    public const int MaxImageTouches = 10;

    /// <summary>Write everything a step reads (held keys and their presses, the pointer, wheel, pad and touches), so
    /// that <see cref="ReadImage"/> puts the very same input in place.</summary>
    public void WriteImage(BinaryWriter w)
    {
        WriteBits(w, held);
        WriteBits(w, pressed);
        WriteBits(w, padHeld);
        WriteBits(w, padPressed);
        int flags = (pointerDown ? 1 : 0) | (pointerHeld ? 2 : 0) | (pointerUp ? 4 : 0) | (rightHeld ? 8 : 0)
            | (rightPressed ? 16 : 0) | (gamepadConnected ? 32 : 0);
        w.Write((byte)flags);
        w.Write(mousePosition.X);
        w.Write(mousePosition.Y);
        w.Write(mouseWheel);
        w.Write(gamepadStick.X);
        w.Write(gamepadStick.Y);
        int count = Math.Min(touches.Count, MaxImageTouches);
        w.Write((byte)count);
        for (int i = 0; i < count; i++)
        {
            var t = touches[i];
            w.Write(t.fingerId);
            w.Write(t.position.X);
            w.Write(t.position.Y);
            w.Write((byte)t.phase);
        }
    }

    /// <summary>Put a step's input in place as <see cref="WriteImage"/> wrote it. Throws
    /// <see cref="InvalidDataException"/> for an image that is not one.</summary>
    public void ReadImage(BinaryReader r)
    {
        ClearEdges();
        ReadBits(r, held);
        ReadBits(r, pressed);
        ReadBits(r, padHeld);
        ReadBits(r, padPressed);
        int flags = r.ReadByte();
        pointerDown = (flags & 1) != 0;
        pointerHeld = (flags & 2) != 0;
        pointerUp = (flags & 4) != 0;
        rightHeld = (flags & 8) != 0;
        rightPressed = (flags & 16) != 0;
        gamepadConnected = (flags & 32) != 0;
        mousePosition = new Vector2(r.ReadSingle(), r.ReadSingle());
        mouseWheel = r.ReadSingle();
        gamepadStick = new Vector2(r.ReadSingle(), r.ReadSingle());
        int count = r.ReadByte();
        if (count > MaxImageTouches) throw new InvalidDataException($"{count} touches in one step");
        touches.Clear();
        for (int i = 0; i < count; i++)
        {
            int id = r.ReadInt32();
            var p = new Vector2(r.ReadSingle(), r.ReadSingle());
            int phase = r.ReadByte();
            if (phase > (int)TouchPhase.Canceled) throw new InvalidDataException($"touch phase {phase}");
            touches.Add(new Touch(id, p, (TouchPhase)phase));
        }
    }

    static void WriteBits(BinaryWriter w, bool[] bits)
    {
        for (int i = 0; i < bits.Length; i += 8)
        {
            int b = 0;
            for (int j = 0; j < 8 && i + j < bits.Length; j++)
                if (bits[i + j]) b |= 1 << j;
            w.Write((byte)b);
        }
    }

    static void ReadBits(BinaryReader r, bool[] bits)
    {
        for (int i = 0; i < bits.Length; i += 8)
        {
            int b = r.ReadByte();
            for (int j = 0; j < 8 && i + j < bits.Length; j++) bits[i + j] = (b & (1 << j)) != 0;
        }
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
