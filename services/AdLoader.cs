namespace QVR;

/// <summary>
/// Shows one of the game's own cross-promotion videos in place of a rewarded ad. This version has no videos:
/// it keeps the completion callback until <see cref="RewardedCrossPromoComplete"/> is called, or completes at
/// once when <see cref="AutoComplete"/> is set (false by default: with nothing to show, the caller carries on
/// without a reward). One per scene.
/// </summary>
public sealed class AdLoader : Behaviour
{
    static readonly SceneSingleton<AdLoader> registered = new();
    public static AdLoader? Instance { get => registered.Value; private set => registered.Value = value; }

    public Action<bool>? RewardedAdCompleteCallback;
    /// <summary>When set, a shown ad ends at once with this completion.</summary>
    public bool? AutoComplete = false;
    public int AdsShown { get; private set; }

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void ShowAd(Action<bool> CompleteMethod)
    {
        Debug.Log("AdLoader -> ShowAd");
        AdsShown++;
        RewardedAdCompleteCallback = CompleteMethod;
        if (AutoComplete is bool outcome) RewardedCrossPromoComplete(outcome);
    }

    /// <summary>The ad on show has been closed; true when it ran to its end.</summary>
    public void RewardedCrossPromoComplete(bool complete)
    {
        var callback = RewardedAdCompleteCallback;
        RewardedAdCompleteCallback = null;
        callback?.Invoke(complete);
    }
}
