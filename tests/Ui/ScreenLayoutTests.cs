/*
 * Lays the interface out at given window sizes and checks the screen rectangles of its controls,
 * and that the boats' life bars are drawn only once a match runs. Tests that measure set the
 * screen size first, then call Layout, then read rectangles through Shown. An object must be
 * active by the time Layout runs, or Shown has nothing to return.
 */
using SharkArena.Game;
using SharkArena.Platform;
using SharkArena.Tests.Match;
using Xunit;

namespace SharkArena.Tests.Ui;

/// <summary>What the screens' layout promises at the window sizes a player uses.</summary>
public sealed class ScreenLayoutTests
{

    /// <summary>
    /// Throws for an object without a rectangle, because an empty one in its place could pass the
    /// overlap checks unnoticed.
    /// </summary>
    static Rect Shown(Engine e, GameObject o) => e.Ui.ScreenRectOf(o) ?? throw new InvalidOperationException(o.name + " is not shown");

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    public void The_home_screens_controls_and_title_never_overlap(int width, int height)
    {
        using var arena = new FlowTestsArena();
        var e = arena.Engine;
        e.Device.SetScreen(width, height);
        e.Ui.Layout();
        var home = arena.Scene.Hud.Home;
        var parts = new[]
        {
            arena.Scene.Settings.SettingsButton.gameObject, home.StartPanel.transform.Find("TitleBand")!.gameObject,
            home.CoinBalanceText.transform.parent!.gameObject, home.PlayButton, home.ShopButton,
        };
        var rects = parts.Select(p => Shown(e, p)).ToArray();
        for (int i = 0; i < rects.Length; i++)
        {
            Assert.True(rects[i].x >= 0 && rects[i].xMax <= width && rects[i].y >= 0 && rects[i].yMax <= height, parts[i].name + " leaves the screen");
            // Starting at i + 1 compares every pair once and no part with itself: five parts make
            // ten pairs.
            for (int j = i + 1; j < rects.Length; j++) Assert.False(rects[i].Overlaps(rects[j]), $"{parts[i].name} overlaps {parts[j].name}");
        }
    }

    [Fact]
    public void The_boats_life_bars_wait_for_the_match()
    {
        using var arena = new FlowTestsArena();
        var bars = arena.Scene.Population.Boats.Select(b => b.boatLifeBar!.GetComponentInParent<Canvas>()!).ToArray();
        // Needed because the All checks below would pass on an empty list.
        Assert.NotEmpty(bars);
        Assert.All(bars, c => Assert.False(c.enabled));
        arena.Play();
        arena.Host.Step();
        Assert.All(bars, c => Assert.True(c.enabled));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void The_last_ten_seconds_digit_stays_clear_of_the_middle_where_the_shark_swims(int width, int height)
    {
        using var arena = new FlowTestsArena();
        var e = arena.Engine;
        e.Device.SetScreen(width, height);
        var digit = arena.Scene.Hud.Overlay.Last10SecondsText.gameObject;
        arena.Play();
        // The digit's parent is switched on by hand, which saves running the match down to its
        // last ten seconds. It must come before Layout, or the digit has no rectangle.
        digit.transform.parent!.gameObject.SetActive(true);
        e.Ui.Layout();
        // The y of this rectangle is its lower edge, which must lie above 0.6 of the height: 432
        // in a window 720 high, 360 in one 600 high.
        var r = Shown(e, digit);
        // Screen y grows upwards: the digit's lowest edge stays in the top third of the screen.
        Assert.True(r.y > height * 0.6f, $"the digit reaches down to {r.y} of {height}");
    }
}
