namespace QVR;

/// <summary>
/// The game's one door to interstitial and rewarded video ads. This version has no ad network behind it: it
/// records what it is asked, and a rewarded request waits until <see cref="GiveRewardedReward"/> completes it
/// (or completes at once when <see cref="AutoCompleteRewarded"/> is set). Survives scene reloads.
/// </summary>
public sealed class MobileAdsManager : Behaviour
{
    static readonly SceneSingleton<MobileAdsManager> registered = new();
    public static MobileAdsManager? Instance { get => registered.Value; private set => registered.Value = value; }

    /// <summary>Completion callback of the rewarded video most recently requested.</summary>
    public Action<bool>? OnRewardedVideoCompleted;
    public bool AUXRewardPending;
    public bool GiveRewardOnInterstitialAd;

    /// <summary>Whether a rewarded video counts as ready.</summary>
    public bool rewardedAdReady;
    /// <summary>Whether an interstitial counts as ready.</summary>
    public bool interstitialAdReady;
    /// <summary>When set, a shown rewarded video ends at once with this completion.</summary>
    public bool? AutoCompleteRewarded;

    public int InterstitialsShown { get; private set; }
    public int RewardedVideosShown { get; private set; }

    protected override void Awake()
    {
        if (Survivors.Claim(Instance, this)) Instance = this;
    }

    public static bool IsLiveIn(MobileAdsManager? manager, Engine e) => Survivors.IsLiveIn(manager, e);

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public bool IsInterstitialAdAvialable() => interstitialAdReady;
    public bool IsRewardedAdAvialable() => rewardedAdReady;

    public void ShowInterstitial()
    {
        Debug.Log("MobileAdsManager -> ShowInterstitial.");
        InterstitialsShown++;
    }

    public void ShowRewardedVideo() => ShowRewardedVideo(null);

    public void ShowRewardedVideo(Action<bool>? CompleteMethod)
    {
        KESUNetworking.getInstance().videoAdImpression++;
        Debug.Log("MobileAdsManager -> ShowRewardedVideo");
        OnRewardedVideoCompleted = CompleteMethod ?? RewardedVideoCompletedDefault;
        RewardedVideosShown++;
        if (AutoCompleteRewarded is bool outcome) GiveRewardedReward(outcome);
    }

    /// <summary>Hand a completion to the waiting callback, once.</summary>
    public void GiveRewardedReward(bool completed)
    {
        var callback = OnRewardedVideoCompleted;
        OnRewardedVideoCompleted = null;
        if (callback != null) callback(completed);
        else RewardedVideoCompletedDefault(completed);
    }

    public void RewardedVideoCompletedDefault(bool completed)
    {
        OnRewardedVideoCompleted = null;
        Debug.Log("MobileAdsManager: RewardedVideoShowComplete " + (completed ? "True" : "False"));
    }
}
