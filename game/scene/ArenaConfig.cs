using System.Text.Json;
using System.Text.Json.Serialization;

namespace SharkArena.Game.Scene;

/// <summary>
/// The scene's own values (bot count, speeds, sizes, boats, colours, rows), read from content/arena.json.
/// Every value has a default here and a range (ArenaConfig.Limits.cs), so a missing, damaged or absurd file gives a
/// playable arena and a log line.
/// </summary>
public sealed partial class ArenaConfig
{
    /// <summary>The arena file is a few kilobytes; a bigger one is not ours.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    public static ArenaConfig Load(Engine engine)
    {
        var config = Parse(ReadText(engine), engine.Log);
        config.ApplyLimits(engine.Log);
        return config;
    }

    static string? ReadText(Engine engine)
    {
        // A folder (or anything else that is not a file) in the file's place is reported, not passed over.
        var root = engine.Resources.ContentRoot;
        var file = engine.Resources.FindFile("arena")
            ?? (root != null && SafeFile.Exists(System.IO.Path.Combine(root, "arena.json")) ? System.IO.Path.Combine(root, "arena.json") : null);
        if (file == null) return engine.Resources.Load<string>("arena"); // one made in code, or none
        if (SafeFile.TryReadText(file, MaxFileBytes, out var text, out var problem)) return text;
        engine.Log.LogWarning($"content/arena.json is {problem}; using built-in arena values");
        return null;
    }

    static ArenaConfig Parse(string? text, Logger log)
    {
        if (text == null) return new ArenaConfig();
        try
        {
            return JsonSerializer.Deserialize<ArenaConfig>(JsonText.Clean(text, "content/arena.json", log), JsonOptions) ?? new ArenaConfig();
        }
        catch (JsonException e)
        {
            log.LogWarning($"content/arena.json could not be read ({e.Message}); using built-in arena values");
            return new ArenaConfig();
        }
    }

    public static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        IncludeFields = true,
        // "NaN" and "Infinity" are read so that the limits can log and mend them like any other bad number.
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };
}
