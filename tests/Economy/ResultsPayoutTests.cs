/*
 * Plays a match to its end in the full arena and checks what the results panel pays. EndedMatch
 * brings every test to the same point, with the panel up; the tests then press buttons, finish ads
 * by hand and run time on to the scene reload. Two numbers must be kept apart: the match's coins
 * decide the balance and the amount on offer, while the score feeds the coin flight and the
 * leaderboard row. Balances are read from the store, so they show what was really credited.
 */
using QVR;
using SharkArena.Game;
using SharkArena.Game.Scene;
using SharkArena.Tests.Match;

namespace SharkArena.Tests.Economy;

/// <summary>The results panel pays out the match's coins in the real arena: both layouts, the plain and the
/// multiplied way out, the ad outcomes, keys and the fallbacks.</summary>
public sealed class ResultsPayoutTests
{
    /// <summary>
    /// The balance the arena starts with; expected balances are built on it, so 12 coins earned
    /// give 47.
    /// </summary>
    const int StartCoins = 35;
    /// <summary>From the press to the snap of a 15-coin roll-up (the reload follows 0.5 s later).</summary>
    const float RollUpSeconds = 1.5f + 15 * 0.05f + 0.1f;

    /// <summary>An arena whose match has ended with <paramref name="coins"/> earned and a final score of
    /// <paramref name="score"/>, the results panel up and its rows filled.</summary>
    /// <param name="atHome">What the player does on the home screen before PLAY.</param>
    static FlowTestsArena EndedMatch(int coins = 12, int score = 57, string layout = "0", string multiplier = "3",
        Action<FlowTestsArena>? atHome = null)
    {
        var arena = new FlowTestsArena(new Dictionary<string, string>
        {
            ["GameOverUIVariation"] = layout,
            ["RewardMultiplier"] = multiplier,
        });
        // Cleared so that a test decides itself when an ad ends and whether it was watched to the
        // end.
        AdLoader.Instance!.AutoComplete = null;
        atHome?.Invoke(arena);
        arena.Play();
        // Score and coins are set apart from each other, and by default differ, so an assertion
        // shows which of the two a value came from.
        arena.Match.Player!.score = score;
        CoinManager.Instance!.UpdateCoinCount(coins);
        arena.Match.GameOver(ResultType.TimeOver, 1.5f);
        Assert.True(arena.Host.RunUntil(() => Results(arena).Panel.activeSelf, 2));
        // These 0.2 s let the rows fill, and they count towards the No Thanks delay, which the
        // single-button test allows for.
        arena.Host.RunFor(0.2f);
        return arena;
    }

    static ResultsScreen Results(FlowTestsArena arena) => arena.Scene.Hud.GameOver;
    static GameOver Payout(FlowTestsArena arena) => Results(arena).Payout;
    static int Balance(FlowTestsArena arena) => arena.Engine.Store.GetInt(CoinManager.TotalCoinsKey);
    /// <summary>
    /// The button must have a child with that name and a Text on it; otherwise the lookup throws
    /// and the test fails.
    /// </summary>
    static string Amount(GameObject button) => button.transform.Find(GameOver.CoinAmountName)!.gameObject.GetComponent<Text>()!.text;

    /// <summary>
    /// The first load of the arena counts as 1, so 2 means that the payout has reloaded the scene.
    /// False means it did not happen within the 6 s limit.
    /// </summary>
    static bool RunToReload(FlowTestsArena arena) => arena.Host.RunUntil(() => arena.Engine.SceneLoadCount == 2, 6);

