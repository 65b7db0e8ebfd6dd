using System.Runtime.InteropServices;

namespace SharkArena.Platform;

/// <summary>
/// What the desktop knows about itself for the usage reports: the system language by its English name, the machine's
/// model, the operating system, the processor and the game's version. Read once at start-up, from the runtime and a few
/// small system files; anything unreadable falls back to a plain default.
/// </summary>
public static class DeviceFacts
{
    const string ModelFile = "/sys/class/dmi/id/product_name";
    const string CpuInfoFile = "/proc/cpuinfo";
    const int MaxModelBytes = 4096;
    const int MaxCpuInfoBytes = 32 * 1024;

    /// <summary>The locale variables in the order the C library consults them for messages.</summary>
    static readonly string[] LocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    // The build runs with invariant globalization, so the runtime cannot name languages: the common ones by code.
    static readonly Dictionary<string, string> LanguageNames = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = "Afrikaans",
        ["ar"] = "Arabic",
        ["eu"] = "Basque",
        ["be"] = "Belarusian",
        ["bg"] = "Bulgarian",
        ["ca"] = "Catalan",
        ["zh"] = "Chinese",
        ["cs"] = "Czech",
        ["da"] = "Danish",
        ["nl"] = "Dutch",
        ["en"] = "English",
        ["et"] = "Estonian",
        ["fo"] = "Faroese",
        ["fi"] = "Finnish",
        ["fr"] = "French",
        ["de"] = "German",
        ["el"] = "Greek",
        ["he"] = "Hebrew",
        ["hi"] = "Hindi",
        ["hu"] = "Hungarian",
        ["is"] = "Icelandic",
        ["id"] = "Indonesian",
        ["it"] = "Italian",
        ["ja"] = "Japanese",
        ["ko"] = "Korean",
        ["lv"] = "Latvian",
        ["lt"] = "Lithuanian",
        ["ms"] = "Malay",
        ["nb"] = "Norwegian",
        ["nn"] = "Norwegian",
        ["no"] = "Norwegian",
        ["pl"] = "Polish",
        ["pt"] = "Portuguese",
        ["ro"] = "Romanian",
        ["ru"] = "Russian",
        ["sr"] = "SerboCroatian",
        ["hr"] = "SerboCroatian",
        ["sk"] = "Slovak",
        ["sl"] = "Slovenian",
        ["es"] = "Spanish",
        ["sv"] = "Swedish",
        ["th"] = "Thai",
        ["tr"] = "Turkish",
        ["uk"] = "Ukrainian",
        ["vi"] = "Vietnamese",
    };

    /// <summary>Fill <paramref name="device"/> from this machine and the game's version.</summary>
    public static void Apply(DeviceInfo device)
    {
        device.systemLanguage = Language(Environment.GetEnvironmentVariable);
        device.deviceModel = Model(ModelFile);
        device.operatingSystem = RuntimeInformation.OSDescription;
        device.processorType = Processor(CpuInfoFile);
        device.version = GameVersion.Number;
    }

    /// <summary>The first locale variable that names a language, by its English name. The C locale (or none set) is
    /// English; a language missing from the table is "Unknown", as a phone reports one it cannot name.</summary>
    public static string Language(Func<string, string?> environment)
    {
        foreach (var name in LocaleVariables)
        {
            var value = environment(name);
            if (string.IsNullOrWhiteSpace(value)) continue;
            // "nb_NO.UTF-8@euro" -> "nb"
            var code = value.Split('_', '.', '@', '-')[0].Trim();
            if (code is "C" or "POSIX" || code.Length == 0) return "English";
            return LanguageNames.TryGetValue(code, out var english) ? english : "Unknown";
        }
        return "English";
    }

    /// <summary>The product name the firmware gives, or "Desktop".</summary>
    public static string Model(string file)
    {
        if (!SafeFile.TryReadText(file, MaxModelBytes, out var text, out _)) return "Desktop";
        var name = Printable(text);
        return name.Length == 0 ? "Desktop" : name;
    }

    /// <summary>The processor's model name, or the architecture when the system does not say.</summary>
    public static string Processor(string cpuInfo)
    {
        var fallback = RuntimeInformation.ProcessArchitecture.ToString();
        try
        {
            if (!File.Exists(cpuInfo)) return fallback;
            // A kernel file reports no length: read a bounded head of it.
            using var stream = new FileStream(cpuInfo, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1);
            var buffer = new byte[MaxCpuInfoBytes];
            int read = stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
            foreach (var line in System.Text.Encoding.UTF8.GetString(buffer, 0, read).Split('\n'))
            {
                int colon = line.IndexOf(':');
                if (colon < 0 || !line[..colon].Trim().Equals("model name", StringComparison.OrdinalIgnoreCase)) continue;
                var name = Printable(line[(colon + 1)..]);
                return name.Length == 0 ? fallback : name;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return fallback;
    }

    /// <summary>One line of visible text, at most 128 characters.</summary>
    static string Printable(string text)
    {
        var line = new string(text.Trim().Where(c => !char.IsControl(c)).ToArray());
        return line.Length > 128 ? line[..128] : line;
    }
}
