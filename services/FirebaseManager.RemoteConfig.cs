using System.Threading.Tasks;
namespace QVR;

/// <summary>The remote configuration: defaults from the settings table, a fetch at every launch, its activation, and
/// the values the settings table reads.</summary>
public sealed partial class FirebaseManager
{
    public void InitializeRemoteConfigData()
    {
        // In the settings table's order: integers as integers, the play button's caption as text.
        var defaults = new List<KeyValuePair<string, object>>(TagManager.RemoteDefaults);
        remoteConfig!.SetDefaults(defaults);
        FetchDataAsync();
    }

    public Task FetchDataAsync()
    {
        Debug.Log(Prefix + "Fetching data...");
        // A cache expiry of zero: every launch asks the server.
        var fetch = remoteConfig!.FetchAsync(TimeSpan.Zero);
        engine.MainLoop.Resume(fetch, FetchComplete, "the remote configuration's fetch");
        return fetch;
    }

    public void FetchComplete(Task fetchTask)
    {
        if (gameObject.IsDestroyed) return;
        if (fetchTask.IsCanceled)
        {
            Debug.Log(Prefix + "Fetch canceled.");
        }
        else if (fetchTask.IsFaulted)
        {
            Debug.Log(Prefix + "Fetch encountered an error.");
        }
        else if (fetchTask.IsCompleted)
        {
            Debug.Log(Prefix + "Fetch completed successfully!");
            remoteConfig!.Activate();
        }
        Invoke(nameof(RemoteConfigFetchComplete), 0.5f);
    }

    public void RemoteConfigFetchComplete() => FetchCompleteCallback?.Invoke();

    /// <summary>The value the remote configuration answers for a key (activated, else the registered default), or
    /// null when it knows none (the caller then uses its own default). A value set in place answers first.</summary>
    public string? GetRemoteConfigValue(string key) =>
        valuesSetInPlace.TryGetValue(key, out var v) ? v : remoteConfig?.GetValue(key);

    /// <summary>Set a value in place (tests, tools): from the next read on, the settings table answers it.</summary>
    public void ActivateRemoteValue(string key, string value) => valuesSetInPlace[key] = value;

    public void ClearRemoteValues() => valuesSetInPlace.Clear();

    readonly HashSet<string> refusedValues = new(StringComparer.Ordinal);

    /// <summary>True the first time in this run that the settings table refuses <paramref name="text"/> for
    /// <paramref name="key"/>: a getter asked every frame says so once.</summary>
    internal bool FirstRefusal(string key, string text) => refusedValues.Add(key + "\n" + text);
}
