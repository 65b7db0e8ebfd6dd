namespace SharkArena.Game.Scene;

/// <summary>The game camera with its controller, the home screen's camera, and the player's level label.</summary>
/// <param name="PlayerLevelLabel">The player's level label (carries the PlayerCanvas the player's shark uses).</param>
public sealed record Cameras(GameObject Main, GameObject Ui, CameraController Controller, GameObject PlayerLevelLabel);
