using System.Reflection;

namespace SharkArena.Platform;

/// <summary>The game's version, set once in Directory.Build.props and read from this assembly's informational
/// version, so the executable, the log, the reports and the package all say the same.</summary>
public static class GameVersion
{
    public const string ProductName = "Shark Arena";

    /// <summary>"X.Y.Z" (any build metadata after a '+' is dropped).</summary>
    public static string Number { get; } = Read(typeof(GameVersion).Assembly);

    /// <summary>"Shark Arena X.Y.Z", as <c>--version</c> prints it.</summary>
    public static string Title => $"{ProductName} {Number}";

    static string Read(Assembly assembly)
    {
        var text = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrWhiteSpace(text)) return "0.0.0";
        int plus = text.IndexOf('+');
        return plus >= 0 ? text[..plus] : text;
    }
}
