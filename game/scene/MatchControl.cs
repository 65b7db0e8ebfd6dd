namespace SharkArena.Game.Scene;

/// <summary>The match controller, the countdown and the UI manager, wired to the other builders' parts.</summary>
public sealed record MatchControl(orla.GameManager GameManager, Timer Timer, UiManager UiManager);
