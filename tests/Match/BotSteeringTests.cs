/*
 * Steers bots on a headless host without a player and checks where they head and how far they get
 * in a known number of frames. The bot tests step the host once so that the bot is running, then
 * set or read moveDirection and let simulated time pass. One test samples PointGenerator directly
 * instead. Each test owns a SharkFixture and disposes it at its end.
 */
using System.Numerics;
using SharkArena.Game;
using SharkArena.Platform;
using Xunit;

namespace SharkArena.Tests.Match;

public class BotSteeringTests
{
    [Fact]
    public void A_bot_swims_its_blended_heading_with_the_second_component_along_z()
    {
        using var f = new SharkFixture(withPlayer: false);
        var bot = f.Bot(new Vector3(0, -0.5f, 0), 1f);
        bot.movementSmoothing = 0.5f;
        bot.maxDragDistance = 40f;
        bot.speed = 1f;
        f.Host.Step();
        bot.moveDirection = new Vector3(0.6f, 0.8f, 0f);
        var start = bot.transform.position;
        f.Host.Step(60);
        var moved = bot.transform.position - start;
        // 60 steps are one second and 0.5 * 40 * 1 gives 20 units a second, so the bot covers 0.6
        // * 20 = 12 along X and 0.8 * 20 = 16 along Z.
        Assert.Equal(12f, moved.X, 2);
        Assert.Equal(16f, moved.Z, 2);
        Assert.Equal(0f, moved.Y);
        Assert.True(bot.visuals!.forward.X > 0.5f && bot.visuals.forward.Z > 0.7f, "the model looks along its course");
    }

    [Fact]
    public void A_bot_reverses_at_the_first_of_two_wall_contacts_within_five_seconds()
    {
        using var f = new SharkFixture(withPlayer: false);
        var bot = f.Bot(new Vector3(0, -0.5f, 0), 1f);
        f.Host.Step();
        // Without speed the bot stays put, so moving the wall alone decides when the two touch.
        bot.speed = 0f;
        bot.moveDirection = new Vector3(1f, 0f, 0f);
        var wall = f.Wall(bot.transform.position);
        f.Host.Step();
        Assert.Equal(new Vector3(-1f, 0f, 0f), bot.moveDirection);
        // One frame apart ends the first contact, so that putting the wall back counts as a
        // second.
        wall.transform.position = new Vector3(50, 0, 50);
        f.Host.Step();
        wall.transform.position = bot.transform.position;
        f.Host.RunFor(1f);
        Assert.Equal(new Vector3(-1f, 0f, 0f), bot.moveDirection);
        // This is about 5.1 seconds after the first contact. Only the flag is checked, since a new
        // heading may have been picked by now.
        f.Host.RunFor(4.1f);
        Assert.False(bot.isFlipped);
    }

    [Fact]
    public void The_heading_changes_every_five_to_nine_whole_seconds()
    {
        using var f = new SharkFixture(withPlayer: false, seed: 11);
        var bot = f.Bot(new Vector3(0, -0.5f, 0), 1f);
        f.Host.Step();
        var heading = bot.moveDirection;
        float last = f.Host.Time;
        var gaps = new List<float>();
        while (f.Host.Time < 240f)
        {
            f.Host.Step();
            if (bot.moveDirection == heading) continue;
            heading = bot.moveDirection;
            gaps.Add(f.Host.Time - last);
            last = f.Host.Time;
        }
        // Even gaps of 9 seconds throughout would give 26 changes in 240 seconds.
        Assert.True(gaps.Count >= 24);
        foreach (var gap in gaps)
        {
            Assert.InRange(gap, 4.99f, 9.01f);
            Assert.Equal(MathF.Round(gap), gap, 2);
        }
        // Over this many draws (fixed seed) both ends of the range show up.
        Assert.Contains(gaps, g => MathF.Round(g) == 5f);
        Assert.Contains(gaps, g => MathF.Round(g) == 9f);
    }

    [Fact]
    public void Random_points_lie_in_the_first_two_axes_within_the_radius_on_both_sides()
    {
        using var f = new SharkFixture(withPlayer: false);
        var gen = PointGenerator.Instance!;
        Assert.Equal(-150f, gen.MinRadius);
        Assert.Equal(150f, gen.MaxRadius);
        bool negativeX = false, positiveX = false;
        for (int i = 0; i < 500; i++)
        {
            var p = gen.GetRandomPoint();
            Assert.Equal(0f, p.Z);
            Assert.True(new Vector2(p.X, p.Y).Length() <= 150.001f);
            negativeX |= p.X < -20f;
            positiveX |= p.X > 20f;
        }
        Assert.True(negativeX && positiveX);
    }

    [Fact]
    public void An_eaten_bot_stops_picking_points()
    {
        using var f = new SharkFixture(withPlayer: false);
        var bot = f.Bot(new Vector3(0, -0.5f, 0), 1f);
        f.Host.Step();
        bot.StopMovement();
        // Longer than the longest gap of 9 seconds, so a bot still picking would have a heading
        // again.
        f.Host.RunFor(12f);
        Assert.Equal(Vector3.Zero, bot.moveDirection);
    }
}
