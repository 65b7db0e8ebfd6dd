namespace SharkArena.Game.History;

/// <summary>
/// Put in a run's container (<c>engine.Run.Set(new HistoryOff())</c>) before the first scene by a run whose matches
/// are not the player's own: a replay being watched, a lab match. Such a run adds nothing to the history.
/// </summary>
public sealed class HistoryOff
{
    public static bool In(Engine engine) => engine.Run.Get<HistoryOff>() != null;
}
