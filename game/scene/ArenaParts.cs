namespace SharkArena.Game.Scene;

/// <summary>
/// Everything the arena's builders made, one record per builder, in the order they ran. Tests and tools look
/// scene parts up here (<see cref="ArenaScene.LastBuilt"/>).
/// </summary>
/// <param name="Arena">Parent of the arena's scenery, sharks, prey and boats.</param>
public sealed record ArenaParts(
    Transform Arena,
    Seascape Sea,
    Hud Hud,
    Cameras Cameras,
    Sharks Sharks,
    PreyAndBoats Population,
    Boards Boards,
    MatchControl Match,
    PauseMenu Pause,
    RevivePanel Revive,
    SettingsPanel Settings,
    ShopScreen Shop);
