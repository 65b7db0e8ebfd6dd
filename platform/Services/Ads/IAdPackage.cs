namespace SharkArena.Platform;

/// <summary>
/// The ad-mediation package behind the ad manager: full-screen interstitials and rewarded videos. Every callback
/// comes on the main loop, once per show. A package is put in the engine's run state
/// (<see cref="Engine.Run"/>); with none there, the game brings its own local test network.
/// </summary>
public interface IAdPackage
{
    /// <summary>Start loading ads. Before this the package answers that nothing is ready.</summary>
    void Initialize();

    bool IsInterstitialReady { get; }

    /// <summary>Show an interstitial; <paramref name="closed"/> runs when it goes away. With none ready nothing is
    /// shown and <paramref name="closed"/> never runs.</summary>
    void ShowInterstitial(Action closed);

    bool IsRewardedReady { get; }

    /// <summary>Show a rewarded video; <paramref name="finished"/> runs when it goes away, with true only when the
    /// reward is due. With none ready nothing is shown and <paramref name="finished"/> never runs.</summary>
    void ShowRewarded(Action<bool> finished);
}
