namespace SharkArena.Game;

/// <summary>Per-match counters of the player's shark, for results screens.</summary>
public sealed class GameData
{
}
