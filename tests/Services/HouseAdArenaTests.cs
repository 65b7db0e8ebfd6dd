using QVR;
using SharkArena.Game;
using SharkArena.Game.Scene;
using SharkArena.Tests.Quests;

namespace SharkArena.Tests.Services;

[Collection("Scene")]
public class HouseAdArenaTests
{
    [Fact]
    public void With_no_rewarded_video_the_results_multiplier_shows_a_house_ad_over_the_results_and_pays_when_it_is_closed()
    {
        using var arena = new QuestArena();
        arena.Ads.RewardedReady = false;
        arena.Ads.AutoCompleteRewarded = null;
        var loader = AdLoader.Instance!;
        Assert.Null(loader.AutoComplete);
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!(loader.videoPlayerAd!.isPrepared && loader.videoPlayerEndCard!.isPrepared) && DateTime.UtcNow < deadline)
        {
            arena.Host.Step();
            System.Threading.Thread.Sleep(2);
        }
        Assert.True(loader.videoPlayerAd.isPrepared);

        arena.Host.Press(TagManager.GetPlayBtnText());
        CoinManager.Instance!.UpdateCoinCount(12);
        orla.GameManager.Instance!.GameOver(ResultType.TimeOver, 1.5f);
        var results = ArenaScene.LastBuilt!.Hud.GameOver;
        Assert.True(arena.Host.RunUntil(() => results.Panel.activeSelf, 3));
        arena.Host.RunFor(1f);
        int balance = arena.Host.Engine.Store.GetInt(CoinManager.TotalCoinsKey);
        arena.Host.Press("WATCH AD");
        Assert.Contains("DoubleRewCrossPromoAdOpen", arena.Events);
        Assert.True(loader.selectedAdView!.isShowing);
        Assert.False(arena.Host.IsButtonVisible("COLLECT")); // covered by the ad

        // The results' keys wait while the ad is up (by now its other buttons are out, under the ad).
        arena.Host.RunFor(5f);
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
}
