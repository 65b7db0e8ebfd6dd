/*
 * Checks how each kind of prey reacts to walls, sharks and the end of the match. A test places
 * copies of shared templates in an empty PopulationArena, parks wall and scare volumes far away,
 * and brings them onto the prey for one frame with Touch. Contact turns most kinds about and
 * starts a four-second panic, after which they move on at speed 6; the idle prey and the walking
 * lady have rules of their own. Touch itself runs two frames, contact and withdrawal, and the
 * times below are chosen with those frames in mind.
 */
using System.Numerics;
using SharkArena.Game;
using SharkArena.Game.Scene;
using SharkArena.Platform;
using Xunit;

namespace SharkArena.Tests.Population;

public sealed class PreyTests
{
    /// <summary>
    /// Shared by the tests in this class, so a test must change only the copies that Place makes,
    /// not a template.
    /// </summary>
    static readonly PopulationBuilder.PreyTemplates Templates = PopulationBuilder.BuildPreyTemplates();

    /// <summary>
    /// Searches the mixed templates before the fish and throws if no template has the type.
    /// </summary>
    static GameObject TemplateOf(NPC.VictimType type) =>
        Templates.Mixed.Concat(Templates.Fish).First(t => t.GetComponent<NPC>()!.type == type);

    /// <summary>
    /// With the default yaw of 0 the prey faces +Z, which is why one about-turn is expected to give
    /// -Z and a second one +Z.
    /// </summary>
    static NPC Place(PopulationArena arena, NPC.VictimType type, Vector3 at, float yaw = 0f) =>
        arena.Engine.Instantiate(TemplateOf(type), at, MathUtil.Euler(0f, yaw, 0f)).GetComponent<NPC>()!;

    /// <summary>
    /// Nothing is normalised here, so lengths count too; this lets the same check serve for
    /// distances travelled.
    /// </summary>
    static void AssertDirection(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(NPC.VictimType.Surfer, 4f)]
    [InlineData(NPC.VictimType.Swimmer, 4f)]
    [InlineData(NPC.VictimType.Fish, 12f)]
    [InlineData(NPC.VictimType.Police, -1f)] // turns but keeps its speed
    public void A_shark_turns_prey_about_and_after_four_seconds_it_flees_on_at_speed_6(NPC.VictimType type, float panicSpeed)
    {
        using var arena = new PopulationArena();
        var npc = Place(arena, type, Vector3.Zero);
        float startSpeed = npc.speed;
        var scare = PopulationArena.Scare(arena.Engine, PopulationArena.Far);
        arena.Host.Step();

        arena.Touch(scare, npc.transform.position);
        AssertDirection(-Vector3.UnitZ, npc.transform.forward);
        Assert.True(npc.flipped);
        Assert.True(npc.isPaniced);
        // A negative panicSpeed is a marker meaning that the speed at placement must be unchanged.
        Assert.Equal(panicSpeed < 0 ? startSpeed : panicSpeed, npc.speed);
        // The fish has no panic icon, and a missing icon reads as not shown, so the expected value
        // is false for the fish and true for the rest.
        Assert.Equal(type != NPC.VictimType.Fish, npc.PanicUI?.activeSelf ?? false);
        if (type == NPC.VictimType.Surfer) Assert.True(npc.PanicTrail!.activeSelf);
        if (type == NPC.VictimType.Swimmer) Assert.Equal(2f, npc.fastSwimAnim!.anim!.speed);

        // 3.8 s plus Touch's frames is still short of four seconds, and the further 0.3 s goes
        // past it. The gap leaves room for whole frames on both sides.
        arena.Host.RunFor(3.8f);
        Assert.True(npc.flipped);
        arena.Host.RunFor(0.3f);
        Assert.False(npc.flipped);
        Assert.Equal(6f, npc.speed);
        // The end of the panic changes the speed but not the heading: the prey does not turn back.
        AssertDirection(-Vector3.UnitZ, npc.transform.forward);
        if (npc.PanicUI != null)
        {
            Assert.False(npc.PanicUI.activeSelf);
            Assert.False(npc.isPaniced);
        }
        if (type == NPC.VictimType.Surfer) Assert.False(npc.PanicTrail!.activeSelf);
        if (type == NPC.VictimType.Swimmer) Assert.Equal(1f, npc.fastSwimAnim!.anim!.speed);

        // It keeps fleeing along the new heading at the calm-again speed.
        var before = npc.transform.position;
        arena.Host.RunFor(1f);
        var travelled = npc.transform.position - before;
        // The police prey travels along its local right axis, the other kinds along forward. One
        // second at speed 6 must give 6 units along that axis.
        var axis = type == NPC.VictimType.Police ? npc.transform.right : npc.transform.forward;
        AssertDirection(axis * 6f, travelled);
    }

