namespace SharkArena.Game;

/// <summary>The 3 × 3 grid the shop's sharks and the reward board's tiles sit in: centred on its parent, filled row
/// by row from the top left, with a little more room across than down.</summary>
public static class TileGrid
{
    /// <summary>Cell <paramref name="i"/>'s centre for tiles <paramref name="height"/> tall.</summary>
    public static Vector2 Position(int i, float height) => new((height + 20) * (i % 3 - 1), (height + 15) * (1 - i / 3));
}
