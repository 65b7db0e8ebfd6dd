namespace Quest;

/// <summary>The quest event hub. For now it only marks that quests run in this scene (the restart saves them
/// when it exists).</summary>
public sealed class Delvo_Quest_EvenManager : SharkArena.Platform.Behaviour
{
    public static Delvo_Quest_EvenManager? Instance;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
