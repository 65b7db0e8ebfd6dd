namespace SharkArena.Game.Scene;

public sealed partial class ArenaConfig
{
    // Environment: the arena walls stand just outside the sharks' clamp of [-100, 100].
    public float WallInnerEdge = 101f;
    public float WallThickness = 2f;
    public float WallHeight = 12f;
    public float WaterLevel = 0f;
    /// <summary>Rocks and coral scattered on the sea floor.</summary>
    public int ReefPieces = 70;
    public int ReefSeed = 7;
    public int BubbleCount = 90;
    public float FogDensity = 0.0065f;
    public float SunIntensity = 1.15f;

    /// <summary>Where the home screen's display shark moves in the shop, from its home spot.</summary>
    public float UiSharkShopOffsetX = -3f;
}
