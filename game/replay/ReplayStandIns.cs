using System.Threading.Tasks;

namespace SharkArena.Game.Replay;

/// <summary>The analytics of a replay: open, and every event dropped (a replay reports nothing).</summary>
public sealed class SilentAnalytics : IAnalyticsService
{
    public DependencyStatus Open() => DependencyStatus.Available;
    public void SetAnalyticsCollectionEnabled(bool enabled) { }
    public void SetSessionTimeoutDuration(TimeSpan timeout) { }
    public void LogEvent(string name) { }
    public void LogEvent(string name, string parameterName, string parameterValue) { }
    public void LogEvent(string name, params AnalyticsParameter[] parameters) { }
}

/// <summary>The remote configuration of a replay: the values its record says were in force, from the first read on;
/// its fetch asks no server and answers at once.</summary>
public sealed class RecordedRemoteConfig(IEnumerable<KeyValuePair<string, string>> values) : IRemoteConfigService
{
    readonly Dictionary<string, string> values = values.ToDictionary(v => v.Key, v => v.Value, StringComparer.Ordinal);
    readonly Dictionary<string, string> defaults = new(StringComparer.Ordinal);

    public void LoadActivated() { }

    public void SetDefaults(IEnumerable<KeyValuePair<string, object>> given)
    {
        foreach (var (key, value) in given)
            defaults[key] = Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? "";
    }

    public Task FetchAsync(TimeSpan cacheExpiration) => Task.CompletedTask;

    public bool Activate() => true;

    public string? GetValue(string key) => values.TryGetValue(key, out var v) ? v : defaults.GetValueOrDefault(key);
}

/// <summary>A clock that stands at one moment (a replay reckons the reminders from its record's start).</summary>
public sealed class StoppedClock(DateTimeOffset at) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => at;
}
