/*
 * Drives the ad manager over a scripted package, so that each test sets by hand which ads are
 * ready and when they end. Each test builds a Rig, which wires engine, package, remote flag and
 * manager together, then makes a request through the manager and plays the package's part by
 * finishing or closing the ad. The manager's answers collect in Outcomes, so a list of the wrong
 * length shows a callback told twice or not at all. Tests that never call Run stay at time zero,
 * since the Rig's clock moves only when it is told to.
 */
using System.Reflection;
using QVR;
using SharkArena.Platform;
using SharkArena.Tests.Support;

namespace SharkArena.Tests.Services.Ads;

/// <summary>The ad manager's rules over a scripted package: when a request is served, by what, and what its
/// callback is told.</summary>
public sealed class AdsManagerTests
{
    /// <summary>
    /// Holds one engine with everything a request needs. The order in the constructor matters: the
    /// package and the remote flag are in place before the manager component is added, so the
    /// manager finds both from its first moment.
    /// </summary>
    sealed class Rig : IDisposable
    {
        public readonly Engine Engine = new();
        public readonly ScriptedAdPackage Package;
        public readonly MobileAdsManager Ads;
        readonly FirebaseManager bridge;
        public readonly List<bool> Outcomes = new();

        public Rig(bool rewardedInterstitial = false)
        {
            Package = ScriptedAdPackage.Register(Engine);
            bridge = Engine.CreateObject("FirebaseManager").AddComponent<FirebaseManager>();
            bridge.IsInitialized = true;
            // Remote values are text, so the switch for substituting an interstitial is passed as
            // "1" or "0".
            bridge.ActivateRemoteValue(TagManager.KEY_REWARDED_INTERSTITIAL_ACTIVE, rewardedInterstitial ? "1" : "0");
            Ads = Engine.CreateObject("MobileAdsManager").AddComponent<MobileAdsManager>();
        }

        public void Run(float seconds)
        {
            // Rounds to whole frames, because a plain cast could lose one when the product lands
            // just under an integer. 1.9 seconds gives 114 ticks and 0.2 gives 12.
            for (int i = 0; i < (int)MathF.Round(seconds * 60f); i++) Engine.Tick(1 / 60f);
        }

        public void Dispose()
        {
            Engine.Destroy(Ads.gameObject);
            Engine.Destroy(bridge.gameObject);
            // One more tick after both objects are destroyed gives the engine a frame in which to
            // act on their removal.
            Engine.Tick(1 / 60f);
        }
    }

    [Fact]
    public void The_package_is_initialised_by_name_two_seconds_after_creation()
    {
        using var rig = new Rig();
        rig.Run(1.9f);
        Assert.False(rig.Package.Initialized);
        // The first run ends at frame 114, short of the 120 that make two seconds; these 12 frames
        // carry it to 126, or 2.1 seconds.
        rig.Run(0.2f);
        Assert.True(rig.Package.Initialized);
        Assert.True(rig.Engine.Log.Contains("MobileAdsManager -> InitializeAds."));
    }

