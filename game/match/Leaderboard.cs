namespace SharkArena.Game;

/// <summary>Every shark of the match, re-sorted by score ten times a second, feeding both boards.</summary>
public sealed class Leaderboard : Behaviour
{
    public List<PlayerController> PlayersList = new();
}
