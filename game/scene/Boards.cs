namespace SharkArena.Game.Scene;

/// <summary>The leaderboard and its two boards.</summary>
/// <param name="LeaderboardObject">The object that carries the Leaderboard ("leaderBoardManager").</param>
/// <param name="LivePanel">The live board ("LeaderBoadPanel").</param>
/// <param name="EndPanel">The final ranking inside the game-over panel ("endGameLeaderBoardPanel").</param>
/// <param name="EndRows">The final ranking's rows, revealed one by one.</param>
public sealed record Boards(GameObject LeaderboardObject, GameObject LivePanel, GameObject EndPanel, IReadOnlyList<GameObject> EndRows);
