/*
 * Kills the player's shark in a ReviveArena, steps the host frame by frame and reads the outcome
 * from the panel, the match and the PlayerRevived key in the store. Apart from the first test,
 * which has rows where no offer comes, the tests begin with KillAndWaitForOffer, which throws if
 * the offer is not up. The ads package is scripted: RewardedReady is set before Continue is
 * pressed, and the video then ends through FinishRewarded or by itself. A revive shows as key 1
 * with the match going on, a refusal as key 0 with the match over.
 */
using QVR;
using SharkArena.Game;
using SharkArena.Platform;
using Xunit;

namespace SharkArena.Tests.Ui;

/// <summary>The revive offer: when it shows, its real-time countdown, continue with a video and decline.</summary>
public sealed class RevivePanelTests
{
    /// <summary>
    /// The two expected results are separate columns because the last row wants neither. That row
    /// also pins the limit as exclusive: at exactly 10 seconds the offer is already withheld.
    /// </summary>
    [Theory]
    [InlineData(true, 60, 0, true, false)]   // on, time left, unused: the offer
    [InlineData(false, 60, 0, false, true)]  // revives off: the match ends
    [InlineData(true, 60, 1, false, true)]   // this match's revive is used: the match ends
    [InlineData(true, 10, 0, false, false)]  // 10 s or less: neither, the clock runs out
    public void The_offer_shows_only_with_revives_on_more_than_ten_seconds_left_and_none_used(bool reviveOn, int secondsLeft,
        int revived, bool offered, bool ended)
    {
        using var r = new ReviveArena(reviveOn);
        // Written after the constructor has started the match and before the kill, so this is the
        // value the death meets.
        r.Arena.Engine.Store.SetInt("PlayerRevived", revived);
        r.Kill(secondsLeft);
        // 0.45 s stops just short of the half second; the next 1.2 s brings the total to 1.65 s,
        // by which time either the offer or the end of the match must have come.
        r.Arena.Host.RunFor(0.45f);
        Assert.False(r.Shown); // never before half a second
        r.Arena.Host.RunFor(1.2f);
        Assert.Equal(offered, r.Shown);
        Assert.Equal(ended, r.Match.isGameOver);
    }

    /// <summary>
    /// The same frame count is expected at every time scale, which holds only if the countdown runs
    /// on unscaled time.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.25f)] // a slowed clock
    [InlineData(0f)]    // a stopped clock
    public void Waiting_ends_the_match_after_five_real_seconds_counting_five_to_one(float timeScale)
    {
        using var r = new ReviveArena();
        r.KillAndWaitForOffer();
        // Changed only once the offer is up, so the scale under test acts on the countdown and not
        // on the wait before it.
        r.Arena.Engine.Time.timeScale = timeScale;
        var seen = new List<string>();
        float lastFill = 1f;
        int frames = 0;
        // The cap of 400 frames ends the loop if the offer never closes; the range check below
        // then fails instead of the test hanging.
        while (r.Shown && frames < 400)
        {
            // Adds a number only when it differs from the last one, so some sixty frames of "5"
            // leave one entry, and a number that came back would appear twice and fail the
            // comparison.
            if (seen.Count == 0 || seen[^1] != r.Revive.RemainingTimeText.text) seen.Add(r.Revive.RemainingTimeText.text);
            Assert.True(r.Revive.ProgressCircle.fillAmount <= lastFill);
            lastFill = r.Revive.ProgressCircle.fillAmount;
            r.Arena.Host.Step();
            frames++;
        }
        r.Arena.Engine.Time.timeScale = 1f;
        // Five seconds at 60 steps a second are 300 frames, with one frame of rounding allowed
        // either way.
        Assert.InRange(frames, 299, 301);
        Assert.Equal(new[] { "5", "4", "3", "2", "1" }, seen);
        Assert.True(r.Match.isGameOver);
        Assert.Equal("Killed in Action", r.Arena.Scene.Hud.GameOver.Title.text);
        Assert.True(r.Arena.Scene.Hud.GameOver.Panel.activeSelf); // no extra delay after the offer
        // Letting the offer run out does not use up the revive.
        Assert.Equal(0, r.Arena.Engine.Store.GetInt("PlayerRevived"));
    }

    [Fact]
    public void The_number_pulses_while_the_ring_counts()
    {
        using var r = new ReviveArena();
        r.KillAndWaitForOffer();
        var number = r.Revive.RemainingTimeText.transform;
        // The peak is kept over 60 steps, one second, because by the end the scale is back near 1
        // and would not show that a pulse took place.
        float largest = 0f;
        for (int i = 0; i < 60; i++)
        {
            r.Arena.Host.Step();
            largest = MathF.Max(largest, number.localScale.X);
        }
        Assert.InRange(largest, 1.2f, 1.25f);
        Assert.InRange(number.localScale.X, 0.99f, 1.05f); // back after a second
    }

    /// <summary>
    /// With no video ready, the press itself must end the match: the test steps no frames of its
    /// own before the checks, and the count of 0 shows that no video was started.
    /// </summary>
    [Fact]
    public void Continue_without_a_video_ends_the_match_at_once()
    {
        using var r = new ReviveArena();
        r.KillAndWaitForOffer();
        r.Ads.RewardedReady = false;
        r.Arena.Host.Press("Continue");
        Assert.True(r.Match.isGameOver);
        Assert.False(r.Shown);
        Assert.Equal(0, r.Ads.RewardedShown);
        Assert.True(r.Arena.Engine.Log.Contains("+++++++++Player Killed+++++++++"));
    }

