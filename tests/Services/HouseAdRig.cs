using QVR;
using SharkArena.Game;
using SharkArena.Game.Scene;
using SharkArena.Tests.Platform;
using SharkArena.Tests.Quests;
using SharkArena.Tests.Support;

namespace SharkArena.Tests.Services;

/// <summary>
/// A scene holding only the house ad (loader, library, players, panel) and an initialised analytics bridge, with
/// either the shipped content or a content folder of the test's own making.
/// </summary>
sealed class HouseAdRig : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly FirebaseManager Firebase;
    public readonly TempDir? Own;
    public AdView View = null!;

    /// <param name="adsList">The "AdsGP" text to ship in a content folder of its own (null: the game's own content).</param>
    public HouseAdRig(string? adsList = null, int seed = 7, Action<string>? content = null)
    {
        Host = new HeadlessHost(seed: seed);
        if (adsList == null) Host.Engine.Resources.ContentRoot = QuestArena.ContentFolder;
        else
        {
            Own = new TempDir();
            File.WriteAllText(Own.File("AdsGP.json"), adsList);
            content?.Invoke(Own.Path);
            Host.Engine.Resources.ContentRoot = Own.Path;
        }
        Firebase = Host.InitialisedBridge();
        // As in the arena: the loader comes with the services, before the house-ad builder wires it.
        Host.Engine.RegisterScene(0, e =>
        {
            e.CreateObject("AdLoader").AddComponent<AdLoader>();
            View = HouseAdBuilder.Build(e, e.CreateObject("UiManager").AddComponent<UiManager>());
        });
        Host.Load();
        Host.Step();
    }

    public Engine Engine => Host.Engine;
    public AdLoader Loader => AdLoader.Instance!;
    public AdsLibrary Library => Loader.adsLibrary!;
    public IReadOnlyList<string> Events => Firebase.LoggedEvents;

    /// <summary>Steps frames until the condition holds, waiting in real time for work on other threads (clip
    /// decoding); false after <paramref name="realSeconds"/>.</summary>
    public bool StepUntil(Func<bool> condition, float realSeconds = 20f) => Host.StepUntilReal(condition, realSeconds);

    /// <summary>The first ad selected and both of its clips decoded.</summary>
    public void WaitPrepared()
    {
        Assert.True(StepUntil(() => Loader.selectedAdIndex >= 0 && Loader.videoPlayerAd!.isPrepared && Loader.videoPlayerEndCard!.isPrepared),
            "the house ad's clips were not prepared: " + string.Join(" | ", Engine.Log.Recent.TakeLast(8)));
    }

    public void Dispose()
    {
        Engine.Destroy(Firebase.gameObject);
        Engine.RegisterScene(99, _ => { });
        Engine.LoadScene(99);
        Host.Step();
        Own?.Dispose();
    }

    /// <summary>An "AdsGP" list of ads named A, B, C ... with these weights, in folders of the same names.</summary>
    public static string List(params int[] weights) =>
        "{\"ads\":[" + string.Join(",", weights.Select((w, i) =>
        {
            char n = (char)('A' + i);
            return $"{{\"name\":\"Game {n}\",\"folder_name\":\"{n}\",\"storelink\":\"https://store.example/apps/details?id=com.maker.game{n}\"," +
                   $"\"icon_name\":\"icon\",\"videoname\":\"main\",\"endcardname\":\"endcard\",\"clipWeight\":{w}}}";
        })) + "]}";
}
