namespace SharkArena.Game;

/// <summary>The built-in display names that profile cards draw from.</summary>
public static class DisplayNames
{
    public static IReadOnlyList<string> Default { get; } = new[]
    {
        "ReefRunner", "Kai_Tide", "NeonFin", "MarlinMaya", "Tiburon77", "DeepBlueLeo", "Aiko.Wave", "Salty_Sven",
        "Zara_Rip", "CoralKing", "Nomad_Ana", "Bjorn2Bite", "Lulu.Surf", "Mateo_Fang", "Priya_Storm", "Jinx_Kraken",
        "OkaforJaw", "Yuki_Drift", "Rafa_Reef", "Ivanna_Ice", "TidalTomi", "Chen_Chomp", "Amara_Sea", "Hugo_Hydro",
        "KoaKrunch",
    };

    /// <summary>
    /// <paramref name="count"/> names from <paramref name="names"/> without repeats, in a random order: one match's
    /// bots. Past the end of the list the names come round again with a number after them, so none repeats.
    /// </summary>
    public static string[] DrawDistinct(GameRandom random, int count, IReadOnlyList<string>? names = null)
    {
        names ??= Default;
        var drawn = new string[Math.Max(0, count)];
        if (names.Count == 0)
        {
            for (int i = 0; i < drawn.Length; i++) drawn[i] = $"Bot {i + 1}";
            return drawn;
        }
        var pool = names.Distinct(StringComparer.Ordinal).ToArray();
        for (int i = 0; i < drawn.Length; i++)
        {
            int k = i % pool.Length;
            // A partial shuffle: the first k places hold this round's draws so far.
            int j = random.Range(k, pool.Length);
            (pool[k], pool[j]) = (pool[j], pool[k]);
            int round = i / pool.Length;
            drawn[i] = round == 0 ? pool[k] : $"{pool[k]}{round + 1}";
        }
        return drawn;
    }
}
