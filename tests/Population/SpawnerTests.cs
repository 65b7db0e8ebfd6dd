/*
 * Checks how many prey HumanSpawner places, of which kinds and where. Placement happens when the
 * spawner's object is activated, so the tests switch the object off, fill in the templates,
 * container and amount, and then switch it on. Two tests wire a spawner by hand; the other uses
 * the one PopulationBuilder makes for the arena. The prey are then read back as children of the
 * container.
 */
using System.Numerics;
using SharkArena.Game;
using SharkArena.Game.Scene;
using SharkArena.Platform;
using Xunit;

namespace SharkArena.Tests.Population;

public sealed class SpawnerTests
{
    static readonly PopulationBuilder.PreyTemplates Templates = PopulationBuilder.BuildPreyTemplates();

    /// <summary>
    /// Takes direct children in their order, which the first test relies on when it expects the
    /// first two to be the last mixed template.
    /// </summary>
    static List<NPC> Placed(GameObject container) =>
        container.transform.Children.Select(c => c.gameObject.GetComponent<NPC>()!).ToList();

    [Theory]
    [InlineData(0, 3)] // only the two copies of the last mixed template
    [InlineData(4, 1)] // one mixed template: placed twice and drawn in every pass
    [InlineData(25, 3)]
    public void The_last_mixed_template_is_placed_twice_then_each_pass_adds_one_mixed_prey_and_one_fish(int passes, int mixedCount)
    {
        using var arena = new PopulationArena();
        // Shortening the list changes which template is last, and so which one is placed twice.
        var mixed = Templates.Mixed.Take(mixedCount).ToArray();
        var spawnerObject = arena.Engine.CreateObject("npcGenerator");
        // Must come before the component is added: the spawner would otherwise be live before its
        // fields are set.
        spawnerObject.SetActive(false);
        var container = arena.Engine.CreateObject("NPCContainer", spawnerObject.transform);
        var spawner = spawnerObject.AddComponent<HumanSpawner>();
        spawner.npcTemplates = mixed;
        spawner.singleFishTemplates = Templates.Fish;
        spawner.NPCContainer = container;
        spawner.DesiredFishAmount = passes;
        Assert.Equal(0, container.transform.childCount);

        spawnerObject.SetActive(true);
        var prey = Placed(container);
        // For example, 25 passes give 2 + 50 = 52 prey, and 0 passes leave just the opening two.
        Assert.Equal(2 + 2 * passes, prey.Count);
        var last = mixed[^1].name;
        int lastCount = prey.Count(p => p.name == last);
        // With several templates the passes leave the last one out, so its count stays 2. With a
        // single template it is drawn each time: 4 passes give 2 + 4 = 6.
        Assert.Equal(mixedCount == 1 ? 2 + passes : 2, lastCount);
        Assert.Equal(passes, prey.Count(p => p.type == NPC.VictimType.Fish));
        Assert.Equal(last, prey[0].name);
        Assert.Equal(last, prey[1].name);

        // Placed once only.
        spawnerObject.SetActive(false);
        spawnerObject.SetActive(true);
        Assert.Equal(2 + 2 * passes, container.transform.childCount);
    }

    [Fact]
    public void The_arena_places_302_prey_over_a_140_square_at_water_height_when_the_match_starts()
    {
        using var arena = new PopulationArena(population: PopulationArena.Config());
        var generator = arena.Population!.NpcGenerator;
        Assert.Equal("npcGenerator", generator.name);
        Assert.False(generator.activeSelf);
        var container = generator.GetComponent<HumanSpawner>()!.NPCContainer!;
        Assert.Same(generator.transform, container.transform.parent);
        Assert.Equal(0, container.transform.childCount);

        generator.SetActive(true);
        arena.Host.Step();
        var prey = Placed(container);
        // 302 is the opening two plus 150 passes of one mixed prey and one fish.
        Assert.Equal(302, prey.Count);
        // Two and no more: the walking lady is the last mixed template, which the passes do not
        // draw.
        Assert.Equal(2, prey.Count(p => p.type == NPC.VictimType.FatLady));
        Assert.Equal(150, prey.Count(p => p.type == NPC.VictimType.Fish));
        foreach (var p in prey)
        {
            var go = p.gameObject;
            Assert.Equal(Tags.Fish, go.tag);
            Assert.Equal(Layers.Prey, go.layer);
            Assert.True(go.GetComponent<SphereCollider>()!.isTrigger);
            Assert.NotNull(go.GetComponent<Rigidbody>());
            Assert.NotNull(go.GetComponent<MeshRenderer>()!.mesh);
            // Counts the prey's root too, so at most two objects may hang below it.
            Assert.InRange(CountTree(go.transform), 1, 3);
        }
        // Placement is judged at the first frame (the prey have since moved a frame's step).
        foreach (var p in prey)
        {
            // Takes the frame's local step, turned into world space, off the position to recover
            // where the prey was placed.
            var at = p.transform.position - p.transform.TransformDirection(p.direction);
            Assert.InRange(at.X, -70.01f, 70.01f);
            Assert.InRange(at.Z, -70.01f, 70.01f);
            Assert.Equal(0f, at.Y, 4);
        }
        var types = prey.Select(p => p.type).Distinct().ToArray();
        // Each value of VictimType must turn up, so a kind added to the enum without a template
        // fails here.
        Assert.Equal(Enum.GetValues<NPC.VictimType>().Length, types.Length);
    }

    [Fact]
    public void Placement_draws_an_integer_heading_about_the_vertical_axis()
    {
        using var arena = new PopulationArena();
        var spawnerObject = arena.Engine.CreateObject("npcGenerator");
        spawnerObject.SetActive(false);
        var container = arena.Engine.CreateObject("NPCContainer");
        var spawner = spawnerObject.AddComponent<HumanSpawner>();
        spawner.npcTemplates = Templates.Mixed;
        spawner.singleFishTemplates = Templates.Fish;
        spawner.NPCContainer = container;
        spawner.DesiredFishAmount = 40;
        // Moves the square off the origin: X becomes 10 ± 70 and Z becomes -5 ± 70, the ranges
        // checked below. No frame is run afterwards, so positions can be read without correction.
        spawnerObject.transform.position = new Vector3(10, 0, -5);
        spawnerObject.SetActive(true);
        foreach (var t in container.transform.Children)
        {
            var e = t.eulerAngles;
            // A tiny negative tilt can be reported as just under 360, so both ends of the circle
            // are accepted.
            Assert.True(MathF.Abs(e.X) < 1e-3f || MathF.Abs(e.X - 360f) < 1e-3f);
            // The yaw is read back from a rotation and may be slightly off a whole degree.
            Assert.True(MathF.Abs(e.Y - MathF.Round(e.Y)) < 0.02f, $"yaw {e.Y}");
            Assert.InRange(t.position.X, -60.01f, 80.01f);
            Assert.InRange(t.position.Z, -75.01f, 65.01f);
        }
    }

    /// <summary>
    /// Counts t itself and everything below it, so an object without children gives 1.
    /// </summary>
    static int CountTree(Transform t)
    {
        int n = 1;
        foreach (var c in t.Children) n += CountTree(c);
        return n;
    }
}
