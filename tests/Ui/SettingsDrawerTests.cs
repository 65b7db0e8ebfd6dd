/*
 * Opens and closes the settings drawer through the host's presses and keys or by direct calls,
 * then reads its state in three places: the animator's state and the UI manager's flag, which turn
 * at once, and the contents object, which goes inactive only when the closing slide is over. Tests
 * therefore run the host for the slide's length before they check the contents. The arena's event
 * list shows what was logged. The last two tests cover the stored vibration switch and the placing
 * of the rows on their pages.
 */
using SharkArena.Game;
using SharkArena.Game.Scene;
using SharkArena.Platform;
using SharkArena.Tests.Match;
using Xunit;

namespace SharkArena.Tests.Ui;

/// <summary>The settings drawer: its two animations, what closes it, the vibration switch and the rows kept for the
/// other settings.</summary>
public sealed class SettingsDrawerTests
{

    /// <summary>
    /// The part that slides. Its active flag tells whether the drawer is fully shut.
    /// </summary>
    static RectTransform Contents(SettingsPanel s) => s.Drawer.contents!;

    [Fact]
    public void The_settings_button_slides_the_drawer_in_and_out_logging_only_the_opening()
    {
        using var arena = new FlowTestsArena();
        var settings = arena.Scene.Settings;
        var animator = UiManager.Instance!.settingsContentsAnimator!;
        Assert.False(Contents(settings).gameObject.activeSelf);

        arena.Host.Press("SETTINGS");
        Assert.Equal(SettingsDrawer.OpenState, animator.currentState);
        Assert.True(UiManager.Instance.isSettingsCOntentAnimated);
        Assert.True(settings.Drawer.progress is > 0f and < 1f); // on its way, not there at once
        // The slide has already begun, so one full slide length is sure to finish it and the
        // position can be compared exactly.
        arena.Host.RunFor(SettingsDrawer.SlideSeconds);
        Assert.Equal(settings.Drawer.openPosition, Contents(settings).anchoredPosition);

        arena.Host.Press("SettingsCloseButton");
        Assert.Equal(SettingsDrawer.CloseState, animator.currentState);
        // The flag falls with the press, while the contents stay active until they have slid out;
        // that is why they are checked only after the wait.
        Assert.False(UiManager.Instance.isSettingsCOntentAnimated);
        arena.Host.RunFor(SettingsDrawer.SlideSeconds);
        Assert.False(Contents(settings).gameObject.activeSelf);
        // Compares the whole list, so it also proves that closing added no event.
        Assert.Equal(new[] { "SettingBtnPressed" }, arena.Events);
    }

    [Theory]
    [InlineData("veil")]
    [InlineData("escape")]
    [InlineData("settings button")]
    public void The_veil_Esc_and_the_button_again_close_the_drawer_and_nothing_under_it_is_pressed(string how)
    {
        using var arena = new FlowTestsArena();
        arena.Host.Press("SETTINGS");
        // Lets the drawer finish opening, so that the closing starts from a fully open one.
        arena.Host.RunFor(0.5f);
        switch (how)
        {
            case "veil": arena.Host.Press("PLAY"); break; // lands on the veil
            case "escape": arena.Host.PressKey(Key.Escape); break;
            default: arena.Scene.Settings.Drawer.Toggle(); break; // what the home screen's button runs
        }
        Assert.False(UiManager.Instance!.isSettingsCOntentAnimated);
        // No player means no match was started, so the press on PLAY stopped at the veil.
        Assert.Null(arena.Match.Player);
        arena.Host.RunFor(0.5f);
        Assert.False(Contents(arena.Scene.Settings).gameObject.activeSelf);
    }

