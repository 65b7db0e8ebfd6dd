namespace SharkArena.Game.Scene;

/// <summary>The arena's population.</summary>
/// <param name="NpcGenerator">The prey generator ("npcGenerator"): its spawner places the prey when it is switched on.</param>
public sealed record PreyAndBoats(GameObject NpcGenerator, IReadOnlyList<Boat> Boats);
