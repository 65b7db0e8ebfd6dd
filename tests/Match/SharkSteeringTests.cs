/*
 * Checks how pointer, keyboard and gamepad input become a heading and a boost, and how far the
 * shark then travels. Input is fed to the fixture's host and takes effect as frames are stepped,
 * so expected values are worked out per frame of 1/60 s. The player starts out heading along (0,
 * 0, 1), and a boost is counted by its 30 ms vibration. Boosts leave a cool-down behind, so the
 * order and spacing of gestures matter.
 */
using System.Numerics;
using SharkArena.Platform;
using Xunit;

namespace SharkArena.Tests.Match;

public class SharkSteeringTests
{
    static readonly Vector2 Centre = new(640, 360);
    const float Frame = HeadlessHost.FrameTime;

    [Theory]
    [InlineData(15f, false)]
    [InlineData(16f, true)]
    public void A_drag_inside_the_dead_zone_changes_nothing(float pixels, bool turns)
    {
        using var f = new SharkFixture();
        f.Host.PointerDown(Centre);
        // The press needs its own frame so that the drag is measured from Centre.
        f.Host.Step();
        f.Host.PointerMove(Centre + new Vector2(pixels, 0));
        f.Host.Step(5);
        Assert.Equal(turns, f.Player.moveDirection.X > 0f);
        if (!turns) Assert.Equal(new Vector3(0, 0, 1), f.Player.moveDirection);
    }

    [Fact]
    public void A_drag_to_the_right_turns_towards_plus_x_by_the_smoothing_each_frame_and_release_keeps_the_heading()
    {
        using var f = new SharkFixture();
        float t = f.Player.movementSmoothing;
        f.Host.PointerDown(Centre);
        f.Host.Step();
        f.Host.PointerMove(Centre + new Vector2(100, 0));
        // Mirrors the steering: both components move a fraction t of the remaining way towards (1,
        // 0, 0) per frame, with no normalising. After two frames z is (1 - t) squared and x is 1
        // minus that.
        float x = 0f, z = 1f;
        for (int i = 0; i < 4; i++)
        {
            f.Host.Step();
            x += (1f - x) * t;
            z += (0f - z) * t;
            Assert.Equal(x, f.Player.moveDirection.X, 4);
            Assert.Equal(z, f.Player.moveDirection.Z, 4);
            Assert.Equal(0f, f.Player.moveDirection.Y);
        }
        f.Host.PointerUp();
        f.Host.Step();
        // Read after the release frame, then compared 30 frames later to show that the heading no
        // longer drifts towards the drag.
        var kept = f.Player.moveDirection;
        var before = f.Player.transform.position;
        f.Host.Step(30);
        Assert.Equal(kept, f.Player.moveDirection);
        // It swims on along that heading.
        var moved = f.Player.transform.position - before;
        Assert.True(moved.X > 0f && moved.Z > 0f);
        // The model turned with the heading (it looks right of +z).
        Assert.True(f.Player.visuals!.forward.X > 0.1f);
    }

    [Fact]
    public void Far_drags_move_the_anchor_along_with_the_pointer()
    {
        using var f = new SharkFixture();
        f.Host.PointerDown(Centre);
        f.Host.Step();
        f.Host.PointerMove(Centre + new Vector2(400, 0));
        f.Host.Step();
        var p = f.Player;
        // Re-placed from the heading as it was at the start of that frame, (0, 0, 1): the third component carries it.
        Assert.Equal(new Vector3(1040, 360, -300), p.mouseStartPosition);
        Assert.Equal(0f, p.currentDirection.Y, 5);
    }

    [Theory]
    [InlineData(9, 1)]   // second press 0.15 s after the first
    [InlineData(15, 0)]  // 0.25 s
    public void Two_presses_within_the_window_boost_once(int framesApart, int boosts)
    {
        using var f = new SharkFixture();
        f.Host.Tap(Centre);
        // A tap takes two frames itself, so 9 frames apart means waiting 7 between the taps.
        f.Host.Step(framesApart - 2);
        f.Host.Tap(Centre);
        f.Host.Step(2);
        Assert.Equal(boosts, f.Vibrations(30));
        Assert.Equal(boosts == 1, f.Player.dashCooldown);
    }

    [Fact]
    public void In_the_cool_down_a_double_tap_does_nothing_but_a_swipe_still_boosts()
    {
        using var f = new SharkFixture();
        f.Host.Tap(Centre);
        f.Host.Tap(Centre);
        Assert.Equal(1, f.Vibrations(30));
        // Long enough for the boost to end but not its cool-down, the state in which the next
        // double tap must be ignored.
        f.Host.RunFor(0.6f);
        Assert.True(f.Player.dashCooldown);
        Assert.False(f.Player.dashing);

        f.Host.Tap(Centre);
        f.Host.Tap(Centre);
        Assert.Equal(1, f.Vibrations(30));
        Assert.False(f.Player.dashing);

        // Lets the tap window pass, so the drag's press cannot pair with the last tap and the
        // boost must come from the swipe.
        f.Host.RunFor(0.4f);
        f.Host.Drag(Centre, Centre + new Vector2(0, 60), 0.1f);
        f.Host.PointerUp();
        f.Host.Step();
        Assert.Equal(2, f.Vibrations(30));
        Assert.True(f.Player.dashing);
        Assert.True(f.Player.swiped);

        // The cool-down of the first boost clears the swipe.
        f.Host.RunUntil(() => !f.Player.swiped, 3f);
        Assert.False(f.Player.swiped);
    }

