using SharkArena.Game.Scene;
using SharkArena.Tests.Platform;

namespace SharkArena.Tests.Support;

/// <summary>
/// The real arena in a headless host with a data folder and stand-in services, as a run with a backend: the dependency
/// check and the remote fetch finish on worker threads after the given real delays, and the fetch brings the given
/// remote values. Leaves no scene object, singleton or folder behind.
/// </summary>
sealed class ServiceArena : IDisposable
{
    const int EmptyScene = 99;
    readonly TempDir dir = new();

    public HeadlessHost Host { get; }
    public StandInAnalytics Analytics { get; }
    public string DataFolder => dir.Path;

    public ServiceArena(int seed, IReadOnlyDictionary<string, string>? remote = null, int checkDelayMs = 0, int fetchDelayMs = 0,
        Action<IStore>? store = null, Action<Engine>? beforeLoad = null)
    {
        Host = new HeadlessHost(seed: seed);
        var engine = Host.Engine;
        engine.Device.persistentDataPath = dir.Path;
        engine.Storage = new Storage(dir.Path);
        Analytics = new StandInAnalytics(checkDelayMs);
        engine.Run.Set<IAnalyticsService>(Analytics);
        engine.Run.Set<IRemoteConfigService>(new StandInRemoteConfig(remote ?? new Dictionary<string, string>(), fetchDelayMs));
        store?.Invoke(engine.Store);
        ArenaScene.Register(engine);
        engine.RegisterScene(EmptyScene, _ => { });
        beforeLoad?.Invoke(engine);
        Host.Load();
    }

    public void Dispose()
    {
        foreach (var survivor in new Behaviour?[] { QVR.FirebaseManager.Instance, QVR.MobileAdsManager.Instance })
            if (survivor != null) Host.Engine.Destroy(survivor.gameObject);
        Host.Engine.LoadScene(EmptyScene);
        Host.Step();
        Host.Dispose();
        dir.Dispose();
    }
}

/// <summary>Analytics that open after a delay on the checking thread and keep the events they are given.</summary>
sealed class StandInAnalytics(int openDelayMs) : IAnalyticsService
{
    public readonly List<string> Events = new();

    public DependencyStatus Open()
    {
        System.Threading.Thread.Sleep(openDelayMs);
        return DependencyStatus.Available;
    }

    public void SetAnalyticsCollectionEnabled(bool enabled) { }
    public void SetSessionTimeoutDuration(TimeSpan timeout) { }
    public void LogEvent(string name) => Events.Add(name);
    public void LogEvent(string name, string parameterName, string parameterValue) => Events.Add($"{name} {parameterName}={parameterValue}");
    public void LogEvent(string name, params AnalyticsParameter[] parameters) => Events.Add(name + " " + string.Join(",", parameters));
}

/// <summary>Remote values that a fetch brings after a delay on a worker thread.</summary>
sealed class StandInRemoteConfig(IReadOnlyDictionary<string, string> values, int fetchDelayMs) : IRemoteConfigService
{
    readonly Dictionary<string, string> defaults = new();
    volatile bool fetched;
    bool activated;

    public void LoadActivated() { }

    public void SetDefaults(IEnumerable<KeyValuePair<string, object>> given)
    {
        foreach (var (k, v) in given) defaults[k] = Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture) ?? "";
    }

    public Task FetchAsync(TimeSpan cacheExpiration) => Task.Run(() =>
    {
        System.Threading.Thread.Sleep(fetchDelayMs);
        fetched = true;
    });

    public bool Activate() => activated = fetched;

    public string? GetValue(string key) =>
        activated && values.TryGetValue(key, out var v) ? v : defaults.TryGetValue(key, out var d) ? d : null;
}
