namespace SharkArena.Platform;

/// <summary>How much the event store keeps and how it sends: the defaults suit the game; tests shorten the waits.</summary>
public sealed record AnalyticsLimits
{
    /// <summary>Events kept at most; past it the oldest go, sent or not.</summary>
    public int Cap { get; init; } = 10_000;
    /// <summary>Bytes the events may take in the file at most; past it the oldest go too.</summary>
    public long MaxBytes { get; init; } = 4L * 1024 * 1024;
    /// <summary>Free space kept on the data folder's disk for stored progress: below it no event is written (they
    /// wait in memory, at most <see cref="Cap"/>) until room returns.</summary>
    public long KeepFreeBytes { get; init; } = DiskRoom.DefaultFloorBytes;
    /// <summary>How often the free space is asked (never per event).</summary>
    public TimeSpan SpaceCheckInterval { get; init; } = DiskRoom.DefaultInterval;
    /// <summary>How the free space is asked; null asks the operating system. Tests give their own.</summary>
    public DiskRoom.FreeSpaceProbe? FreeSpace { get; init; }
    /// <summary>Events in one POST to the collector.</summary>
    public int BatchSize { get; init; } = 100;
    /// <summary>Wait after the first failed send; it doubles with each further failure up to <see cref="LongestRetry"/>.</summary>
    public TimeSpan FirstRetry { get; init; } = TimeSpan.FromSeconds(2);
    public TimeSpan LongestRetry { get; init; } = TimeSpan.FromMinutes(5);
}
