namespace QVR;

/// <summary>The rate prompt. This version only records that it was asked; one per scene.</summary>
public sealed class RateGame : Behaviour
{
    static readonly SceneSingleton<RateGame> registered = new();
    public static RateGame? Instance { get => registered.Value; private set => registered.Value = value; }
    public int TimesAsked { get; private set; }

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void RateGameIfEligible()
    {
        TimesAsked++;
        Debug.Log("RateGame -> RateGameIfEligible");
    }
}
