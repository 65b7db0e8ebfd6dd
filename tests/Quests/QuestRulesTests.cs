/*
 * Checks the rules of the quest chains: how progress is shown, when a quest can be claimed, what a
 * claim pays and which counters it resets. Most tests swap in a small chain, set counters on the
 * manager, call UpdateAllQuest to refresh the panel, and then compare slots, counters and stored
 * coins. Panel slots follow the order score, kill, chest and unlock, numbered from 0. The
 * remaining tests cover the shipped chains, the event hub, the shop flags and the developer keys.
 */
using QVR;
using Quest;
using SharkArena.Game;

namespace SharkArena.Tests.Quests;

public class QuestRulesTests
{
    [Fact]
    public void The_shipped_chains_have_eight_quests_or_more_each_with_pictures_the_catalog_knows()
    {
        using var a = new QuestArena();
        foreach (var chain in new[] { a.Quests.ScoreQuests, a.Quests.KillQuests, a.Quests.ChestQuests, a.Quests.CharUnlockQuests })
        {
            Assert.True(chain.Count >= 8);
            Assert.All(chain, q => Assert.True(SharkArena.Game.Art.SpriteCatalog.TryGet(q.QuestImage!, out _), q.QuestImage));
            // Name and description are joined first, so a quest fails only when both are blank.
            Assert.All(chain, q => Assert.False(string.IsNullOrWhiteSpace(q.QuestName + q.QuestDescription)));
            // Targets climb and rewards with them: the first is reached in a match or two, the last takes weeks.
            Assert.Equal(chain.Select(q => q._InitialTargetRequired).Order(), chain.Select(q => q._InitialTargetRequired));
        }
        Assert.True(a.Quests.ScoreQuests[0]._InitialTargetRequired <= 30 && a.Quests.ScoreQuests[^1]._InitialTargetRequired >= 10000);
        // The starting shark does not count as an unlock, so one less than the total is the
        // highest target a player can reach.
        Assert.True(a.Quests.CharUnlockQuests[^1]._InitialTargetRequired <= ShopPanelUpgrade.totalBallNo - 1);
    }

    /// <summary>
    /// The first three rows go past the target and continue to the claim; the last, 3 out of 10,
    /// stops after checking that none is offered.
    /// </summary>
    [Theory]
    [InlineData(1, 5, "1/1")]
    [InlineData(100, 107, "100/100")]
    [InlineData(10, 12, "10/10")]
    [InlineData(10, 3, "3/10")]
    public void Progress_past_the_target_shows_within_it_the_count_keeps_the_surplus_and_a_claim_drops_it(int target, int score, string shown)
    {
        using var a = new QuestArena();
        var q = a.Quests;
        q.ScoreQuests = QuestArena.Chain(100, target, 2 * target);
        q.SessionScore = score;
        q.TotalScore = score;
        q.UpdateAllQuest(0, 0, 0, 0);
        var slot = a.Panel.QuestPanelUIs[0];
        Assert.Equal(shown, slot.RequireMentText!.text);
        // With target 10, a score of 3 fills 0.3 of the bar, and a score of 12 would give 1.2 but
        // is capped at 1.
        Assert.Equal(Math.Min(1f, score / (float)target), slot.ProgressBarForeGround!.fillAmount, 3);
        Assert.Equal(score, q.SessionScore); // only the figure on screen stops at the target
        Assert.Equal(score >= target, slot.ClaimButton!.gameObject.activeSelf);
        if (score < target) return;
        int coins = a.Host.Engine.Store.GetInt(CoinManager.TotalCoinsKey, 0);
        a.Panel.On_Button_1ScoreQuestClaimButtonClick();
        // A claim sets the session score to 0 and does not carry the surplus over: with target 1
        // and score 5, the extra 4 are lost to the next quest. The total keeps all 5.
        Assert.Equal((1, 0, score), (q.ScoreQuestsIndex, q.SessionScore, q.TotalScore));
        Assert.Equal(coins + 100, a.Host.Engine.Store.GetInt(CoinManager.TotalCoinsKey, 0));
        Assert.Equal("0/" + 2 * target, slot.RequireMentText.text);
        Assert.False(slot.ClaimButton.gameObject.activeSelf);
        Assert.True(slot.FakeClaimButton!.gameObject.activeSelf);
        // The session score is now 0 against a doubled target, so a second press must neither
        // advance the chain nor pay.
        a.Panel.On_Button_1ScoreQuestClaimButtonClick(); // no new progress: nothing happens
        Assert.Equal(1, q.ScoreQuestsIndex);
    }

    /// <summary>
    /// Unlock quests compare the total with the target and a claim does not reduce it. With 3
    /// sharks and targets 1, 2 and 5, two claims succeed in a row and the third quest has to wait.
    /// </summary>
    [Fact]
    public void An_unlock_quest_already_reached_stays_claimable_after_a_claim()
    {
        using var a = new QuestArena();
        var q = a.Quests;
        q.CharUnlockQuests = QuestArena.Chain(50, 1, 2, 5);
        q.TotalCharUnlocked = 3;
        q.UpdateAllQuest(0, 0, 0, 0);
        a.Panel.On_Button_4CharUnlockQUestButtonClick();
        Assert.Equal((1, 3), (q.CharUnlockQuestIndex, q.TotalCharUnlocked));
        Assert.True(q.CheckCharUnlockQuest());
        Assert.True(a.Panel.QuestPanelUIs[3].ClaimButton!.gameObject.activeSelf);
        a.Panel.On_Button_4CharUnlockQUestButtonClick();
        Assert.False(q.CheckCharUnlockQuest());
        Assert.Equal(new[] { "GoalComplete4_1", "GoalComplete4_2" }, KESUNetworking.getInstance().Activities.Where(s => s.StartsWith("Goal")));
    }

