using QVR;
using SharkArena.Game;
using SharkArena.Game.Ads;
using SharkArena.Game.Scene;
using SharkArena.Platform;

namespace SharkArena.Tests.Services.Ads;

/// <summary>The local ad network as the game uses it: the real arena, the real ad manager and its own screens.</summary>
[Collection("Scene")]
public sealed class TestAdNetworkTests
{
    const int EmptyScene = 99;

    sealed class Arena : IDisposable
    {
        public readonly HeadlessHost Host = new(seed: 4);

        public Arena(float? fill = null)
        {
            if (fill is float f)
            {
                string value = f.ToString(System.Globalization.CultureInfo.InvariantCulture);
                var settings = DeploymentSettings.Load(Path.Combine(Path.GetTempPath(), "no-such-folder-" + Guid.NewGuid()), Host.Engine.Log,
                    name => name == DeploymentSettings.TestAdFillVariable ? value : null);
                Host.Engine.Resources.Register(DeploymentSettings.ResourceName, settings);
            }
            ArenaScene.Register(Host.Engine, new ArenaConfig());
            Host.Engine.RegisterScene(EmptyScene, _ => { });
            Host.Load();
            Host.Step();
        }

        public Engine Engine => Host.Engine;
        public MobileAdsManager Ads => MobileAdsManager.Instance!;
        public TestAdNetwork Network => (TestAdNetwork)Ads.Package!;
        public AdScreen Screen => Network.Screen!;

        public void Dispose()
        {
            Engine.Destroy(Ads.gameObject);
            Engine.LoadScene(EmptyScene);
            Host.Step();
        }
    }

    [Fact]
    public void Probe()
    {
        using var a = new Arena();
        a.Host.RunFor(2.2f);
        Assert.True(a.Ads.IsRewardedAdAvialable());
        var got = new List<bool>();
        a.Ads.ShowRewardedVideo(got.Add);
        Assert.True(a.Screen.Showing);
        a.Host.RunFor(1f);
        Assert.True(a.Screen.Elapsed > 0.9f, $"elapsed {a.Screen.Elapsed}");
        a.Host.Press("AdCloseButton");
        a.Host.Step();
        Assert.Equal(new[] { false }, got);
    }
}
