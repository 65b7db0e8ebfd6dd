using System.Threading;
using QVR;
using SharkArena.Platform;
using SharkArena.Tests.Platform;
using SharkArena.Tests.Support;
using Xunit;

namespace SharkArena.Tests.Services;

/// <summary>Services registered among the engine's resources replace the desktop's own: what the bridge asks of them.</summary>
public sealed class BridgeRegisteredServicesTests
{
    /// <summary>
    /// Calls of all kinds go into one list as text, so a single comparison covers both order and
    /// arguments. The timeout is written in minutes: 30 minutes becomes "session 30".
    /// </summary>
    sealed class RecordingAnalytics : IAnalyticsService
    {
        public readonly List<string> Calls = new();
        public DependencyStatus Open() => DependencyStatus.Available;
        public void SetAnalyticsCollectionEnabled(bool enabled) => Calls.Add("collection " + enabled);
        public void SetSessionTimeoutDuration(TimeSpan timeout) => Calls.Add("session " + timeout.TotalMinutes);
        public void LogEvent(string name) => Calls.Add(name);
        public void LogEvent(string name, string parameterName, string parameterValue) => Calls.Add($"{name} {parameterName}={parameterValue}");
        public void LogEvent(string name, params AnalyticsParameter[] parameters) => Calls.Add(name + " " + string.Join(",", parameters));
    }

    sealed class CancellingRemoteConfig : IRemoteConfigService
    {
        public List<KeyValuePair<string, object>> Defaults = new();
        public readonly List<TimeSpan> Fetches = new();
        public bool Activated;
        public void LoadActivated() { }
        public void SetDefaults(IEnumerable<KeyValuePair<string, object>> defaults) => Defaults = defaults.ToList();
        public Task FetchAsync(TimeSpan cacheExpiration)
        {
            Fetches.Add(cacheExpiration);
            // Task.FromCanceled throws unless its token is already cancelled, hence the token
            // built with true.
            return Task.FromCanceled(new CancellationToken(true));
        }
        public bool Activate() => Activated = true;
        /// <summary>
        /// An unknown key gives a default pair whose Value is null, so the result is null and not
        /// an exception.
        /// </summary>
        public string? GetValue(string key) => Defaults.FirstOrDefault(d => d.Key == key).Value?.ToString();
    }

    [Fact]
    public void The_bridge_starts_registered_services_in_order_and_a_cancelled_fetch_still_calls_back()
    {
        using var dir = new TempDir();
        var analytics = new RecordingAnalytics();
        var remote = new CancellingRemoteConfig();
        var host = new HeadlessHost();
        var engine = host.Engine;
        engine.Run.Set<IAnalyticsService>(analytics);
        engine.Run.Set<IRemoteConfigService>(remote);
        engine.Device.persistentDataPath = dir.Path;
        host.Within(() =>
        {
            var bridge = engine.CreateObject("FirebaseManager").AddComponent<FirebaseManager>();
            int callbacks = 0;
            bridge.FetchCompleteCallback = () => callbacks++;
            host.StepUntilReal(() => callbacks > 0, 10);
            // The result of the wait is not checked itself; a timeout shows up here as 0
            // callbacks.
            Assert.Equal(1, callbacks);
            Assert.Equal(new[] { "collection True", "session 30", "app_open" }, analytics.Calls);
            Assert.Equal(TagManager.RemoteDefaults.Select(d => d.Key), remote.Defaults.Select(d => d.Key));
            Assert.Equal(21, remote.Defaults.Count);
            // Of the 21 defaults one is a string and the other 20 are boxed ints. The types matter
            // because SetDefaults receives them as plain objects.
            Assert.IsType<string>(remote.Defaults.Single(d => d.Key == "PlayBtnText").Value);
            Assert.All(remote.Defaults.Where(d => d.Key != "PlayBtnText"), d => Assert.IsType<int>(d.Value));
            Assert.Equal(new[] { TimeSpan.Zero }, remote.Fetches);
            Assert.True(engine.Log.Contains("FirebaseManager -> Fetch canceled."));
            Assert.False(remote.Activated);
            Assert.False(File.Exists(dir.File("analytics.db"))); // the registered service replaced the desktop's
            bridge.LogAnalyticsEvent("Named.Event");
            Assert.Equal("Named_Event", analytics.Calls[^1]);
            // The bridge is reachable through a static Instance, so it is destroyed, with one
            // frame for that to take effect, before the test leaves the host.
            engine.Destroy(bridge.gameObject);
            engine.Tick(1 / 60f);
        });
    }
}
