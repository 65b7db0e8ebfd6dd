using System.Globalization;
using System.Threading.Tasks;

namespace QVR;

/// <summary>
/// The bridge to analytics and remote configuration. It lives in the first scene and survives reloads (a copy in
/// a reloaded scene removes itself), counts the launch and the session, sends the launch reports, checks what the
/// services need and, when all is there, starts them: events are recorded from then on and the settings table
/// reads the remote configuration. Until then, or for the whole run when the check fails, events are dropped and
/// the settings table answers its defaults.
///
/// The services are the desktop's own (<see cref="LocalAnalytics"/>, <see cref="HttpRemoteConfig"/>), built from the
/// data folder and the deployment settings, unless the engine's run state holds others
/// (a test's stand-ins).
/// </summary>
public sealed partial class FirebaseManager : Behaviour
{
    const string Prefix = "FirebaseManager -> ";
    /// <summary>Events kept in <see cref="LoggedEvents"/>; the oldest go past it (the service keeps its own record).</summary>
    const int LoggedEventsKept = 10_000;

    static readonly SceneSingleton<FirebaseManager> registered = new();
    public static FirebaseManager? Instance { get => registered.Value; private set => registered.Value = value; }

    /// <summary>Result of the check of the services' needs; 0 is available. Unavailable until the check answers.</summary>
    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;

    /// <summary>False until the services are initialised; events are dropped and the settings table answers its
    /// defaults until then. Tests set it to stand in for a finished start-up.</summary>
    public bool IsInitialized;

    /// <summary>Called once the remote fetch has finished (the game loader sets it); it stays set.</summary>
    public Action? FetchCompleteCallback;

    IAnalyticsService? analytics;
    IRemoteConfigService? remoteConfig;
    readonly List<IDisposable> owned = new();
    Task dependencyCheck = Task.CompletedTask;
    readonly Dictionary<string, string> valuesSetInPlace = new(StringComparer.Ordinal);
    readonly List<string> loggedEvents = new();

    /// <summary>Events the game logged through this bridge in this run, as recorded (dots already replaced).</summary>
    public IReadOnlyList<string> LoggedEvents => loggedEvents;

    protected override void Awake()
    {
        if (!Survivors.Claim(Instance, this)) return;
        Instance = this;
        initializeGameStatus();
        PlayerPrefs.SetInt(GameOpenCounterKey, PlayerPrefs.GetInt(GameOpenCounterKey, 0) + 1);
        CheckDependencies();
    }

    public static bool IsLiveIn(FirebaseManager? manager, Engine e) => Survivors.IsLiveIn(manager, e);

    /// <summary>Ask, off the main loop, whether the services can run; the answer comes back on the main loop.</summary>
    void CheckDependencies()
    {
        var e = engine;
        var dataFolder = Device.persistentDataPath;
        var settings = e.Run.Get<DeploymentSettings>();
        bool sharing = UsageSharing.IsOn(PlayerPrefs);
        analytics = e.Run.Get<IAnalyticsService>();
        if (analytics == null && dataFolder != null)
            analytics = Own(new LocalAnalytics(System.IO.Path.Combine(dataFolder, AnalyticsFile.FileName), settings?.CollectorAddress ?? "", e.Log,
                resource: new AnalyticsResource(Device.version, Device.deviceUniqueIdentifier)));
        // Switched off, not even the events an earlier launch left unsent go out when the store opens.
        if (!sharing) analytics?.SetAnalyticsCollectionEnabled(false);
        remoteConfig = e.Run.Get<IRemoteConfigService>()
            ?? Own(new HttpRemoteConfig(settings?.RemoteConfigAddress ?? "", e.Storage, e.Log, Device.version, sharing ? Device.deviceUniqueIdentifier : ""));
        if (settings == null) Debug.Log(Prefix + "no deployment settings: analytics stay on this machine and remote values are not fetched.");
        var check = DependencyCheck.RunAsync(dataFolder, analytics, remoteConfig, e.Log);
        dependencyCheck = check;
        e.MainLoop.Resume(check, OnDependenciesChecked, "the services' dependency check");
    }

    T Own<T>(T service) where T : IDisposable
    {
        owned.Add(service);
        return service;
    }

