using QVR;

namespace SharkArena.Game;

/// <summary>The reward-multiplier ad that the match controller and the results panel both offer: a rewarded video when
/// one is ready, the house ad otherwise, with the same analytics events either way.</summary>
public static class MultiplierAd
{
    /// <summary>Ask for the ad; false when neither network can show one (the caller pays the plain figure).</summary>
    public static bool Show(Action<bool> onlineComplete, Action<bool> crossPromoComplete)
    {
        LogEvent("DoubleRewAdWatchClicked");
        var ads = MobileAdsManager.Instance;
        if (ads != null && ads.IsRewardedAdAvialable())
        {
            ads.ShowRewardedVideo(onlineComplete);
            LogEvent("DoubleRewInternationalAdOpen");
            return true;
        }
        if (AdLoader.Instance != null)
        {
            AdLoader.Instance.ShowAd(crossPromoComplete);
            LogEvent("DoubleRewCrossPromoAdOpen");
            return true;
        }
        return false;
    }

    /// <summary>The completion event of the network that showed the ad.</summary>
    public static void LogCompleted(bool complete, bool online)
    {
        if (complete) LogEvent(online ? "DoubleRewInternationalAdComplete" : "DoubleRewCrossPromoAdComplete");
    }

    static void LogEvent(string name) => FirebaseManager.Instance?.LogAnalyticsEvent(name);
}
