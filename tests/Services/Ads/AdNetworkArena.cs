using QVR;
using SharkArena.Game.Ads;
using SharkArena.Game.Scene;
using SharkArena.Platform;
using SharkArena.Tests.Support;

namespace SharkArena.Tests.Services.Ads;

/// <summary>The real arena with the real ad manager on the local ad network and its own screens.</summary>
sealed class AdNetworkArena : IDisposable
{
    const int EmptyScene = 99;

    public readonly HeadlessHost Host;

    /// <param name="fill">The network's fill setting (null: no deployment settings).</param>
    /// <param name="loaded">true: the loading panel is gone, as when a player first sees the home screen.</param>
    public AdNetworkArena(int seed, float? fill = null, bool loaded = false)
    {
        Host = new HeadlessHost(seed: seed);
        if (fill is float f)
            Deployment.Register(Host.Engine, (DeploymentSettings.TestAdFillVariable, f.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        ArenaScene.Register(Host.Engine, new ArenaConfig());
        Host.Engine.RegisterScene(EmptyScene, _ => { });
        Host.Load();
        Host.Step();
        if (loaded) Host.FinishLoading();
    }

    public Engine Engine => Host.Engine;
    public MobileAdsManager Ads => MobileAdsManager.Instance!;
    public TestAdNetwork Network => (TestAdNetwork)Ads.Package!;
    public AdScreen Screen => Network.Screen!;

    public void Dispose()
    {
        if (MobileAdsManager.Instance != null) Engine.Destroy(MobileAdsManager.Instance.gameObject);
        Engine.LoadScene(EmptyScene);
        Host.Step();
    }
}
