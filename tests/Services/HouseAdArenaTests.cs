/*
 * Runs the house ad inside a whole arena whose rewarded video is not ready, once from the results
 * panel and once from the reward board. Both tests wait in real time until the main clip and the
 * end card are prepared, then open the ad, send keys that must not reach what lies beneath, and
 * run on to the close button. The payout is read from the engine's store, so a test passes only if
 * closing the ad really changed the saved coins or keys.
 */
using QVR;
using SharkArena.Game;
using SharkArena.Game.Scene;
using SharkArena.Tests.Quests;
using SharkArena.Tests.Support;

namespace SharkArena.Tests.Services;

public class HouseAdArenaTests
{
    [Fact]
    public void With_no_rewarded_video_the_results_multiplier_shows_a_house_ad_over_the_results_and_pays_when_it_is_closed()
    {
        using var arena = new QuestArena();
        arena.Ads.RewardedReady = false;
        arena.Ads.AutoCompleteRewarded = null;
        var loader = AdLoader.Instance!;
        // A precondition: with no automatic completion set, the payout below can come only from
        // the press on the close button.
        Assert.Null(loader.AutoComplete);
        arena.Host.StepUntilReal(() => loader.videoPlayerAd!.isPrepared && loader.videoPlayerEndCard!.isPrepared, 20);
        Assert.True(loader.videoPlayerAd!.isPrepared);

        arena.Host.Press(TagManager.GetPlayBtnText());
        CoinManager.Instance!.UpdateCoinCount(12);
        orla.GameManager.Instance!.GameOver(ResultType.TimeOver, 1.5f);
        var results = ArenaScene.LastBuilt!.Hud.GameOver;
        Assert.True(arena.Host.RunUntil(() => results.Panel.activeSelf, 3));
        arena.Host.RunFor(1f);
        // Read after the results have run for a second and just before the ad opens, so the later
        // comparison measures the ad's payout and not coins from the match.
        int balance = arena.Host.Engine.Store.GetInt(CoinManager.TotalCoinsKey);
        arena.Host.Press("WATCH AD");
        Assert.Contains("DoubleRewCrossPromoAdOpen", arena.Events);
        Assert.True(loader.selectedAdView!.isShowing);
        Assert.False(arena.Host.IsButtonVisible("COLLECT")); // covered by the ad

        // The results' keys wait while the ad is up (by now its other buttons are out, under the ad).
        arena.Host.RunFor(5f);
        // Proves there are live buttons under the ad; without them the ignored Enter and Escape
        // would show nothing.
        Assert.True(results.Panel.GetComponentsInChildren<Button>().Count(b => b.isActiveAndEnabled) > 1);
        arena.Host.PressKey(Key.Enter);
        arena.Host.PressKey(Key.Escape);
        Assert.DoesNotContain("NoThanksBtnClicked", arena.Events);
        Assert.False(results.Payout.paying);
        Assert.Equal(balance, arena.Host.Engine.Store.GetInt(CoinManager.TotalCoinsKey));

        Assert.True(arena.Host.RunUntil(() => arena.Host.IsButtonVisible("CloseButton"), 16));
        arena.Host.Press("CloseButton");
        Assert.Contains("DoubleRewCrossPromoAdComplete", arena.Events);
        Assert.True(arena.Host.Engine.Store.GetInt(CoinManager.TotalCoinsKey) > balance);
        Assert.False(loader.selectedAdView.isShowing);
    }

    [Fact]
    public void Over_the_reward_board_Esc_waits_for_the_close_button_then_closes_the_ad_and_leaves_the_board_open()
    {
        // The store starts at 0 keys, so the 3 expected at the end are wholly the ad's reward.
        using var arena = new QuestArena(store: s => s.SetInt(RandomRewardPanelManager.KeysKey, 0));
        arena.Ads.RewardedReady = false;
        var loader = AdLoader.Instance!;
        arena.Host.StepUntilReal(() => loader.videoPlayerAd!.isPrepared && loader.videoPlayerEndCard!.isPrepared, 20);
        arena.Host.Press("SHOP");
        arena.Host.Press("GetMoreButton");
        var board = RandomRewardPanelManager.Instance!;
        var panel = GetMore.Instance!.rewordPanel!;
        board.watchAds();
        Assert.True(loader.selectedAdView!.isShowing);

        arena.Host.PressKey(Key.Escape); // before the close button: nothing, above or below
        Assert.True(loader.selectedAdView.isShowing);
        Assert.True(panel.activeInHierarchy);

        // RunUntil gives false if the button has not appeared within 16 simulated seconds, so a
        // countdown that never ends fails here rather than hanging.
        Assert.True(arena.Host.RunUntil(() => arena.Host.IsButtonVisible("CloseButton"), 16));
        arena.Host.PressKey(Key.Escape);
        Assert.False(loader.selectedAdView.isShowing);
        Assert.True(panel.activeInHierarchy); // the key that closed the ad did not also leave the board
        Assert.Contains("PGBoardCrossPromoAdComplete", arena.Events);
        Assert.Equal(3, arena.Host.Engine.Store.GetInt(RandomRewardPanelManager.KeysKey));
    }
}
