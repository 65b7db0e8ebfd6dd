/*
 * Exercises FirebaseManager and MobileAdsManager as components in a bare engine: event logging,
 * survival across scene loads, and rewarded video callbacks. Both are reached through a static
 * Instance that outlives a single engine, so each test destroys the objects it made and ticks a
 * frame before it ends.
 */
using QVR;
using SharkArena.Platform;
using Xunit;

namespace SharkArena.Tests.Services;

/// <summary>The services' local stand-ins: what the match flow relies on from them.</summary>
public sealed class ServiceStandInTests
{
    [Fact]
    public void Events_are_dropped_until_initialised_and_dots_become_underscores()
    {
        var engine = new Engine();
        var bridge = engine.CreateObject("FirebaseManager").AddComponent<FirebaseManager>();
        try
        {
            // An early event is dropped, not queued: it does not appear in the list after
            // initialisation either.
            bridge.LogAnalyticsEvent("Early");
            Assert.Empty(bridge.LoggedEvents);
            bridge.IsInitialized = true;
            bridge.LogAnalyticsEvent("Shop.Panel.Open");
            Assert.Equal(new[] { "Shop_Panel_Open" }, bridge.LoggedEvents);
            Assert.True(engine.Log.Contains("FirebaseManager -> "));
        }
        finally
        {
            // Done in finally so that a failed assertion does not leave this instance behind for
            // the next test.
            engine.Destroy(bridge.gameObject);
            engine.Tick(1 / 60f);
        }
        Assert.Null(FirebaseManager.Instance);
    }

    [Fact]
    public void Survivors_exist_once_across_reloads_and_a_copy_destroys_itself()
    {
        var engine = new Engine();
        // The scene creates both managers on each load, so the second load makes the copies that
        // have to remove themselves.
        engine.RegisterScene(0, e =>
        {
            e.CreateObject("FirebaseManager").AddComponent<FirebaseManager>();
            e.CreateObject("MobileAdsManager").AddComponent<MobileAdsManager>();
        });
        engine.LoadSceneNow(0);
        var bridge = FirebaseManager.Instance;
        var ads = MobileAdsManager.Instance;
        engine.LoadScene(0);
        engine.Tick(1 / 60f);
        // Two frames pass so that the requested load and the removal of the copies are both
        // finished before counting.
        engine.Tick(1 / 60f);
        // The first instances must be the ones that stay; a copy taking their place would fail
        // here even with a count of one.
        Assert.Same(bridge, FirebaseManager.Instance);
        Assert.Same(ads, MobileAdsManager.Instance);
        Assert.Single(engine.FindObjectsOfType<FirebaseManager>());
        Assert.Single(engine.FindObjectsOfType<MobileAdsManager>());
        engine.Destroy(bridge!.gameObject);
        engine.Destroy(ads!.gameObject);
        engine.Tick(1 / 60f);
        Assert.Null(FirebaseManager.Instance);
        Assert.Null(MobileAdsManager.Instance);
    }

    [Fact]
    public void A_rewarded_video_completes_its_own_callback_once_and_counts_the_request()
    {
        var engine = new Engine();
        var ads = engine.CreateObject("MobileAdsManager").AddComponent<MobileAdsManager>();
        try
        {
            var outcomes = new List<bool>();
            ads.ShowRewardedVideo(outcomes.Add);
            ads.GiveRewardedReward(true);
            ads.GiveRewardedReward(true); // nothing waits any more: the default completion logs it
            Assert.Equal(new[] { true }, outcomes);
            // The show request is counted, not the reward: two reward calls still leave 1. This
            // holds as long as the shared counter starts the test at zero.
            Assert.Equal(1, KESUNetworking.getInstance().videoAdImpression);
            ads.ShowInterstitial();
            Assert.True(engine.Log.Contains("MobileAdsManager -> ShowInterstitial."));
        }
        finally
        {
            engine.Destroy(ads.gameObject);
            engine.Tick(1 / 60f);
        }
    }
}
