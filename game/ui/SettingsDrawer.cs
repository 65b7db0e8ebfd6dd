namespace SharkArena.Game;

/// <summary>
/// Plays the settings drawer's two animations ("settingsAnimation" slides it in from the left, "settingsAnimationBackward"
/// slides it out) as the UI manager asks through the drawer's animator, in real time so it also moves over a paused
/// match, and runs while the world is paused (the pause card opens it). A veil behind it dims the screen and closes
/// it when pressed; Back (Esc or the pad's B) closes it too, through the key scope on its contents.
/// </summary>
public sealed class SettingsDrawer : Behaviour
{
    public const string OpenState = "settingsAnimation";
    public const string CloseState = "settingsAnimationBackward";
    public const float SlideSeconds = 0.35f;

    public Animator? animator;
    public RectTransform? contents;
    public CanvasGroup? veil;
    public Vector2 openPosition;
    public Vector2 closedPosition;

    protected override bool RunsWhilePaused => true;

    /// <summary>How far the drawer is out: 0 closed, 1 open.</summary>
    public float progress { get; private set; }

    public bool IsOpen => UiManager.Instance is { } ui ? ui.isSettingsCOntentAnimated : animator?.currentState == OpenState;

    /// <summary>Open the drawer (the home screen's button, the pause card); nothing when it is open already.</summary>
    public void Open()
    {
        if (!IsOpen) Toggle();
    }

    public void Close()
    {
        if (IsOpen) Toggle();
    }

    /// <summary>The settings button: through the UI manager, which logs the press and plays the animation.</summary>
    public void Toggle()
    {
        var ui = UiManager.Instance;
        if (ui != null && ui.settingsContentsAnimator == animator) ui.OnsettingsButtonClicked();
        else animator?.Play(IsOpen ? CloseState : OpenState);
    }

    /// <summary>Open the drawer of the scene the engine holds now (for <c>--show settings</c>); false when it has none.</summary>
    public static bool OpenIn(Engine engine)
    {
        var drawer = engine.FindObjectOfType<SettingsDrawer>();
        if (drawer == null) return false;
        drawer.Open();
        return true;
    }

    protected override void Start() => Apply();

    protected override void Update()
    {
        float target = animator != null && animator.currentState == OpenState ? 1f : 0f;
        if (progress == target) return;
        float step = Time.unscaledDeltaTime / SlideSeconds;
        progress = target > progress ? Math.Min(target, progress + step) : Math.Max(target, progress - step);
        Apply();
    }

    void Apply()
    {
        bool shown = progress > 0f;
        if (contents != null)
        {
            // Out fast and settling in; back the same way in reverse.
            float eased = 1f - (1f - progress) * (1f - progress) * (1f - progress);
            contents.anchoredPosition = Vector2.Lerp(closedPosition, openPosition, eased);
            if (contents.gameObject.activeSelf != shown) contents.gameObject.SetActive(shown);
        }
        if (veil != null)
        {
            veil.alpha = progress;
            if (veil.gameObject.activeSelf != shown) veil.gameObject.SetActive(shown);
        }
    }
}