    [Fact]
    public void A_shark_during_a_panic_shows_the_icon_again_but_neither_turns_nor_starts_a_second_timer()
    {
        using var arena = new PopulationArena();
        var npc = Place(arena, NPC.VictimType.Surfer, Vector3.Zero);
        var wall = PopulationArena.Wall(arena.Engine, PopulationArena.Far);
        // Parked 20 units from the wall, so that the two volumes wait apart from each other.
        var scare = PopulationArena.Scare(arena.Engine, PopulationArena.Far + new Vector3(20, 0, 0));
        arena.Host.Step();

        arena.Touch(wall, npc.transform.position); // t0: turned, no icon yet
        Assert.True(npc.flipped);
        Assert.False(npc.PanicUI!.activeSelf);
        AssertDirection(-Vector3.UnitZ, npc.transform.forward);

        arena.Host.RunFor(1f);
        arena.Touch(scare, npc.transform.position); // t0 + 1: icon and panic, same heading
        Assert.True(npc.PanicUI.activeSelf);
        Assert.True(npc.isPaniced);
        AssertDirection(-Vector3.UnitZ, npc.transform.forward);

        arena.Host.RunFor(3.1f); // past t0 + 4: the one timer ended
        Assert.False(npc.flipped);
        Assert.False(npc.PanicUI.activeSelf);
        Assert.Equal(6f, npc.speed);

        // The wait puts the fresh panic at about t0 + 4.4. A stray timer from the shark contact at
        // t0 + 1 would fire at t0 + 5, some 0.6 s into it, so the check one second in would find
        // the prey calm.
        arena.Host.RunFor(0.3f);
        arena.Touch(wall, npc.transform.position); // a fresh panic
        // The second turn of this test: from +Z to -Z at t0, and now back to +Z.
        AssertDirection(Vector3.UnitZ, npc.transform.forward);
        Assert.Equal(4f, npc.speed);
        // A second timer from the shark contact would have ended it at t0 + 5.
        arena.Host.RunFor(1f);
        Assert.True(npc.flipped);
        Assert.Equal(4f, npc.speed);
        // The fresh panic runs its own full four seconds.
        arena.Host.RunFor(2.9f);
        Assert.True(npc.flipped);
        // 1 + 2.9 s is just under four seconds, and this 0.2 s takes it to 4.1.
        arena.Host.RunFor(0.2f);
        Assert.False(npc.flipped);
        Assert.Equal(6f, npc.speed);
    }

    [Fact]
    public void A_fleeing_prey_that_reaches_a_wall_turns_back_off_it_without_a_new_panic()
    {
        using var arena = new PopulationArena();
        var npc = Place(arena, NPC.VictimType.Fish, Vector3.Zero);
        var wall = PopulationArena.Wall(arena.Engine, PopulationArena.Far);
        var scare = PopulationArena.Scare(arena.Engine, PopulationArena.Far + new Vector3(20, 0, 0));
        arena.Host.Step();
        arena.Touch(scare, npc.transform.position);
        AssertDirection(-Vector3.UnitZ, npc.transform.forward);
        arena.Host.RunFor(2f);
        // The prey is already flipped here. Unlike a shark contact during a panic, a wall contact
        // still turns it, so that it does not flee through the wall.
        arena.Touch(wall, npc.transform.position);
        AssertDirection(Vector3.UnitZ, npc.transform.forward);
        Assert.Equal(12f, npc.speed);
        // The shark's panic still ends on time.
        arena.Host.RunFor(2f - 2 * HeadlessHost.FrameTime);
        // Since the scare contact, 2 s, the two frames of the wall's Touch and 2 s less two frames
        // have passed, plus one frame of the first Touch: four seconds and a frame. A timer
        // restarted by the wall would still have about two seconds to run.
        Assert.False(npc.flipped);
        Assert.Equal(6f, npc.speed);
        AssertDirection(Vector3.UnitZ, npc.transform.forward);
    }

    [Fact]
    public void An_idle_prey_ignores_walls_and_sharks_and_only_spins_in_place()
    {
        using var arena = new PopulationArena();
        var npc = Place(arena, NPC.VictimType.Idle, new Vector3(3, 0, 4));
        // Fixes the direction of the spin, so that the expected rotation has a known sign.
        npc.randDirection = 1;
        var start = npc.transform.position;
        var startRotation = npc.transform.rotation;
        var wall = PopulationArena.Wall(arena.Engine, PopulationArena.Far);
        var scare = PopulationArena.Scare(arena.Engine, PopulationArena.Far + new Vector3(20, 0, 0));
        arena.Host.Step();
        arena.Touch(wall, start);
        arena.Touch(scare, start);
        // Five frames have already run, one Step and two Touches of two frames each. Taking them
        // off makes the whole spin last one second.
        arena.Host.RunFor(1f - 5 * HeadlessHost.FrameTime);

        Assert.Equal(start, npc.transform.position);
        Assert.False(npc.flipped || npc.isPaniced || npc.PanicUI!.activeSelf);
        // 90 degrees a second with the default factor.
        var expected = startRotation * MathUtil.Euler(0f, 90f, 0f);
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot
        // product above 0.9999 allows an error of about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, npc.transform.rotation)) > 0.9999f);
    }

