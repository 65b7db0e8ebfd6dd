/*
 * Plays whole matches through the real scene, from the home screen over the countdown and results
 * to the reload, and checks the texts, events, reports and stored values they leave. A
 * FlowTestsArena is built for each case; remote settings and stored values go into its constructor
 * because the scene reads them as it is created. Play starts the match, and GameOver or the
 * countdown ends it. Time passes only through the host, at 60 frames a second, so waits can be
 * checked to the frame.
 */
using QVR;
using SharkArena.Game;
using SharkArena.Platform;
using Xunit;
using Timer = SharkArena.Game.Timer;

namespace SharkArena.Tests.Match;

public sealed class FlowTests
{
    /// <summary>
    /// A remote configuration with a single key, for the tests that shorten the match.
    /// </summary>
    static Dictionary<string, string> Remote(string key, string value) => new() { [key] = value };

    [Fact]
    public void Countdown_shows_whole_seconds_then_blinks_with_the_big_digit_in_the_last_ten()
    {
        using var arena = new FlowTestsArena();
        var text = arena.Scene.Hud.Overlay.TimeCounterText;
        var big = arena.Scene.Hud.Overlay.Last10SecondsText;
        // The seconds are not split into minutes, so 90 shows as 00:90.
        Assert.Equal("00:90", text.text);

        arena.Play();
        // A shark eaten during the 80 seconds below would end the match and stop the countdown.
        arena.KeepPlayerAlive();
        Assert.True(arena.Timer.enabled);
        Assert.False(big.transform.parent!.gameObject.activeSelf);
        arena.Host.RunFor(80);
        Assert.Equal("00:10", text.text);
        // At exactly 10 the big digit is still hidden; it first shows at 9.
        Assert.False(big.transform.parent!.gameObject.activeSelf);

        arena.Host.RunFor(1);
        Assert.Equal("00:09", text.text);
        Assert.True(big.gameObject.activeInHierarchy);
        Assert.Equal("9", big.text);
        Assert.Equal(Color.white, text.color);

        arena.Host.RunFor(1);
        Assert.Equal("00:08", text.text);
        // White at 9 and red at 8: the colour changes with each tick, which makes the blink.
        Assert.Equal(Color.red, text.color);
        Assert.False(arena.Match.isGameOver);
    }

    [Fact]
    public void The_countdown_first_starts_at_play_not_at_scene_load()
    {
        using var arena = new FlowTestsArena();
        var bigPanel = arena.Scene.Hud.Overlay.Last10SecondsText.transform.parent!.gameObject;
        // Shown by hand on the home screen: only the countdown's first start hides it again.
        bigPanel.SetActive(true);
        arena.Host.RunFor(2);
        Assert.True(bigPanel.activeSelf);
        // Two seconds on the home screen have taken nothing off the 90.
        Assert.Equal(90, arena.Timer.timer);
        Assert.False(arena.Timer.IsInvoking(nameof(Timer.TimeCounter)));

        arena.Play();
        Assert.False(bigPanel.activeSelf);
        Assert.True(arena.Timer.IsInvoking(nameof(Timer.TimeCounter)));
    }

    [Fact]
    public void A_short_remote_match_shows_no_leading_zero_before_its_first_tick()
    {
        using var arena = new FlowTestsArena(Remote(TagManager.KEY_GAMEPLAY_TIME, "5"));
        // The starting value is written as it is, while each tick pads it to two digits: 5 shows
        // as 00:5, then 4 as 00:04.
        Assert.Equal("00:5", arena.Scene.Hud.Overlay.TimeCounterText.text);
        arena.Play();
        arena.Host.RunFor(1);
        Assert.Equal("00:04", arena.Scene.Hud.Overlay.TimeCounterText.text);
    }

