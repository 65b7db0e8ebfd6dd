namespace SharkArena.Lab;

/// <summary>One match of a plan: its number in the plan, the pilot, the settings overridden and the seed.</summary>
public sealed record PlannedMatch(int Index, string Pilot, IReadOnlyList<KeyValuePair<string, string>> Settings, int Seed)
{
    public string SettingsText => string.Join(";", Settings.Select(s => s.Key + "=" + s.Value));
}

/// <summary>
/// Every match a run plays: N matches for each pilot and each combination of the settings' values. The k-th match of
/// every combination shares one seed, so two settings (or two pilots) meet the same arenas and their difference is
/// theirs, not the dice's. A shard i/n takes the matches whose number leaves i-1 over by n.
/// </summary>
public sealed class LabPlan
{
    public IReadOnlyList<PlannedMatch> Matches { get; }

    public LabPlan(int matchesEach, IReadOnlyList<string> pilots, IReadOnlyList<(string name, string[] values)> sets, int baseSeed)
    {
        var combos = new List<List<KeyValuePair<string, string>>> { new() };
        foreach (var (name, values) in sets)
            combos = combos.SelectMany(c => values.Select(v => new List<KeyValuePair<string, string>>(c) { new(name, v) })).ToList();
        var all = new List<PlannedMatch>();
        for (int k = 0; k < matchesEach; k++)
        {
            int seed = SeedOf(baseSeed, k);
            foreach (var pilot in pilots)
                foreach (var combo in combos)
                    all.Add(new PlannedMatch(all.Count, pilot, combo, seed));
        }
        Matches = all;
    }

    /// <summary>The matches of shard <paramref name="shard"/> (from 1) of <paramref name="of"/>.</summary>
    public IReadOnlyList<PlannedMatch> Shard(int shard, int of) =>
        Matches.Where(m => m.Index % of == shard - 1).ToList();

    /// <summary>A seed for the k-th match, spread over the positive ints (a SplitMix64 step).</summary>
    public static int SeedOf(int baseSeed, int k)
    {
        ulong z = unchecked((ulong)(uint)baseSeed * 0x9E3779B97F4A7C15UL + (ulong)k * 0xBF58476D1CE4E5B9UL + 0x94D049BB133111EBUL);
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return (int)(z & 0x7fffffff) | 1;
    }
}
