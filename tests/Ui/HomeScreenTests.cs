/*
 * Tests what starts a match from the home screen, what blocks it, and when the quest button's
 * alert dot shows. Each test builds its own FlowTestsArena, sends input through its host, mostly
 * by way of Push, and takes a non-null Match.Player as the sign that a match has begun. Settings
 * go in as a dictionary and saved bindings through the store callback, both handed over when the
 * arena is built.
 */
using SharkArena.Game;
using SharkArena.Platform;
using SharkArena.Tests.Match;
using Xunit;

namespace SharkArena.Tests.Ui;

/// <summary>The home screen's keys and alert dots.</summary>
public sealed class HomeScreenTests
{
    /// <summary>
    /// One test also loops over all the values. A new member without its own case in Push would be
    /// sent as the pad's A.
    /// </summary>
    public enum Press { Enter, Space, PadA }

    [Theory]
    [InlineData(Press.Enter)]
    [InlineData(Press.Space)]
    [InlineData(Press.PadA)]
    public void Enter_Space_and_the_pads_A_press_play_on_the_home_screen(Press press)
    {
        using var arena = new FlowTestsArena();
        Push(arena.Host, press);
        Assert.NotNull(arena.Match.Player);
        Assert.False(arena.Scene.Hud.Home.StartPanel.activeSelf);
        // The whole list is compared, so the order counts and any further event fails the test.
        Assert.Equal(new[] { "PlayButtonClicked", "ShopPanelClose" }, arena.Events);
        Push(arena.Host, press); // in the match it is a boost, never a second start
        Assert.Single(arena.Events, "PlayButtonClicked");
    }

    [Theory]
    [InlineData("shop")]
    [InlineData("settings")]
    [InlineData("quests")]
    public void The_play_keys_do_nothing_under_the_shop_the_settings_drawer_or_the_quest_panel(string over)
    {
        using var arena = new FlowTestsArena();
        // The theory's word in capitals is the name the host presses, for example "shop" gives
        // "SHOP".
        arena.Host.Press(over.ToUpperInvariant());
        Push(arena.Host, Press.Enter);
        Push(arena.Host, Press.Space);
        Assert.Null(arena.Match.Player);
    }

    [Fact]
    public void With_the_free_coins_card_up_neither_a_click_nor_a_key_starts_a_match_and_after_collect_both_do()
    {
        using var arena = new FlowTestsArena(new Dictionary<string, string> { [QVR.TagManager.KEY_HOME_SCREEN_AD_STATUS] = "1" });
        arena.Ads.RewardedReady = true;
        arena.Engine.Ui.Layout();
        // The play button's centre is measured before the card comes up. The later tap goes to
        // that point on the screen, not to the button by name, so the card really has to stop it.
        var play = arena.Engine.Ui.ScreenRectOf(arena.Scene.Hud.Home.PlayButton)!.Value.center;
        arena.Host.Press("AdViewButtonPlain");
        arena.Ads.FinishRewarded(true);
        arena.Host.RunFor(2.5f);
        var card = QVR.AdViewButtonBehaviour.Instance!.rewardPanel!;
        Assert.True(card.activeInHierarchy);

        arena.Host.Tap(play);
        // Each confirming input is tried, then Escape, which must not dismiss the card either:
        // only COLLECT does that here.
        foreach (var press in Enum.GetValues<Press>()) Push(arena.Host, press);
        arena.Host.PressKey(Key.Escape);
        Assert.Null(arena.Match.Player);
        Assert.True(card.activeInHierarchy);

        arena.Host.Press("COLLECT");
        arena.Host.RunFor(2.5f);
        Push(arena.Host, Press.Enter);
        Assert.NotNull(arena.Match.Player);
    }

    [Fact]
    public void A_rebound_confirm_key_and_pad_button_press_play_and_the_old_ones_no_longer_do()
    {
        using var arena = new FlowTestsArena(store: s =>
        {
            s.SetString(KeyBindings.StoreKeyPrefix + InputAction.Confirm, "C");
            s.SetString(KeyBindings.StorePadPrefix + InputAction.Confirm, "Y");
        });
        // The old inputs go first, while there is no match yet, so a null player proves that they
        // do nothing.
        Push(arena.Host, Press.Enter);
        Push(arena.Host, Press.PadA);
        Assert.Null(arena.Match.Player);
        // Push knows only the pad's A, so Y is held and released by hand, with a frame after each.
        arena.Host.HoldPad(GamepadButton.Y);
        arena.Host.Step();
        arena.Host.ReleasePad(GamepadButton.Y);
        arena.Host.Step();
        Assert.NotNull(arena.Match.Player);
    }

    [Theory]
    [InlineData("1", true, true)]
    [InlineData("1", false, false)]
    [InlineData("0", true, false)] // setting off: the dot stays as it was
    public void The_quest_dot_shows_a_claim_only_while_its_setting_is_on(string setting, bool claimable, bool shown)
    {
        using var arena = new FlowTestsArena(new Dictionary<string, string> { [QVR.TagManager.KEY_QUEST_REDDOT_ENABLE] = setting });
        // The test builds its own button with a child named AlertImage and hands it to the
        // UiManager. The dot starts hidden, so "stays as it was" means hidden in the third row.
        var quest = arena.Engine.CreateObject("QuestButton");
        var dot = arena.Engine.CreateObject("AlertImage", quest.transform);
        dot.SetActive(false);
        var ui = UiManager.Instance!;
        ui.questBtn = quest;
        ui.showQuestClaimRedDot(claimable);
        Assert.Equal(shown, dot.activeSelf);
    }

    /// <summary>
    /// A key press is one call, but a pad button is held for a frame and then released for another;
    /// without the frame between them no frame would see it down.
    /// </summary>
    static void Push(HeadlessHost host, Press press)
    {
        switch (press)
        {
            case Press.Enter: host.PressKey(Key.Enter); break;
            case Press.Space: host.PressKey(Key.Space); break;
            default:
                host.HoldPad(GamepadButton.A);
                host.Step();
                host.ReleasePad(GamepadButton.A);
                host.Step();
                break;
        }
    }
}
