/*
 * Lets the autopilot meet the local ad network's screens in the real arena, and checks that Esc on
 * an ad does not also reach the match's pause. The pilot tests advance the host through Fly, one
 * pilot step at a time, until a condition holds or the time is up. Each test first runs 2.2
 * seconds of frames so that the ad manager has initialised and an ad is loaded.
 */
using SharkArena.Tests.Support;
using QVR;
using SharkArena.Game.Ads;
using SharkArena.Game.Autoplay;
using SharkArena.Game.Scene;
using SharkArena.Platform;

namespace SharkArena.Tests.Services.Ads;

/// <summary>The pilot in front of the test network's screens, and the pause key while one shows.</summary>
public sealed class AutoplayAdsTests
{
    /// <summary>
    /// Returns whether the condition came true within the given seconds, at 60 steps each. It is
    /// tested before each step and once more after the last, so a change made by the final step
    /// still counts.
    /// </summary>
    static bool Fly(HeadlessPilot driver, Func<bool> until, float seconds)
    {
        for (int i = 0; i < seconds * 60f; i++)
        {
            if (until()) return true;
            driver.Step();
        }
        return until();
    }

    [Fact]
    public void The_pilot_watches_every_other_rewarded_video_to_the_end_and_closes_the_others_early()
    {
        using var arena = new AdNetworkArena(seed: 6, loaded: true);
        var host = arena.Host;
        var pilot = new Pilot();
        var driver = new HeadlessPilot(host, pilot);
        host.RunFor(2.2f);
        var outcomes = new List<bool>();
        for (int n = 0; n < 3; n++)
        {
            MobileAdsManager.Instance!.ShowRewardedVideo(outcomes.Add);
            Assert.True(Fly(driver, () => !arena.Screen.Showing, AdScreen.RewardedSeconds + 3f), $"video {n + 1} was closed");
            driver.Step();
        }
        // The pilot alternates, starting with a full watch: videos one and three pay and the
        // second does not, which gives three seen, two watched and one closed early.
        Assert.Equal(new[] { true, false, true }, outcomes);
        Assert.Equal((3, 2, 1), (pilot.Ads.RewardedSeen, pilot.Ads.RewardedWatched, pilot.Ads.RewardedClosedEarly));
    }

    [Fact]
    public void The_pilot_closes_an_interstitial_once_it_may_and_goes_on_to_play()
    {
        using var arena = new AdNetworkArena(seed: 6, loaded: true);
        var host = arena.Host;
        var driver = new HeadlessPilot(host, new Pilot());
        host.RunFor(2.2f);
        MobileAdsManager.Instance!.ShowInterstitial();
        // Half a second before the countdown ends the ad must still be up, so false is the wanted
        // answer here; the next two seconds then have to see it closed.
        Assert.False(Fly(driver, () => !arena.Screen.Showing, AdScreen.InterstitialSeconds - 0.5f));
        Assert.Null(orla.GameManager.Instance!.Player); // PLAY stays under the ad
        Assert.True(Fly(driver, () => !arena.Screen.Showing, 2f));
        Assert.True(Fly(driver, () => orla.GameManager.Instance!.Player != null, 5f));
    }

    [Fact]
    public void Esc_on_an_ad_during_a_match_closes_the_ad_and_leaves_the_match_unpaused()
    {
        using var arena = new AdNetworkArena(seed: 6, loaded: true);
        var host = arena.Host;
        host.Press(TagManager.GetPlayBtnText());
        host.RunFor(2.2f);
        var match = orla.GameManager.Instance!;
        Assert.NotNull(match.Player);
        float clock = host.Time;
        MobileAdsManager.Instance!.ShowRewardedVideo(_ => { });
        host.RunFor(1f);
        Assert.Equal(clock, host.Time, 3); // the world stood still under the ad
        host.PressKey(Key.Escape);
        // Two frames let the key press be handled and the pause lifted before the state is read.
        host.Step();
        host.Step();

        Assert.False(arena.Screen.Showing);
        Assert.False(ArenaScene.LastBuilt!.Pause.Control.isPaused);
        Assert.False(host.Engine.WorldPaused);
        host.RunFor(0.5f);
        // Asks for 0.4 of the 0.5 seconds just run, which leaves a few frames of slack for the
        // clock to resume.
        Assert.True(host.Time > clock + 0.4f);
    }
}
