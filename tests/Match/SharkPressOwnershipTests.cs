/*
 * Checks which pointer presses a shark may react to, judged by the state when the press begins
 * rather than when it ends. The tests start a press while the match is opening, the shark is dead,
 * the pointer is on a button or time is stopped, then carry on with a gesture that would otherwise
 * steer or boost. Absence of a boost is read from the dash flags and from the 30 ms vibration
 * count.
 */
using System.Numerics;
using SharkArena.Platform;
using Xunit;

namespace SharkArena.Tests.Match;

/// <summary>Only presses the shark saw begin, while it swam and the game ran, steer or boost it.</summary>
public class SharkPressOwnershipTests
{
    /// <summary>
    /// Also the spot where a control anchored at (0.5, 0.5) sits, which the button test relies on.
    /// </summary>
    static readonly Vector2 Centre = new(640, 360);

    [Fact]
    public void Pressing_PLAY_opens_the_match_without_a_boost_and_real_gestures_still_boost()
    {
        using var arena = new FlowTestsArena();
        arena.Play();
        var shark = arena.Match.Player!;
        arena.Host.Step(3);
        Assert.False(shark.dashing);
        Assert.False(shark.dashCooldown);
        Assert.False(shark.swiped);
        Assert.Empty(arena.Engine.Device.Vibrations);

        // A swipe in the open sea boosts.
        arena.Host.Drag(Centre, Centre + new Vector2(0, 80), 0.1f);
        arena.Host.PointerUp();
        arena.Host.Step();
        Assert.True(shark.dashing);
        Assert.True(shark.swiped);

        // Once the cool-down is over, a double tap boosts as well.
        arena.Host.RunUntil(() => !shark.dashCooldown, 3f);
        int before = arena.Engine.Device.Vibrations.Count;
        arena.Host.Tap(Centre);
        arena.Host.Tap(Centre);
        Assert.True(shark.dashing);
        Assert.Equal(before + 1, arena.Engine.Device.Vibrations.Count);
    }

    [Fact]
    public void A_press_that_began_before_the_shark_swam_neither_steers_nor_swipes_until_released()
    {
        using var f = new SharkFixture();
        // Stands in for a shark that is not swimming; the press starts now and is still held when
        // the flag is cleared.
        f.Player.isKilled = true;
        f.Host.PointerDown(Centre);
        f.Host.Step();
        f.Player.isKilled = false;
        f.Host.PointerMove(Centre + new Vector2(200, 0));
        f.Host.Step(10);
        Assert.Equal(new Vector3(0, 0, 1), f.Player.moveDirection);
        // A release 200 pixels from the press would normally be a swipe, so the missing boost
        // shows the press is still disowned at its end.
        f.Host.PointerUp(Centre + new Vector2(200, 0));
        f.Host.Step();
        Assert.False(f.Player.swiped);
        Assert.Equal(0, f.Vibrations(30));

        // The next press is the shark's again.
        f.Host.Drag(Centre, Centre + new Vector2(200, 0), 0.1f);
        Assert.True(f.Player.moveDirection.X > 0f);
    }

    [Fact]
    public void A_press_that_began_on_a_control_neither_steers_nor_taps_nor_swipes()
    {
        using var f = new SharkFixture();
        Button control = null!;
        f.Engine.Build(() =>
        {
            var go = f.Engine.CreateObject("control", f.Overlay.Canvas.transform);
            // The button reaches 40 pixels from the centre, so the 250 pixel drag ends well
            // outside it.
            go.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(80, 80), Vector2.Zero);
            go.AddComponent<Image>();
            control = go.AddComponent<Button>();
        });
        f.Host.Step();

        f.Host.Tap(Centre);                                            // on the control: no first tap
        f.Host.Drag(Centre, Centre + new Vector2(250, 0), 0.1f);      // begins on it, drags into the sea
        f.Host.PointerUp();
        f.Host.Step();
        Assert.Equal(new Vector3(0, 0, 1), f.Player.moveDirection);
        Assert.False(f.Player.swiped);
        Assert.Equal(0, f.Vibrations(30));
        // The tap clicks the button once; the drag that leaves it adds no click.
        Assert.Equal(1, control.clickCount);
    }

    [Fact]
    public void A_press_made_while_paused_is_neither_a_tap_nor_a_swipe()
    {
        using var f = new SharkFixture();
        f.Engine.Time.timeScale = 0f;
        f.Host.Tap(Centre);
        f.Host.Tap(Centre);
        // This third press is held across the resume and released 80 pixels away in running time,
        // yet it still must not count as a swipe.
        f.Host.PointerDown(Centre);
        f.Host.Step();
        f.Engine.Time.timeScale = 1f;
        f.Host.PointerUp(Centre + new Vector2(0, 80));
        f.Host.Step(2);
        Assert.False(f.Player.dashing);
        Assert.False(f.Player.swiped);
        Assert.Equal(0, f.Vibrations(30));
    }
}
