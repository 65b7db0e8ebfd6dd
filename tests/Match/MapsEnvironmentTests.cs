/*
 * These tests run the light cycle, the time of day, the projector and the rotators in bare scenes
 * with no match around them. Each test hands Scene a builder that creates the objects and keeps
 * references in the test's own locals, then steps the host through simulated frames and reads the
 * components back. Expected values come from the components' own fields where they exist, so
 * retuning a colour or an evening intensity does not break a test, while the moments of change are
 * written out as numbers.
 */
using SharkArena.Game;
using SharkArena.Platform;
using Xunit;

namespace SharkArena.Tests.Match;

/// <summary>The sea's changing light: the light cycle, the time of day, the projector's frames and the rotators.</summary>
public sealed class MapsEnvironmentTests
{
    static readonly Color Day = new(1f, 0.9f, 0.8f), Dawn = new(0.3f, 0.5f, 0.6f);

    /// <summary>A bare scene whose builder adds what the test needs.</summary>
    static HeadlessHost Scene(Action<Engine> build)
    {
        // The builder runs within Load, so the locals it assigns are set once this method returns;
        // that is why callers may use them with a null-forgiving mark.
        var host = new HeadlessHost(seed: 1);
        host.Engine.RegisterScene(0, e => build(e));
        host.Load();
        return host;
    }

    [Fact]
    public void The_light_cycle_dims_to_evening_after_5_s_and_night_after_15_s_then_the_fog_creeps_to_night()
    {
        LightManager? lights = null;
        Light? sun = null;
        var host = Scene(e =>
        {
            sun = e.CreateObject("Sun").AddComponent<Light>();
            sun.intensity = 1.2f;
            sun.color = Day;
            e.Rendering.fogColor = Dawn;
            lights = e.CreateObject("Lights").AddComponent<LightManager>();
            lights.directionalLight = sun;
            lights.isTimeCountingAllowed = true;
        });
        var l = lights!;

        // 4.9 s stops just short of the 5 s mark and the next 0.2 s crosses it, which pins the
        // moment of change to that narrow gap.
        host.RunFor(4.9f);
        Assert.False(l.isItEvening);
        Assert.Equal(1.2f, sun!.intensity);
        host.RunFor(0.2f);
        Assert.True(l.isItEvening);
        // At 7.6 s the tween is about half done, so the intensity must lie strictly between the
        // starting 1.2 and the evening value.
        host.RunFor(2.5f);
        Assert.InRange(sun.intensity, l.directionalLightEveningIntensity + 0.01f, 1.19f);
        host.RunFor(2.6f); // 10.2 s: the 5 s tween is over
        Assert.Equal(l.directionalLightEveningIntensity, sun.intensity, 3);
        Assert.Equal(Dawn, host.Engine.Rendering.fogColor);

        host.RunFor(5f); // 15.2 s
        Assert.True(l.isItNight);
        // At 16.2 s the fog is about a second into its change and must equal neither its start nor
        // its goal; by 21.4 s it has arrived.
        host.RunFor(1f);
        var fog = host.Engine.Rendering.fogColor;
        Assert.NotEqual(Dawn, fog);
        Assert.NotEqual(l.nightFogColor, fog);
        host.RunFor(5.2f);
        Assert.Equal(l.nightFogColor, host.Engine.Rendering.fogColor);
        Assert.Equal(l.directionalLightNightIntensity, sun.intensity, 3);
        Assert.Equal(l.directionalLightNightColor.b, sun.color.b, 3);
    }

    [Fact]
    public void The_light_cycle_stays_still_unless_the_scene_allows_it()
    {
        Light? sun = null;
        var host = Scene(e =>
        {
            sun = e.CreateObject("Sun").AddComponent<Light>();
            e.CreateObject("Lights").AddComponent<LightManager>().directionalLight = sun;
        });
        // 20 s would pass both the 5 s and the 15 s mark if time were counted.
        host.RunFor(20f);
        Assert.Equal(1f, sun!.intensity);
        Assert.Equal(0f, LightManager.instance!.timePassedInSec);
    }

