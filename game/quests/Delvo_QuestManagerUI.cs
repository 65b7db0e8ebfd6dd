namespace Quest;

/// <summary>The quest panel's button on the home screen. For now it records what the UI manager asks.</summary>
public sealed class Delvo_QuestManagerUI : SharkArena.Platform.Behaviour
{
    static readonly SceneSingleton<Delvo_QuestManagerUI> registered = new();
    public static Delvo_QuestManagerUI? Instance { get => registered.Value; set => registered.Value = value; }

    public bool questButtonShown = true;
    public int claimChecks;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void HideQuestsButton() => questButtonShown = false;
    public void ShowQuestButton() => questButtonShown = true;

    /// <summary>Ends in the UI manager's quest dot; no quest can be claimed yet.</summary>
    public void CheckQuestClaimAvailabel()
    {
        claimChecks++;
        SharkArena.Game.UiManager.Instance?.showQuestClaimRedDot(false);
    }
}