    [Fact]
    public void The_single_button_layout_centres_the_multiplier_and_offers_No_Thanks_after_its_delay()
    {
        using var arena = EndedMatch(layout: "0");
        var r = Results(arena);
        Assert.False(r.CollectButton.gameObject.activeSelf);
        Assert.Equal(0f, Payout(arena).RewardMultiple!.GetComponent<RectTransform>()!.anchoredPosition.X);
        Assert.Equal("36", Amount(r.MultiplyButton));
        Assert.False(arena.Host.IsButtonVisible("No Thanks"));

        // With the 0.2 s already spent this stops 0.1 s before the delay ends, and the next 0.15 s
        // go 0.05 s past it.
        arena.Host.RunFor(TagManager.GetNoThanksBtnAppearanceTime() - 0.3f); // 0.2 s were gone already
        Assert.False(arena.Host.IsButtonVisible("No Thanks"));
        arena.Host.RunFor(0.15f);
        Assert.True(arena.Host.IsButtonVisible("No Thanks"));
    }

    [Fact]
    public void The_two_button_layout_shows_collect_and_multiply_at_once_and_no_No_Thanks()
    {
        using var arena = EndedMatch(layout: "1");
        var r = Results(arena);
        Assert.True(arena.Host.IsButtonVisible("COLLECT"));
        Assert.True(arena.Host.IsButtonVisible("WATCH AD"));
        Assert.Equal(("12", "36"), (Amount(r.CollectButton.gameObject), Amount(r.MultiplyButton)));
        // A long wait, so that a No Thanks button that is merely late would be noticed.
        arena.Host.RunFor(5);
        Assert.False(arena.Host.IsButtonVisible("No Thanks"));
    }

    [Theory]
    [InlineData("0", "No Thanks")]
    [InlineData("1", "COLLECT")]
    public void The_plain_payout_adds_nothing_flies_the_score_ticks_to_the_balance_and_reloads_after_an_interstitial(string layout, string button)
    {
        using var arena = EndedMatch(coins: 12, score: 57, layout: layout);
        var r = Results(arena);
        int balance = Balance(arena);
        Assert.Equal(StartCoins + 12, balance);
        Assert.Equal(balance.ToString(), r.Counter.text); // the balance with the match's coins in it
        // In the single-button layout the plain way out is not there at first, so the press has to
        // wait for it.
        arena.Host.RunFor(3);
        arena.Host.Press(button);

        Assert.True(Payout(arena).paying);
        // The flight is sized by the score, 57, not by the 12 coins, and is then held to 15 coins.
        // Nothing more is credited, as the match's coins are already in the balance.
        Assert.Equal(57, Payout(arena).earnedCoin);
        foreach (var dead in new[] { r.CollectButton.gameObject, r.NoThanksButton.gameObject, r.MultiplyButton })
        {
            Assert.False(dead.GetComponent<Button>()!.interactable);
            Assert.Equal(0.5f, dead.GetComponent<CanvasGroup>()!.alpha);
        }
        // A second tap on any of them does nothing.
        arena.Engine.Ui.Layout();
        // Layout runs first so that the hit test works on current rectangles; a disabled button
        // must not be found under its own centre.
        Assert.Null(arena.Engine.Ui.ButtonAt(arena.Engine.Ui.ScreenRectOf(r.MultiplyButton)!.Value.center, out _));
        // Calling the handler directly goes past the disabled button, so this shows that the
        // payout itself refuses a second start.
        Payout(arena).WatchAdToMultiplyReward();
        Assert.DoesNotContain("DoubleRewAdWatchClicked", arena.Events);

        arena.Host.RunFor(RollUpSeconds);
        Assert.Equal((15, balance.ToString()), (r.RollUp.ticks, r.Counter.text));
        // The snap has happened but the reload has not, which proves that the player gets to see
        // the final balance.
        Assert.Equal(1, arena.Engine.SceneLoadCount);
        Assert.True(RunToReload(arena));
        Assert.Equal(balance, Balance(arena));
        Assert.Contains("NoThanksBtnClicked", arena.Events);
        Assert.Equal(1, arena.Ads.InterstitialsShown);
    }

    /// <summary>The home screen's free coins, watched for and collected before the match.</summary>
    static void WatchTheHomeAd(FlowTestsArena arena)
    {
        // Takes the home screen's 20 free coins through a finished video, which leaves 55 in the
        // store before the match starts.
        arena.Ads.RewardedReady = true;
        arena.Host.Press("AdViewButtonPlain");
        arena.Ads.FinishRewarded(true);
        arena.Host.Press("COLLECT");
        arena.Host.RunFor(RollUpSeconds);
        Assert.Equal(StartCoins + 20, Balance(arena));
    }