    void OnDependenciesChecked(Task<DependencyStatus> check)
    {
        if (gameObject.IsDestroyed) return;
        dependencyStatus = check.IsCompletedSuccessfully ? check.Result : DependencyStatus.UnavailableOther;
        if (check.IsFaulted) Debug.LogWarning(Prefix + "the dependency check failed: " + check.Exception!.GetBaseException().Message);
        if (dependencyStatus == DependencyStatus.Available)
        {
            InitializeServices();
            return;
        }
        Debug.LogError(Prefix + "Could not resolve all service dependencies; they stay unresolved: " + dependencyStatus);
    }

    /// <summary>The service initialisation step: collection on, sessions of 30 minutes, initialised, the app-open
    /// event, then the remote defaults and the fetch.</summary>
    void InitializeServices()
    {
        bool sharing = UsageSharing.IsOn(PlayerPrefs);
        Debug.Log(Prefix + (sharing ? "Enabling data collection." : "Usage data is switched off in the settings: no events are recorded or sent."));
        analytics!.SetAnalyticsCollectionEnabled(sharing);
        analytics.SetSessionTimeoutDuration(TimeSpan.FromMinutes(30));
        IsInitialized = true;
        analytics.LogEvent(AnalyticsNames.EventAppOpen);
        InitializeRemoteConfigData();
    }

    /// <summary>The player switched usage data on or off (<see cref="UsageSharing.Set"/>).</summary>
    internal void ApplyUsageSharing(bool on)
    {
        analytics?.SetAnalyticsCollectionEnabled(on);
        Debug.Log(Prefix + (on ? "Usage data switched on: events are recorded and sent." : "Usage data switched off: no events are recorded or sent."));
    }

    protected override void OnApplicationQuit() => Release();

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        Release();
    }

    /// <summary>Stop the services this bridge made (writing what waits); once the check has let go of them.</summary>
    void Release()
    {
        if (owned.Count == 0) return;
        var services = owned.ToArray();
        owned.Clear();
        if (dependencyCheck.IsCompleted) Dispose(services);
        else dependencyCheck.ContinueWith(_ => Dispose(services), TaskScheduler.Default);
    }

    static void Dispose(IDisposable[] services)
    {
        foreach (var s in services) s.Dispose();
    }

    // ---- events ----

    public void LogAnalyticsEvent(string eventName)
    {
        if (!IsInitialized) return;
        var name = eventName.Replace('.', '_');
        Record(name);
        analytics?.LogEvent(name);
        Debug.Log(Prefix + "LogAnalyticsEvent: " + name);
    }

    public void LogAnalyticsEvent(string eventName, string paramName, string paramValue)
    {
        if (!IsInitialized) return;
        var name = eventName.Replace('.', '_');
        var parameter = paramName.Replace('.', '_');
        var value = paramValue.Replace('.', '_');
        Record(name);
        analytics?.LogEvent(name, parameter, value);
        Debug.Log(Prefix + "LogAnalyticsEvent: " + name + " " + parameter + "=" + value);
    }

    /// <summary>Record an event straight with the analytics service: no initialised check, name as given (the
    /// house ads log their own events this way).</summary>
    public void LogDirect(string eventName)
    {
        Record(eventName);
        analytics?.LogEvent(eventName);
    }

    public void Analytics_LevelFinished(int levelCounter) => LevelEnd(levelCounter, "Success", "level_finished_");

    public void Analytics_LevelFailed(int levelCounter) => LevelEnd(levelCounter, "Fail", "level_failed_");

    void LevelEnd(int levelCounter, string outcome, string eventPrefix)
    {
        var level = levelCounter.ToString(CultureInfo.InvariantCulture);
        Record(AnalyticsNames.EventLevelEnd);
        analytics?.LogEvent(AnalyticsNames.EventLevelEnd,
            new AnalyticsParameter(AnalyticsNames.ParameterLevelName, level), new AnalyticsParameter(AnalyticsNames.ParameterSuccess, outcome));
        Record(eventPrefix + level);
        analytics?.LogEvent(eventPrefix + level);
    }

    public void Analytics_Login()
    {
        Debug.Log("Logging a login event.");
        Record(AnalyticsNames.EventLogin);
        analytics?.LogEvent(AnalyticsNames.EventLogin);
    }

    void Record(string name)
    {
        if (loggedEvents.Count >= LoggedEventsKept) loggedEvents.RemoveRange(0, LoggedEventsKept / 10);
        loggedEvents.Add(name);
    }

    public void ClearLoggedEvents() => loggedEvents.Clear();
}