    [Fact]
    public void The_walking_lady_keeps_walking_forward_after_a_wall_and_backs_away_only_from_a_shark()
    {
        using var arena = new PopulationArena();
        var npc = Place(arena, NPC.VictimType.FatLady, Vector3.Zero);
        var wall = PopulationArena.Wall(arena.Engine, PopulationArena.Far);
        var scare = PopulationArena.Scare(arena.Engine, PopulationArena.Far + new Vector3(20, 0, 0));
        arena.Host.Step();

        arena.Touch(wall, npc.transform.position);
        // This is the animator's flag, which the wall sets; the heading stays as it was.
        Assert.True(npc.anim!.GetBool("isPaniced"));
        AssertDirection(Vector3.UnitZ, npc.transform.forward);
        float z = npc.transform.position.Z;
        arena.Host.RunFor(1f);
        // Moving +Z by exactly her speed in one second shows that the wall neither stopped nor
        // reversed her.
        Assert.Equal(npc.speed, npc.transform.position.Z - z, 3);

        arena.Touch(scare, npc.transform.position);
        Assert.True(npc.isPaniced && npc.PanicUI!.activeSelf);
        AssertDirection(Vector3.UnitZ, npc.transform.forward);
        z = npc.transform.position.Z;
        arena.Host.RunFor(1f);
        // She still faces +Z but the displacement is now negative: she walks backwards instead of
        // turning, so the heading alone would not show her fright.
        Assert.Equal(-npc.speed, npc.transform.position.Z - z, 3);

        // Frightened for good: no timer ever calms her.
        arena.Host.RunFor(6f);
        Assert.True(npc.flipped && npc.isPaniced && npc.PanicUI.activeSelf);
        // Six more seconds are well past the four-second timer of the other prey, yet the speed
        // has not become 6.
        Assert.Equal(1.5f, npc.speed);
    }

    [Fact]
    public void After_the_match_is_over_no_prey_moves_but_a_running_panic_timer_still_ends()
    {
        using var arena = new PopulationArena();
        var prey = new[]
        {
            Place(arena, NPC.VictimType.Surfer, new Vector3(0, 0, 0)),
            Place(arena, NPC.VictimType.Fish, new Vector3(10, 0, 0)),
            Place(arena, NPC.VictimType.Police, new Vector3(20, 0, 0)),
            Place(arena, NPC.VictimType.Idle, new Vector3(30, 0, 0)),
            Place(arena, NPC.VictimType.FatLady, new Vector3(40, 0, 0)),
        };
        // Gives the idle prey a spin, so that its unchanged rotation after the match means
        // something. The index follows the order of the array above.
        prey[3].randDirection = -1;
        var wall = PopulationArena.Wall(arena.Engine, PopulationArena.Far);
        arena.Host.Step();
        arena.Touch(wall, prey[0].transform.position);
        Assert.True(prey[0].flipped);

        arena.EndMatch();
        // Taken after the match ends and before another frame runs, so even one frame of movement
        // would break the exact comparisons below.
        var positions = prey.Select(p => p.transform.position).ToArray();
        var rotations = prey.Select(p => p.transform.rotation).ToArray();
        arena.Host.RunFor(4.5f);

        Assert.Equal(positions, prey.Select(p => p.transform.position).ToArray());
        Assert.Equal(rotations, prey.Select(p => p.transform.rotation).ToArray());
        // 4.5 s is longer than the panic, so the timer must have run out although movement had
        // stopped.
        Assert.False(prey[0].flipped);
        Assert.Equal(6f, prey[0].speed);
    }

    [Fact]
    public void The_panic_icon_shows_one_picture_pops_to_height_2_and_faces_the_camera_only_while_panicked()
    {
        using var arena = new PopulationArena();
        var cam = arena.Engine.CreateObject("Main Camera");
        cam.tag = Tags.MainCamera;
        cam.AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 20, -15);
        cam.transform.LookAt(Vector3.Zero);
        var npc = Place(arena, NPC.VictimType.Swimmer, Vector3.Zero);
        var scare = PopulationArena.Scare(arena.Engine, PopulationArena.Far);
        arena.Host.Step();
        arena.Touch(scare, npc.transform.position);

        var panic = npc.PanicUI!.GetComponent<PanicUI>()!;
        // Three pictures are available and exactly one may be active; which one it is does not
        // matter.
        var shown = new[] { panic.image1!, panic.image2!, panic.image3! }.Where(i => i.isActiveAndEnabled).ToArray();
        Assert.Single(shown);
        arena.Host.RunFor(0.25f);
        // The prey stands at height 0, so the icon's world height is its own rise, complete within
        // a quarter of a second.
        Assert.Equal(2f, npc.PanicUI.transform.position.Y, 3);
        // The icon takes on the camera's forward direction rather than pointing at the camera's
        // position.
        AssertDirection(cam.transform.forward, npc.PanicUI.transform.forward);

        // Over a calm prey the icon keeps its orientation.
        npc.isPaniced = false;
        var held = npc.PanicUI.transform.rotation;
        // The flag was cleared by hand, well before the timer would end. An icon that still
        // followed the camera would change its rotation now.
        cam.transform.LookAt(new Vector3(30, 0, 30));
        arena.Host.Step(3);
        Assert.Equal(held, npc.PanicUI.transform.rotation);
    }
}
