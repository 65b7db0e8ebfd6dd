namespace SharkArena.Game.History;

/// <summary>What ended a match: the clock (a victory), a rival's bite, a missile, or something else (the developer's
/// kill key).</summary>
public enum MatchEnd { Clock = 0, Rival = 1, Missile = 2, Other = 3 }

/// <summary>
/// One finished match as the player's history keeps it.
/// </summary>
/// <param name="At">When it ended, in UTC seconds since 1970.</param>
/// <param name="Map">The sea it was played in (an index into the seas).</param>
/// <param name="Place">1 for first; 0 when the match had no leaderboard (a bonus match).</param>
/// <param name="Field">How many sharks the leaderboard ranked (0 with none).</param>
/// <param name="Rival">The rival that ate the player's shark, when <paramref name="End"/> is <see cref="MatchEnd.Rival"/>.</param>
/// <param name="Coins">The coins the match earned.</param>
/// <param name="CoinsPaid">What those coins came to after the results screen (more than <paramref name="Coins"/> when
/// a multiplier ad was watched).</param>
/// <param name="Seconds">Match time played, from the start to the end (pauses not counted).</param>
/// <param name="Replay">The name of the match's kept replay, or null when it was not recorded.</param>
public sealed record MatchEntry(
    long At,
    int Map,
    GameType Type,
    int Shark,
    ResultType Result,
    int Place,
    int Field,
    int Score,
    int Kills,
    MatchEnd End,
    string? Rival,
    int Coins,
    int CoinsPaid,
    float Seconds,
    string? Replay)
{
    /// <summary>The game calls a match survived to the end of the clock a victory; that is a win here.</summary>
    public bool Won => Result == ResultType.TimeOver;

    /// <summary>The multiplier the paid coins show (1 when none was watched).</summary>
    public int Multiplier => Coins > 0 && CoinsPaid > Coins ? (int)Math.Round((double)CoinsPaid / Coins) : 1;
}
