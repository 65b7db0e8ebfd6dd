/*
 * Drives the quest panel as a player would, through button presses and keys, and checks what is
 * shown, logged and paid. The first class covers opening, closing, claiming and the start-up
 * shortcut; the second measures the laid-out rectangles at several screen sizes. Claims are
 * credited to the store at once, while the coin animation catches up over later frames.
 */
using QVR;
using Quest;
using SharkArena.Game;

namespace SharkArena.Tests.Quests;

public class QuestPanelTests
{
    [Fact]
    public void Every_press_of_the_quest_button_logs_an_open_and_the_close_button_logs_a_close()
    {
        using var a = new QuestArena();
        a.Host.Press("QUESTS");
        Assert.True(a.Panel.IsOpen);
        Assert.False(a.Panel.QuestsButton!.activeSelf);
        Assert.True(a.Panel.BGPanelImage!.enabled);
        // This call closes the panel, yet it logs an open like any other press. With the two real
        // presses that makes three opens, and only the close button adds a close.
        a.Panel.OnQuestsButtonClick(); // the button is hidden while open; its handler still toggles
        Assert.False(a.Panel.IsOpen);
        a.Host.Press("QUESTS");
        a.Host.Press("QuestCloseButton");
        Assert.False(a.Panel.IsOpen);
        Assert.True(a.Panel.QuestsButton.activeSelf);
        Assert.Equal(new[] { "QuestPanelOpen", "QuestPanelOpen", "QuestPanelOpen", "QuestPanelClose" },
            a.Events.Where(e => e.StartsWith("QuestPanel")));
    }

    [Fact]
    public void A_claim_flies_five_coins_ticks_five_times_then_shows_the_balance_and_turns_the_dot_off()
    {
        using var a = new QuestArena();
        // The red dot is governed by a remote value, so it has to be switched on before the quests
        // are refreshed.
        Activate(a, TagManager.KEY_QUEST_REDDOT_ENABLE, "1");
        var q = a.Quests;
        q.ScoreQuests = QuestArena.Chain(100, 10, 50);
        q.SessionScore = 10;
        // The arguments are chain positions in the order score, kill, chest and unlock. Counters
        // set directly do not show until this refresh runs.
        q.UpdateAllQuest(0, 0, 0, 0);
        var dot = a.Panel.QuestsButton!.transform.Find("AlertImage")!.gameObject;
        Assert.True(dot.activeSelf);
        a.Host.Press("QUESTS");
        int before = a.Host.Engine.Store.GetInt(CoinManager.TotalCoinsKey, 0);
        // Starts the on-screen counter from the stored balance, so that the roll-up ends at
        // exactly that figure plus 100.
        a.Panel.rollUp!.coinCounterText!.text = before.ToString();
        a.Host.Press("CLAIM");
        // The store already has the reward before any coin has landed; the animation only affects
        // the display.
        Assert.Equal(before + 100, a.Host.Engine.Store.GetInt(CoinManager.TotalCoinsKey, 0));
        // The claim leaves a session score of 0 against the next target of 50, so nothing is left
        // to claim and the dot goes out.
        Assert.False(dot.activeSelf);
        Assert.True(a.Host.RunUntil(() => a.Panel.rollUp.ticks == 5 && a.Panel.rollUp.coinCounterText.text == (before + 100).ToString(), 5f));
        a.Host.Engine.Ui.Layout();
        Assert.Equal(1, a.Panel.noOfClaims);
        // The number of claims is logged when the scene is left, so the event is looked for only
        // after a reload.
        a.Host.Load();
        Assert.Contains("QuestCollectClaim_1", a.Events);
    }

    [Fact]
    public void The_quests_shortcut_opens_the_panel_the_play_keys_wait_under_it_and_Esc_closes_it()
    {
        using var a = new QuestArena();
        Assert.Contains("quests", ScreenShortcut.Names);
        a.Host.Load(); // as at start-up: opened before the scene's first frame, it stays open through it
        Assert.True(ScreenShortcut.ShowScreen(a.Host.Engine, "quests"));
        a.Host.Step();
        Assert.True(a.Panel.IsOpen);
        a.Host.PressKey(Key.Enter);
        // No player exists because Enter did not start a match while the panel covered the home
        // screen.
        Assert.Null(orla.GameManager.Instance!.Player);
        a.Host.PressKey(Key.Escape); // back to the home screen, as the close button
        Assert.False(a.Panel.IsOpen);
        Assert.True(a.Panel.QuestsButton!.activeSelf);
        Assert.Contains("QuestPanelClose", a.Events);
    }

    static void Activate(QuestArena a, string key, string value) => a.Firebase.ActivateRemoteValue(key, value);
}

public class QuestLayoutTests
{

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    public void The_quest_button_clears_the_home_controls_and_the_open_panel_fits_the_screen(int width, int height)
    {
        using var a = new QuestArena();
        var e = a.Host.Engine;
        e.Device.SetScreen(width, height);
        // Rectangles come from the last layout pass, so one is needed after the screen size
        // changes and another after the panel opens.
        e.Ui.Layout();
        var home = SharkArena.Game.Scene.ArenaScene.LastBuilt!.Hud.Home;
        var button = e.Ui.ScreenRectOf(a.Panel.QuestsButton!)!.Value;
        foreach (var other in new[] { home.PlayButton, home.ShopButton })
            Assert.False(button.Overlaps(e.Ui.ScreenRectOf(other)!.Value), other.name);
        a.Panel.TurnMainPanelOn();
        e.Ui.Layout();
        var window = e.Ui.ScreenRectOf(a.Panel.MainQuestPanel!)!.Value;
        Assert.True(window.x >= 0 && window.xMax <= width && window.y >= 0 && window.yMax <= height, $"{window}");
        foreach (var slot in a.Panel.QuestPanelUIs)
        {
            // The claim button's parent is taken as the whole quest row, and only its top and
            // bottom are held to the window.
            var r = e.Ui.ScreenRectOf(slot.ClaimButton!.transform.parent!.gameObject)!.Value;
            Assert.True(r.y >= window.y && r.yMax <= window.yMax, $"{r} outside {window}");
        }
    }
}
