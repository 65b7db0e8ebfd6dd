/*
 * Plays whole matches in a FlowTestsArena and reads the results card from the live scene. Ended
 * does the common work: it starts a match, applies coins, scores and a killer, ends the match and
 * runs the host until the card is up, leaving the caller to read and dispose the arena. The bite
 * test and the rating test drive the end themselves, because one needs a real kill and the other a
 * value stored before the arena is built. UiManager, CoinManager and RateGame are reached through
 * static instances, so they are read only once an arena exists.
 */
using QVR;
using SharkArena.Game;
using SharkArena.Game.Scene;
using SharkArena.Platform;
using SharkArena.Tests.Match;

namespace SharkArena.Tests.Economy;

/// <summary>The results card tells the player what happened: what ended the match, what it earned and the balance
/// with it, their own place when it is not among the rows shown, and a rating prompt that leaves the card in view.</summary>
public sealed class ResultsStoryTests
{
    /// <summary>
    /// Balance a new arena holds before the match pays anything; 12 match coins on top make 47.
    /// </summary>
    const int StartCoins = 35;

    static ResultsScreen Results(FlowTestsArena a) => a.Scene.Hud.GameOver;

    /// <summary>A match ended by <paramref name="result"/>, the player's shark killed by <paramref name="killedBy"/>
    /// when it is not null; the results up and the ranking revealed.</summary>
    static FlowTestsArena Ended(ResultType result, string? killedBy = null, int coins = 0, Action<FlowTestsArena>? beforeEnd = null)
    {
        var a = new FlowTestsArena();
        a.Play();
        var player = a.Match.Player!;
        if (coins > 0) CoinManager.Instance!.UpdateCoinCount(coins);
        // Runs before GameOver so that scores set here already count when the ranking is made.
        beforeEnd?.Invoke(a);
        if (killedBy != null)
        {
            player.isKilled = true;
            player.KilledBy = killedBy;
        }
        a.Match.GameOver(result, 0f);
        Assert.True(a.Host.RunUntil(() => Results(a).Panel.activeSelf, 3));
        // The panel turns active before the ranking is revealed, so the host runs on for another
        // second.
        a.Host.RunFor(1f);
        return a;
    }

    /// <summary>
    /// KilledByMissile is a marker value, not a shark's name, so it must give its own sentence
    /// instead of "Eaten by". A null killer leaves the player alive.
    /// </summary>
    [Theory]
    [InlineData(ResultType.KilledInAction, "Zara_Rip", "Killed in Action", "Eaten by Zara_Rip")]
    [InlineData(ResultType.KilledInAction, PlayerController.KilledByMissile, "Killed in Action", "Sunk by a police missile")]
    [InlineData(ResultType.TimeOver, null, "Victory", "Time's up")]
    public void The_card_says_what_ended_the_match(ResultType result, string? killedBy, string title, string cause)
    {
        using var a = Ended(result, killedBy);
        Assert.Equal((title, cause), (Results(a).Title.text, Results(a).Cause.text));
        Assert.True(Results(a).Cause.gameObject.activeInHierarchy);
    }

    [Fact]
    public void A_real_bite_names_the_rival_that_ate_the_player()
    {
        using var a = new FlowTestsArena();
        a.Play();
        var bot = a.Scene.Sharks.Bots[0];
        var player = a.Match.Player!;
        // The kill has to come from the game itself: a bot one unit larger, placed on the player,
        // does the biting, and KilledBy is never set here.
        bot.scale = player.scale + 1f;
        bot.transform.position = player.transform.position;
        Assert.True(a.Host.RunUntil(() => Results(a).Panel.activeSelf, 8));
        Assert.Equal("Eaten by " + bot.PlayerName, Results(a).Cause.text);
    }

    [Fact]
    public void The_card_shows_the_match_s_coins_and_the_balance_with_them_and_the_roll_up_ends_there()
    {
        // The score of 57 differs from the 12 coins, so a card that showed the score as coins
        // would fail.
        using var a = Ended(ResultType.TimeOver, coins: 12, beforeEnd: x => x.Match.Player!.score = 57);
        var r = Results(a);
        int balance = a.Engine.Store.GetInt(CoinManager.TotalCoinsKey);
        Assert.Equal(StartCoins + 12, balance);
        Assert.Equal(("+12", balance.ToString()), (r.MatchCoins.text, r.Counter.text));

        // "No Thanks" appears only after this delay, so an earlier press would find no button.
        a.Host.RunFor(TagManager.GetNoThanksBtnAppearanceTime());
        a.Host.Press("No Thanks");
        // Stepped back by the 15 coins in flight, the counter climbs to the balance and never past it.
        Assert.Equal((balance - 15).ToString(), r.Counter.text);
        int highest = 0;
        // The condition also samples the counter at each check, so a value above the balance fails
        // the test even if the counter settles later. From 32, 15 ticks of one coin reach 47.
        a.Host.RunUntil(() =>
        {
            highest = Math.Max(highest, int.Parse(r.Counter.text));
            return r.RollUp.ticks == 15 && r.Counter.text == balance.ToString();
        }, 4);
        Assert.Equal(balance, highest);
    }

