/*
 * Follows the display choices from the store to the device the window reads, and from there to the
 * canvas scale. The first test starts an arena on stored values, the second changes them through
 * DisplaySettings and reads back the store, the device or the canvas. The last two cover ways out
 * of play: the pad's Start button, tested on a bare action map, and the home screen's Quit.
 */
using SharkArena.Game;
using SharkArena.Game.Scene;
using SharkArena.Tests.Match;

namespace SharkArena.Tests.Ui;

/// <summary>The frame cap, vsync and UI scale are kept in the store and handed to the window; the pad's Start
/// pauses; the home screen's Quit ends the run.</summary>
public sealed class DisplaySettingsTests
{
    [Theory]
    [InlineData(144, 0, 120, 144, false, 120)]
    [InlineData(75, 1, 300, DisplayChoices.DefaultFrameCap, true, 100)] // never offered: defaults, with a line each
    [InlineData(0, 1, 80, 0, true, 80)]
    public void Stored_choices_come_back_and_odd_ones_fall_back(int cap, int vsync, int scale, int wantCap, bool wantVsync, int wantScale)
    {
        using var a = new FlowTestsArena(store: s =>
        {
            s.SetInt(DisplaySettings.FrameCapKey, cap);
            s.SetInt(DisplaySettings.VsyncKey, vsync);
            s.SetInt(DisplaySettings.UiScaleKey, scale);
        });
        var d = a.Engine.Device.display;
        Assert.Equal((wantCap, wantVsync, wantScale), (d.FrameCap, d.Vsync, d.UiScalePercent));
        // Only this row holds values that are not offered. Its two log lines must appear there and
        // must be absent in the other rows, where a cap of 0 is a valid choice and is kept.
        bool odd = cap == 75;
        Assert.Equal(odd, a.Engine.Log.Contains("stored frame cap 75 is not offered"));
        Assert.Equal(odd, a.Engine.Log.Contains("stored UI scale 300 % is not offered"));
    }

    [Fact]
    public void The_cap_goes_round_its_list_and_the_scale_stops_at_its_ends_and_grows_every_canvas()
    {
        using var a = new FlowTestsArena();
        var settings = a.Engine.FindObjectOfType<DisplaySettings>()!;
        var seen = new List<int>();
        // As many steps as the list has entries, so the round ends on the cap it began with, 60;
        // on the way 144 is followed by 0 and 0 by 30.
        for (int i = 0; i < DisplayChoices.FrameCaps.Length; i++)
        {
            settings.NextFrameCap();
            seen.Add(a.Engine.Store.GetInt(DisplaySettings.FrameCapKey));
        }
        Assert.Equal([120, 144, 0, 30, 60], seen);

        var canvas = a.Engine.FindObjectsOfType<Canvas>().First(c => c.renderMode == RenderMode.ScreenSpaceOverlay);
        float before = canvas.ScaleFor(1280, 720);
        // Further steps at the end of the range must leave the scale at 150.
        for (int i = 0; i < 10; i++) settings.StepUiScale(+1);
        Assert.Equal(150, a.Engine.Store.GetInt(DisplaySettings.UiScaleKey));
        // Bigger only as far as the window holds the layout: a 16:9 window up to the overhang, 800x600 (already at
        // its limit) not at all.
        Assert.Equal(before * Canvas.MaxOverhang, canvas.ScaleFor(1280, 720), 3);
        // The geometric mean of the two ratios to 1280x720: the root of 0.625 * 0.833 is about
        // 0.72.
        Assert.Equal(MathF.Sqrt(800f / 1280 * (600f / 720)), canvas.ScaleFor(800, 600), 2);
        for (int i = 0; i < 10; i++) settings.StepUiScale(-1);
        Assert.Equal(80, a.Engine.Device.display.UiScalePercent);
        Assert.Equal(before * 0.8f, canvas.ScaleFor(1280, 720), 3);

        settings.ToggleVsync();
        Assert.Equal(0, a.Engine.Store.GetInt(DisplaySettings.VsyncKey));
    }

    [Fact]
    public void The_pads_Start_pauses_whatever_is_bound_and_shows_in_the_key_table()
    {
        var map = new ActionMap();
        var input = new InputState();
        input.SetGamepadButton(GamepadButton.Start, true);
        // The map is fresh and the test binds nothing, so Start pauses by itself. It cannot be
        // bound to another action either, yet the key table still names it.
        Assert.True(map.Pressed(input, InputAction.Pause));
        Assert.False(map.Pressed(input, InputAction.Boost));
        Assert.False(KeyBindings.IsBindable(GamepadButton.Start));
        Assert.Equal("Esc / B / Start", KeyBindings.BindingName(InputAction.Pause, Key.Escape, GamepadButton.B));
        Assert.Equal("W / Stick", KeyBindings.BindingName(InputAction.SteerUp, Key.W, GamepadButton.None));
    }

    [Fact]
    public void Quit_on_the_home_screen_ends_the_run_with_a_line()
    {
        using var a = new FlowTestsArena();
        a.Host.Press("QuitButton");
        // The end of the run shows as a flag on the engine, so the test can read it after the
        // press.
        Assert.True(a.Engine.QuitRequested);
        Assert.True(a.Engine.Log.Contains(QuitBuilder.QuitLogLine));
    }
}