    [Fact]
    public void An_empty_or_exhausted_chain_shows_quests_completed_and_never_offers_a_claim()
    {
        using var a = new QuestArena();
        var q = a.Quests;
        q.KillQuests = new();
        q.ChestQuests = QuestArena.Chain(10, 1);
        // Index 1 lies just past a chain of one quest, which is how a finished chain looks; the
        // kill chain above covers the empty case.
        q.ChestQuestIndex = 1;
        // Set far above the chest target of 1, so a refusal can only come from the chain having no
        // quest left.
        q.SessionKillcount = 500;
        q.SessionChestOpened = 500;
        q.UpdateAllQuest(0, 0, 1, 0);
        foreach (int kind in new[] { 1, 2 })
        {
            var slot = a.Panel.QuestPanelUIs[kind];
            Assert.Equal(("Quests Completed", "", "", "0/0", 0f), (slot.MainText!.text, slot.MissionText!.text, slot.RewardText!.text,
                slot.RequireMentText!.text, slot.ProgressBarForeGround!.fillAmount));
            Assert.False(slot.SlotImage!.enabled);
            Assert.False(slot.ClaimButton!.gameObject.activeSelf);
            Assert.False(Delvo_QuestManagerUI.CheckConditionforClaim(kind));
        }
        int coins = a.Host.Engine.Store.GetInt(CoinManager.TotalCoinsKey, 0);
        // Calls the payout directly, without the button: kind 1 has no quest to pay for, and 7 is
        // not one of the four kinds.
        q.QuestCompleted(1);
        q.QuestCompleted(7);
        Assert.Equal(coins, a.Host.Engine.Store.GetInt(CoinManager.TotalCoinsKey, 0));
    }

    [Fact]
    public void The_hub_feeds_three_counters_without_a_refresh_and_binds_nothing_without_a_manager()
    {
        using var a = new QuestArena();
        var hub = Delvo_Quest_EvenManager.Instance!;
        hub.RaiseKill(2);
        hub.RaiseChestUnlock(3);
        hub.RaiseCharUnlock(1);
        hub.RaiseScore(5);
        var q = a.Quests;
        // The 5 points raised on the hub do not reach the total score, whereas kills, chests and
        // unlocks do arrive.
        Assert.Equal((2, 2, 3, 3, 1, 0), (q.TotalKillCount, q.SessionKillcount, q.TotalChestOpened, q.SessionChestOpened, q.SessionCharUnlocked, q.TotalScore));
        // The slot still reads 0 although two kills were counted, because raising an event does
        // not redraw the panel.
        Assert.Equal("0/" + q.KillQuests[0]._InitialTargetRequired, a.Panel.QuestPanelUIs[1].RequireMentText!.text);

        var lone = a.Host.Engine.CreateObject("lone").AddComponent<Delvo_Quest_EvenManager>();
        // Takes the manager away before the new hub initialises; raising a kill on it then has to
        // pass without an exception. From here on the arena's Quests property would give null.
        Delvo_QuestManager.Instance = null;
        lone.Initialize();
        lone.RaiseKill(1);
    }

    /// <summary>
    /// Two flags hold 1, and taking off the starting shark leaves 1. The flag holding 2 does not
    /// count as unlocked, or the answer would be 2.
    /// </summary>
    [Fact]
    public void Unlocked_sharks_are_counted_from_the_shop_flags_less_the_starting_one()
    {
        using var a = new QuestArena(store: s =>
        {
            s.SetInt("p1item1unlocked", 1);
            s.SetInt("p2item1unlocked", 1);
            s.SetInt("p1item5unlocked", 2);
        });
        // Key numbers start at 0 and run on from one group to the next, so number 9 is the first
        // item of p2.
        Assert.Equal("p2item1unlocked", Delvo_QuestManager.getKeyName(9));
        Assert.Equal(1, a.Quests.GetCharactersUnlocked());
    }

    [Fact]
    public void Developer_keys_move_the_counters_only_in_test_mode()
    {
        using var a = new QuestArena();
        var q = a.Quests;
        a.Host.PressKey(Key.Q);
        Assert.Equal(0, q.TotalScore);
        // Test mode alone is not enough: the keys act only when the panel is open as well.
        q.InEditorTestMode = true;
        a.Host.PressKey(Key.Q); // the panel is closed: W steers and Space plays there
        Assert.Equal(0, q.TotalScore);
        a.Panel.TurnMainPanelOn();
        foreach (var k in new[] { Key.Q, Key.W, Key.E, Key.R }) a.Host.PressKey(k);
        // Q, W, E and R add one to score, kills, chests and unlocks, in that order.
        Assert.Equal((1, 1, 1, 1), (q.SessionScore, q.SessionKillcount, q.SessionChestOpened, q.SessionCharUnlocked));
        // Moves a chain forward so that the Space press below is seen to reset positions as well
        // as counters.
        q.ScoreQuestsIndex = 3;
        a.Host.PressKey(Key.Space);
        Assert.Equal((0, 0, 0, 0, 0), (q.ScoreQuestsIndex, q.TotalScore, q.SessionKillcount, q.TotalCharUnlocked, q.SessionChestOpened));
    }

}
