namespace SharkArena.Platform;

/// <summary>One recorded event as the store holds it: when (milliseconds since 1970 UTC), its name, its
/// parameters as a JSON object, the session it belongs to, whether a collector has taken it, and its id for a
/// collector (random, made when the event was stored, so every re-send carries the same one; empty for a row that
/// another program wrote until it is first sent).</summary>
public sealed record AnalyticsEvent(long Id, long TimeMs, string Name, string ParametersJson, long Session, bool Sent, string Uid = "")
{
    public DateTimeOffset Time => DateTimeOffset.FromUnixTimeMilliseconds(TimeMs);
}
