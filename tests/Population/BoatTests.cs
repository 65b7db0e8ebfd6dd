/*
 * Checks small and police boats: life bar, sinking, wreck and swimmers, cruising, turning at walls
 * and the splash. ArenaWith sets up a PopulationArena with one boat at the origin, and the tests
 * take that boat from the population. Damage is done by writing boatHealth directly; the boat
 * notices it in the next step, when it updates the bar or sinks. What a sinking leaves behind is
 * then looked up among the engine's objects by name or type.
 */
using System.Numerics;
using SharkArena.Game;
using SharkArena.Game.Scene;
using SharkArena.Platform;
using Xunit;

namespace SharkArena.Tests.Population;

public sealed class BoatTests
{
    static PopulationArena ArenaWith(string kind, float heading = 0f) =>
        new(population: PopulationArena.Config(new BoatSpot { Kind = kind, X = 0, Z = 0, Heading = heading }));

    /// <summary>
    /// Destroyed objects are filtered out, so one that is still listed does not count as present.
    /// </summary>
    static IEnumerable<GameObject> Live(Engine e, string name) => e.Objects.Where(o => o.name == name && !o.IsDestroyed);

    [Fact]
    public void A_small_boat_turns_yellow_then_red_then_sinks_and_throws_its_swimmers_overboard()
    {
        // A turned boat makes the later rotation checks mean something: wreck and swimmers must
        // come out unrotated, not with the boat's 30 degrees.
        using var arena = ArenaWith("small", heading: 30f);
        var e = arena.Engine;
        var boat = arena.Population!.Boats.Single();
        Assert.Equal(Boat.BoatType.smallBoat, boat.boatType);
        Assert.Equal(3, boat.boatHealth);
        arena.Host.Step();
        Assert.Equal(1f, boat.boatLifeBar!.fillAmount);
        var green = boat.boatLifeBar.color;

        boat.boatHealth = 2; // one ordinary ram
        arena.Host.Step();
        Assert.Equal(2f / 3f, boat.boatLifeBar.fillAmount, 5);
        Assert.Equal(new Color32(255, 235, 4, 255), (Color32)boat.boatLifeBar.color);
        Assert.NotEqual(green, boat.boatLifeBar.color);

        boat.boatHealth = 1;
        arena.Host.Step();
        Assert.Equal(1f / 3f, boat.boatLifeBar.fillAmount, 5);
        Assert.Equal(new Color32(255, 0, 0, 255), (Color32)boat.boatLifeBar.color);

        boat.boatHealth = 0;
        arena.Host.Step();
        // Read after the sinking: the boat is only switched off at this point, so its own and its
        // seats' positions can still be used.
        var at = boat.transform.position;
        var seat1 = boat.swimmer1Position!.position;
        var seat2 = boat.swimmer2Position!.position;
        Assert.True(boat.sinking);
        Assert.False(boat.gameObject.activeSelf);
        var wreck = Live(e, "WreckedSmallBoat").Single();
        Assert.Equal(at, wreck.transform.position);
        Assert.Equal(Quaternion.Identity, wreck.transform.rotation);
        Assert.Equal(seat1, Live(e, "DropSplashFX").Single().transform.position);
        var swimmers = e.FindObjectsOfType<NPC>();
        Assert.Equal(2, swimmers.Count);
        // Each swimmer is looked for 1.25 below its seat, in either order, with 0.2 of slack for
        // movement within the frame.
        Assert.Contains(swimmers, s => Vector3.Distance(s.transform.position, seat1 - new Vector3(0, 1.25f, 0)) < 0.2f);
        Assert.Contains(swimmers, s => Vector3.Distance(s.transform.position, seat2 - new Vector3(0, 1.25f, 0)) < 0.2f);
        // Swimmers must not hang under the boat, as they would vanish with it when it is destroyed
        // about three seconds later.
        Assert.All(swimmers, s => Assert.Null(s.transform.parent));
        Assert.All(swimmers, s => Assert.Equal(Quaternion.Identity, s.transform.rotation));
        Assert.Equal(0f, seat1.Y - 1.25f, 3); // the seats are placed so swimmers land at the waterline

        // Clean-up comes in stages: after about 2 s the splash is gone but the boat object
        // remains, after 3 s the boat is destroyed while its wreck floats on, and after 5 s the
        // wreck is gone too.
        arena.Host.RunFor(2.05f);
        Assert.Empty(Live(e, "DropSplashFX"));
        Assert.False(boat.gameObject.IsDestroyed);
        arena.Host.RunFor(1f);
        Assert.True(boat.gameObject.IsDestroyed);
        Assert.Single(Live(e, "WreckedSmallBoat"));
        arena.Host.RunFor(2f);
        Assert.Empty(Live(e, "WreckedSmallBoat"));
        Assert.Equal(2, e.FindObjectsOfType<NPC>().Count); // the swimmers stay as prey
    }

