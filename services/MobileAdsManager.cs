using SharkArena.Game.Ads;

namespace QVR;

/// <summary>
/// The game's one door to interstitial and rewarded video ads. The package behind it is the one in the engine's run state,
/// or the local test network. A rewarded request may be served by an
/// interstitial when the remote settings allow it, and a second network's rewards reach the same callback through
/// the entry points at the bottom. Survives scene reloads.
/// </summary>
public sealed class MobileAdsManager : Behaviour
{
    static readonly SceneSingleton<MobileAdsManager> registered = new();
    public static MobileAdsManager? Instance { get => registered.Value; private set => registered.Value = value; }

    const float InitializeDelay = 2f;

    /// <summary>Completion callback of the rewarded video most recently requested.</summary>
    public Action<bool>? OnRewardedVideoCompleted;
    public bool AUXRewardPending;
    public bool GiveRewardOnInterstitialAd;

    /// <summary>The ad package this manager asks (null on a copy that is on its way out).</summary>
    public IAdPackage? Package { get; private set; }

    protected override void Awake()
    {
        if (!Survivors.Claim(Instance, this)) return;
        Instance = this;
        Package = engine.Run.Get<IAdPackage>() ?? TestAdNetwork.Create(engine, transform);
        Invoke(nameof(InitializeAds), InitializeDelay);
    }

    public static bool IsLiveIn(MobileAdsManager? manager, Engine e) => Survivors.IsLiveIn(manager, e);

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void InitializeAds()
    {
        Debug.Log("MobileAdsManager -> InitializeAds.");
        Package?.Initialize();
    }

    public bool IsInterstitialAdAvialable() => Package?.IsInterstitialReady == true;
    public bool IsRewardedAdAvialable() => Package?.IsRewardedReady == true;

    public void ShowInterstitial()
    {
        Debug.Log("MobileAdsManager -> ShowInterstitial.");
        Package?.ShowInterstitial(InterstitialAdClosed);
    }

    public void InterstitialAdClosed()
    {
        Debug.Log("MobileAdsManager -> InterstitialAdClosed.");
        if (!GiveRewardOnInterstitialAd) return;
        Debug.Log("MobileAdsManager -> InterstitialAdClosed -> Giving Reward on Interstitial");
        // Cleared before paying, so a second closing (or a callback that throws) can never pay twice.
        GiveRewardOnInterstitialAd = false;
        GiveRewardedReward(true);
    }

    public void ShowRewardedVideo() => ShowRewardedVideo(null);

    public void ShowRewardedVideo(Action<bool>? CompleteMethod)
    {
        KESUNetworking.getInstance().videoAdImpression++;
        Debug.Log("MobileAdsManager -> ShowRewardedVideo");
        OnRewardedVideoCompleted = CompleteMethod ?? RewardedVideoCompletedDefault;
        if (Package != null && Package.IsRewardedReady)
        {
            // The package calls the stored callback itself; it stays stored until the next request.
            Package.ShowRewarded(OnRewardedVideoCompleted);
            return;
        }
        if (TagManager.GetRewardedInterstitialStatus() && IsInterstitialAdAvialable())
        {
            GiveRewardOnInterstitialAd = true;
            ShowInterstitial();
        }
        // Otherwise the request is dropped: every caller asked IsRewardedAdAvialable first.
    }

    /// <summary>Hand a completion to the waiting callback (the default completion when none waits). The callback is
    /// taken off before it runs, so it runs once, and a request it makes itself stays stored.</summary>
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

    // ---- entry points of a second ad network (called by name from its platform side) ----------------------

    public void AUXInterstitialAdClosed(string msg)
    {
        Debug.Log("MobileAdsManager -> AUXInterstitialAdClosed -> msg: " + msg);
        InterstitialAdClosed();
    }

    public void PrepareRewardForAUXReawardedAd(string amountStr)
    {
        Debug.Log("MobileAdsManager -> PrepareRewardForAUXReawardedAd -> reward amount: " + amountStr);
        AUXRewardPending = true;
    }

    public void GiveRewardForAUXReawardedAd(string advertiser)
    {
        Debug.Log("MobileAdsManager -> GiveRewardForReawardedAd -> rewardPending: " + (AUXRewardPending ? "True" : "False") +
                  ", advertiser: " + advertiser);
        bool due = AUXRewardPending;
        AUXRewardPending = false;
        GiveRewardedReward(due);
    }
}
