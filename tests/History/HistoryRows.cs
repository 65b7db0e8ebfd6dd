using SharkArena.Game;
using SharkArena.Game.History;

namespace SharkArena.Tests.History;

/// <summary>Rows for history tests: a regular match won on the clock unless told otherwise.</summary>
static class HistoryRows
{
    public static MatchEntry Row(int score = 10, int place = 3, int kills = 1, int shark = 4, ResultType result = ResultType.TimeOver,
        MatchEnd end = MatchEnd.Clock, string? rival = null, int coins = 10, int paid = 10, float seconds = 90f, string? replay = null,
        GameType type = GameType.Regular, long at = 1_798_000_000) =>
        new(at, 1, type, shark, result, place, place > 0 ? 10 : 0, score, kills, end, rival, coins, paid, seconds, replay);
}
