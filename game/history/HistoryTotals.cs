namespace SharkArena.Game.History;

/// <summary>Sums over every match the history ever recorded, kept apart from the rows so that dropping old rows never
/// changes them. <see cref="BestPlace"/> is 0 until a match with a leaderboard was played.</summary>
public readonly record struct HistoryTotals(int Matches, int Wins, int BestScore, int BestPlace, int Kills, int Seconds, int Coins);

/// <summary>The same sums for the matches played with one shark.</summary>
public readonly record struct SharkTotals(int Shark, int Matches, int Wins, int BestScore, int BestPlace, int Kills, int Seconds);
