namespace SharkArena.Game;

/// <summary>The country flags that profile cards show, as sprite names "Flags/&lt;ISO code&gt;".</summary>
public static class Flags
{
    public const string Folder = "Flags/";

    public static IReadOnlyList<string> Codes { get; } = new[]
    {
        "br", "us", "gb", "de", "fr", "es", "it", "jp", "kr", "in", "id", "mx", "ca", "au", "ru", "tr", "ng", "eg",
        "za", "ar", "se", "nl", "pl", "ph", "vn",
    };

    public static string SpriteName(string code) => Folder + code;

    /// <summary>Every flag's sprite name, in the order of <see cref="Codes"/>.</summary>
    public static IReadOnlyList<string> Sprites { get; } = Codes.Select(SpriteName).ToArray();
}
