using System.Numerics;
using SharkArena.Platform;
using Xunit;

namespace SharkArena.Tests.Platform;

/// <summary>The window's fixed steps: how many a frame runs at each display rate, where the picture lies between
/// the last two, what a stall costs, and what each step's input shows.</summary>
public class FixedStepClockTests
{
    static int[] Run(FixedStepClock clock, float frameTime, int frames, List<float>? alphas = null)
    {
        var steps = new int[frames];
        for (int f = 0; f < frames; f++)
        {
            steps[f] = clock.Advance(frameTime);
            alphas?.Add(clock.Alpha);
        }
        return steps;
    }

    [Theory]
    [InlineData(30f, 2)]
    [InlineData(60f, 1)]
    [InlineData(59.5f, 1)] // within a millisecond of a step: vsync's jitter, not a slower display
    [InlineData(61f, 1)]
    public void A_display_at_whole_steps_runs_the_same_steps_every_frame_and_draws_the_newest(float hz, int expected)
    {
        var clock = new FixedStepClock();
        var alphas = new List<float>();
        var steps = Run(clock, 1f / hz, 600, alphas);
        Assert.All(steps, s => Assert.Equal(expected, s));
        Assert.All(alphas, a => Assert.Equal(1f, a));
    }

    [Fact]
    public void Jitter_around_60_hz_still_gives_exactly_one_step_a_frame()
    {
        var clock = new FixedStepClock();
        var random = new Random(5);
        for (int f = 0; f < 2000; f++)
        {
            float dt = 1f / 60f + (float)(random.NextDouble() * 1.8 - 0.9) / 1000f;
            Assert.Equal(1, clock.Advance(dt));
            Assert.Equal(1f, clock.Alpha);
        }
    }

    [Theory]
    [InlineData(144f)]
    [InlineData(120f)]
    [InlineData(75f)]
    public void A_faster_display_steps_at_most_once_a_frame_keeps_game_time_with_the_wall_and_blends(float hz)
    {
        var clock = new FixedStepClock();
        var alphas = new List<float>();
        int seconds = 10;
        var steps = Run(clock, 1f / hz, (int)hz * seconds, alphas);
        Assert.All(steps, s => Assert.InRange(s, 0, 1));
        // Ten seconds of wall time are ten seconds of game time, to a step.
        Assert.InRange(steps.Sum(), 60 * seconds - 1, 60 * seconds + 1);
        Assert.Contains(0, steps);
        Assert.All(alphas, a => Assert.InRange(a, 0f, 1f));
        Assert.Contains(alphas, a => a < 0.9f);
        // Between two steps the picture moves on with the wall clock.
        for (int f = 1; f < steps.Length; f++)
            if (steps[f] == 0) Assert.True(alphas[f] > alphas[f - 1], $"frame {f}: {alphas[f - 1]} -> {alphas[f]}");
    }

    [Fact]
    public void A_144_hz_frame_sees_the_blend_between_steps_the_wall_clock_asks_for()
    {
        var clock = new FixedStepClock();
        const float frame = 1f / 144f;
        Assert.Equal(1, clock.Advance(frame));
        // One step is 2.4 frames: the game is ahead by a step less one frame.
        Assert.Equal(frame * 60f, clock.Alpha, 4);
        Assert.Equal(0, clock.Advance(frame));
        Assert.Equal(2 * frame * 60f, clock.Alpha, 4);
        Assert.Equal(1, clock.Advance(frame));
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(3f)]
    [InlineData(float.PositiveInfinity)]
    public void A_stall_runs_at_most_the_cap_and_drops_the_backlog(float stall)
    {
        var clock = new FixedStepClock();
        Run(clock, 1f / 60f, 10);
        Assert.Equal(float.IsFinite(stall) ? FixedStepClock.MaxStepsPerFrame : 0, clock.Advance(stall));
        Assert.Equal(1f, clock.Alpha);
        // Straight back to one step a frame: no spiral of catching up.
        Assert.All(Run(clock, 1f / 60f, 30), s => Assert.Equal(1, s));
    }

