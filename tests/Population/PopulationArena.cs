using System.Numerics;
using SharkArena.Game;
using SharkArena.Game.Scene;
using SharkArena.Platform;

namespace SharkArena.Tests.Population;

/// <summary>
/// A small headless arena for the population's rules: the real contact layers, optionally the real population
/// builder, and helpers for walls, the sharks' scare volume and a stand-in player shark.
/// </summary>
sealed class PopulationArena : IDisposable
{
    public readonly HeadlessHost Host;
    public PreyAndBoats? Population;

    public PopulationArena(Action<Engine>? build = null, ArenaConfig? population = null, int seed = 7)
    {
        Host = new HeadlessHost(seed: seed);
        Engine.RegisterScene(0, e =>
        {
            Layering.Configure(e.Physics);
            if (population != null)
            {
                Population = PopulationBuilder.Build(e, population, e.CreateObject("Arena").transform);
            }
            build?.Invoke(e);
        });
        Host.Load();
    }

    public Engine Engine => Host.Engine;

    /// <summary>An arena config with no boats unless given.</summary>
    public static ArenaConfig Config(params BoatSpot[] boats) => new() { BoatSpots = boats.ToList() };

    public static GameObject Wall(Engine e, Vector3 at, bool trigger = true) => TestObjects.Wall(e, at, trigger);

    /// <summary>A shark's scare volume (tag "Player").</summary>
    public static GameObject Scare(Engine e, Vector3 at)
    {
        var scare = e.CreateObject("ScareVolume");
        scare.tag = Tags.Player;
        scare.layer = Layers.Scare;
        var sphere = scare.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = 1.5f;
        scare.transform.position = at;
        return scare;
    }

    /// <summary>A stand-in for the player's shark laid out like the real one: a root tagged "PlayerShark" with the
    /// rigid body, and the body's trigger sphere on an untagged child.</summary>
    public static GameObject PlayerShark(Engine e, Vector3 at)
    {
        var shark = e.CreateObject("PlayerShark");
        shark.tag = Tags.PlayerShark;
        shark.layer = Layers.Shark;
        shark.AddComponent<Rigidbody>().isKinematic = true;
        var body = e.CreateObject("body", shark.transform);
        body.layer = Layers.Shark;
        var sphere = body.AddComponent<SphereCollider>();
        sphere.radius = 1f;
        sphere.isTrigger = true;
        shark.transform.position = at;
        return shark;
    }

    public static readonly Vector3 Far = new(500f, 0f, 500f);

    /// <summary>Bring a volume onto a target for one frame, then take it away again.</summary>
    public void Touch(GameObject volume, Vector3 at)
    {
        volume.transform.position = at;
        Host.Step();
        volume.transform.position = Far;
        Host.Step();
    }

    /// <summary>Mark the match as over through a match controller in the scene.</summary>
    public void EndMatch()
    {
        var gm = Engine.CreateObject("GameManager").AddComponent<orla.GameManager>();
        gm.isGameOver = true;
    }

    // Nothing to clear: the game's singletons answer only for the engine they live in.
    public void Dispose() { }
}
