namespace SharkArena.Game;

/// <summary>The settings drawer's key table: one row per action showing its key. Clicking a row's key waits for
/// the next key pressed and binds it; Esc (or the pad's B) gives up, except for pause, which Esc may bind.</summary>
public sealed class KeyBindingsPanel : Behaviour
{
    public const string WaitingText = "Press a key";
    static readonly Key[] AllKeys = Enum.GetValues<Key>();

    public KeyBindings? bindings;
    /// <summary>The caption showing each action's key, in the order of <see cref="KeyBindings.Actions"/>.</summary>
    public Text?[] keyTexts = Array.Empty<Text?>();
    public InputAction? capturing { get; private set; }

    protected override void OnEnable() => Refresh();

    protected override void OnDisable() => Cancel();

    public void BeginCapture(InputAction action)
    {
        capturing = action;
        Refresh();
    }

    public void Cancel()
    {
        if (capturing == null) return;
        capturing = null;
        Refresh();
    }

    public void ResetKeys()
    {
        capturing = null;
        bindings?.ResetAll();
        Refresh();
    }

    protected override void Update()
    {
        if (capturing is not { } action || bindings == null) return;
        var input = Input;
        if (action != InputAction.Pause && (input.GetKeyDown(Key.Escape) || input.GetButtonDown(GamepadButton.B)))
        {
            Cancel();
            return;
        }
        foreach (var k in AllKeys)
        {
            if (k == Key.None || !input.GetKeyDown(k) || !KeyBindings.IsBindable(k)) continue;
            bindings.Rebind(action, k);
            capturing = null;
            Refresh();
            return;
        }
    }

    public void Refresh()
    {
        for (int i = 0; i < keyTexts.Length && i < KeyBindings.Actions.Count; i++)
        {
            var t = keyTexts[i];
            if (t == null) continue;
            var action = KeyBindings.Actions[i];
            t.text = capturing == action ? WaitingText : KeyBindings.KeyName(bindings?[action] ?? KeyBindings.DefaultFor(action));
        }
    }
}