    [Fact]
    public void A_video_watched_to_the_end_revives_the_shark_once_and_the_match_goes_on()
    {
        using var r = new ReviveArena();
        r.KillAndWaitForOffer();
        r.Ads.RewardedReady = true;
        r.Arena.Host.Press("Continue");
        Assert.True(r.Panel.isWatchingAds);
        // True means watched to the end. The revive has to be complete when this call returns,
        // since no frame is stepped before the checks.
        r.Ads.FinishRewarded(true);
        Assert.False(r.Shown);
        Assert.False(r.Match.isGameOver);
        Assert.False(r.Match.Player!.isKilled);
        Assert.Equal(1, r.Arena.Engine.Store.GetInt("PlayerRevived"));
        Assert.True(r.Arena.Engine.Log.Contains("+++++++++Player Revived+++++++++"));

        // A second death in the same match is not offered a revive.
        r.Arena.Host.RunFor(1f);
        // Kill puts the clock back to 60 seconds, so too little time cannot be why the second
        // offer is missing; the stored 1 is.
        r.Kill();
        r.Arena.Host.RunFor(2f);
        Assert.False(r.Shown);
        Assert.True(r.Match.isGameOver);
    }

    [Fact]
    public void While_the_video_plays_the_countdown_stands_and_closing_it_early_ends_the_match()
    {
        using var r = new ReviveArena();
        r.KillAndWaitForOffer();
        r.Ads.RewardedReady = true;
        // One second is used up first, so the value that must stand still is one from the middle
        // of the count.
        r.Arena.Host.RunFor(1f);
        r.Arena.Host.Press("Continue");
        float left = r.Panel.countTime;
        r.Arena.Host.RunFor(8f); // longer than the whole countdown
        Assert.True(r.Shown);
        Assert.False(r.Match.isGameOver);
        // An exact comparison: a single tick during the eight seconds would change the value.
        Assert.Equal(left, r.Panel.countTime);
        Assert.False(r.Revive.NoThanksButton.interactable);
        r.Arena.Host.PressKey(Key.Escape); // nothing on the panel answers during the video
        Assert.False(r.Match.isGameOver);

        // False means closed early. The match ends within this call and the revive stays unused.
        r.Ads.FinishRewarded(false);
        Assert.True(r.Match.isGameOver);
        Assert.False(r.Shown);
        Assert.Equal(0, r.Arena.Engine.Store.GetInt("PlayerRevived"));
    }

    [Fact]
    public void A_video_finished_after_the_clock_ran_out_revives_no_one()
    {
        using var r = new ReviveArena();
        r.KillAndWaitForOffer();
        r.Ads.RewardedReady = true;
        r.Arena.Host.Press("Continue");
        // The match ends while the video is still playing, so the reward arrives late and must
        // change nothing: the shark stays killed and the key stays 0.
        r.Match.GameOver(ResultType.TimeOver, 1.5f);
        r.Ads.FinishRewarded(true);
        Assert.True(r.Match.Player!.isKilled);
        Assert.False(r.Shown);
        Assert.Equal(0, r.Arena.Engine.Store.GetInt("PlayerRevived"));
    }

    /// <summary>
    /// Button is the No Thanks button. The first three decline and the last three continue.
    /// </summary>
    public enum Way { Button, Escape, PadB, Enter, Space, PadA }

    [Theory]
    [InlineData(Way.Button, false)]
    [InlineData(Way.Escape, false)]
    [InlineData(Way.PadB, false)]
    [InlineData(Way.Enter, true)]
    [InlineData(Way.Space, true)]
    [InlineData(Way.PadA, true)]
    public void Decline_and_continue_answer_the_mouse_the_keys_and_the_pad(Way way, bool revived)
    {
        using var r = new ReviveArena();
        r.KillAndWaitForOffer();
        r.Ads.RewardedReady = true;
        // The video completes without a FinishRewarded call. It is set for the declining ways too,
        // so one that continued by mistake would revive the shark and fail the checks.
        r.Ads.AutoCompleteRewarded = true;
        var host = r.Arena.Host;
        switch (way)
        {
            case Way.Button: host.Press("No Thanks"); break;
            case Way.Escape: host.PressKey(Key.Escape); break;
            case Way.Enter: host.PressKey(Key.Enter); break;
            case Way.Space: host.PressKey(Key.Space); break;
            case Way.PadA or Way.PadB:
                var b = way == Way.PadA ? GamepadButton.A : GamepadButton.B;
                // Press and release get a frame each, so the game can see the button go down and
                // come up again.
                host.HoldPad(b);
                host.Step();
                host.ReleasePad(b);
                host.Step();
                break;
        }
        Assert.False(r.Shown);
        Assert.Equal(!revived, r.Match.isGameOver);
        Assert.Equal(revived ? 1 : 0, r.Arena.Engine.Store.GetInt("PlayerRevived"));
        Assert.False(r.Arena.Scene.Pause.Panel.activeSelf); // Esc declined; it did not pause as well
    }
}
