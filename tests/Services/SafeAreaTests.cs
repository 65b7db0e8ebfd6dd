/*
 * Checks that NotchFix turns the device's safe area into panel anchors, expressed as fractions of
 * the screen size. Tests change the device and then tick the engine, since the component looks for
 * a change during a frame. Each application writes one log line, so counting those lines shows
 * whether a frame did any work. The last test checks the same behaviour on the real home screen
 * and match overlay.
 */
using QVR;
using SharkArena.Platform;
using SharkArena.Tests.Match;
using Xunit;

namespace SharkArena.Tests.Services;

/// <summary>Panels that follow the window's safe area: applied on the first frame, again after every change, and
/// never from a window with no size.</summary>
public sealed class SafeAreaTests
{
    static (Engine engine, RectTransform panel) Panel()
    {
        var engine = new Engine();
        // The name matters: Applied finds this panel's log lines by it.
        var go = engine.CreateObject("SafePanel");
        var rect = go.AddComponent<RectTransform>().Stretch();
        go.AddComponent<NotchFix>();
        return (engine, rect);
    }

    static int Applied(Engine e) => e.Log.Recent.Count(l => l.StartsWith("New safe area applied to SafePanel", StringComparison.Ordinal));

    [Fact]
    public void A_full_window_is_applied_once_then_a_resize_applies_and_logs_again()
    {
        var (engine, panel) = Panel();
        // Five frames with an unchanged safe area must produce one application, not five.
        for (int i = 0; i < 5; i++) engine.Tick(1 / 60f);
        Assert.Equal((Vector2.Zero, Vector2.One), (panel.anchorMin, panel.anchorMax));
        Assert.Equal(1, Applied(engine));
        Assert.True(engine.Log.Contains("New safe area applied to SafePanel: x=0, y=0, w=1280, h=720 on full extents w=1280, h=720"));

        engine.Device.SetScreen(1920, 1080); // a resize or full screen
        engine.Tick(1 / 60f);
        // The second frame shows that the new size is applied once: the total stays at 2.
        engine.Tick(1 / 60f);
        Assert.Equal(2, Applied(engine));
        Assert.True(engine.Log.Contains("x=0, y=0, w=1920, h=1080 on full extents w=1920, h=1080"));
        Assert.Equal((Vector2.Zero, Vector2.One), (panel.anchorMin, panel.anchorMax));
    }

    [Fact]
    public void A_safe_area_short_of_the_screen_moves_the_anchors_in_even_while_paused()
    {
        var (engine, panel) = Panel();
        engine.Tick(1 / 60f);
        engine.SetWorldPaused(true);
        // On the default 1280 by 720 screen the left edge is 64/1280 = 0.05, the right edge
        // (64+1152)/1280 = 0.95 and the top 684/720 = 0.95.
        engine.Device.safeArea = new Rect(64, 0, 1152, 684);
        engine.Tick(1 / 60f);
        Assert.Equal(new Vector2(0.05f, 0f), panel.anchorMin);
        Assert.Equal(new Vector2(0.95f, 0.95f), panel.anchorMax);
        Assert.Equal(2, Applied(engine));
    }

    [Fact]
    public void A_window_with_no_size_keeps_the_last_layout()
    {
        var (engine, panel) = Panel();
        engine.Tick(1 / 60f);
        // Anchors are divided by the screen size, so a zero size has no valid result; the old
        // anchors and the log count must both stay.
        engine.Device.SetScreen(0, 0); // minimised
        engine.Tick(1 / 60f);
        Assert.Equal((Vector2.Zero, Vector2.One), (panel.anchorMin, panel.anchorMax));
        Assert.Equal(1, Applied(engine));
        // Following resumes with the next real size, and the skipped frame adds nothing to the
        // count.
        engine.Device.SetScreen(800, 600);
        engine.Tick(1 / 60f);
        Assert.Equal(2, Applied(engine));
    }

    [Fact]
    public void The_home_screen_and_the_match_overlay_follow_the_safe_area()
    {
        using var arena = new FlowTestsArena();
        var home = arena.Scene.Hud.Home.StartPanel;
        var overlay = arena.Scene.Hud.Overlay.Canvas;
        Assert.NotNull(home.GetComponent<NotchFix>());
        Assert.NotNull(overlay.GetComponent<NotchFix>());
        // The area starts 36 of 720 pixels up, so both panels' lower anchor moves to 0.05.
        arena.Engine.Device.safeArea = new Rect(0, 36, 1280, 684);
        arena.Host.Step();
        Assert.Equal(new Vector2(0f, 0.05f), home.GetComponent<RectTransform>()!.anchorMin);
        Assert.Equal(new Vector2(0f, 0.05f), overlay.GetComponent<RectTransform>()!.anchorMin);
        Assert.True(arena.Engine.Log.Contains("New safe area applied to HudCanvas: x=0, y=36, w=1280, h=684"));
    }
}
