namespace SharkArena.Game.Ads;

/// <summary>
/// The local ad network: it "loads" one interstitial and one rewarded video, each load filled with the chance
/// the deployment's test fill gives (1 with no settings), and shows them on its own full-window screen. A load
/// that was not filled is tried again a little later; a shown ad is replaced by a new load when it closes.
/// It lives under the ad manager's object, so it and its screen outlast scene reloads with the manager.
/// </summary>
public sealed class TestAdNetwork : Behaviour, IAdPackage
{
    /// <summary>Seconds before an unfilled load is tried again.</summary>
    public const float RetrySeconds = 10f;

    public float Fill = 1f;
    public AdScreen? Screen;
    public bool Initialized { get; private set; }
    bool interstitialLoaded, rewardedLoaded;

    // Its retries run while the world is held still by a pause or by its own screen.
    protected override bool RunsWhilePaused => true;

    /// <summary>The network and its (hidden) screen, under the manager's object.</summary>
    public static TestAdNetwork Create(Engine engine, Transform? parent = null)
    {
        var go = engine.CreateObject("TestAdNetwork", parent);
        var network = go.AddComponent<TestAdNetwork>();
        network.Fill = network.ReadFill();
        network.Screen = AdScreenBuilder.Build(engine, go.transform);
        return network;
    }

    float ReadFill()
    {
        var settings = engine.Run.Get<DeploymentSettings>();
        if (settings == null) return 1f;
        Debug.Log($"TestAdNetwork: fill {settings.TestAdFill.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        return settings.TestAdFill;
    }

    public void Initialize()
    {
        if (Initialized) return;
        Initialized = true;
        LoadInterstitial();
        LoadRewarded();
    }

    public bool IsInterstitialReady => interstitialLoaded && !Showing;
    public bool IsRewardedReady => rewardedLoaded && !Showing;
    bool Showing => Screen != null && Screen.Showing;

    public void ShowInterstitial(Action closed)
    {
        if (!IsInterstitialReady || Screen == null) return;
        interstitialLoaded = false;
        Screen.Show(AdFormat.Interstitial, _ =>
        {
            LoadInterstitial();
            closed();
        });
    }

    public void ShowRewarded(Action<bool> finished)
    {
        if (!IsRewardedReady || Screen == null) return;
        rewardedLoaded = false;
        Screen.Show(AdFormat.Rewarded, watched =>
        {
            LoadRewarded();
            finished(watched);
        });
    }

    public void LoadInterstitial()
    {
        interstitialLoaded = Filled();
        if (!interstitialLoaded) Invoke(nameof(LoadInterstitial), RetrySeconds);
    }

    public void LoadRewarded()
    {
        rewardedLoaded = Filled();
        if (!rewardedLoaded) Invoke(nameof(LoadRewarded), RetrySeconds);
    }

    // A fill of 0 or 1 draws nothing, so the game's other random draws stay as they were.
    bool Filled() => Fill >= 1f || (Fill > 0f && engine.RandomFor(RandomStreams.Ads).value < Fill);
}