    [Theory]
    [InlineData(false, false, false)] // no video, no substitute allowed: dropped
    [InlineData(false, true, false)]  // the substitute is allowed but no interstitial is ready: dropped
    [InlineData(true, true, true)]    // the interstitial stands in and its closing pays
    public void A_request_with_no_video_ready_is_served_by_an_interstitial_only_when_allowed(bool allowed, bool interstitialReady, bool served)
    {
        using var rig = new Rig(rewardedInterstitial: allowed);
        rig.Package.InterstitialReady = interstitialReady;
        // No time has been run, so the manager's delayed initialisation plays no part: the remote
        // flag and the scripted readiness alone decide the result.
        rig.Ads.ShowRewardedVideo(rig.Outcomes.Add);

        Assert.Equal(1, KESUNetworking.getInstance().videoAdImpression); // counted even when dropped
        Assert.Equal(served ? 1 : 0, rig.Package.InterstitialsShown);
        // The flag is read while the interstitial is still open. It marks that the next closing
        // owes a reward, and it must be down again after that closing.
        Assert.Equal(served, rig.Ads.GiveRewardOnInterstitialAd);
        // Runs in the dropped cases too, where closing must not reach the callback and Outcomes
        // has to stay empty.
        rig.Package.CloseInterstitial();
        Assert.Equal(served ? new[] { true } : Array.Empty<bool>(), rig.Outcomes);
        // A second closing after the one substituted request pays nothing more.
        rig.Ads.InterstitialAdClosed();
        Assert.Equal(served ? 1 : 0, rig.Outcomes.Count);
        Assert.False(rig.Ads.GiveRewardOnInterstitialAd);
        Assert.Equal(served, rig.Engine.Log.Contains("MobileAdsManager -> InterstitialAdClosed -> Giving Reward on Interstitial"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_ready_video_hands_its_own_completion_to_the_callback_once(bool watched)
    {
        using var rig = new Rig(rewardedInterstitial: true);
        rig.Package.RewardedReady = true;
        // An interstitial is ready and allowed as well, so the count of zero below proves that a
        // ready video takes precedence over the substitute.
        rig.Package.InterstitialReady = true;
        rig.Ads.ShowRewardedVideo(rig.Outcomes.Add);
        rig.Package.FinishRewarded(watched);
        // Finishes a second time with true. In the row where watched is false, a callback still
        // held would turn the outcomes into false, true; the expected list has one entry.
        rig.Package.FinishRewarded(true);

        Assert.Equal(new[] { watched }, rig.Outcomes);
        Assert.Equal((1, 0), (rig.Package.RewardedShown, rig.Package.InterstitialsShown));
    }

    [Fact]
    public void Two_requests_count_twice_and_the_default_completion_logs_the_outcome()
    {
        using var rig = new Rig();
        rig.Package.RewardedReady = true;
        // With no callback passed, the manager's own completion answers, and its log line is the
        // only trace of the outcome.
        rig.Ads.ShowRewardedVideo();
        rig.Package.FinishRewarded(true);
        rig.Ads.ShowRewardedVideo();
        rig.Package.FinishRewarded(false);

        Assert.Equal(2, KESUNetworking.getInstance().videoAdImpression);
        Assert.True(rig.Engine.Log.Contains("MobileAdsManager: RewardedVideoShowComplete True"));
        Assert.True(rig.Engine.Log.Contains("MobileAdsManager: RewardedVideoShowComplete False"));
        // The completion is cleared once it has answered, so a late finish has nothing left to
        // call.
        Assert.Null(rig.Ads.OnRewardedVideoCompleted);
    }

    /// <summary>The second network's entry points, called by name with one text argument as its platform side does.</summary>
    static void CallByName(MobileAdsManager ads, string method, string argument) =>
        typeof(MobileAdsManager).GetMethod(method, BindingFlags.Public | BindingFlags.Instance, [typeof(string)])!.Invoke(ads, [argument]);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_second_networks_reward_pays_only_after_it_was_announced(bool announced)
    {
        using var rig = new Rig();
        rig.Package.RewardedReady = true;
        rig.Ads.ShowRewardedVideo(rig.Outcomes.Add);
        // The amount travels as text. Announcing it sets the pending flag, and the later reward
        // call turns that flag into the outcome.
        if (announced) CallByName(rig.Ads, "PrepareRewardForAUXReawardedAd", "25");
        Assert.Equal(announced, rig.Ads.AUXRewardPending);
        CallByName(rig.Ads, "GiveRewardForAUXReawardedAd", "aux");

        // An unannounced reward still answers the request, with false, so the caller is not left
        // waiting.
        Assert.Equal(new[] { announced }, rig.Outcomes);
        Assert.False(rig.Ads.AUXRewardPending);
        Assert.True(rig.Engine.Log.Contains("MobileAdsManager -> GiveRewardForReawardedAd -> rewardPending: " +
                                            (announced ? "True" : "False") + ", advertiser: aux"));
        if (announced) Assert.True(rig.Engine.Log.Contains("MobileAdsManager -> PrepareRewardForAUXReawardedAd -> reward amount: 25"));
    }

    [Fact]
    public void A_second_networks_interstitial_closing_pays_a_substituted_request()
    {
        using var rig = new Rig(rewardedInterstitial: true);
        rig.Package.InterstitialReady = true;
        rig.Ads.ShowRewardedVideo(rig.Outcomes.Add);
        CallByName(rig.Ads, "AUXInterstitialAdClosed", "closed");
        // The repeated closing must find the substituted request already settled, which leaves a
        // single true in Outcomes.
        CallByName(rig.Ads, "AUXInterstitialAdClosed", "closed again");

        Assert.Equal(new[] { true }, rig.Outcomes);
        Assert.True(rig.Engine.Log.Contains("MobileAdsManager -> AUXInterstitialAdClosed -> msg: closed"));
    }
}
