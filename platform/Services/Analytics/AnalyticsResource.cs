namespace SharkArena.Platform;

/// <summary>What sends the events, as a collector is told it with every batch: the game, its version and this
/// installation's id.</summary>
public sealed record AnalyticsResource(string Version, string InstallId)
{
    public const string ServiceName = "SharkArena";

    /// <summary>For a run that knows neither (tests of the store alone).</summary>
    public static readonly AnalyticsResource Unknown = new("0.0.0", "unknown");
}
