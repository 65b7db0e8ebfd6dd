using QVR;
using SharkArena.Game;
using SharkArena.Game.Scene;
using SharkArena.Platform;
using SharkArena.Tests.Support;
using Timer = SharkArena.Game.Timer;

namespace SharkArena.Tests.Match;

/// <summary>
/// The real arena scene in a headless host, with the analytics bridge initialised before the scene is built
/// (so events are recorded and remote values can be set up front).
/// </summary>
sealed class FlowTestsArena : IDisposable
{
    const int EmptyScene = 99;

    public readonly HeadlessHost Host;
    public readonly FirebaseManager Firebase;
    /// <summary>The ad package the scene's ad manager uses: an interstitial ready, no rewarded video.</summary>
    public readonly ScriptedAdPackage Ads;

    /// <param name="loaded">false: the loading panel is still up after the first frame, as at a real start-up.</param>
    /// <param name="dev">a run started with --dev (the developer tools are built).</param>
    /// <param name="deployment">deployment variables set for the run (none: no settings at all)</param>
    public FlowTestsArena(IReadOnlyDictionary<string, string>? remote = null, Action<IStore>? store = null, bool loaded = true, bool dev = false,
        (string variable, string? value)[]? deployment = null)
    {
        Host = new HeadlessHost(seed: 3);
        store?.Invoke(Host.Engine.Store);
        if (deployment != null) Deployment.Register(Host.Engine, deployment);
        if (dev) DevTools.Enable(Host.Engine);
        Ads = ScriptedAdPackage.Register(Host.Engine);
        Ads.InterstitialReady = true;
        // Made before the first load, it is the run's bridge, as at a real start-up.
        Firebase = Host.InitialisedBridge();
        KESUNetworking.getInstance().ClearRecorded(); // the launch's own reports are not the match's
        if (remote != null)
            foreach (var (k, v) in remote) Firebase.ActivateRemoteValue(k, v);
        ArenaScene.Register(Host.Engine, new ArenaConfig());
        Host.Engine.RegisterScene(EmptyScene, _ => { });
        Host.Load();
        Host.Step(); // the first frame: everything has started
        if (loaded) Host.FinishLoading(); // the loading panel is gone, as when a player first sees the home screen
    }

    public Engine Engine => Host.Engine;
    public ArenaParts Scene => ArenaScene.LastBuilt!;
    public orla.GameManager Match => orla.GameManager.Instance!;
    public Timer Timer => Scene.Match.Timer;
    public IReadOnlyList<string> Events => Firebase.LoggedEvents;
    public static KESUNetworking Reports => KESUNetworking.getInstance();

    public void Play() => Host.Press(TagManager.GetPlayBtnText());

    /// <summary>Take the player's shark out of the arena so nothing can kill it: the match can only run out.</summary>
    public void KeepPlayerAlive() => Match.Player?.gameObject.SetActive(false);

    /// <summary>A leaderboard holding sharks of the given names, handed to the match controller.</summary>
    public Leaderboard Board(params string[] names)
    {
        var board = Engine.CreateObject("TestBoard").AddComponent<Leaderboard>();
        foreach (var n in names)
        {
            var shark = new GameObject(n).AddComponent<PlayerController>(); // a template: never updated
            shark.PlayerName = n;
            board.PlayersList.Add(shark);
        }
        Match.leaderBoardManager = board.gameObject;
        return board;
    }

    public void Dispose()
    {
        // Everything goes, survivors too, so the next test starts with empty singletons.
        Engine.Destroy(Firebase.gameObject);
        if (MobileAdsManager.Instance != null) Engine.Destroy(MobileAdsManager.Instance.gameObject);
        Engine.LoadScene(EmptyScene);
        Host.Step();
        Host.Dispose();
    }
}
