using QVR;
using SharkArena.Platform;
using SharkArena.Tests.Support;

namespace SharkArena.Tests.Services;

/// <summary>
/// One launch of the game's services on a real data folder: a headless engine whose first scene makes the
/// analytics bridge (as the arena does), the deployment settings pointing at the given test servers, and the given
/// store (share one between launches to stand for the store file). The services are the real desktop ones.
/// </summary>
sealed class BridgeLaunch : IDisposable
{
    const int Scene = 0;
    readonly Engine? previous = Engine.Current;
    public readonly HeadlessHost Host;
    /// <summary>When the callback of the fetch ran, in game seconds (NaN before).</summary>
    public float CallbackAt = float.NaN;
    public int Callbacks;

    /// <param name="more">further deployment variables (a backend, attribution)</param>
    public BridgeLaunch(string? dataFolder, IStore store, string? remoteConfig = null, string? collector = null,
        IReadOnlyDictionary<string, string?>? more = null)
    {
        Host = new HeadlessHost(store);
        Engine.Current = Host.Engine;
        Host.Engine.Device.persistentDataPath = dataFolder;
        Host.Engine.Storage = dataFolder == null ? null : new Storage(dataFolder);
        var env = new Dictionary<string, string?>
        {
            [DeploymentSettings.RemoteConfigAddressVariable] = remoteConfig,
            [DeploymentSettings.CollectorAddressVariable] = collector,
        };
        foreach (var (name, value) in more ?? new Dictionary<string, string?>()) env[name] = value;
        if (dataFolder != null)
            Host.Engine.Run.Set(DeploymentSettings.Load(dataFolder, Host.Engine.Log, v => env.GetValueOrDefault(v)));
        Host.Engine.RegisterScene(Scene, e =>
        {
            if (!FirebaseManager.IsLiveIn(FirebaseManager.Instance, e)) e.CreateObject("FirebaseManager").AddComponent<FirebaseManager>();
        });
        Host.Load(Scene);
        Bridge.FetchCompleteCallback = () =>
        {
            Callbacks++;
            CallbackAt = Host.Time;
        };
    }

    public Engine Engine => Host.Engine;
    public FirebaseManager Bridge => FirebaseManager.Instance!;
    public Logger Log => Host.Engine.Log;

    public void Reload()
    {
        Engine.LoadScene(Scene);
        Host.Step(2);
    }

    /// <summary>Step frames until <paramref name="condition"/> holds, giving the services' threads real time.</summary>
    public bool StepUntil(Func<bool> condition, int timeoutMs = 10_000) => Host.StepUntilReal(condition, timeoutMs / 1000.0);

    public void WaitForCallback() => Assert.True(StepUntil(() => Callbacks > 0), "the fetch's callback never ran");

    public void WaitForInitialised() => Assert.True(StepUntil(() => Bridge.IsInitialized), "the bridge never initialised");

    /// <summary>The game time at which a log line containing <paramref name="fragment"/> is first seen.</summary>
    public float StepUntilLogged(string fragment)
    {
        Assert.True(StepUntil(() => Log.Contains(fragment)), $"never logged: {fragment}");
        return Host.Time;
    }

    public void Dispose()
    {
        if (FirebaseManager.Instance is { } bridge)
        {
            Engine.Destroy(bridge.gameObject);
            Host.Step();
        }
        Engine.Current = previous;
    }
}
