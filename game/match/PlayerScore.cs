namespace SharkArena.Game;

/// <summary>A shark's name and score as they stood when the leaderboard started.</summary>
public sealed class PlayerScore
{
    public string Name;
    public int Score;

    public PlayerScore(string name, int score)
    {
        Name = name;
        Score = score;
    }
}
