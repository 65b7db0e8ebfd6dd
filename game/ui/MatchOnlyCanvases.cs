namespace SharkArena.Game;

/// <summary>Keeps labels that belong to the match (the boats' life bars) off the home screen: they are drawn only
/// once the start panel is gone.</summary>
public sealed class MatchOnlyCanvases : Behaviour
{
    public GameObject? startPanel;
    public Canvas[] canvases = Array.Empty<Canvas>();
    bool? drawn;

    protected override void Start() => Apply();

    protected override void LateUpdate() => Apply();

    void Apply()
    {
        bool draw = startPanel == null || !startPanel.activeSelf;
        if (drawn == draw) return;
        drawn = draw;
        foreach (var c in canvases)
            if (c != null) c.enabled = draw;
    }
}
