namespace SharkArena.Game.History;

/// <summary>
/// Put in a run's container (<c>engine.Run.Set(new HistoryOff())</c>) while the matches it plays are not the player's
/// own: a replay being watched, a lab match. The recorder asks every frame, so nothing is added while it is there;
/// <c>engine.Run.Remove&lt;HistoryOff&gt;()</c> turns the history back on.
/// </summary>
public sealed class HistoryOff
{
    public static bool In(Engine engine) => engine.Run.Get<HistoryOff>() != null;
}
