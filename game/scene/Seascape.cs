namespace SharkArena.Game.Scene;

/// <summary>The sea backdrop the environment builder made (the UI manager hides it in the shop).</summary>
public sealed record Seascape(GameObject UnderWaterMap, GameObject Water, GameObject BubbleParticles, Light Sun);
