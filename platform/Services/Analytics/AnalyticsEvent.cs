namespace SharkArena.Platform;

/// <summary>One recorded event as the store holds it: when (milliseconds since 1970 UTC), its name, its
/// parameters as a JSON object, the session it belongs to and whether a collector has taken it.</summary>
public sealed record AnalyticsEvent(long Id, long TimeMs, string Name, string ParametersJson, long Session, bool Sent)
{
    public DateTimeOffset Time => DateTimeOffset.FromUnixTimeMilliseconds(TimeMs);
}