    [Fact]
    public void Open_is_safe_to_repeat_and_moves_the_drawer_over_a_stopped_clock()
    {
        using var arena = new FlowTestsArena();
        arena.Engine.Time.timeScale = 0f; // as under the pause card
        // The first of two openings. The second finds the drawer already opening and must neither
        // turn it back nor log again, which the single event below confirms.
        Assert.True(SettingsDrawer.OpenIn(arena.Engine));
        arena.Scene.Settings.Drawer.Open();
        // Game time stands still here, so the drawer can only arrive if its slide runs on unscaled
        // time.
        arena.Host.RunFor(0.5f);
        arena.Engine.Time.timeScale = 1f;
        Assert.True(UiManager.Instance!.isSettingsCOntentAnimated);
        Assert.Equal(1f, arena.Scene.Settings.Drawer.progress);
        Assert.Equal(new[] { "SettingBtnPressed" }, arena.Events);
        // Drawn above the pause card.
        Assert.True(SettingsBuilder.SettingsSortingOrder > PauseBuilder.PauseSortingOrder);
    }

    [Fact]
    public void The_vibration_switch_stores_isVibration_and_shows_it_on_the_next_run()
    {
        string onSprite = SettingsBuilder.VibrationOnSprite, offSprite = SettingsBuilder.VibrationOffSprite;
        // The block disposes of the first arena before the second one is built.
        using (var arena = new FlowTestsArena())
        {
            var toggle = arena.Scene.Settings.VibrationToggle;
            Assert.Equal(onSprite, toggle.GetComponent<Image>()!.sprite); // a fresh install vibrates
            arena.Host.Press("SETTINGS");
            arena.Host.RunFor(0.5f);
            arena.Host.Press("VibrationToggle");
            // The default of -1 tells a stored 0 from a key that was never written.
            Assert.Equal(0, arena.Engine.Store.GetInt("isVibration", -1));
            Assert.Equal(offSprite, toggle.GetComponent<Image>()!.sprite);
            Assert.Equal("Off", toggle.transform.parent!.Find("VibrationState")!.gameObject.GetComponent<Text>()!.text);
            Assert.Contains("VibrationDeactive", arena.Events);
        }
        // This arena is given the 0 directly, standing in for what the first run stored.
        using (var next = new FlowTestsArena(store: s => s.SetInt("isVibration", 0)))
            Assert.Equal(offSprite, next.Scene.Settings.VibrationToggle.GetComponent<Image>()!.sprite);
    }

    [Fact]
    public void The_rows_are_named_children_of_their_page_inside_the_drawer_and_do_not_overlap()
    {
        using var arena = new FlowTestsArena();
        var s = arena.Scene.Settings;
        var pages = Contents(s).GetComponent<SettingsPages>()!;
        // The outer order must match the pages array, since the index of a group is used below to
        // pick its page.
        var byPage = new[]
        {
            new[] { s.VibrationToggle.transform.parent!.gameObject, s.VolumeSlider, s.EffectsSlider, s.FullScreenToggle },
            new[] { s.Display },
            new[] { s.KeyBindings },
        };
        // Pins the names and their order, so a renamed row fails here.
        Assert.Equal(new[] { "Vibration", "VolumeSlider", "EffectsSlider", "FullScreenToggle", "DisplayRows", "KeyBindings" },
            byPage.SelectMany(p => p).Select(r => r.name));
        var size = Contents(s).sizeDelta;
        // Everything is measured inside a rectangle of the contents' own size placed at 0,0, so
        // the drawer does not have to be open or on screen.
        var drawer = new Rect(0, 0, size.X, size.Y);
        for (int p = 0; p < byPage.Length; p++)
        {
            var page = pages.pages[p];
            var pageRect = page.GetComponent<RectTransform>()!.Resolve(drawer);
            Assert.True(pageRect.y >= 0 && pageRect.yMax <= drawer.height, page.name + " leaves the drawer");
            var rows = byPage[p];
            Assert.All(rows, r => Assert.Same(page.transform, r.transform.parent));
            // Rows are resolved in a page moved to 0,0, so their y can be compared directly with 0
            // and the page's height.
            var rects = rows.Select(r => r.GetComponent<RectTransform>()!.Resolve(new Rect(0, 0, pageRect.width, pageRect.height))).ToArray();
            for (int i = 0; i < rects.Length; i++)
            {
                Assert.True(rects[i].y >= 0 && rects[i].yMax <= pageRect.height, rows[i].name + " leaves its page");
                for (int j = i + 1; j < rects.Length; j++) Assert.False(rects[i].Overlaps(rects[j]), rows[i].name + " overlaps " + rows[j].name);
            }
        }
    }
}
