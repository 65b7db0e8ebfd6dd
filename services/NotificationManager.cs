namespace QVR;

/// <summary>Come-back reminders. (Placeholder until the reminders are built.)</summary>
public sealed class NotificationManager : Behaviour
{
    static readonly SceneSingleton<NotificationManager> registered = new();
    public static NotificationManager? Instance { get => registered.Value; private set => registered.Value = value; }

    protected override void Awake()
    {
        if (Survivors.Claim(Instance, this)) Instance = this;
    }

    public static bool IsLiveIn(NotificationManager? manager, Engine e) => Survivors.IsLiveIn(manager, e);

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Called once per run by the game loader when loading completes.</summary>
    public void OnApplicationLoaded()
    {
    }
}
