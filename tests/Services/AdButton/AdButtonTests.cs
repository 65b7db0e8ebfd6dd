/*
 * Drives the home screen's ad button through a real arena with remote settings, a starting wallet
 * and a fake ad service whose outcome the tests choose. A test presses the button, ends the video
 * with FinishRewarded and lets the roll-up time pass before reading the stored coins. The payout
 * has two paths: with a reward panel it waits for COLLECT, and without one the coins fly straight
 * from the button.
 */
using QVR;
using SharkArena.Game;
using SharkArena.Tests.Match;

namespace SharkArena.Tests.Services.AdButton;

/// <summary>The home screen's watch-an-ad button: what the remote settings show, and what a video pays.</summary>
public sealed class AdButtonTests
{
    const string Coins = "TotalCoinsCount";
    // The flight's wait, 15 ticks 0.05 s apart, and a little more.
    const float RollUpSeconds = 1.5f + 15 * 0.05f + 0.2f;

    /// <summary>
    /// The defaults give a visible button without a label and a wallet of 100 coins, so a paid
    /// video must end at 120.
    /// </summary>
    static FlowTestsArena Arena(string enabled = "1", string labelled = "0", int coins = 100) =>
        new(new Dictionary<string, string>
        {
            [TagManager.KEY_HOME_SCREEN_AD_STATUS] = enabled,
            [TagManager.KEY_HOME_SCREEN_AD_BUTTON_LBL_ENABLED] = labelled,
        }, s => s.SetInt(Coins, coins));

    /// <summary>
    /// Looked up on every use, so an arena has to exist before a test reads it.
    /// </summary>
    static AdViewButtonBehaviour Button => AdViewButtonBehaviour.Instance!;

    [Theory]
    [InlineData("1", "0", true, true)]
    [InlineData("1", "1", true, false)]
    [InlineData("0", "0", false, true)]
    [InlineData("0", "1", false, true)]
    public void Loading_applies_the_remote_settings_to_the_two_variants(string enabled, string labelled, bool shown, bool plainShown)
    {
        using var arena = Arena(enabled, labelled);
        // Called directly, so the settings are applied at once without waiting for the loading
        // sequence; the step lets the scene take them up.
        Button.GameLoaded();
        arena.Host.Step();

        Assert.Equal(shown, Button.gameObject.activeSelf);
        // The label setting matters only while the button is enabled: with "0" and "1" the plain
        // variant keeps its own active flag, and the whole button is hidden through its parent
        // object.
        Assert.Equal(plainShown, Button.btn!.activeSelf);
        // The labelled variant stays active in every case; the plain one, when active, lies over
        // it and takes the click.
        Assert.True(Button.btnWithLbl!.activeSelf);
        Assert.Equal("20", Button.lbl!.text);
        // The variant on top is the one a click reaches.
        Assert.Equal(shown, arena.Host.IsButtonVisible(plainShown ? "AdViewButtonPlain" : "AdViewButtonWithLabel"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the shop was open: hidden during the flight, back after it
    public void A_completed_video_without_a_panel_flies_from_the_button_and_credits_twenty_at_the_end(bool shopOpen)
    {
        using var arena = Arena(coins: 100);
        // Without a panel the completed video goes straight to the coin flight, the path under
        // test here.
        Button.rewardPanel = null;
        arena.Ads.RewardedReady = true;
        var shop = Button.shopCanvas!;
        arena.Host.Press("AdViewButtonPlain");
        Assert.Equal(1, arena.Ads.RewardedShown);
        // Opened after the press and before the video ends, so the payout finds the shop open and
        // has to bring it back.
        if (shopOpen) shop.SetActive(true);
        arena.Ads.FinishRewarded(true);

        Assert.False(shop.activeSelf);
        Assert.Equal(100, arena.Engine.Store.GetInt(Coins)); // nothing yet: the wallet is paid at the end
        var flight = Button.GetComponentInChildren<CoinAnimation>();
        Assert.NotNull(flight);
        Assert.Equal(UiPoint.Of(Button.gameObject), flight!.startPos);
        // Waits 2.45 seconds: 1.5 for the flight, 0.75 for the 15 ticks and 0.2 to spare.
        arena.Host.RunFor(RollUpSeconds);

        Assert.Equal(15, Button.rollUp!.ticks);
        Assert.Equal(120, arena.Engine.Store.GetInt(Coins));
        Assert.Equal(0, CoinManager.Instance!.numberOfCoins); // no match's coins: the results will not multiply them
        Assert.Equal("120", arena.Scene.Hud.Home.CoinBalanceText.text);
        Assert.Equal(shopOpen, shop.activeSelf);
        Assert.True(arena.Engine.Log.Contains("homeadview AdViewComplete: True"));
    }

    [Fact]
    public void With_the_reward_panel_nothing_is_paid_until_the_player_collects()
    {
        using var arena = Arena(coins: 100);
        arena.Ads.RewardedReady = true;
        arena.Host.Press("AdViewButtonPlain");
        arena.Ads.FinishRewarded(true);
        // A full roll-up time passes first, so a payment that was merely delayed would be caught
        // by the wallet check.
        arena.Host.RunFor(RollUpSeconds);
        Assert.True(Button.rewardPanel!.activeSelf);
        Assert.Equal(100, arena.Engine.Store.GetInt(Coins));

        arena.Host.Press("COLLECT");
        arena.Host.RunFor(RollUpSeconds);
        Assert.False(Button.rewardPanel.activeSelf);
        Assert.Equal(120, arena.Engine.Store.GetInt(Coins));
    }

    [Theory]
    [InlineData(true)]  // closed early
    [InlineData(false)] // no video ready: the press does nothing
    public void Nothing_is_paid_for_a_video_not_watched_or_not_shown(bool ready)
    {
        using var arena = Arena(coins: 100);
        arena.Ads.RewardedReady = ready;
        arena.Host.Press("AdViewButtonPlain");
        // Also called when no video was shown; the log check at the end expects no completion
        // entry in that case, while the click is logged either way.
        arena.Ads.FinishRewarded(false);
        arena.Host.RunFor(RollUpSeconds);

        Assert.Equal(ready ? 1 : 0, arena.Ads.RewardedShown);
        Assert.False(Button.rewardPanel!.activeSelf);
        Assert.Equal(100, arena.Engine.Store.GetInt(Coins));
        Assert.True(arena.Engine.Log.Contains("homeadview AdViewBtnClicked"));
        Assert.Equal(ready, arena.Engine.Log.Contains("homeadview AdViewComplete: False"));
    }
}
