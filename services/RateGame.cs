namespace QVR;

/// <summary>The rate prompt. This version only records that it was asked; one per scene.</summary>
public sealed class RateGame : Behaviour
{
    public static RateGame? Instance { get; private set; }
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