    [Fact]
    public void A_step_taken_early_is_paid_back_by_the_frames_after_it()
    {
        var clock = new FixedStepClock();
        var steps = Run(clock, 1f / 144f, 144);
        clock.StepEarly();
        Assert.Equal(1f, clock.Alpha);
        steps = [.. steps, .. Run(clock, 1f / 144f, 144)];
        // One more step in two seconds than the wall asks for, and nothing more.
        Assert.InRange(steps.Sum() + 1, 119, 121);
        Assert.All(steps, s => Assert.InRange(s, 0, 1));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.02f)]
    [InlineData(float.NaN)]
    public void A_frame_of_no_time_or_a_broken_clock_runs_no_step(float dt)
    {
        var clock = new FixedStepClock();
        Run(clock, 1f / 60f, 3);
        Assert.Equal(0, clock.Advance(dt));
        Assert.Equal(1, clock.Advance(1f / 60f));
    }

    sealed class StepReader : Behaviour
    {
        public readonly List<(bool spaceDown, bool spaceHeld, bool pointerDown, bool pointerHeld, TouchPhase? phase)> seen = new();

        protected override void Update()
        {
            var i = Input;
            seen.Add((i.GetKeyDown(Key.Space), i.GetKey(Key.Space), i.pointerDown, i.pointerHeld, i.touchCount > 0 ? i.GetTouch(0).phase : null));
        }
    }

    [Fact]
    public void The_further_steps_of_a_frame_see_what_is_held_but_not_the_frames_presses_again()
    {
        var host = TestEngine.Host();
        var reader = host.Engine.CreateObject("reader").AddComponent<StepReader>();
        host.Step();
        reader.seen.Clear();
        var engine = host.Engine;
        var input = engine.Input;
        // One frame of three steps, as the window runs them after a slow frame.
        input.BeginFrame();
        input.SetPointerAsTouch(new Vector2(10, 10), true);
        input.SetKey(Key.Space, true);
        engine.Tick(FixedStepClock.StepTime);
        for (int i = 0; i < 2; i++)
        {
            input.RepeatFrame();
            engine.Tick(FixedStepClock.StepTime);
        }
        Assert.Equal(
            [(true, true, true, true, TouchPhase.Began), (false, true, false, true, TouchPhase.Stationary), (false, true, false, true, TouchPhase.Stationary)],
            reader.seen);

        // A click within the frame: pressed and released in the first step, nothing held after.
        reader.seen.Clear();
        input.BeginFrame();
        input.SetPointerAsTouch(new Vector2(10, 10), false, pressedSince: true, releasedSince: true);
        input.SetKey(Key.Space, false);
        engine.Tick(FixedStepClock.StepTime);
        input.RepeatFrame();
        engine.Tick(FixedStepClock.StepTime);
        Assert.Equal([(false, false, true, false, TouchPhase.Began), (false, false, false, false, null)], reader.seen);
    }
}

/// <summary>Where a display faster than the steps draws a thing: part way between its last two poses.</summary>
public class PoseBlendTests
{
    [Fact]
    public void A_renderer_is_drawn_between_its_last_two_poses_with_its_scale_and_offset_kept()
    {
        var host = TestEngine.Host();
        var engine = host.Engine;
        var go = engine.CreateObject("thing");
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = new MeshData("dot", [Vector3.Zero], [Vector3.UnitY], [default], [0, 0, 0]);
        go.transform.position = new Vector3(0, 0, 0);
        go.transform.localScale = new Vector3(2, 2, 2);
        engine.Rendering.RememberPoses();
        go.transform.position = new Vector3(3, 0, 0);
        go.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var t = go.transform;
        var offset = Matrix4x4.CreateTranslation(0, 1, 0);
        var world = offset * t.localToWorldMatrix;

        var newest = r.pose.Blend(world, t.position, t.rotation, 1f);
        var half = r.pose.Blend(world, t.position, t.rotation, 0.5f);
        var before = r.pose.Blend(world, t.position, t.rotation, 0f);

        AssertNear(world, newest);
        var expectHalf = offset * Matrix4x4.CreateScale(2) * Matrix4x4.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4) * Matrix4x4.CreateTranslation(1.5f, 0, 0);
        AssertNear(expectHalf, half);
        AssertNear(offset * Matrix4x4.CreateScale(2), before);

        Assert.True(r.pose.Leads(engine.Rendering.PoseStep, t.position));
        // A jump (a respawn) is no move to draw part way.
        Assert.False(r.pose.Leads(engine.Rendering.PoseStep, new Vector3(0, 0, PoseMemory.MaxStepTravel + 0.1f)));

        // Made after the poses were kept: drawn where it is.
        var late = engine.CreateObject("late").AddComponent<MeshRenderer>();
        late.mesh = r.mesh;
        Assert.False(late.pose.Has(engine.Rendering.PoseStep));
    }

    static void AssertNear(Matrix4x4 expected, Matrix4x4 actual)
    {
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 4; col++)
                Assert.Equal(expected[row, col], actual[row, col], 4);
    }
}

/// <summary>What is drawn beside the meshes follows the same blend: labels over things in the world and particles
/// that move with their object, so neither shakes against the thing it belongs to.</summary>
public class LabelAndParticleBlendTests
{
    [Fact]
    public void A_label_and_a_following_effect_are_drawn_part_way_like_their_thing_and_hit_tests_use_the_newest_step()
    {
        var host = TestEngine.Host();
        var engine = host.Engine;
        engine.Device.SetScreen(1280, 720);
        var cam = engine.CreateObject("Camera").AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 0, -20);
        var shark = engine.CreateObject("shark");
        var label = engine.CreateObject("label", shark.transform).AddComponent<Canvas>();
        label.renderMode = RenderMode.WorldSpace;
        label.gameObject.AddComponent<RectTransform>().sizeDelta = new Vector2(10, 10);
        label.gameObject.AddComponent<Image>();
        var trail = engine.CreateObject("trail", shark.transform).AddComponent<ParticleEffect>();
        host.Step();

        float LabelX(bool drawing)
        {
            engine.Ui.Layout(drawing);
            return engine.Ui.DrawList.Single(i => i.graphic.gameObject == label.gameObject).rect.center.X;
        }
        float before = LabelX(false);
        var rw = engine.Rendering;
        rw.RememberPoses();
        shark.transform.position = new Vector3(2, 0, 0);
        float after = LabelX(false);
        rw.blend = 0.5f;

        Assert.Equal((before + after) / 2, LabelX(drawing: true), 2);
        Assert.Equal(after, LabelX(drawing: false), 2);
        Assert.Equal(new Vector3(1, 0, 0), rw.DrawnPosition(trail.pose, trail.transform.position));
        rw.blend = 1f;
        Assert.Equal(after, LabelX(drawing: true), 2);
    }
}