    [Fact]
    public void A_player_outside_the_rows_shown_gets_their_own_row_with_their_place_and_the_coins_fly_from_it()
    {
        using var a = Ended(ResultType.TimeOver, beforeEnd: x =>
        {
            var bots = x.Scene.Sharks.Bots;
            // Every bot scores at least 10 against the player's 3, which puts the player last, at
            // a place equal to the number of sharks.
            for (int i = 0; i < bots.Count; i++) bots[i].score = 10 + i;
            x.Match.Player!.score = 3;
        });
        var ui = UiManager.Instance!;
        var own = ui.ownPlaceRow!;
        int sharks = a.Scene.Sharks.Bots.Count + 1;
        int shown = ui.leaderBoardEntry.Count(r => r.activeSelf);
        Assert.True(shown < sharks, "the test needs a ranking that shows fewer rows than there are sharks");
        Assert.DoesNotContain(ui.leaderBoardEntry.Where(r => r.activeSelf), r => r.GetComponent<LeaderboardEntry>()!.playerNameText!.text == "You");

        Assert.True(own.entry!.gameObject.activeInHierarchy);
        Assert.Equal(sharks, own.place);
        Assert.Equal((sharks.ToString(), "You", "3"), (own.placeText!.text, own.entry.playerNameText!.text, own.entry.playerScoreText!.text));
        // It stands right under the last row shown, not on top of it.
        a.Engine.Ui.Layout();
        var last = a.Engine.Ui.ScreenRectOf(ui.leaderBoardEntry[shown - 1])!.Value;
        var mine = a.Engine.Ui.ScreenRectOf(own.entry.gameObject)!.Value;
        // Screen y grows upward, so standing under means this row's top edge is no higher than the
        // last row's bottom edge, with half a unit of slack for rounding.
        Assert.True(mine.yMax <= last.y + 0.5f, $"own row {mine} overlaps the last row {last}");

        Assert.Equal(UiPoint.Of(own.entry.gameObject), Results(a).Payout.GetMyPosition(false));
        Assert.Equal(3, Results(a).Payout.earnedCoin);
    }

    [Fact]
    public void A_player_among_the_rows_shown_has_no_extra_row()
    {
        using var a = Ended(ResultType.TimeOver, beforeEnd: x => x.Match.Player!.score = 500);
        var own = UiManager.Instance!.ownPlaceRow!;
        Assert.False(own.entry!.gameObject.activeSelf);
        // The unused row must be cleared as well as hidden, with an empty name and place 0.
        Assert.Equal(("", 0), (own.entry.playerNameText!.text, own.place));
        Assert.Equal("You", UiManager.Instance.leaderBoardEntry[0].GetComponent<LeaderboardEntry>()!.playerNameText!.text);
    }

    [Fact]
    public void The_rating_prompt_leaves_the_results_card_in_view_and_in_reach()
    {
        // The open counter has to be in the store before the arena starts, which is why Ended is
        // not used here.
        using var a = new FlowTestsArena(store: s => s.SetInt(RateGame.GAME_OPEN_COUNTER, 1));
        a.Play();
        a.Match.GameOver(ResultType.TimeOver, 0f);
        Assert.True(a.Host.RunUntil(() => RateGame.IsAsking, 4));
        a.Host.RunFor(TagManager.GetNoThanksBtnAppearanceTime() + 0.2f);
        a.Engine.Ui.Layout();
        var card = a.Engine.Ui.ScreenRectOf(Results(a).Card)!.Value;
        var prompt = a.Engine.Ui.ScreenRectOf(RateGame.Instance!.ratePanel!.transform.Find("RateCard")!.gameObject)!.Value;
        // Two rectangles overlap only if their ranges cross on both axes; edges that merely touch
        // do not count.
        bool overlap = card.x < prompt.xMax && prompt.x < card.xMax && card.y < prompt.yMax && prompt.y < card.yMax;
        Assert.False(overlap, $"the prompt {prompt} covers the card {card}");
        var noThanks = a.Engine.Ui.ScreenRectOf(Results(a).NoThanksButton.gameObject)!.Value.center;
        // A hit test at the button's centre shows that a tap really lands on it; something lying
        // over the card would be returned instead, even without overlapping rectangles.
        Assert.Same(Results(a).NoThanksButton, a.Engine.Ui.ButtonAt(noThanks, out _));
    }
}
