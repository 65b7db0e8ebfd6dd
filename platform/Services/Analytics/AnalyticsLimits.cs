namespace SharkArena.Platform;

/// <summary>How much the event store keeps and how it sends: the defaults suit the game; tests shorten the waits.</summary>
public sealed record AnalyticsLimits
{
    /// <summary>Events kept at most; past it the oldest go, sent or not.</summary>
    public int Cap { get; init; } = 10_000;
    /// <summary>Events in one POST to the collector.</summary>
    public int BatchSize { get; init; } = 100;
    /// <summary>Wait after the first failed send; it doubles with each further failure up to <see cref="LongestRetry"/>.</summary>
    public TimeSpan FirstRetry { get; init; } = TimeSpan.FromSeconds(2);
    public TimeSpan LongestRetry { get; init; } = TimeSpan.FromMinutes(5);
}
