namespace QVR;

/// <summary>Install attribution, once per run. (Placeholder until attribution is built.)</summary>
public sealed class TenjinManager : Behaviour
{
    static readonly SceneSingleton<TenjinManager> registered = new();
    public static TenjinManager? Instance { get => registered.Value; private set => registered.Value = value; }

    protected override void Awake()
    {
        if (Survivors.Claim(Instance, this)) Instance = this;
    }

    public static bool IsLiveIn(TenjinManager? manager, Engine e) => Survivors.IsLiveIn(manager, e);

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
