namespace SharkArena.Game.Replay;

/// <summary>
/// What one recorded scene is made of: the build that played it, the scene's seed and clocks at its start, the
/// settings in force, a copy of the stored progress (the store and the quest file) from before the scene was built,
/// and every step's input with the steps at which work from other threads applied. A fresh run made of these plays
/// the scene again step for step.
/// </summary>
public sealed class ReplayRecord
{
    public string BuildVersion { get; init; } = ReplayFormat.BuildVersion;
    /// <summary>The seed the scene's random streams started from.</summary>
    public int Seed { get; init; }
    /// <summary>The scene was its run's first: the loading panel and the services' start-up play in it.</summary>
    public bool FirstScene { get; init; }
    public double StartTime { get; init; }
    public double StartRealtime { get; init; }
    public long StartFrame { get; init; }
    public float StartSmoothDelta { get; init; }
    /// <summary>The wall clock (Unix milliseconds) at the scene's start; the reminders' schedule is reckoned from it.</summary>
    public long StartWallClockMs { get; init; }
    public string Language { get; init; } = "English";
    public bool InternetReachable { get; init; }
    /// <summary>The test ad network's fill, the one deployment setting the game's rules read (addresses only say
    /// where reports go, and a replay sends none).</summary>
    public float TestAdFill { get; init; } = 1f;
    /// <summary>The remote values the settings table answered, by key.</summary>
    public List<KeyValuePair<string, string>> RemoteValues { get; init; } = new();
    public List<KeyValuePair<string, StoreValue>> Store { get; init; } = new();
    /// <summary>The quest counters' file as it was, or null when there was none.</summary>
    public byte[]? QuestFile { get; init; }
    public int StepCount { get; init; }
    /// <summary>The steps, compressed (see <see cref="ReplayFormat"/>).</summary>
    public byte[] Steps { get; init; } = [];
    /// <summary>Work from other threads: its kind, its number among that kind in the scene, and the step it applied at.</summary>
    public List<(string What, int Ordinal, int Step)> Completions { get; init; } = new();
    /// <summary>The application was paused (true) or resumed (false) just before the step.</summary>
    public List<(int Step, bool Paused)> Pauses { get; init; } = new();
}
