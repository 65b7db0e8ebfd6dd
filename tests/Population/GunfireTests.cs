using System.Numerics;
using SharkArena.Game;
using SharkArena.Game.Scene;
using SharkArena.Platform;
using Xunit;

namespace SharkArena.Tests.Population;

public sealed class GunfireTests
{
    sealed class Gunboat : IDisposable
    {
        public readonly PopulationArena Arena = new(population: PopulationArena.Config(new BoatSpot { Kind = "police" }));
        public readonly Boat Boat;
        public readonly StartFiring Zone;

        public Gunboat()
        {
            // Single throws unless the one BoatSpot in the config produced exactly one boat, so a
            // builder that adds or drops boats fails here first.
            Boat = Arena.Population!.Boats.Single();
            Boat.speed = 0f; // a moored boat keeps the geometry simple
            Zone = Boat.GetComponentInChildren<StartFiring>()!;
        }

        public Transform Gunner => Zone.Police!.transform;
        /// <summary>
        /// Searched afresh on each read. The bullet template carries the same tag, so the empty
        /// checks below also rely on the template not being among the engine's objects.
        /// </summary>
        public List<GameObject> Missiles => Arena.Engine.Objects.Where(o => o.tag == Tags.Missile && !o.IsDestroyed).ToList();
        public void Dispose() => Arena.Dispose();
    }

    /// <summary>
    /// Compares unit vectors, so the tolerance of 1e-3 is an angle of about 0.06 degrees. The point
    /// must differ from the position: a zero vector normalises to NaN, and the comparison then
    /// fails.
    /// </summary>
    static void AssertFacing(Transform who, Vector3 point)
    {
        var want = Vector3.Normalize(point - who.position);
        Assert.True(Vector3.Distance(want, who.forward) < 1e-3f, $"faces {who.forward}, wants {want}");
    }

    [Fact]
    public void The_police_boat_carries_a_gunner_zone_that_meets_the_player_shark()
    {
        using var g = new Gunboat();
        var zone = g.Zone.gameObject;
        Assert.Equal(Layers.GunnerZone, zone.layer);
        var sphere = zone.GetComponent<SphereCollider>()!;
        Assert.True(sphere.isTrigger);
        Assert.Equal(new SharkArena.Game.Scene.ArenaConfig().GunnerZoneRadius, sphere.radius);
        Assert.Same(zone.transform, g.Zone.CurrentPos);
        Assert.True(g.Zone.canShoot);
        var missile = g.Zone.BulletTemplate!;
        Assert.Equal(Tags.Missile, missile.tag);
        Assert.Equal(Layers.Missile, missile.layer);
        Assert.True(missile.GetComponent<SphereCollider>()!.isTrigger);
        Assert.True(missile.GetComponent<Rigidbody>()!.isKinematic);
        Assert.False(missile.GetComponent<Bullet>()!.BlastFX!.activeSelf);
    }

