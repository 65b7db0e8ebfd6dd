namespace Quest;

/// <summary>The quest event hub. For now it only marks that quests run in this scene (the restart saves them
/// when it exists).</summary>
public sealed class Delvo_Quest_EvenManager : SharkArena.Platform.Behaviour
{
    static readonly SceneSingleton<Delvo_Quest_EvenManager> registered = new();
    public static Delvo_Quest_EvenManager? Instance { get => registered.Value; set => registered.Value = value; }

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