    [Theory]
    [InlineData("small", 3, 1, false)] // a dashing ram leaves a small boat at exactly 1
    [InlineData("small", 2, 1, false)]
    [InlineData("police", 4, 2, false)] // a dash takes 2 off a police boat
    [InlineData("police", 1, -2, true)] // 1 -> 0 -> -2: sinks like zero
    [InlineData("police", 2, 0, true)]
    public void Health_written_by_a_ram_shows_on_the_bar_and_sinks_the_boat_at_zero_or_below(string kind, int before, int after, bool sinks)
    {
        using var arena = ArenaWith(kind);
        var boat = arena.Population!.Boats.Single();
        boat.boatHealth = before;
        // The first value gets a frame of its own, so the boat has to react to a change and not
        // just to its starting health.
        arena.Host.Step();
        boat.boatHealth = after;
        arena.Host.Step();
        Assert.Equal(sinks, boat.sinking);
        Assert.Equal(!sinks, boat.gameObject.activeSelf);
        // Colour follows the health number, not the share of the maximum: 1 is red and 2 is
        // yellow, whether a small boat started from 3 or a police boat from 4.
        if (!sinks) Assert.Equal(after == 1 ? new Color32(255, 0, 0, 255) : new Color32(255, 235, 4, 255), (Color32)boat.boatLifeBar!.color);
        if (sinks)
        {
            Assert.Single(Live(arena.Engine, kind == "police" ? "WreckedPoliceBoat" : "WreckedSmallBoat"));
            // The cases that sink are police boats, which throw no swimmers overboard.
            Assert.Empty(arena.Engine.FindObjectsOfType<NPC>());
        }
    }

    [Fact]
    public void The_small_boats_hit_reactions_are_the_first_children_of_its_second_and_third_children()
    {
        using var arena = ArenaWith("small");
        var boat = arena.Population!.Boats.Single();
        var root = boat.transform;
        // The order of the children is what is fixed here: a child put in before the seats would
        // shift the indexes, and code that finds the hit reactions by position would get the wrong
        // object.
        Assert.Same(boat.swimmer1Position, root.GetChild(1));
        Assert.Same(boat.swimmer2Position, root.GetChild(2));
        foreach (var seat in new[] { root.GetChild(1), root.GetChild(2) })
        {
            var reaction = seat.GetChild(0).gameObject;
            Assert.Equal("HitReaction", reaction.name);
            Assert.False(reaction.activeSelf);
        }
        var go = boat.gameObject;
        Assert.Equal(Tags.Boat, go.tag);
        Assert.Equal(Layers.Boat, go.layer);
        Assert.False(go.GetComponent<BoxCollider>()!.isTrigger);
        Assert.True(go.GetComponent<Rigidbody>()!.isKinematic);
        Assert.False(boat.splashFX!.activeSelf);
    }

    [Theory]
    [InlineData("small", 5f)]
    [InlineData("police", 4.5f)]
    public void A_small_boat_cruises_along_its_forward_axis_and_a_police_boat_along_its_right_axis(string kind, float speed)
    {
        // At 40 degrees neither forward nor right lies along a world axis, so moving along the
        // wrong one cannot pass.
        using var arena = ArenaWith(kind, heading: 40f);
        var boat = arena.Population!.Boats.Single();
        var start = boat.transform.position;
        arena.Host.RunFor(1f);
        var axis = kind == "police" ? boat.transform.right : boat.transform.forward;
        Assert.True(Vector3.Distance(start + axis * speed, boat.transform.position) < 1e-3f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_wall_turns_the_boat_once_and_not_again_while_it_is_flipped(bool triggerWall)
    {
        using var arena = ArenaWith("small");
        var boat = arena.Population!.Boats.Single();
        // The wall waits far away until Touch brings it to the boat, so the first turn comes from
        // that contact. The theory runs it both as a trigger and as a solid wall.
        var wall = PopulationArena.Wall(arena.Engine, PopulationArena.Far, triggerWall);
        arena.Host.Step();

        arena.Touch(wall, boat.transform.position);
        Assert.True(boat.flipped);
        // Heading 0 faces +Z, so a half turn gives -Z. The second touch, a second later, must
        // leave it there because the boat is still flipped.
        Assert.True(Vector3.Distance(-Vector3.UnitZ, boat.transform.forward) < 1e-3f);
        arena.Host.RunFor(1f);
        arena.Touch(wall, boat.transform.position);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, boat.transform.forward) < 1e-3f);

        arena.Host.RunFor(1f);
        Assert.False(boat.flipped);
        // A turn during a ram's punch holds once the punch is over.
        boat.transform.DOPunchRotation(new Vector3(0, 0, 20), 1f, 5, 1f);
        // Ten frames into the one-second punch the wall turns the boat; the 1.2 s that follow
        // outlast the punch. If the punch put back the rotation it began with, the boat would face
        // -Z again.
        arena.Host.Step(10);
        arena.Touch(wall, boat.transform.position);
        arena.Host.RunFor(1.2f);
        Assert.True(Vector3.Distance(Vector3.UnitZ, boat.transform.forward) < 1e-3f);
    }

    [Fact]
    public void The_splash_routine_shows_the_splash_for_one_second()
    {
        using var arena = ArenaWith("small");
        var boat = arena.Population!.Boats.Single();
        // Another object runs the boat's routine, so it belongs to that runner and not to the
        // boat.
        var runner = arena.Engine.CreateObject("Shark").AddComponent<RoutineHost>();
        runner.StartCoroutine(boat.SplashFXRoutine());
        Assert.True(boat.splashFX!.activeSelf);
        // 0.95 s and 1.05 s lie on either side of the one-second limit, leaving a few frames of
        // margin.
        arena.Host.RunFor(0.95f);
        Assert.True(boat.splashFX.activeSelf);
        arena.Host.RunFor(0.1f);
        Assert.False(boat.splashFX.activeSelf);
    }

    /// <summary>
    /// Empty on purpose: it only gives a plain object the means to own a coroutine.
    /// </summary>
    sealed class RoutineHost : Behaviour;
}
