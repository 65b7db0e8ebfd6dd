/*
 * Checks what the UI manager shows and hides when home screen buttons are pressed, and how remote
 * settings and screen size steer it. Apart from the tablet test, each test builds its own
 * FlowTestsArena, which steps past the loading panel and empties the singletons on disposal.
 * Remote values and stored coins go in through its constructor, so they are in place before the
 * scene is built. Event checks compare the whole recorded list, so an extra or reordered event
 * fails too.
 */
using QVR;
using SharkArena.Game;
using SharkArena.Platform;
using Xunit;

namespace SharkArena.Tests.Match;

/// <summary>The UI manager's switches around a match and the home screen's small controls.</summary>
public sealed class FlowTestsUi
{
    [Fact]
    public void Play_switches_to_the_match_display_and_closes_the_shop()
    {
        using var arena = new FlowTestsArena();
        var scene = arena.Scene;
        Assert.True(scene.Hud.Home.StartPanel.activeSelf);
        Assert.False(scene.Hud.Overlay.TimerCounterImage.activeSelf);
        Assert.False(arena.Timer.enabled);
        arena.Play();
        Assert.False(scene.Hud.Home.StartPanel.activeSelf);
        Assert.True(scene.Hud.Overlay.TimerCounterImage.activeSelf);
        Assert.True(scene.Hud.Overlay.KilledStatistic.activeSelf);
        Assert.True(scene.Hud.Home.Canvas.activeSelf);
        Assert.False(scene.Hud.Home.PlayerLayer.activeSelf);
        Assert.False(scene.Hud.ShopCanvas.activeSelf);
        Assert.True(scene.Sea.Water.activeSelf);
        // Play runs the shop's closing path even though the shop was never opened here, so a close
        // event follows the button's own.
        Assert.Equal(new[] { "PlayButtonClicked", "ShopPanelClose" }, arena.Events);
    }

    [Fact]
    public void The_shop_opens_over_a_hidden_sea_and_closes_back_to_it()
    {
        using var arena = new FlowTestsArena();
        arena.Host.Press("SHOP");
        Assert.True(arena.Scene.Hud.ShopCanvas.activeSelf);
        Assert.False(arena.Scene.Hud.Home.Canvas.activeSelf);
        Assert.False(arena.Scene.Sea.UnderWaterMap.activeSelf);
        arena.Host.Press("BACK");
        Assert.False(arena.Scene.Hud.ShopCanvas.activeSelf);
        Assert.True(arena.Scene.Sea.UnderWaterMap.activeSelf);
        Assert.Equal(new[] { "ShopPanelOpen", "ShopPanelClose" }, arena.Events);
    }

    /// <summary>
    /// With the setting on, 100 coins light an unlit dot and 99 put out a lit one, so the limit
    /// lies between them. With "0", 500 coins change nothing in either direction.
    /// </summary>
    [Theory]
    [InlineData("0", 500, false, false)] // setting off: the dot is left as it was
    [InlineData("0", 500, true, true)]
    [InlineData("1", 100, false, true)]
    [InlineData("2", 99, true, false)]
    public void The_shop_dot_follows_the_balance_only_while_its_setting_is_on(string setting, int coins, bool dotBefore, bool dotAfter)
    {
        using var arena = new FlowTestsArena(new Dictionary<string, string> { [TagManager.KEY_SHOP_REDDOT_ENABLE] = setting },
            s => s.SetInt("TotalCoinsCount", coins));
        var dot = arena.Scene.Hud.Home.ShopButton.transform.Find("AlertImage")!.gameObject;
        // Set by hand after start-up, so the row decides the starting state whatever the scene did
        // to the dot while loading.
        dot.SetActive(dotBefore);
        UiManager.Instance!.showShopPanelRedDot();
        Assert.Equal(dotAfter, dot.activeSelf);
    }

    [Fact]
    public void The_first_vibration_toggle_turns_vibration_off()
    {
        using var arena = new FlowTestsArena();
        var ui = UiManager.Instance!;
        ui.vibrationOnSprite = "on";
        ui.vibrationOffSprite = "off";
        ui.vibrationImage = arena.Engine.CreateObject("Icon").AddComponent<Image>();
        ui.OnVibrationButtonClicked();
        // The fallback of -1 tells a stored 0 from a missing key. A fresh store counts as
        // vibration on, which is why the first click writes 0.
        Assert.Equal(0, arena.Engine.Store.GetInt("isVibration", -1));
        Assert.Equal("off", ui.vibrationImage.sprite);
        ui.OnVibrationButtonClicked();
        Assert.Equal(1, arena.Engine.Store.GetInt("isVibration"));
        Assert.Equal(new[] { "VibrationDeactive", "VibrationActive" }, arena.Events);
    }

    /// <summary>
    /// Inches are the pixel diagonal over the dpi: 1280 x 800 gives about 1509 / 188.7 = 8. The 2:1
    /// phone would measure about 6.7 inches and pass on size, so its row proves that the shape
    /// alone rules it out.
    /// </summary>
    [Theory]
    [InlineData(1280, 800, 188.7f, true, true)]    // 16:10 at 8 inches
    [InlineData(1920, 1080, 275.4f, true, true)]   // 16:9 at 8 inches
    [InlineData(2400, 1200, 400f, false, false)]   // 2:1 phone: 2 is not below 2, so its size is never asked
    [InlineData(1920, 1080, 440f, false, true)]    // 16:9 at 5 inches
    public void A_tablet_is_wide_below_two_to_one_and_larger_than_six_and_a_half_inches(int w, int h, float dpi, bool tablet,
        bool sizeAsked)
    {
        var engine = new Engine();
        engine.Device.SetScreen(w, h);
        engine.Device.dpi = dpi;
        // IsTablet is static and takes no engine, so the test engine stands in as the current one.
        // The finally block puts the old one back even when an assertion throws, or later tests
        // would inherit this screen.
        var previous = Engine.Current;
        Engine.Current = engine;
        try
        {
            Assert.Equal(tablet, UiManager.IsTablet());
            Assert.Equal(sizeAsked, engine.Log.Contains("Getting device inches: "));
        }
        finally
        {
            Engine.Current = previous;
        }
    }

    /// <summary>
    /// Type 7 has no look of its own and gets the same circle as type 2.
    /// </summary>
    [Theory]
    [InlineData(1, "Buttons/btnYellowRect", 150f)]
    [InlineData(2, "Buttons/btnYellowCircle", 200f)]
    [InlineData(3, "Buttons/btnGreenRect", 150f)]
    [InlineData(7, "Buttons/btnYellowCircle", 200f)]
    public void The_play_button_look_follows_its_remote_type(int type, string sprite, float width)
    {
        using var arena = new FlowTestsArena(new Dictionary<string, string> { [TagManager.KEY_PLAY_BUTTON_TYPE] = type.ToString() });
        var play = arena.Scene.Hud.Home.PlayButton;
        Assert.Equal(sprite, play.GetComponent<Image>()!.sprite);
        Assert.Equal(width, play.GetComponent<RectTransform>()!.sizeDelta.X);
        Assert.True(arena.Host.IsButtonVisible("PLAY"));
    }
}
