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
}
