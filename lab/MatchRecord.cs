namespace SharkArena.Lab;

/// <summary>What one match of the lab gave. <see cref="Settings"/> reads "Name=value;Name=value" (empty: today's
/// settings); <see cref="Cause"/> is "clock", "missile" or "eaten", and <see cref="EatenBy"/> names the rival then.
/// Times are in match seconds; <see cref="Place"/> counts from 1.</summary>
public sealed record MatchRecord
{
    public int Match { get; init; }
    public int Seed { get; init; }
    public string Pilot { get; init; } = "";
    public string Settings { get; init; } = "";
    /// <summary>"victory" (the clock ran out with the shark alive or revived) or "killed".</summary>
    public string Result { get; init; } = "";
    public double SurvivalSeconds { get; init; }
    public int Level { get; init; }
    public int Score { get; init; }
    public int Place { get; init; }
    public int Kills { get; init; }
    public string Cause { get; init; } = "";
    public string EatenBy { get; init; } = "";
    public int Coins { get; init; }
    public int Frames { get; init; }

    public const string ByClock = "clock";
    public const string ByMissile = "missile";
    public const string ByRival = "eaten";
}
