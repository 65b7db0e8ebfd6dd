/*
 * Runs the local ad network through the real ad manager in a headless arena, from loading an ad to
 * showing it, closing it and loading the next. Most tests run 2.2 seconds first, because the
 * manager initialises about two seconds after it is created and no ad is ready before that. They
 * then show an ad, act as the player with keys, taps or the close button, and check the callback,
 * the screen and the world's pause together.
 */
using QVR;
using SharkArena.Game;
using SharkArena.Game.Ads;
using SharkArena.Game.Scene;
using SharkArena.Platform;
using SharkArena.Tests.Support;

namespace SharkArena.Tests.Services.Ads;

/// <summary>The local ad network as the game uses it: the real arena, the real ad manager and its own screens.</summary>
public sealed class TestAdNetworkTests
{
    [Theory]
    [InlineData(null, 1.9f, false, 2.1f, true)] // no settings: every load filled, ready once initialised
    [InlineData(1f, 1.9f, false, 2.1f, true)]
    [InlineData(0f, 1.9f, false, 40f, false)]  // never filled, however long it retries
    public void Fill_decides_whether_ads_become_ready_once_the_manager_initialises(float? fill, float before, bool readyBefore, float after, bool readyAfter)
    {
        using var a = new AdNetworkArena(seed: 4, fill);
        // The arena's constructor has already stepped one frame, so one is taken off here to make
        // the total come to the stated time.
        a.Host.RunFor(before - 1 / 60f);
        Assert.Equal(readyBefore, a.Ads.IsRewardedAdAvialable());
        // Runs only the difference, since the clock is already at the earlier mark: 0.2 seconds in
        // the filled rows and 38.1 in the row that is never filled.
        a.Host.RunFor(after - before);
        Assert.Equal((readyAfter, readyAfter), (a.Ads.IsRewardedAdAvialable(), a.Ads.IsInterstitialAdAvialable()));
    }

    [Theory]
    [InlineData(3f, false, false)]  // closed early with the button
    [InlineData(3f, true, false)]   // closed early with Esc
    [InlineData(AdScreen.RewardedSeconds + 0.1f, false, true)]
    [InlineData(AdScreen.RewardedSeconds + 0.1f, true, true)]
    public void A_rewarded_video_pays_only_when_watched_to_the_end_and_answers_once(float watchSeconds, bool withKey, bool paid)
    {
        using var a = new AdNetworkArena(seed: 4);
        a.Host.RunFor(2.2f);
        var outcomes = new List<bool>();
        a.Ads.ShowRewardedVideo(outcomes.Add);
        Assert.True(a.Screen.Showing);
        Assert.True(a.Host.IsButtonVisible("AdCloseButton")); // closable from the start
        Assert.False(a.Ads.IsRewardedAdAvialable());           // the one loaded ad is on screen
        // The rows lie on both sides of the full length: three seconds is too short to pay, and a
        // tenth of a second past RewardedSeconds is enough.
        a.Host.RunFor(watchSeconds);
        if (withKey) a.Host.PressKey(Key.Escape);
        else a.Host.Press("AdCloseButton");
        a.Host.Step();
        // A second Esc once the ad has gone must add no second entry to the outcomes.
        a.Host.PressKey(Key.Escape);
        a.Host.Step();

        Assert.Equal(new[] { paid }, outcomes);
        Assert.False(a.Screen.Showing);
        Assert.False(a.Engine.WorldPaused);
        Assert.True(a.Ads.IsRewardedAdAvialable()); // the next one loaded as this one closed
    }

    [Fact]
    public void An_interstitial_shown_at_a_restart_outlives_the_reload_holds_the_new_home_screen_and_closes_after_its_countdown()
    {
        using var a = new AdNetworkArena(seed: 4);
        a.Host.RunFor(2.2f);
        int loads = a.Engine.SceneLoadCount;
        a.Ads.ShowInterstitial();
        // The reload is asked for while the ad is up and takes effect in the next step. The ad
        // screen has to survive it, and the rebuilt scene must not add another, hence the single
        // AdScreen found below.
        a.Engine.LoadScene(ArenaScene.BuildIndex);
        a.Host.Step();
        Assert.Equal(loads + 1, a.Engine.SceneLoadCount);
        Assert.True(a.Screen.Showing);
        Assert.True(a.Engine.WorldPaused);
        Assert.Single(a.Engine.FindObjectsOfType<AdScreen>());

        a.Host.PressKey(Key.Escape); // not yet: the countdown runs
        a.Host.RunFor(1f);
        Assert.True(a.Screen.Showing);
        Assert.False(a.Host.IsButtonVisible("AdCloseButton"));
        // One second of the countdown has already passed, so running its full length again ends
        // safely beyond it, with the close button showing.
        a.Host.RunFor(AdScreen.InterstitialSeconds);
        a.Host.Press("AdCloseButton");
        a.Host.Step();

        Assert.False(a.Screen.Showing);
        Assert.True(a.Engine.Log.Contains("MobileAdsManager -> InterstitialAdClosed."));
        // The pause is checked one frame after the closing rather than in the same one.
        a.Host.Step();
        Assert.False(a.Engine.WorldPaused);
    }

    [Fact]
    public void Clicks_and_keys_on_the_ad_screen_reach_nothing_below_it()
    {
        using var a = new AdNetworkArena(seed: 4);
        a.Host.RunFor(2.2f);
        a.Engine.Ui.Layout();
        // The position is taken after a layout and before the ad covers the home screen, so the
        // tap below lands exactly where PLAY lies underneath.
        var play = a.Engine.Ui.ScreenRectOf(ArenaScene.LastBuilt!.Hud.Home.PlayButton)!.Value.center;
        a.Ads.ShowRewardedVideo(_ => { });
        a.Host.Tap(play);
        a.Host.PressKey(Key.Enter);
        a.Host.PressKey(Key.Space);
        a.Host.RunFor(1f);

        Assert.Null(orla.GameManager.Instance!.Player); // PLAY was neither clicked nor keyed
        Assert.True(a.Screen.Showing);
        // Esc still works on the ad after the swallowed input, so the screen blocks what lies
        // below it without going deaf itself.
        a.Host.PressKey(Key.Escape);
        a.Host.Step();
        Assert.False(a.Screen.Showing);
    }
}