    [Theory]
    // slider (= slider2) → which stretch of the day: 0 night, 1 dusk to morning, 2 morning to midday, 3 unchanged.
    [InlineData(0.1f, 0, 0f)]
    [InlineData(0.3f, 1, 0.6f)]
    [InlineData(0.375f, 2, 0.5f)]
    [InlineData(0.45f, 3, 0f)]
    public void The_time_of_day_blends_sky_ambient_and_fog_by_the_hour(float slider, int stretch, float f)
    {
        TimeOfDay? day = null;
        Light? sun = null;
        var host = Scene(e =>
        {
            sun = e.CreateObject("Sun").AddComponent<Light>();
            day = e.CreateObject("Day").AddComponent<TimeOfDay>();
            day.sun = sun;
        });
        var d = day!;
        var world = host.Engine.Rendering;
        // Red is a marker: in the stretch that leaves the fog alone it must still be there after
        // the pass.
        world.fogColor = Color.red;
        d.slider = d.slider2 = slider;
        // The step may move the sliders itself, so they are set again before the direct call to
        // Pass.
        host.Step(); // one frame for the frame time
        d.slider = d.slider2 = slider;
        d.Pass(null);

        Assert.Equal(slider * 24f, d.Hour, 3);
        // The difference is folded into 0 to 360, so a tiny error shows up near either end and
        // both ends are accepted. For slider 0.1 the pitch is 36 - 90 = -54 degrees, which may
        // read back as 306.
        float turned = ((sun!.transform.localEulerAngles.X - (slider * 360f - 90f)) % 360f + 360f) % 360f;
        Assert.True(turned < 0.1f || turned > 359.9f, $"sun pitch off by {turned}");
        // Pass moves the slider on by one frame's share. The hour and pitch are expected from the
        // value before that move, the intensity from the value after it; near 0.1 the intensity is
        // about -0.14, so it is not clamped at zero.
        float advanced = slider + HeadlessHost.FrameTime / d.speed;
        Assert.Equal(advanced, d.slider, 5);
        Assert.Equal((advanced - 0.2f) * 1.4f, sun.intensity, 4);
        var (fog, ambient) = stretch switch
        {
            0 => (d.NightFogColor, d.NightAmbientLight),
            1 => (Color.Lerp(d.DuskFogColor, d.MorningFogColor, f), Color.Lerp(d.DuskAmbientLight, d.MorningAmbientLight, f)),
            2 => (Color.Lerp(d.MorningFogColor, d.MiddayFogColor, f), Color.Lerp(d.MorningAmbientLight, d.MiddayAmbientLight, f)),
            _ => (Color.red, world.ambientLight),
        };
        AssertClose(fog, world.fogColor);
        AssertClose(ambient, world.ambientLight);
        if (stretch == 1) Assert.Same(d.SkyBoxMaterial2, d.skybox);
        if (stretch == 1) Assert.Equal(f, d.SkyBoxMaterial2.Blend, 3);
        if (stretch == 0) Assert.Same(d.SkyBoxMaterial1, d.skybox);
    }

    [Fact]
    public void The_time_of_day_wraps_after_a_full_day_and_folds_the_evening_back()
    {
        TimeOfDay? day = null;
        var host = Scene(e => day = e.CreateObject("Day").AddComponent<TimeOfDay>());
        // The step supplies a frame time before Pass is called by hand. This scene has no sun, so
        // Pass must also manage without one.
        host.Step();
        day!.slider = 1f;
        day.Pass(null);
        Assert.Equal(0f, day.Hour);
        day.slider = 0.8f;
        day.Pass(null);
        // Pass has already advanced the slider, so the mirror is taken from its present value:
        // about 0.8 gives about 0.2.
        Assert.Equal(1f - day.slider, day.slider2, 5);
    }

    static void AssertClose(Color expected, Color actual)
    {
        Assert.Equal(expected.r, actual.r, 3);
        Assert.Equal(expected.g, actual.g, 3);
        Assert.Equal(expected.b, actual.b, 3);
    }

    [Fact]
    public void The_projector_shows_each_of_16_frames_for_a_thirtieth_of_a_second_and_loops_in_about_half_a_second()
    {
        Projector? projector = null;
        var host = Scene(e =>
        {
            var go = e.CreateObject("Projector");
            projector = go.AddComponent<Projector>();
            var animate = go.AddComponent<AnimateProjector>();
            animate.frames = AnimateProjector.EvenFrames(16);
        });
        var shown = new List<float>();
        // 70 steps cover two full loops of 32 with a few to spare.
        for (int i = 0; i < 70; i++)
        {
            host.Step();
            shown.Add(projector!.shadowTex);
        }
        // At 60 frames a second each pattern frame holds for two (the first began at the load's frame); 32 frames
        // (0.53 s) bring the first back.
        for (int i = 1; i + 1 < 64; i += 2) Assert.Equal(shown[i], shown[i + 1]);
        Assert.NotEqual(shown[0], shown[1]);
        Assert.Equal(shown.Take(32), shown.Skip(32).Take(32));
        // Distinct keeps the order of first appearance, so this checks the sequence of the frames
        // as well as their number.
        Assert.Equal(AnimateProjector.EvenFrames(16), shown.Take(32).Distinct());
    }

    [Fact]
    public void Rotators_turn_about_the_forward_axis_one_per_frame_the_other_per_second()
    {
        Transform? fixedStep = null, timed = null;
        var host = Scene(e =>
        {
            fixedStep = e.CreateObject("Fixed").AddComponent<Rotator>().transform;
            var splash = e.CreateObject("Splash").AddComponent<RaySplashRotator>();
            splash.speed = 30f;
            timed = splash.transform;
        });
        host.Step(60);
        // 60 quarter turns: back where it began; 30 degrees a second for one second.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(Quaternion.Identity, fixedStep!.localRotation)), 3);
        // Sixty steps make one second; the first rotator's check takes the absolute dot product
        // because a quaternion and its negative are the same rotation.
        Assert.Equal(30f, timed!.localEulerAngles.Z, 0);
    }
}
