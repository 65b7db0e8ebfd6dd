namespace QVR;

/// <summary>
/// The bridge to analytics and remote configuration. This version keeps everything local: events that arrive
/// after initialisation are recorded and written to the log, and the activated remote values are a dictionary
/// that the settings table reads. It lives in the first scene and survives reloads; a copy in a reloaded scene
/// removes itself.
/// </summary>
public sealed class FirebaseManager : Behaviour
{
    static readonly SceneSingleton<FirebaseManager> registered = new();
    public static FirebaseManager? Instance { get => registered.Value; private set => registered.Value = value; }

    /// <summary>False until the services are initialised; events are dropped and the settings table answers its
    /// defaults until then.</summary>
    public bool IsInitialized;

    /// <summary>Called once the remote fetch has finished (the game loader sets it).</summary>
    public Action? FetchCompleteCallback;

    readonly Dictionary<string, string> activatedValues = new(StringComparer.Ordinal);
    readonly List<string> loggedEvents = new();

    /// <summary>Events logged since start-up, dots already replaced.</summary>
    public IReadOnlyList<string> LoggedEvents => loggedEvents;

    /// <summary>The activated remote values by key, as text.</summary>
    public IReadOnlyDictionary<string, string> RemoteConfigValues => activatedValues;

    protected override void Awake()
    {
        if (Survivors.Claim(Instance, this)) Instance = this;
    }

    public static bool IsLiveIn(FirebaseManager? manager, Engine e) => Survivors.IsLiveIn(manager, e);

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The value the remote configuration answers for a key, or null when none was activated (the
    /// caller then uses the default it registered).</summary>
    public string? GetRemoteConfigValue(string key) => activatedValues.TryGetValue(key, out var v) ? v : null;

    /// <summary>Activate a fetched value: from the next read on, the settings table answers it.</summary>
    public void ActivateRemoteValue(string key, string value) => activatedValues[key] = value;

    public void ClearRemoteValues() => activatedValues.Clear();

    public void LogAnalyticsEvent(string eventName)
    {
        if (!IsInitialized) return;
        var name = eventName.Replace('.', '_');
        loggedEvents.Add(name);
        Debug.Log("FirebaseManager -> LogAnalyticsEvent: " + name);
    }

    public void LogAnalyticsEvent(string eventName, string paramName, string paramValue)
    {
        if (!IsInitialized) return;
        var name = eventName.Replace('.', '_');
        loggedEvents.Add(name);
        Debug.Log("FirebaseManager -> LogAnalyticsEvent: " + name + " " + paramName.Replace('.', '_') + "=" + paramValue.Replace('.', '_'));
    }

    /// <summary>Record an event straight with the analytics service: no initialised check, name as given (the
    /// house ads log their own events this way).</summary>
    public void LogDirect(string eventName) => loggedEvents.Add(eventName);

    public void ClearLoggedEvents() => loggedEvents.Clear();

    /// <summary>Runs the fetch callback, if any (started by name after a fetch).</summary>
    public void RemoteConfigFetchComplete() => FetchCompleteCallback?.Invoke();
}
