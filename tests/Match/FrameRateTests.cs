/*
 * Runs the same second, or part of one, at 30, 60 and 144 fps and compares where sharks, models
 * and the camera end up. RunFrames drives the engine with a fixed time step and rewrites the input
 * before each tick, so the held key is the sole steering. The steering and bot tests compare the
 * runs with one another, while the blend factor and camera tests check against worked-out values.
 * A fresh fixture per rate keeps one run from leaking into the next.
 */
using System.Numerics;
using SharkArena.Game;
using SharkArena.Platform;
using Xunit;

namespace SharkArena.Tests.Match;

/// <summary>Steering, the model's turn and the camera's lag give the 60 fps result at any frame rate.</summary>
public class FrameRateTests
{
    /// <summary>
    /// The order matters: the tests below use index 0 as the 30 fps run and index 2 as the 144 fps
    /// run.
    /// </summary>
    static readonly float[] Rates = { 30f, 60f, 144f };

    /// <summary>
    /// The cast gives the frame count, so a rate must be a whole number for the frames to add up to
    /// one second.
    /// </summary>
    static void RunOneSecond(Engine engine, float fps, Key held = Key.None) => RunFrames(engine, fps, (int)fps, held);

    /// <summary>Frames at the given rate, holding a key, with the pointer up.</summary>
    static void RunFrames(Engine engine, float fps, int frames, Key held = Key.None)
    {
        float dt = 1f / fps;
        for (int i = 0; i < frames; i++)
        {
            var input = engine.Input;
            input.BeginFrame();
            input.SetPointerAsTouch(Vector2.Zero, false);
            if (held != Key.None) input.SetKey(held, true);
            input.SetGamepad(false, Vector2.Zero);
            engine.Tick(dt);
        }
    }

    [Theory]
    [InlineData(0.08f, 1f / 60f, 0.08f)]
    [InlineData(0.08f, 1f / 30f, 0.1536f)]        // two 60 fps frames' worth: 1 - 0.92²
    [InlineData(0.15f, 1f / 120f, 0.0780456f)]    // half a frame: 1 - √0.85
    [InlineData(0.08f, 0f, 0f)]                   // paused
    [InlineData(0f, 1f / 30f, 0f)]
    [InlineData(1f, 1f / 144f, 1f)]
    [InlineData(float.NaN, 1f / 60f, 0f)]
    public void A_per_frame_factor_is_kept_at_60_fps_and_compounded_at_other_rates(float k, float dt, float expected)
    {
        Assert.Equal(expected, FrameBlend.Factor(k, dt), 5);
    }

    [Fact]
    public void The_player_steering_and_model_turn_follow_the_same_path_at_30_60_and_144_fps()
    {
        // Each entry is the end state of one run, copied out before its fixture is disposed of.
        var ends = new List<(Vector3 position, Vector3 heading, Quaternion model)>();
        foreach (float fps in Rates)
        {
            using var f = new SharkFixture();
            RunOneSecond(f.Engine, fps, Key.D);
            var p = f.Player;
            ends.Add((p.transform.position, p.moveDirection, p.visuals!.rotation));
        }
        // The 30 fps run is the reference. Heading must match almost exactly, while position gets
        // a wider margin because movement is summed in frame-sized steps along a curving path.
        for (int i = 1; i < ends.Count; i++)
        {
            Assert.True(Vector3.Distance(ends[0].heading, ends[i].heading) < 1e-4f, $"heading {ends[i].heading} vs {ends[0].heading}");
            Assert.True(Vector3.Distance(ends[0].position, ends[i].position) < 0.3f, $"position {ends[i].position} vs {ends[0].position}");
            Assert.True(AngleBetween(ends[0].model, ends[i].model) < 1f, $"model turned {AngleBetween(ends[0].model, ends[i].model)}° apart");
        }
    }

    [Fact]
    public void A_bot_model_turns_the_same_at_30_and_144_fps()
    {
        var turns = new List<Quaternion>();
        foreach (float fps in Rates)
        {
            using var f = new SharkFixture(withPlayer: false);
            var bot = f.Bot(new Vector3(0, -0.5f, 0), 1f);
            // One frame lets the bot start up before its model and heading are overwritten, so
            // each run begins from the same quarter turn still to make.
            f.Host.Step();
            bot.visuals!.rotation = Quaternion.Identity;
            bot.moveDirection = new Vector3(1f, 0f, 0f);
            RunOneSecond(f.Engine, fps);
            turns.Add(bot.visuals.rotation);
        }
        Assert.True(AngleBetween(turns[0], turns[2]) < 0.5f);
        Assert.True(AngleBetween(turns[1], turns[2]) < 0.5f);
    }

    [Fact]
    public void The_camera_closes_the_same_share_of_a_jump_in_the_same_time_at_any_frame_rate()
    {
        foreach (float fps in Rates)
        {
            using var f = new CameraFixture();
            f.Camera.smoothFactor = 40f; // keeps 2/3 of the distance over a 60 fps frame
            f.Camera.target = f.Target;
            // The expected value counts the 10 unit jump alone, so the camera must have settled at
            // its desired place before the target moves.
            f.Host.Step(3);
            f.Target.position += new Vector3(10f, 0f, 0f);
            // Gives 5, 10 and 24 frames. A rate that six does not divide would be cut short and
            // miss the expected distance.
            RunFrames(f.Host.Engine, fps, (int)(fps / 6f)); // a sixth of a second
            float left = Vector3.Distance(f.Desired, f.Camera.transform.position);
            // Ten 60 fps frames leave 10 x (2/3)^10, about 0.173. At 30 fps five frames each keep
            // 4/9, which comes to the same.
            Assert.Equal(10f * MathF.Pow(2f / 3f, 10f), left, 3);
        }
    }

    /// <summary>
    /// The dot product is the cosine of half the angle, hence the doubling. Abs treats q and -q as
    /// the same rotation, and Min stops rounding above 1 from making Acos return NaN.
    /// </summary>
    static float AngleBetween(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))))) * 180f / MathF.PI;
}