    [Fact]
    public void A_match_of_zero_seconds_ends_as_victory_on_its_first_frame()
    {
        using var arena = new FlowTestsArena(Remote(TagManager.KEY_GAMEPLAY_TIME, "0"));
        arena.Host.Press(TagManager.GetPlayBtnText());
        // Already over before another frame is stepped; the results panel needs the step below.
        Assert.True(arena.Match.isGameOver);
        Assert.Contains("Play_Victory", arena.Events);
        Assert.False(arena.Timer.enabled);
        arena.Host.Step();
        Assert.Equal("Victory", arena.Scene.Hud.GameOver.Title.text);
        Assert.True(arena.Scene.Hud.GameOver.Panel.activeSelf);
    }

    [Fact]
    public void The_match_runs_out_as_victory_and_the_countdown_stops()
    {
        using var arena = new FlowTestsArena(Remote(TagManager.KEY_GAMEPLAY_TIME, "3"));
        arena.Play();
        arena.KeepPlayerAlive();
        // Just past the third tick, which takes the timer from 3 to 0.
        arena.Host.RunFor(3.1f);
        Assert.True(arena.Match.isGameOver);
        Assert.Equal(1, arena.Engine.Store.GetInt("TotalGameCount"));
        arena.Host.RunFor(3);
        Assert.Equal(0, arena.Timer.timer); // no further ticks once switched off
        Assert.False(arena.Scene.Hud.Overlay.TimerCounterImage.activeSelf);
        Assert.False(arena.Scene.Hud.Overlay.Last10SecondsText.gameObject.activeInHierarchy);
    }

    [Theory]
    [InlineData(0, ResultType.TimeOver)]
    [InlineData(15, ResultType.KilledInAction)]
    [InlineData(16, ResultType.TimeOver)]
    [InlineData(16, ResultType.KilledInAction)]
    public void Only_the_first_sixteen_matches_send_start_and_result_activities_but_battle_reports_always_go(int stored, ResultType result)
    {
        using var arena = new FlowTestsArena(store: s => s.SetInt("TotalGameCount", stored));
        arena.Play();
        arena.Match.GameOver(result, 1.5f);

        bool win = result == ResultType.TimeOver;
        // The stored counts 0 to 15 are the sixteen matches that report. Both names carry the
        // count from before the match: with 15 stored they end in _15, although the count is 16
        // afterwards.
        var expected = stored <= 15
            ? new[] { "BattleStart_" + stored, (win ? "BattleWin_" : "Battleloose_") + stored }
            : Array.Empty<string>();
        Assert.Equal(expected, FlowTestsArena.Reports.Activities);
        // One report goes out at the start with no place, and one at the end with a win or a loss
        // and the player's place.
        Assert.Equal(new[]
        {
            new KESUNetworking.BattleStatus(1, 0, 0, ""),
            new KESUNetworking.BattleStatus(0, win ? 1 : 0, win ? 0 : 1, arena.Match.GetPlayerPos().ToString()),
        }, FlowTestsArena.Reports.BattleReports);
        Assert.Equal(stored + 1, arena.Engine.Store.GetInt("TotalGameCount"));
        Assert.Equal(stored + 1, arena.Match.TotalGameCount);
    }

