namespace SharkArena.Platform;

/// <summary>
/// The one key map: each named action's key and pad button, and the keys that always do it as well (the arrows
/// steer, Space confirms). The game's binding table writes the player's choices here; everything that reads an
/// action reads it here. <see cref="CollectPresses"/> turns this frame's presses into the action sets the UI routes,
/// one set a key or button, so a key bound to two actions (Esc: pause and back) is one press, taken once.
/// </summary>
public sealed class ActionMap
{
    public static readonly InputAction[] All = Enum.GetValues<InputAction>();
    static readonly Key[] DefaultKeys =
        [Key.W, Key.S, Key.A, Key.D, Key.Space, Key.Escape, Key.Enter, Key.Escape];
    static readonly GamepadButton[] DefaultPads =
        [GamepadButton.None, GamepadButton.None, GamepadButton.None, GamepadButton.None, GamepadButton.A, GamepadButton.B,
         GamepadButton.A, GamepadButton.B];
    static readonly Key[][] FixedKeys = [[Key.Up], [Key.Down], [Key.Left], [Key.Right], [], [], [Key.Space], []];
    /// <summary>The pad's Start always pauses, as on every console.</summary>
    static readonly GamepadButton[][] FixedPads = [[], [], [], [], [], [GamepadButton.Start], [], []];
    static readonly Key[] AllKeys = Enum.GetValues<Key>();
    static readonly GamepadButton[] AllPad = Enum.GetValues<GamepadButton>();

    readonly Key[] keys = (Key[])DefaultKeys.Clone();
    readonly GamepadButton[] pad = (GamepadButton[])DefaultPads.Clone();

    public static Key DefaultKey(InputAction a) => DefaultKeys[(int)a];
    /// <summary>The pad buttons that do the action whatever the binding (shown beside it in the key table).</summary>
    public static IReadOnlyList<GamepadButton> FixedPadsOf(InputAction a) => FixedPads[(int)a];
    public static GamepadButton DefaultPad(InputAction a) => DefaultPads[(int)a];

    public Key KeyOf(InputAction a) => keys[(int)a];
    public GamepadButton PadOf(InputAction a) => pad[(int)a];
    public void Bind(InputAction a, Key k) => keys[(int)a] = k;
    public void Bind(InputAction a, GamepadButton b) => pad[(int)a] = b;

    /// <summary>The menus' actions; the others are the match's.</summary>
    public static bool IsMenuAction(InputAction a) => a is InputAction.Confirm or InputAction.Back;

    /// <summary>Held this frame through any of its keys or its pad button (steering).</summary>
    public bool Held(InputState input, InputAction a)
    {
        int i = (int)a;
        if (keys[i] != Key.None && input.GetKey(keys[i])) return true;
        if (pad[i] != GamepadButton.None && input.GetButton(pad[i])) return true;
        foreach (var k in FixedKeys[i])
            if (input.GetKey(k)) return true;
        foreach (var b in FixedPads[i])
            if (input.GetButton(b)) return true;
        return false;
    }

    /// <summary>Went down this frame through any of its keys or its pad button.</summary>
    public bool Pressed(InputState input, InputAction a)
    {
        int i = (int)a;
        if (keys[i] != Key.None && input.GetKeyDown(keys[i])) return true;
        if (pad[i] != GamepadButton.None && input.GetButtonDown(pad[i])) return true;
        foreach (var k in FixedKeys[i])
            if (input.GetKeyDown(k)) return true;
        foreach (var b in FixedPads[i])
            if (input.GetButtonDown(b)) return true;
        return false;
    }

    /// <summary>Adds one set of actions (a bit per action) for each key and pad button pressed this frame that does
    /// something.</summary>
    public void CollectPresses(InputState input, List<uint> presses)
    {
        foreach (var k in AllKeys)
        {
            if (k == Key.None || !input.GetKeyDown(k)) continue;
            uint set = 0;
            for (int i = 0; i < keys.Length; i++)
                if (keys[i] == k || Array.IndexOf(FixedKeys[i], k) >= 0) set |= 1u << i;
            if (set != 0) presses.Add(set);
        }
        foreach (var b in AllPad)
        {
            if (b == GamepadButton.None || !input.GetButtonDown(b)) continue;
            uint set = 0;
            for (int i = 0; i < pad.Length; i++)
                if (pad[i] == b || Array.IndexOf(FixedPads[i], b) >= 0) set |= 1u << i;
            if (set != 0) presses.Add(set);
        }
    }
}
