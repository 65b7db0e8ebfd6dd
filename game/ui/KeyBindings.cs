namespace SharkArena.Game;

/// <summary>
/// The player's choices of keys and pad buttons for the named actions, kept in the store and written into the
/// engine's one key map (<see cref="Engine.Actions"/>), which everything reads. The arrows always steer and Space
/// always confirms as well. Within a group of actions (the match's, the menus') a key or button bound to a second
/// action is taken from the first, which gets the second's old one, so nothing does two things at once.
/// </summary>
public sealed class KeyBindings : Behaviour
{
    static readonly SceneSingleton<KeyBindings> registered = new();
    public static KeyBindings? Instance { get => registered.Value; set => registered.Value = value; }

    public const string StoreKeyPrefix = "KeyBinding_";
    public const string StorePadPrefix = "PadBinding_";
    public static readonly IReadOnlyList<InputAction> Actions = ActionMap.All;
    /// <summary>Keys kept for other things: full screen, screenshot and the developer's kill key.</summary>
    static readonly Key[] Reserved = [Key.None, Key.F11, Key.F12, Key.K];

    ActionMap Map => engine.Actions;

    public static Key DefaultFor(InputAction action) => ActionMap.DefaultKey(action);

    public static bool IsBindable(Key k) => Enum.IsDefined(k) && Array.IndexOf(Reserved, k) < 0;

    public static bool IsBindable(GamepadButton b) => Enum.IsDefined(b) && b != GamepadButton.None && b != GamepadButton.Start;

    public Key this[InputAction action] => Map.KeyOf(action);

    public GamepadButton PadOf(InputAction action) => Map.PadOf(action);

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
        Load();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Read every binding from the store; one that is missing, unknown, reserved or already taken in its
    /// group keeps its default (with a log line when the stored text was bad).</summary>
    public void Load()
    {
        foreach (var action in Actions)
        {
            Map.Bind(action, DefaultFor(action));
            Map.Bind(action, ActionMap.DefaultPad(action));
        }
        foreach (var action in Actions)
        {
            if (Stored<Key>(StoreKeyPrefix + action, IsBindable) is { } k) Map.Bind(action, k);
            if (Stored<GamepadButton>(StorePadPrefix + action, IsBindable) is { } b) Map.Bind(action, b);
        }
        // A doctored store could bind one key twice: the later action goes back to its default when that is free.
        foreach (var action in Actions)
            foreach (var earlier in Actions)
            {
                if (earlier == action) break;
                if (!SameGroup(earlier, action)) continue;
                if (Map.KeyOf(earlier) == Map.KeyOf(action)) Map.Bind(action, FreeOr(action, DefaultFor(action)));
                if (Map.PadOf(earlier) == Map.PadOf(action) && Map.PadOf(action) != GamepadButton.None)
                    Map.Bind(action, FreePadOr(action, ActionMap.DefaultPad(action)));
            }
    }

    T? Stored<T>(string storeKey, Func<T, bool> bindable) where T : struct, Enum
    {
        if (!PlayerPrefs.HasKey(storeKey)) return null;
        string text = PlayerPrefs.GetString(storeKey);
        if (Enum.TryParse<T>(text, out var v) && !int.TryParse(text, out _) && bindable(v)) return v;
        Debug.LogWarning($"KeyBindings: stored \"{storeKey}\" = \"{text}\" cannot be bound; keeping the default");
        return null;
    }

    static bool SameGroup(InputAction a, InputAction b) => ActionMap.IsMenuAction(a) == ActionMap.IsMenuAction(b);

    Key FreeOr(InputAction action, Key wanted)
    {
        foreach (var other in Actions)
            if (other != action && SameGroup(other, action) && Map.KeyOf(other) == wanted) return Key.None;
        return wanted;
    }

    GamepadButton FreePadOr(InputAction action, GamepadButton wanted)
    {
        foreach (var other in Actions)
            if (other != action && SameGroup(other, action) && Map.PadOf(other) == wanted) return GamepadButton.None;
        return wanted;
    }

    /// <summary>Bind <paramref name="key"/> to <paramref name="action"/> and store it. False (nothing changes) for a
    /// key that cannot be bound.</summary>
    public bool Rebind(InputAction action, Key key)
    {
        if (!IsBindable(key)) return false;
        foreach (var other in Actions)
            if (other != action && SameGroup(other, action) && Map.KeyOf(other) == key)
            {
                Map.Bind(other, Map.KeyOf(action));
                Save(other);
            }
        Map.Bind(action, key);
        Save(action);
        return true;
    }

    /// <summary>Bind a pad button to <paramref name="action"/> and store it, swapping as keys do.</summary>
    public bool Rebind(InputAction action, GamepadButton button)
    {
        if (!IsBindable(button)) return false;
        foreach (var other in Actions)
            if (other != action && SameGroup(other, action) && Map.PadOf(other) == button)
            {
                Map.Bind(other, Map.PadOf(action));
                Save(other);
            }
        Map.Bind(action, button);
        Save(action);
        return true;
    }

    /// <summary>Every action back to its default key and button, stored.</summary>
    public void ResetAll()
    {
        foreach (var action in Actions)
        {
            Map.Bind(action, DefaultFor(action));
            Map.Bind(action, ActionMap.DefaultPad(action));
            Save(action);
        }
    }

    void Save(InputAction action)
    {
        PlayerPrefs.SetString(StoreKeyPrefix + action, Map.KeyOf(action).ToString());
        PlayerPrefs.SetString(StorePadPrefix + action, Map.PadOf(action).ToString());
    }

    /// <summary>How a key is shown to the player.</summary>
    public static string KeyName(Key k) => k switch
    {
        Key.None => "none",
        Key.Space => "Space",
        Key.Escape => "Esc",
        >= Key.Digit0 and <= Key.Digit9 => ((int)(k - Key.Digit0)).ToString(),
        >= Key.Keypad0 and <= Key.Keypad9 => "Num " + (int)(k - Key.Keypad0),
        Key.LeftShift => "L Shift",
        Key.RightShift => "R Shift",
        Key.LeftControl => "L Ctrl",
        Key.RightControl => "R Ctrl",
        Key.LeftAlt => "L Alt",
        Key.RightAlt => "R Alt",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Semicolon => ";",
        Key.Minus => "-",
        Key.Equal => "=",
        _ => k.ToString(),
    };

    /// <summary>A key and, when one is bound, its pad button: "Esc / B".</summary>
    public static string BindingName(Key k, GamepadButton b) => b == GamepadButton.None ? KeyName(k) : KeyName(k) + " / " + b;

    /// <summary>An action's key and everything on the pad that does it: "W / Stick", "Esc / B / Start".</summary>
    public static string BindingName(InputAction a, Key k, GamepadButton b)
    {
        var name = BindingName(k, b);
        if (a is InputAction.SteerUp or InputAction.SteerDown or InputAction.SteerLeft or InputAction.SteerRight) return name + " / Stick";
        foreach (var fixedPad in ActionMap.FixedPadsOf(a))
            if (fixedPad != b) name += " / " + fixedPad;
        return name;
    }

    public static string ActionName(InputAction a) => a switch
    {
        InputAction.SteerUp => "Steer up",
        InputAction.SteerDown => "Steer down",
        InputAction.SteerLeft => "Steer left",
        InputAction.SteerRight => "Steer right",
        InputAction.Boost => "Boost",
        InputAction.Pause => "Pause",
        InputAction.Confirm => "Confirm",
        _ => "Back",
    };
}
