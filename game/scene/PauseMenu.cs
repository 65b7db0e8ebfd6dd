namespace SharkArena.Game.Scene;

/// <summary>The pause control and the panel it shows.</summary>
public sealed record PauseMenu(PauseControl Control, GameObject Panel);
