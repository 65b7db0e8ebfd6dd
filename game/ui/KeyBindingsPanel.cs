namespace SharkArena.Game;

/// <summary>The settings drawer's key table: one row per action showing its key and pad button. Clicking a row's key
/// waits for the next key or pad button pressed and binds it; Esc gives up, except for pause and back, which Esc may
/// bind. While it waits it takes every key action, so nothing under it (the drawer's own Esc) answers.</summary>
public sealed class KeyBindingsPanel : Behaviour, IActionScope
{
    public const string WaitingText = "Press a key";
    static readonly Key[] AllKeys = Enum.GetValues<Key>();
    static readonly GamepadButton[] AllButtons = Enum.GetValues<GamepadButton>();

    public KeyBindings? bindings;
    /// <summary>The caption showing each action's binding, in the order of <see cref="KeyBindings.Actions"/>.</summary>
    public Text?[] keyTexts = Array.Empty<Text?>();
    public InputAction? capturing { get; private set; }

    public bool OnAction(InputAction action) => false;

    public bool BlocksBelow => capturing != null;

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
        if (action is not (InputAction.Pause or InputAction.Back) && input.GetKeyDown(Key.Escape))
        {
            Cancel();
            return;
        }
        foreach (var k in AllKeys)
            if (k != Key.None && input.GetKeyDown(k) && bindings.Rebind(action, k))
            {
                Done();
                return;
            }
        foreach (var b in AllButtons)
            if (b != GamepadButton.None && input.GetButtonDown(b) && bindings.Rebind(action, b))
            {
                Done();
                return;
            }
    }

    void Done()
    {
        capturing = null;
        Refresh();
    }

    public void Refresh()
    {
        for (int i = 0; i < keyTexts.Length && i < KeyBindings.Actions.Count; i++)
        {
            var t = keyTexts[i];
            if (t == null) continue;
            var action = KeyBindings.Actions[i];
            t.text = capturing == action ? WaitingText
                : bindings != null ? KeyBindings.BindingName(action, bindings[action], bindings.PadOf(action))
                : KeyBindings.BindingName(action, KeyBindings.DefaultFor(action), ActionMap.DefaultPad(action));
        }
    }
}
