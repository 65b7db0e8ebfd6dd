namespace Quest;

/// <summary>The quest event hub: one event per quest kind, three of them hooked to the quest manager's counters.
/// Its presence also marks that quests run in this scene (a restart saves them only then).</summary>
public sealed class Delvo_Quest_EvenManager : Behaviour
{
    static readonly SceneSingleton<Delvo_Quest_EvenManager> registered = new();
    public static Delvo_Quest_EvenManager? Instance { get => registered.Value; set => registered.Value = value; }

    public event Action<int>? Score_event;
    public event Action<int>? Kill_event;
    public event Action<int>? ChestUnlock_event;
    public event Action<int>? CharUnlock_event;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start() => Initialize();

    /// <summary>Hooks the manager registered now; with none, nothing is hooked.</summary>
    public void Initialize()
    {
        var q = Delvo_QuestManager.Instance;
        if (q == null) return;
        Kill_event += q.UpdateSessionKillCount;
        ChestUnlock_event += q.UpdateSessionChestOpened;
        CharUnlock_event += q.UpdateSessionCharUnlocked;
    }

    public void RaiseScore(int amount) => Score_event?.Invoke(amount);
    public void RaiseKill(int amount) => Kill_event?.Invoke(amount);
    public void RaiseChestUnlock(int amount) => ChestUnlock_event?.Invoke(amount);
    public void RaiseCharUnlock(int amount) => CharUnlock_event?.Invoke(amount);
}
