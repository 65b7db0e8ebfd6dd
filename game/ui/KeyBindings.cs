namespace SharkArena.Game;

/// <summary>What the player can bind a key to.</summary>
public enum InputAction { SteerUp, SteerDown, SteerLeft, SteerRight, Boost, Pause }

/// <summary>
/// The one table of named actions and the keys bound to them, kept in the store. The arrow keys always steer as
/// well, and the gamepad keeps its own buttons. A key bound to a second action is taken from the first, which gets
/// the second's old key, so no key ever does two things.
/// </summary>
public sealed class KeyBindings : Behaviour
{
    static readonly SceneSingleton<KeyBindings> registered = new();
    public static KeyBindings? Instance { get => registered.Value; set => registered.Value = value; }

    public const string StoreKeyPrefix = "KeyBinding_";
    public static readonly IReadOnlyList<InputAction> Actions = Enum.GetValues<InputAction>();
    static readonly Key[] Defaults = [Key.W, Key.S, Key.A, Key.D, Key.Space, Key.Escape];
    /// <summary>Keys kept for other things: full screen, screenshot and the developer's kill key.</summary>
    static readonly Key[] Reserved = [Key.None, Key.F11, Key.F12, Key.K];

    readonly Key[] keys = (Key[])Defaults.Clone();

    /// <summary>The bindings to read: this scene's table, or the defaults when the scene has none.</summary>
    public static Key KeyFor(Engine? engine, InputAction action)
    {
        var table = Instance;
        if (table != null && table.gameObject.Engine == engine) return table.keys[(int)action];
        return Defaults[(int)action];
    }

    public static Key DefaultFor(InputAction action) => Defaults[(int)action];

    public static bool IsBindable(Key k) => Enum.IsDefined(k) && Array.IndexOf(Reserved, k) < 0;

    public Key this[InputAction action] => keys[(int)action];

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
        Load();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Read every binding from the store; one that is missing, unknown, reserved or already taken keeps its
    /// default (with a log line when the stored text was bad).</summary>
    public void Load()
    {
        Array.Copy(Defaults, keys, keys.Length);
        foreach (var action in Actions)
        {
            string storeKey = StoreKeyPrefix + action;
            if (!PlayerPrefs.HasKey(storeKey)) continue;
            string text = PlayerPrefs.GetString(storeKey);
            if (Enum.TryParse<Key>(text, out var k) && !int.TryParse(text, out _) && IsBindable(k)) keys[(int)action] = k;
            else Debug.LogWarning($"KeyBindings: stored \"{storeKey}\" = \"{text}\" is not a key; keeping {keys[(int)action]}");
        }
        // A doctored store could bind one key twice: the later action goes back to its default when that is free.
        for (int i = 0; i < keys.Length; i++)
            for (int j = 0; j < i; j++)
                if (keys[i] == keys[j]) keys[i] = Array.IndexOf(keys, Defaults[i]) < 0 ? Defaults[i] : Key.None;
    }

    /// <summary>Bind <paramref name="key"/> to <paramref name="action"/> and store it. False (nothing changes) for a
    /// key that cannot be bound.</summary>
    public bool Rebind(InputAction action, Key key)
    {
        if (!IsBindable(key)) return false;
        int i = (int)action;
        int other = Array.IndexOf(keys, key);
        if (other >= 0 && other != i)
        {
            keys[other] = keys[i];
            Save((InputAction)other);
        }
        keys[i] = key;
        Save(action);
        return true;
    }

    /// <summary>Every action back to its default key, stored.</summary>
    public void ResetAll()
    {
        Array.Copy(Defaults, keys, keys.Length);
        foreach (var action in Actions) Save(action);
    }

    void Save(InputAction action) => PlayerPrefs.SetString(StoreKeyPrefix + action, keys[(int)action].ToString());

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

    public static string ActionName(InputAction a) => a switch
    {
        InputAction.SteerUp => "Steer up",
        InputAction.SteerDown => "Steer down",
        InputAction.SteerLeft => "Steer left",
        InputAction.SteerRight => "Steer right",
        InputAction.Boost => "Boost",
        _ => "Pause",
    };
}
