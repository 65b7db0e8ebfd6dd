namespace SharkArena.Platform;

/// <summary>One named text value carried by an event.</summary>
public readonly record struct AnalyticsParameter(string Name, string Value);

/// <summary>
/// Records named events. The game reaches it through its analytics bridge; a test or another platform puts
/// its own in the engine's run state (<see cref="Engine.Run"/>) before the first scene.
/// </summary>
public interface IAnalyticsService
{
    /// <summary>Make the service ready (open its storage). Blocking: called off the main thread by
    /// <see cref="DependencyCheck"/>.</summary>
    DependencyStatus Open();

    void SetAnalyticsCollectionEnabled(bool enabled);

    /// <summary>A pause between events longer than this starts a new session.</summary>
    void SetSessionTimeoutDuration(TimeSpan timeout);

    void LogEvent(string name);
    void LogEvent(string name, string parameterName, string parameterValue);
    void LogEvent(string name, params AnalyticsParameter[] parameters);
}