    [Fact]
    public void Entering_fires_once_after_half_a_second_and_a_reloading_zone_only_retargets()
    {
        using var g = new Gunboat();
        var e = g.Arena.Engine;
        var shark = PopulationArena.PlayerShark(e, PopulationArena.Far);
        var other = PopulationArena.PlayerShark(e, PopulationArena.Far + new Vector3(30, 0, 0));
        var zoneAt = g.Zone.transform.position;
        g.Arena.Host.Step();

        // About 11.7 units from the zone's centre (the root of 100 + 36), which has to stay within
        // the configured zone radius.
        var inside = zoneAt + new Vector3(10, 0, 6);
        shark.transform.position = inside;
        g.Arena.Host.Step();
        Assert.Same(shark, g.Zone.target);
        Assert.False(g.Zone.canShoot);
        AssertFacing(g.Gunner, inside);
        Assert.Empty(g.Missiles);
        // The two runs bracket the half second: after about 0.45 s there must be no missile, after
        // about 0.55 s exactly one.
        g.Arena.Host.RunFor(0.45f);
        Assert.Empty(g.Missiles);
        g.Arena.Host.RunFor(0.1f);
        var missile = Assert.Single(g.Missiles);
        Assert.Same(missile, g.Zone.RocketInstance);

        // Leaving turns the gunner back to the zone's anchor, with the missile still in the air.
        shark.transform.position = PopulationArena.Far;
        g.Arena.Host.Step();
        AssertFacing(g.Gunner, zoneAt);
        Assert.False(missile.IsDestroyed);
        var facing = g.Gunner.rotation;

        // Reloading: a shark entering is the new target, but draws no shot and no turn.
        other.transform.position = zoneAt + new Vector3(-8, 0, -8);
        g.Arena.Host.Step();
        Assert.Same(other, g.Zone.target);
        Assert.Equal(facing, g.Gunner.rotation);
        g.Arena.Host.RunFor(1f);
        // The first missile may have ended by now, so the count may be 0 or 1. The identity check
        // on the next line is what rules out a second launch.
        Assert.True(g.Missiles.Count <= 1);
        Assert.Same(missile, g.Zone.RocketInstance);

        // Staying inside draws nothing more; leave and come back after the cooldown for the next shot.
        g.Arena.Host.RunFor(4f);
        // The shark is still inside while the zone becomes ready again, so this shows that being
        // ready does not fire by itself; a new entry is needed.
        Assert.True(g.Zone.canShoot);
        Assert.Same(missile, g.Zone.RocketInstance);
        other.transform.position = PopulationArena.Far + new Vector3(30, 0, 0);
        g.Arena.Host.Step();
        other.transform.position = zoneAt + new Vector3(0, 0, 12);
        g.Arena.Host.Step();
        g.Arena.Host.RunFor(0.55f);
        Assert.NotSame(missile, g.Zone.RocketInstance);
        // NotSame would also pass on null, so this line is needed to prove that a second missile
        // exists.
        Assert.NotNull(g.Zone.RocketInstance);
    }

    [Fact]
    public void A_missile_homes_at_its_speed_blasts_2_seconds_after_launch_and_is_gone_0_2_seconds_later()
    {
        using var g = new Gunboat();
        var e = g.Arena.Engine;
        var zoneAt = g.Zone.transform.position;
        var shark = PopulationArena.PlayerShark(e, PopulationArena.Far);
        g.Arena.Host.Step();
        // Just inside the zone's edge.
        shark.transform.position = zoneAt + new Vector3(0, 0, g.Zone.GetComponent<SphereCollider>()!.radius - 0.5f);
        g.Arena.Host.Step();
        Assert.True(g.Arena.Host.RunUntil(() => g.Zone.RocketInstance != null, 1f));
        float launched = g.Arena.Host.Time;
        var missile = g.Zone.RocketInstance!;
        var bullet = missile.GetComponent<Bullet>()!;
        Assert.Same(shark, bullet.target);
        // Move the shark far away: the missile cannot reach it in time.
        shark.transform.position = zoneAt + new Vector3(0, 0, 60f);

        // At 7.5 units a second the missile covers about 15 units in its two seconds, well short
        // of a shark 60 units out.
        var last = missile.transform.position;
        g.Arena.Host.Step(30);
        var now = missile.transform.position;
        // Measures start to end, which equals the path flown only while the course is nearly
        // straight; the shark was moved along the same axis to keep it so.
        Assert.Equal(7.5f * 30 * HeadlessHost.FrameTime, Vector3.Distance(last, now), 2);
        AssertFacing(missile.transform, shark.transform.position);

        var mesh = missile.GetComponent<MeshRenderer>()!;
        // The hidden mesh marks the moment of the blast. The object itself lives on for another
        // 0.2 s with the blast effect switched on, so the two ends are timed separately.
        Assert.True(g.Arena.Host.RunUntil(() => !mesh.enabled, 3f));
        Assert.Equal(launched + 2f, g.Arena.Host.Time, 1);
        Assert.True(bullet.BlastFX!.activeSelf);
        Assert.False(missile.IsDestroyed);
        Assert.True(g.Arena.Host.RunUntil(() => missile.IsDestroyed, 1f));
        Assert.Equal(launched + 2.2f, g.Arena.Host.Time, 1);
    }
}
