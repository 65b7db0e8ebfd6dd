namespace SharkArena.Game;

/// <summary>The line under the results title that says what ended the match, in the player's language (a rival's
/// name stays as it is).</summary>
public static class MatchEndText
{
    public const string Missile = "Sunk by a police missile";
    public const string EatenBy = "Eaten by";
    public const string Clock = "Time's up";

    /// <summary>The clock for a match that ran out; the rival or the missile for a death; nothing when the shark went
    /// down some other way (the developer key).</summary>
    public static string Cause(ResultType result, string? killedBy, TextCatalog catalog) => result switch
    {
        ResultType.TimeOver => catalog.Translate(Clock),
        ResultType.KilledInAction when killedBy == PlayerController.KilledByMissile => catalog.Translate(Missile),
        ResultType.KilledInAction when !string.IsNullOrEmpty(killedBy) => catalog.Translate(EatenBy) + " " + killedBy,
        _ => "",
    };
}