    [Theory]
    [InlineData("0", 0)]
    [InlineData("1", 0)]
    [InlineData("0", 1)]
    [InlineData("1", 1)]
    public void Only_the_match_s_own_coins_are_offered_for_multiplying_not_the_home_ad_s(string layout, int earned)
    {
        using var arena = EndedMatch(coins: earned, score: earned, layout: layout, atHome: WatchTheHomeAd);
        var r = Results(arena);
        // With 1 coin earned the balance is 56, the offer is 3 and the ad adds 2, giving 58. If
        // the 20 free coins were counted as earned, the offer would be 63.
        int after = StartCoins + 20 + earned;
        Assert.Equal(after.ToString(), r.Counter.text); // the balance with the match's coins and the free coins in it
        Assert.Equal(earned.ToString(), Amount(r.CollectButton.gameObject));
        if (earned == 0)
        {
            // Nothing to multiply: no ad is offered, and the coins can be taken at once in either layout.
            Assert.False(arena.Host.IsButtonVisible("WATCH AD"));
            Assert.True(arena.Host.IsButtonVisible("COLLECT"));
            arena.Host.Press("COLLECT");
            Assert.True(RunToReload(arena));
            Assert.Equal(after, Balance(arena));
            return;
        }
        Assert.Equal("3", Amount(r.MultiplyButton));
        arena.Host.Press("WATCH AD");
        arena.Ads.FinishRewarded(true);
        Assert.Equal(after + 2 * earned, Balance(arena));
    }

    /// <summary>
    /// Crosses the kind of ad with its outcome. The payout runs in all four cases, and only the
    /// credit depends on the ad being finished: 12 * 3 - 12 = 24.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void The_multiplied_payout_credits_only_a_finished_ad_and_reloads_without_an_interstitial(bool videoReady, bool watched)
    {
        using var arena = EndedMatch(coins: 12, score: 57, layout: "0");
        arena.Ads.RewardedReady = videoReady;
        int balance = Balance(arena);
        arena.Host.Press("WATCH AD");
        string kind = videoReady ? "International" : "CrossPromo";
        // Events before the click are dropped, so the comparison fixes the exact order and also
        // proves that no further event came in between.
        Assert.Equal(new[] { "DoubleRewAdWatchClicked", $"DoubleRew{kind}AdOpen" }, arena.Events.SkipWhile(e => e != "DoubleRewAdWatchClicked"));
        Assert.False(Payout(arena).paying); // the buttons stay live while the ad runs

        if (videoReady) arena.Ads.FinishRewarded(watched);
        else AdLoader.Instance!.RewardedCrossPromoComplete(watched);

        int expected = balance + (watched ? 24 : 0);
        Assert.Equal(expected, Balance(arena));
        Assert.Equal(watched, arena.Events.Contains($"DoubleRew{kind}AdComplete"));
        var you = Payout(arena).leaderBoardEntry.Select(row => row.GetComponent<LeaderboardEntry>()!)
            .First(entry => entry.playerNameText!.text == "You");
        Assert.Equal("3 X 57", you.playerScoreText!.text);
        // 3 * 57 = 171 sets the size of the flight and the row text, even when the ad was broken
        // off and nothing was credited.
        Assert.Equal(171, Payout(arena).earnedCoin);
        Assert.True(Payout(arena).isDoubleCoin);

        arena.Host.RunFor(RollUpSeconds);
        Assert.Equal((15, expected.ToString()), (Results(arena).RollUp.ticks, Results(arena).Counter.text));
        Assert.True(RunToReload(arena));
        Assert.Equal(0, arena.Ads.InterstitialsShown);
        Assert.DoesNotContain("NoThanksBtnClicked", arena.Events);
    }

