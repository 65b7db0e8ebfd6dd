using System.Numerics;
using Quest;
using SharkArena.Game;
using SharkArena.Game.Scene;
using SharkArena.Platform;
using Timer = SharkArena.Game.Timer;

namespace SharkArena.Tests.Match;

/// <summary>
/// A small headless arena for the sharks' rules: the real contact layers, the real in-match overlay and shark
/// builder (templates, pops, kill counter, wallet, point generator; its bot container stays off), a match
/// controller, a countdown that does not tick, a UI manager with only a revive panel, and the player's shark
/// copied from template 0.
/// Helpers add stand-in prey, bots, walls, missiles and boats. Its singletons answer only for its own engine.
/// </summary>
sealed class SharkFixture : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly ArenaConfig Config = new();
    public Transform Arena = null!;
    public MatchOverlay Overlay = null!;
    public Sharks Sharks = null!;
    public orla.GameManager Game = null!;
    public Timer Clock = null!;
    public UiManager Ui = null!;
    public GameObject RevivePanel = null!;
    public PlayerController Player = null!;
    public QVR.FirebaseManager? Remote;

    public SharkFixture(bool withPlayer = true, Action<PlayerController>? setUpPlayer = null, int seed = 3)
    {
        Host = new HeadlessHost(seed: seed);
        Engine.RegisterScene(0, e =>
        {
            Layering.Configure(e.Physics);
            Arena = e.CreateObject("Arena").transform;
            Overlay = HudBuilder.BuildOverlay(e);
            Sharks = SharkBuilder.Build(e, Config, Arena, Overlay);

            var match = e.CreateObject("GameManager");
            Game = match.AddComponent<orla.GameManager>();
            var clockObject = e.CreateObject("Timer");
            Clock = clockObject.AddComponent<Timer>();
            Clock.enabled = false;
            var ui = e.CreateObject("UiManager");
            Ui = ui.AddComponent<UiManager>();
            RevivePanel = e.CreateObject("respawnPanel");
            RevivePanel.SetActive(false);
            Ui.respawnPanel = RevivePanel;
            Game.uiManager = Ui;
            Game.playerTemplates = Sharks.PlayerTemplates.ToList();

            if (withPlayer)
            {
                var copy = e.Instantiate(Sharks.PlayerTemplates[0], new Vector3(0f, -0.5f, 0f), Quaternion.Identity);
                Player = copy.GetComponent<PlayerController>()!;
                Game.Player = Player;
                setUpPlayer?.Invoke(Player);
            }
        });
        Host.Load();
        Clock.timer = 60;
        Host.Step(); // every shark's first frame: creation
    }

    public Engine Engine => Host.Engine;
    public IStore Store => Engine.Store;
    public int Vibrations(int ms) => Engine.Device.Vibrations.Count(v => v == ms);

    /// <summary>Switch revives on through the remote settings.</summary>
    public void EnableRevive()
    {
        var go = Engine.CreateObject("FirebaseManager");
        Remote = go.AddComponent<QVR.FirebaseManager>();
        Remote.IsInitialized = true;
        Remote.ActivateRemoteValue(QVR.TagManager.KEY_REVIVE_STATUS, "1");
    }

    /// <summary>A stand-in prey: a trigger tagged "Fish" with a kinematic body.</summary>
    public GameObject Prey(Vector3 at) => TestObjects.TriggerSphere(Engine, "Prey", Tags.Fish, Layers.Prey, 0.4f, at);

    /// <summary>Feed the player one prey at its mouth and let the bite land.</summary>
    public void FeedPlayer()
    {
        Prey(Player.transform.position);
        Host.Step();
    }

    /// <summary>A bot from the real bot template, live in the scene (its first frame still to come).</summary>
    public PlayerController Bot(Vector3 at, float scale, int species = 3)
    {
        var bot = SharkBuilder.BuildBot(Config, 90, species, scale, 1f);
        bot.transform.position = at;
        Engine.AddToScene(bot);
        return bot.GetComponent<PlayerController>()!;
    }

    public GameObject Wall(Vector3 at) => TestObjects.Wall(Engine, at);

    public GameObject Missile(Vector3 at) => TestObjects.TriggerSphere(Engine, "Missile", Tags.Missile, Layers.Missile, 0.3f, at);

    /// <summary>A still boat with a solid hull, tagged "Boat", with two hit-reaction holders (second and third child).</summary>
    public Boat MakeBoat(Vector3 at, Boat.BoatType type, int health)
    {
        Boat boat = null!;
        Engine.Build(() =>
        {
            var go = Engine.CreateObject(type == SharkArena.Game.Boat.BoatType.smallBoat ? "SmallBoat" : "PoliceBoat");
            go.tag = Tags.Boat;
            go.layer = Layers.Boat;
            var box = go.AddComponent<BoxCollider>();
            box.size = new Vector3(2f, 1.5f, 5f);
            go.AddComponent<Rigidbody>();
            Engine.CreateObject("hull", go.transform);
            for (int i = 0; i < 2; i++)
            {
                var holder = Engine.CreateObject("reactions", go.transform);
                Engine.CreateObject("reaction", holder.transform).SetActive(false);
            }
            boat = go.AddComponent<Boat>();
            boat.boatType = type;
            boat.smallBoatMaxHealth = health;
            boat.PoliceBoatMaxHealth = health;
            go.transform.position = at;
        });
        return boat;
    }

    public void Dispose()
    {
        if (Remote != null) Engine.Destroy(Remote.gameObject);
        Host.Step();
        Engine.RegisterScene(1, _ => { });
        Engine.LoadSceneNow(1);
    }
}
