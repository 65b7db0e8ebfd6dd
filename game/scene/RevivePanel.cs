namespace SharkArena.Game.Scene;

/// <summary>The revive offer the revive builder put in the overlay's "RespawnPanel".</summary>
public sealed record RevivePanel(RespawnPanel Panel, Image ProgressCircle, Text RemainingTimeText, Button ContinueButton,
    Button NoThanksButton);
