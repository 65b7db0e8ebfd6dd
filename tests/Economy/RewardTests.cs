/*
 * Checks the components that pay match coins again after an ad, and the moves between home, shop
 * and reward panel. RewardMultiply, DoubleReward and RewardPanelBehaviour are added by hand to
 * bare objects, run by the host and then told directly that the reward is due. The stored total
 * starts at 1000 apart from the match coins, so any change in it is exactly what the component
 * credited. The navigation tests press buttons and keys in the full scene and look at which panels
 * are active.
 */
using QVR;
using SharkArena.Game;
using SharkArena.Platform;
using SharkArena.Tests.Match;
using Xunit;

namespace SharkArena.Tests.Economy;

/// <summary>The payout multipliers and the switch between the shop and the reward panel.</summary>
public sealed class RewardTests
{
    const string Coins = "TotalCoinsCount";

    static FlowTestsArena ArenaWithMatchCoins(int matchCoins, int multiplier)
    {
        var arena = new FlowTestsArena(new Dictionary<string, string> { [TagManager.KEY_REWARD_MULTIPLIER] = multiplier.ToString() },
            s => s.SetInt(Coins, 1000));
        // Set on the manager after the arena has created it, and without a credit, so the stored
        // 1000 stays untouched.
        CoinManager.Instance!.numberOfCoins = matchCoins;
        return arena;
    }

    static Text Label(Engine e, string name) => e.CreateObject(name).AddComponent<Text>();

    /// <summary>
    /// The credit is n * (m - 1): 10 coins at 3 show 30 but add only 20, because the first 10 were
    /// the match's own earnings.
    /// </summary>
    [Theory]
    [InlineData(10, 3, 20)]
    [InlineData(10, 1, 0)] // a multiplier of 1 adds nothing
    [InlineData(0, 3, 0)]
    public void The_multiplied_amount_shows_after_a_second_and_a_watched_ad_pays_the_extra_part(int n, int m, int credit)
    {
        using var arena = ArenaWithMatchCoins(n, m);
        var amount = Label(arena.Engine, "Amount");
        var factor = Label(arena.Engine, "Factor");
        var multiply = arena.Engine.CreateObject("Multiplier").AddComponent<RewardMultiply>();
        multiply.coinAmountText = amount;
        multiply.coinMultiplierText = factor;
        // The checks at 0.9 and 1.1 seconds sit on either side of the one-second delay.
        arena.Host.RunFor(0.9f);
        Assert.Equal("", amount.text);
        arena.Host.RunFor(0.2f);
        Assert.Equal((n * m).ToString(), amount.text);
        Assert.Equal(m.ToString(), factor.text);

        multiply.AfterReward();
        // The match count now holds the multiplied amount, so the label must not multiply it
        // again: it stays at 30 and does not become 90.
        Assert.Equal((n * m).ToString(), amount.text);
        Assert.Equal(1000 + credit, arena.Engine.Store.GetInt(Coins));
        Assert.Equal(n * m, CoinManager.Instance!.numberOfCoins);
    }

    [Fact]
    public void A_multiplier_without_its_factor_label_refreshes_the_amount_alone_and_reloads_at_once()
    {
        using var arena = ArenaWithMatchCoins(4, 3);
        var amount = Label(arena.Engine, "Amount");
        var multiply = arena.Engine.CreateObject("Multiplier").AddComponent<RewardMultiply>();
        multiply.coinAmountText = amount;
        arena.Host.RunFor(1.1f);
        Assert.Equal("12", amount.text);
        CoinManager.Instance!.numberOfCoins = 5;
        // Shows 5 * 3 at once, with no second delay, and must cope with the factor label being
        // null.
        multiply.reloadAmount();
        Assert.Equal("15", amount.text);
    }

    [Fact]
    public void Doubling_shows_the_match_coins_then_their_double_and_credits_them_once_more()
    {
        // The multiplier of 3 is there to show that doubling ignores it: 7 becomes 14, not 21.
        using var arena = ArenaWithMatchCoins(7, 3);
        var label = Label(arena.Engine, "Double");
        var doubler = arena.Engine.CreateObject("Double").AddComponent<DoubleReward>();
        doubler.coinText = label;
        // The label is filled on the component's first frame, so one step is needed before reading
        // it.
        arena.Host.Step();
        Assert.Equal("7", label.text);
        doubler.AfterReward();
        Assert.Equal("14", label.text);
        Assert.Equal(1007, arena.Engine.Store.GetInt(Coins));
    }

    [Fact]
    public void The_get_more_button_swaps_the_shop_for_the_reward_panel_and_back_with_the_display_shark()
    {
        using var arena = new FlowTestsArena();
        var shop = arena.Scene.Shop;
        var display = arena.Scene.Sharks.UiSharkManager;
        arena.Host.Press("SHOP");
        arena.Host.Press("GetMoreButton");
        Assert.False(shop.Panel.activeSelf);
        Assert.True(shop.RewardPanel.activeSelf);
        Assert.False(display.activeSelf);
        arena.Host.Press("CLOSE");
        Assert.True(shop.Panel.activeSelf);
        Assert.False(shop.RewardPanel.activeSelf);
        Assert.True(display.activeSelf);
        // Coming back to the shop must not switch the sea on.
        Assert.False(arena.Scene.Sea.Water.activeSelf);
        // Compares the whole event list, so order counts and an extra event would fail.
        Assert.Equal(new[] { "ShopPanelOpen", "GetMoreOpen", "GetMoreBack" }, arena.Events);
    }

    [Fact]
    public void Escape_on_the_reward_panel_goes_back_to_the_shop_and_again_to_the_home_screen()
    {
        using var arena = new FlowTestsArena();
        var shop = arena.Scene.Shop;
        arena.Host.Press("SHOP");
        arena.Host.Press("GetMoreButton");
        // Each press goes back one level only; if both screens reacted to the same key, the shop
        // would be closed already.
        arena.Host.PressKey(Key.Escape);
        Assert.True(shop.Panel.activeSelf);
        Assert.False(shop.RewardPanel.activeSelf);
        Assert.True(arena.Scene.Sharks.UiSharkManager.activeSelf);
        arena.Host.PressKey(Key.Escape);
        Assert.False(arena.Scene.Hud.ShopCanvas.activeSelf);
        Assert.True(arena.Scene.Hud.Home.Canvas.activeSelf);
    }

    [Fact]
    public void The_ad_reward_panel_starts_hidden_and_collecting_pays_through_the_ad_button_then_hides_it()
    {
        using var arena = new FlowTestsArena();
        var panel = arena.Engine.CreateObject("AdRewardPanel").AddComponent<RewardPanelBehaviour>();
        int paid = 0;
        panel.giveButtonReward = () => paid++;
        arena.Host.Step();
        Assert.False(panel.gameObject.activeSelf);
        // The panel hides itself on its first step, so it has to be shown again before collecting.
        panel.gameObject.SetActive(true);
        panel.GiveReward();
        Assert.Equal(1, paid);
        Assert.False(panel.gameObject.activeSelf);
    }

    [Fact]
    public void The_shop_can_be_opened_by_name_and_an_unknown_screen_is_refused()
    {
        using var arena = new FlowTestsArena();
        // The refusal is reported by the return value rather than by an exception, and the next
        // call must still work.
        Assert.False(ScreenShortcut.ShowScreen(arena.Engine, "nowhere"));
        Assert.True(ScreenShortcut.ShowScreen(arena.Engine, "shop"));
        Assert.True(arena.Scene.Hud.ShopCanvas.activeSelf);
        Assert.False(arena.Scene.Hud.Home.Canvas.activeSelf);
    }
}
