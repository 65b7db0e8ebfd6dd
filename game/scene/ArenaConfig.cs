using System.Text.Json;

namespace SharkArena.Game.Scene;

/// <summary>
/// The scene's own values (bot count, speeds, sizes, boats, colours, rows), read from content/arena.json.
/// Every value has a default here, so a missing or damaged file gives a playable arena and a log line.
/// </summary>
public sealed partial class ArenaConfig
{
    public static ArenaConfig Load(Engine engine)
    {
        var text = engine.Resources.Load<string>("arena");
        if (text == null) return new ArenaConfig();
        try
        {
            return JsonSerializer.Deserialize<ArenaConfig>(text, JsonOptions) ?? new ArenaConfig();
        }
        catch (JsonException e)
        {
            engine.Log.LogWarning($"content/arena.json could not be read ({e.Message}); using built-in arena values");
            return new ArenaConfig();
        }
    }

    public static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        IncludeFields = true,
    };
}
