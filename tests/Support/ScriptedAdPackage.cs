using SharkArena.Platform;

namespace SharkArena.Tests.Support;

/// <summary>
/// An ad package the test decides: which ads are ready, and when and how a shown ad ends. Registered in the
/// engine's resources before the scene is built, so the ad manager takes it in place of the test network.
/// </summary>
public sealed class ScriptedAdPackage : IAdPackage
{
    public bool Initialized { get; private set; }
    public bool InterstitialReady;
    public bool RewardedReady;
    /// <summary>When set, a shown rewarded video ends at once with this completion.</summary>
    public bool? AutoCompleteRewarded;

    public int InterstitialsShown { get; private set; }
    public int RewardedShown { get; private set; }
    Action? interstitialClosed;
    Action<bool>? rewardedFinished;

    public static ScriptedAdPackage Register(Engine engine)
    {
        var package = new ScriptedAdPackage();
        engine.Run.Set<IAdPackage>(package);
        return package;
    }

    public void Initialize() => Initialized = true;
    public bool IsInterstitialReady => InterstitialReady;
    public bool IsRewardedReady => RewardedReady;

    public void ShowInterstitial(Action closed)
    {
        if (!InterstitialReady) return;
        InterstitialsShown++;
        interstitialClosed = closed;
    }

    public void ShowRewarded(Action<bool> finished)
    {
        if (!RewardedReady) return;
        RewardedShown++;
        if (AutoCompleteRewarded is bool outcome) finished(outcome);
        else rewardedFinished = finished;
    }

    /// <summary>The interstitial on screen closes (nothing happens when none is).</summary>
    public void CloseInterstitial()
    {
        var closed = interstitialClosed;
        interstitialClosed = null;
        closed?.Invoke();
    }

    /// <summary>The rewarded video on screen ends (nothing happens when none is).</summary>
    public void FinishRewarded(bool watched)
    {
        var finished = rewardedFinished;
        rewardedFinished = null;
        finished?.Invoke(watched);
    }
}
