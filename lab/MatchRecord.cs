namespace SharkArena.Lab;

/// <summary>What one match of the lab gave. <see cref="Settings"/> reads "Name=value;Name=value" (empty: today's
/// settings); <see cref="Cause"/> is "clock", "missile" or "eaten", and <see cref="EatenBy"/> names the rival then.
/// Times are in match seconds; <see cref="Place"/> counts from 1. <see cref="Warned"/> and <see cref="WarnedSeconds"/>
/// are the warning state at the death: whether the killer's warning had been on screen long enough to act on, and for
/// how long it had been on screen (0 when it was not, and for a match the clock ended).</summary>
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
    public bool Warned { get; init; }
    public double WarnedSeconds { get; init; }

    public const string ByClock = "clock";
    public const string ByMissile = "missile";
    public const string ByRival = "eaten";

    /// <summary>Killed by a rival or a missile whose warning the screen had not shown in time.</summary>
    public bool UnwarnedDeath => (Cause == ByMissile || Cause == ByRival) && !Warned;
}
