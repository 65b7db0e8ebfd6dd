namespace SharkArena.Game.Scene;

/// <summary>What the sharks' builder made.</summary>
/// <param name="PlayerTemplates">One per shark number; the match copies the selected one.</param>
/// <param name="BotContainer">The bot container ("botManager"), switched on for a regular match.</param>
/// <param name="UiSharkManager">The home screen's display shark ("uiSharkManager").</param>
/// <param name="GrowthMeter">The player's growth meter on the in-match display.</param>
public sealed record Sharks(
    IReadOnlyList<GameObject> PlayerTemplates,
    GameObject BotContainer,
    IReadOnlyList<PlayerController> Bots,
    GameObject ScoreIndicator,
    GameObject LevelUp,
    GameObject UiSharkManager,
    GameObject GrowthMeter);