    /// <summary>
    /// The order matters: the ad is opened, COLLECT starts the plain payout, and only then does the
    /// ad finish. The 24 coins still arrive, but the payout stays a plain one, with one
    /// interstitial and one click event.
    /// </summary>
    [Fact]
    public void An_ad_that_ends_after_the_plain_payout_began_credits_but_starts_no_second_payout()
    {
        using var arena = EndedMatch(coins: 12, layout: "1");
        arena.Ads.RewardedReady = true;
        int balance = Balance(arena);
        arena.Host.Press("WATCH AD");
        arena.Host.Press("COLLECT");
        arena.Ads.FinishRewarded(true);

        Assert.Equal(balance + 24, Balance(arena));
        Assert.False(Payout(arena).isDoubleCoin);
        Assert.True(RunToReload(arena));
        Assert.Equal(1, arena.Ads.InterstitialsShown);
        Assert.Single(arena.Events, e => e == "NoThanksBtnClicked");
    }

    [Theory]
    [InlineData("1", Key.Enter, null, true)]
    [InlineData("1", Key.Space, null, true)]
    [InlineData("1", Key.Escape, null, true)]
    [InlineData("1", null, GamepadButton.A, true)]
    [InlineData("0", Key.Enter, null, false)]
    [InlineData("0", null, GamepadButton.B, false)]
    public void Keys_and_the_pad_press_the_plain_way_out_only_once_it_is_on_show(string layout, Key? key, GamepadButton? pad, bool shownAtOnce)
    {
        using var arena = EndedMatch(layout: layout);
        // Waits out the key guard first, so that the result depends only on whether the button is
        // on show.
        arena.Host.RunFor(GameOver.KeyGuardSeconds);
        void Press()
        {
            if (key is Key k) arena.Host.PressKey(k);
            if (pad is GamepadButton b)
            {
                // The pad is held for one step and released for the next, so the game sees a
                // single press and can see another one later.
                arena.Host.HoldPad(b);
                arena.Host.Step();
                arena.Host.ReleasePad(b);
                arena.Host.Step();
            }
        }
        Press();
        Assert.Equal(shownAtOnce, Payout(arena).paying);
        if (!shownAtOnce)
        {
            // In the single-button layout the first press must do nothing; the same press works
            // once No Thanks has had its full delay.
            arena.Host.RunFor(TagManager.GetNoThanksBtnAppearanceTime());
            Press();
            Assert.True(Payout(arena).paying);
        }
        Assert.False(Payout(arena).isDoubleCoin);
        Assert.True(RunToReload(arena));
        Assert.Contains("NoThanksBtnClicked", arena.Events);
    }

    [Fact]
    public void A_score_that_is_not_a_number_or_no_row_for_the_player_falls_back_to_the_match_coins_with_a_log_line()
    {
        using var arena = EndedMatch(coins: 12, score: 57);
        var payout = Payout(arena);
        var you = payout.leaderBoardEntry.Select(row => row.GetComponent<LeaderboardEntry>()!).First(e => e.playerNameText!.text == "You");
        arena.Match.Player!.gameObject.SetActive(false); // the rows stop following the shark
        arena.Match.isGameOver = false;

        you.playerScoreText!.text = "lots";
        // GetMyPosition does two things: it returns the point the coins start from and sets
        // earnedCoin. With an unreadable score it falls back to the 12 match coins but still uses
        // the player's row as the start.
        var rowPoint = payout.GetMyPosition(false);
        Assert.Equal(12, payout.earnedCoin);
        Assert.True(arena.Engine.Log.Contains("not a number"));
        Assert.Equal(UiPoint.Of(you.gameObject), rowPoint);

        you.playerNameText!.text = "Someone";
        // With no row named "You" the start is the payout object itself. Passing true multiplies
        // the fallback too: 12 * 3 = 36.
        var point = payout.GetMyPosition(true);
        Assert.Equal(36, payout.earnedCoin);
        Assert.True(arena.Engine.Log.Contains("no leaderboard row says"));
        Assert.Equal(UiPoint.Of(payout.gameObject), point);
    }
}
