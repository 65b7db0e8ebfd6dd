namespace SharkArena.Game;

/// <summary>The line under the results title that says what ended the match.</summary>
public static class MatchEndText
{
    public const string Missile = "Sunk by a police missile";
    public const string EatenBy = "Eaten by ";
    public const string Clock = "Time's up";

    /// <summary>The clock for a match that ran out; the rival or the missile for a death; nothing when the shark went
    /// down some other way (the developer key).</summary>
    public static string Cause(ResultType result, string? killedBy) => result switch
    {
        ResultType.TimeOver => Clock,
        ResultType.KilledInAction when killedBy == PlayerController.KilledByMissile => Missile,
        ResultType.KilledInAction when !string.IsNullOrEmpty(killedBy) => EatenBy + killedBy,
        _ => "",
    };
}
