namespace SharkArena.Game;

/// <summary>
/// A short line at the top of the screen while something the player should know about holds: progress that cannot be
/// saved right now (the store says so), or a warning from start-up (such as a data folder that lasts for this run
/// only). Shown over everything, never in the way of a click.
/// </summary>
public sealed class StatusNotice : Behaviour
{
    public const string CannotSaveText = "Progress cannot be saved right now: the game keeps it and tries again.";

    public GameObject? panel;
    public Text? label;

    string startupWarning = "";
    bool shownCannotSave;
    bool shown;

    protected override void Start()
    {
        startupWarning = engine.Run.Get<StartupWarning>()?.Text ?? "";
        Refresh(force: true);
    }

    protected override void Update() => Refresh(force: false);

    void Refresh(bool force)
    {
        bool cannotSave = !PlayerPrefs.CanSave;
        if (!force && cannotSave == shownCannotSave) return;
        shownCannotSave = cannotSave;
        // Only when what is shown changes: no text is made in an ordinary frame.
        string text = cannotSave && startupWarning.Length > 0 ? CannotSaveText + "\n" + startupWarning
            : cannotSave ? CannotSaveText : startupWarning;
        shown = text.Length > 0;
        if (label != null) label.text = text;
        panel?.SetActive(shown);
    }

    /// <summary>What the notice says now, empty when hidden.</summary>
    public string Shown => shown && label != null ? label.text : "";
}
