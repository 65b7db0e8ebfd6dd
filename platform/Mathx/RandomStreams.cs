namespace SharkArena.Platform;

/// <summary>
/// The run's random streams, one per system, each seeded from the run's seed and the system's name. A system that
/// draws more or less in one run than in another (an ad's fill, a coin's flight, a sound's pitch) never moves the
/// draws of another (the prey, the bots), so the same seed and settings give the same match. The rules draw from
/// <see cref="Rules"/> (<see cref="Engine.Random"/>, seeded with the run's seed itself); other systems name theirs.
/// Used on the frame's thread only.
/// </summary>
public sealed class RandomStreams
{
    /// <summary>The world's rules: where prey spawn, which way they turn.</summary>
    public const string Rules = "rules";
    /// <summary>The rival sharks: their names, wander points and waits.</summary>
    public const string Bots = "bots";
    /// <summary>The reward board's deal.</summary>
    public const string Rewards = "rewards";
    /// <summary>Which shark a purchase unlocks.</summary>
    public const string Shop = "shop";
    /// <summary>The ad networks' fill and the house ad shown.</summary>
    public const string Ads = "ads";
    /// <summary>The outside services' draws (the user's domain).</summary>
    public const string Services = "services";
    /// <summary>What only the eye sees: shakes, particles, coin flights, highlights, animation phases, profile cards.</summary>
    public const string Effects = "effects";
    /// <summary>Which clip plays and at what pitch.</summary>
    public const string Audio = "audio";
    /// <summary>The developer tools.</summary>
    public const string Tools = "tools";

    int seed;
    readonly Dictionary<string, GameRandom> streams = new(StringComparer.Ordinal);

    public RandomStreams(int seed)
    {
        this.seed = seed;
        streams[Rules] = new GameRandom(seed);
    }

    /// <summary>The seed the streams last started from: the run's seed, as the host gave it, until a
    /// <see cref="Restart"/>.</summary>
    public int Seed => seed;

    /// <summary>Start every stream again from <paramref name="newSeed"/>, as a run made with that seed would begin
    /// (each stream object stays the same, so whoever holds one draws the new sequence).</summary>
    public void Restart(int newSeed)
    {
        seed = newSeed;
        foreach (var (system, stream) in streams) stream.Reseed(system == Rules ? newSeed : SeedFor(newSeed, system));
    }

    /// <summary>The stream of <paramref name="system"/>, made at its first use.</summary>
    public GameRandom For(string system)
    {
        if (!streams.TryGetValue(system, out var stream)) streams[system] = stream = new GameRandom(SeedFor(seed, system));
        return stream;
    }

    /// <summary>A seed for a system's stream: the run's seed mixed with the name's FNV-1a hash (stable across processes
    /// and platforms, unlike <see cref="string.GetHashCode()"/>), through a 32-bit finaliser so near seeds part.</summary>
    public static int SeedFor(int runSeed, string system)
    {
        uint h = 2166136261u;
        foreach (char c in system)
        {
            h = (h ^ c) * 16777619u;
        }
        uint x = h ^ (uint)runSeed * 0x9E3779B9u;
        x ^= x >> 16;
        x *= 0x85EBCA6Bu;
        x ^= x >> 13;
        x *= 0xC2B2AE35u;
        x ^= x >> 16;
        return (int)(x & 0x7fffffff);
    }
}