    [Fact]
    public void The_players_place_is_the_index_of_the_shark_named_You_or_zero_without_one()
    {
        using var arena = new FlowTestsArena();
        arena.Board("Bot A", "Bot B", "Bot C");
        // Zero also stands for the first place, so a missing player can't be told from a leader by
        // this value.
        Assert.Equal(0, arena.Match.GetPlayerPos());
        arena.Board("Bot A", "Bot B", "You", "Bot C");
        Assert.Equal(2, arena.Match.GetPlayerPos());
        arena.Match.GameOver(ResultType.TimeOver, 1.5f);
        // The last report is the one GameOver has just sent, with the place as text.
        Assert.Equal("2", FlowTestsArena.Reports.BattleReports[^1].playerPos);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1.5f, 89)]
    public void Killed_in_action_waits_the_given_delay_before_the_results_panel(float delay, int framesHidden)
    {
        using var arena = new FlowTestsArena();
        arena.Play();
        arena.Match.GameOver(ResultType.KilledInAction, delay);
        var title = arena.Scene.Hud.GameOver.Title;
        Assert.Equal("Killed in Action", title.text);
        Assert.Equal(new Color(1, 0, 0, 1), title.color);
        Assert.Contains("Play_KilledInAction", arena.Events);
        Assert.Contains(UiManager.MatchEndVibrationMs, arena.Engine.Device.Vibrations);
        // A delay of 1.5 seconds is 90 frames: hidden after 89 and shown by the next step. A delay
        // of zero steps no frames here and shows the panel on the first one.
        arena.Host.Step(framesHidden);
        // With framesHidden at 0 this passes whatever the panel does, as there is no hidden time
        // to check.
        Assert.False(framesHidden > 0 && arena.Scene.Hud.GameOver.Panel.activeSelf);
        arena.Host.Step();
        Assert.True(arena.Scene.Hud.GameOver.Panel.activeSelf);
        Assert.False(arena.Scene.Hud.Overlay.TimerCounterImage.activeSelf);
    }

    [Fact]
    public void Killed_in_action_with_vibration_off_does_not_vibrate()
    {
        using var arena = new FlowTestsArena(store: s => s.SetInt("isVibration", 0));
        arena.Play();
        arena.Match.GameOver(ResultType.KilledInAction, 0f);
        // Looks for the match end's own duration only, so other vibrations would not fail it.
        Assert.DoesNotContain(UiManager.MatchEndVibrationMs, arena.Engine.Device.Vibrations);
    }

    [Fact]
    public void A_second_GameOver_is_ignored_so_the_match_is_reported_and_counted_once()
    {
        using var arena = new FlowTestsArena();
        arena.Play();
        arena.Match.GameOver(ResultType.TimeOver, 1.5f);
        arena.Match.GameOver(ResultType.KilledInAction, 0f);
        Assert.Equal(1, arena.Engine.Store.GetInt("TotalGameCount"));
        Assert.Single(arena.Events, e => e.StartsWith("Play_", StringComparison.Ordinal));
        // One report from the start of the match and one from the first GameOver; a second result
        // would make three.
        Assert.Equal(2, FlowTestsArena.Reports.BattleReports.Count);
        Assert.True(arena.Engine.Log.Contains("ignored"));
        arena.Host.Step(2);
        // The ignored call had no delay, so its title would have appeared by now.
        Assert.Equal("Victory", arena.Scene.Hud.GameOver.Title.text);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void A_completed_reward_ad_credits_before_the_reload_and_an_early_closed_one_reloads_without(bool videoReady, bool complete)
    {
        using var arena = new FlowTestsArena();
        var multiplier = arena.Engine.CreateObject("Multiplier").AddComponent<RewardMultiply>();
        var ads = arena.Ads;
        ads.RewardedReady = videoReady;
        // Stops the cross promotion from finishing by itself, so that the test decides below how
        // it ends.
        AdLoader.Instance!.AutoComplete = null;
        arena.Play();
        arena.Match.GameOver(ResultType.TimeOver, 1.5f);
        int loads = arena.Engine.SceneLoadCount;

        arena.Match.WatchAdToMultiplyReward();
        string kind = videoReady ? "International" : "CrossPromo";
        Assert.Contains($"DoubleRew{kind}AdOpen", arena.Events);
        if (videoReady) ads.FinishRewarded(complete);
        else AdLoader.Instance.RewardedCrossPromoComplete(complete);

        // Checked before the next step, because the reward must be paid while the old scene is
        // still there.
        Assert.Equal(complete ? 1 : 0, multiplier.rewardsPaid);
        Assert.Equal(complete, arena.Events.Contains($"DoubleRew{kind}AdComplete"));
        Assert.Equal(loads, arena.Engine.SceneLoadCount); // the reload comes at the end of the frame
        arena.Host.Step();
        Assert.Equal(loads + 1, arena.Engine.SceneLoadCount);
        // Leaving by the reward ad must not also take the path of the No Thanks button, which
        // shows an interstitial.
        Assert.Equal(0, ads.InterstitialsShown);
        Assert.DoesNotContain("NoThanksBtnClicked", arena.Events);
    }

    [Fact]
    public void Collect_restarts_with_an_interstitial_into_a_fresh_home_screen()
    {
        using var arena = new FlowTestsArena();
        // Kept from before the reload, to show that the restart makes a new game manager.
        var firstMatch = arena.Match;
        arena.Play();
        arena.Match.GameOver(ResultType.TimeOver, 1.5f);
        // The button appears only after this time, so an earlier press would find nothing to
        // press.
        arena.Host.RunFor(TagManager.GetNoThanksBtnAppearanceTime() + 0.1f);
        arena.Host.Press("No Thanks");
        // The arena's own start is the first load and the restart the second.
        Assert.True(arena.Host.RunUntil(() => arena.Engine.SceneLoadCount == 2, 5));

        Assert.Contains("NoThanksBtnClicked", arena.Events);
        Assert.Equal(1, arena.Ads.InterstitialsShown);
        Assert.Equal(2, arena.Engine.SceneLoadCount);
        Assert.NotSame(firstMatch, orla.GameManager.Instance);
        Assert.False(arena.Match.isGameOver);
        Assert.True(arena.Scene.Hud.Home.StartPanel.activeSelf);
        Assert.Equal(0, arena.Engine.Store.GetInt("PlayerRevived"));
        // The survivors are the same objects, once each.
        Assert.Same(arena.Firebase, FirebaseManager.Instance);
        Assert.Single(arena.Engine.FindObjectsOfType<FirebaseManager>());
        Assert.Single(arena.Engine.FindObjectsOfType<MobileAdsManager>());
    }

    [Fact]
    public void Creation_seeds_the_first_coins_and_reads_a_stored_bonus_match()
    {
        using (var fresh = new FlowTestsArena())
        {
            Assert.Equal(35, fresh.Engine.Store.GetInt("TotalCoinsCount"));
            Assert.Equal(GameType.Regular, fresh.Match.gameType);
        }
        using var bonus = new FlowTestsArena(store: s =>
        {
            // A stored 0 must stay 0: the 35 coins are for a store with no entry, not for a player
            // who has spent everything.
            s.SetInt("TotalCoinsCount", 0);
            s.SetString("GameType", "Bonus");
        });
        Assert.Equal(0, bonus.Engine.Store.GetInt("TotalCoinsCount"));
        Assert.Equal(GameType.Bonus, bonus.Match.gameType);
        bonus.Play();
        Assert.True(bonus.Scene.Hud.Overlay.BonusTitle.gameObject.activeSelf);
        Assert.False(bonus.Scene.Hud.Overlay.KilledStatistic.activeSelf);
        bonus.Match.GameOver(ResultType.TimeOver, 1.5f);
        // The end of the match sets both the stored and the current type back, so a bonus lasts
        // for one match.
        Assert.Equal("Regular", bonus.Engine.Store.GetString("GameType"));
        Assert.Equal(GameType.Regular, bonus.Match.gameType);
    }

    [Fact]
    public void The_developer_key_K_kills_the_players_shark_and_the_match_ends_killed_in_action()
    {
        using var arena = new FlowTestsArena();
        arena.Play();
        arena.Host.RunFor(1);
        Assert.NotNull(arena.Match.Player);
        arena.Host.PressKey(Key.K);
        // The panel follows the death after a delay, so the test waits for it for up to 5 seconds.
        Assert.True(arena.Host.RunUntil(() => arena.Scene.Hud.GameOver.Panel.activeSelf, 5));
        Assert.Equal("Killed in Action", arena.Scene.Hud.GameOver.Title.text);
        // Shows that the way from the key to the panel raised no exception that the engine
        // counted.
        Assert.Equal(0, arena.Engine.ExceptionCount);
    }
}