    /// <summary>
    /// The boost needs more than 10 pixels. Both lengths are shorter than the 16 that start a turn,
    /// so a short flick can boost without steering.
    /// </summary>
    [Theory]
    [InlineData(11f, 1)]
    [InlineData(10f, 0)]
    public void A_touch_that_ends_past_the_swipe_threshold_boosts(float pixels, int boosts)
    {
        using var f = new SharkFixture();
        f.Host.PointerDown(Centre);
        f.Host.Step();
        f.Host.PointerMove(Centre + new Vector2(0, pixels));
        f.Host.Step();
        f.Host.PointerUp(Centre + new Vector2(0, pixels));
        f.Host.Step();
        Assert.Equal(boosts, f.Vibrations(30));
        Assert.Equal(boosts == 1, f.Player.swiped);
    }

    [Fact]
    public void Speed_one_covers_twenty_units_a_second_and_a_boost_doubles_it_for_a_third_of_a_second()
    {
        using var f = new SharkFixture(setUpPlayer: p =>
        {
            p.speed = 1f;
            p.dashSpeedMultiplier = 2f;
        });
        var start = f.Player.transform.position;
        // 60 frames are one second, so speed 1 gives 20 units. The heading is +z, which leaves X
        // untouched.
        f.Host.Step(60);
        Assert.Equal(20f, f.Player.transform.position.Z - start.Z, 2);
        Assert.Equal(start.X, f.Player.transform.position.X);

        f.Host.HoldKey(Key.Space);
        var before = f.Player.transform.position.Z;
        // 18 frames are 0.3 s, just short of the boost's end: at 40 units a second that is 12
        // units. Two more frames pass the third of a second, and speed must be back at 1, not left
        // doubled.
        f.Host.Step(18);
        f.Host.ReleaseKey(Key.Space);
        Assert.Equal(40f * 18 * Frame, f.Player.transform.position.Z - before, 2);
        Assert.True(f.Player.dashing);
        f.Host.Step(2);
        Assert.False(f.Player.dashing);
        Assert.Equal(1f, f.Player.speed);
        before = f.Player.transform.position.Z;
        f.Host.Step(6);
        Assert.Equal(20f * 6 * Frame, f.Player.transform.position.Z - before, 3);
    }

    [Fact]
    public void Keys_steer_like_a_drag_and_space_boosts_only_outside_the_cool_down()
    {
        using var f = new SharkFixture();
        float t = f.Player.movementSmoothing;
        f.Host.HoldKey(Key.D);
        f.Host.Step();
        // One frame of the key equals the first frame of a drag to the right: x goes from 0 to t
        // and z from 1 to 1 - t.
        Assert.Equal(t, f.Player.moveDirection.X, 4);
        Assert.Equal(1f - t, f.Player.moveDirection.Z, 4);
        f.Host.ReleaseKey(Key.D);

        f.Host.PressKey(Key.Space);
        // Falls in the cool-down of the first press, so the count stays at 1.
        f.Host.PressKey(Key.Space);
        Assert.Equal(1, f.Vibrations(30));
    }

    [Fact]
    public void The_gamepad_stick_steers_past_its_dead_zone_and_A_boosts()
    {
        using var f = new SharkFixture();
        // About 0.14 long, which is inside the stick's dead zone.
        f.Host.SetStick(new Vector2(0.1f, -0.1f));
        f.Host.Step(3);
        Assert.Equal(new Vector3(0, 0, 1), f.Player.moveDirection);
        f.Host.SetStick(new Vector2(0f, -1f));
        f.Host.Step();
        // Stick y steers along z. Moving from 1 towards -1 by t covers 2t, hence 1 - 2t.
        Assert.Equal(1f - 2f * f.Player.movementSmoothing, f.Player.moveDirection.Z, 4);
        f.Host.SetStick(Vector2.Zero);
        f.Host.HoldPad(GamepadButton.A);
        f.Host.Step();
        Assert.True(f.Player.dashing);
    }

    [Fact]
    public void A_shark_outside_the_arena_is_put_back_on_its_next_frame()
    {
        using var f = new SharkFixture();
        var bot = f.Bot(new Vector3(-130, -0.5f, 40), 1f);
        f.Player.transform.position = new Vector3(120, -0.5f, 0);
        f.Host.Step();
        Assert.Equal(100f, f.Player.transform.position.X, 4);
        // The player heads along z, so its X is exactly the limit of 100. The bot gets half a unit
        // of play, as the test does not fix its heading.
        Assert.InRange(bot.transform.position.X, -100.5f, -99.5f);
    }

    [Fact]
    public void After_the_match_ends_nothing_moves_even_mid_boost()
    {
        using var f = new SharkFixture();
        var bot = f.Bot(new Vector3(30, -0.5f, 30), 1f);
        f.Host.Step();
        // Starts a boost first, so the freeze is tested while dashing is true. Movement stops at
        // once, but the boost's timers keep running and still clear the flag within the second.
        f.Host.PressKey(Key.Space);
        Assert.True(f.Player.dashing);
        f.Game.isGameOver = true;
        var player = f.Player.transform.position;
        var botAt = bot.transform.position;
        f.Host.RunFor(1f);
        Assert.Equal(player, f.Player.transform.position);
        Assert.Equal(botAt, bot.transform.position);
        Assert.False(f.Player.dashing); // the boost's timers ran out as usual
    }
}
