namespace SharkArena.Game;

/// <summary>
/// The first match's guide, in the hint band at the foot of the screen: steer, boost, eat smaller, flee bigger, mind
/// the boats, one line at a time, each in the words of the device the player touched last. A step of doing (steer,
/// boost) moves on once the player has done it, or after a while; a step of knowing after a few seconds. Pressing
/// the band (or the skip key) ends it; finished or skipped it is kept as done. A match that ends first leaves it
/// for the next one.
/// </summary>
public sealed class FirstMatchGuide : Behaviour
{
    public enum Step { Steer, Boost, Eat, Flee, Boats, Done }

    /// <summary>Seconds of steering that show the player has it; the longest a doing step waits; a knowing step's time.</summary>
    public const float SteerSeconds = 1.2f, DoingTimeout = 8f, KnowingSeconds = 3.5f;
    /// <summary>A pad has no Esc-free spare button in the match but Y.</summary>
    public const GamepadButton PadSkip = GamepadButton.Y;
    /// <summary>The skip key answers only after this long, so the press that started the match does not skip.</summary>
    public const float SkipGuardSeconds = 0.5f;

    public Text? line;
    public Text? footer;
    /// <summary>The sweeping hand: shown while a pointer player learns to steer.</summary>
    public GameObject? hand;
    public Tutorial? sweep;

    public Step step { get; private set; }
    public InputDevice device { get; private set; }

    float stepTime, steered, elapsedBefore;
    Step shownStep = Step.Done;
    InputDevice shownDevice;

    protected override void OnEnable()
    {
        step = Step.Steer;
        stepTime = steered = elapsedBefore = 0f;
        shownStep = Step.Done;
        if (sweep != null) sweep.dismissed = Skip;
        Refresh();
    }

    protected override void Update()
    {
        if (step == Step.Done) return;
        if (stepTime + elapsedBefore >= SkipGuardSeconds && SkipPressed())
        {
            Skip();
            return;
        }
        stepTime += Time.deltaTime;
        if (step == Step.Steer && Steering()) steered += Time.deltaTime;
        if (StepDone()) Next();
        Refresh();
    }

    bool StepDone() => step switch
    {
        Step.Steer => steered >= SteerSeconds || stepTime >= DoingTimeout,
        Step.Boost => orla.GameManager.Instance?.Player is { dashing: true } || stepTime >= DoingTimeout,
        _ => stepTime >= KnowingSeconds,
    };

    void Next()
    {
        step++;
        elapsedBefore += stepTime;
        stepTime = 0f;
        if (step == Step.Done) Finish();
    }

    /// <summary>Ends the guide and keeps it as done.</summary>
    public void Skip()
    {
        step = Step.Done;
        Finish();
    }

    void Finish()
    {
        TutorialState.MarkDone(PlayerPrefs);
        gameObject.SetActive(false);
    }

    bool SkipPressed()
    {
        var input = Input;
        var confirm = engine.Actions.KeyOf(InputAction.Confirm);
        // Space boosts in a match, so only a confirm key of its own skips.
        if (confirm != Key.None && confirm != Key.Space && input.GetKeyDown(confirm)) return true;
        return input.GetButtonDown(PadSkip);
    }

    bool Steering()
    {
        var input = Input;
        var map = engine.Actions;
        if (input.pointerHeld || input.touchCount > 0) return true;
        if (map.Held(input, InputAction.SteerUp) || map.Held(input, InputAction.SteerDown) ||
            map.Held(input, InputAction.SteerLeft) || map.Held(input, InputAction.SteerRight)) return true;
        var s = input.gamepadStick;
        return input.gamepadConnected && s.LengthSquared() > PlayerController.StickDeadZone * PlayerController.StickDeadZone;
    }

    /// <summary>Rewrites the band only when the step or the device changed.</summary>
    void Refresh()
    {
        device = LastInputDevice.Of(engine).device;
        if (step == shownStep && device == shownDevice) return;
        shownStep = step;
        shownDevice = device;
        var catalog = engine.Ui.Catalog;
        if (line != null) line.text = Line(step, device, engine.Actions, catalog);
        if (footer != null) footer.text = SkipLine(device, engine.Actions, catalog);
        hand?.SetActive(step == Step.Steer && device == InputDevice.Pointer);
    }

    /// <summary>What the band says for a step, in the words of a device and the player's language (key names stay
    /// as the key table shows them).</summary>
    public static string Line(Step step, InputDevice device, ActionMap map, TextCatalog catalog) => step switch
    {
        Step.Steer => device switch
        {
            InputDevice.Keys => SteerKeys(map) + " " + catalog.Translate("or the arrows to steer"),
            InputDevice.Pad => catalog.Translate("Left stick to steer"),
            _ => catalog.Translate("Drag to steer"),
        },
        Step.Boost => device switch
        {
            InputDevice.Keys => KeyBindings.KeyName(map.KeyOf(InputAction.Boost)) + " " + catalog.Translate("to boost"),
            InputDevice.Pad => PadName(map.PadOf(InputAction.Boost)) + " " + catalog.Translate("to boost"),
            _ => catalog.Translate("Double-click or swipe to boost"),
        },
        Step.Eat => catalog.Translate("Eat fish, swimmers and smaller sharks to grow"),
        Step.Flee => catalog.Translate("Sharks bigger than you eat you: swim away"),
        Step.Boats => catalog.Translate("Police boats fire missiles: keep clear"),
        _ => "",
    };

    static string SteerKeys(ActionMap map) =>
        KeyBindings.KeyName(map.KeyOf(InputAction.SteerUp)) + " " + KeyBindings.KeyName(map.KeyOf(InputAction.SteerLeft)) + " " +
        KeyBindings.KeyName(map.KeyOf(InputAction.SteerDown)) + " " + KeyBindings.KeyName(map.KeyOf(InputAction.SteerRight));

    /// <summary>A pad button by its letter; an action with none boosts on A as the pad's default.</summary>
    static string PadName(GamepadButton b) => b == GamepadButton.None ? "A" : b.ToString();

    /// <summary>How to skip, for a device.</summary>
    public static string SkipLine(InputDevice device, ActionMap map, TextCatalog catalog) => device switch
    {
        InputDevice.Keys when map.KeyOf(InputAction.Confirm) is var k && k != Key.None && k != Key.Space =>
            KeyBindings.KeyName(k) + " " + catalog.Translate("to skip"),
        InputDevice.Pad => PadSkip + " " + catalog.Translate("to skip"),
        InputDevice.Keys => "",
        _ => catalog.Translate("Click here to skip"),
    };
}
