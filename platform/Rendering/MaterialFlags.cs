namespace SharkArena.Platform;

/// <summary>How the renderer treats a surface beyond its mesh and tint.</summary>
[Flags]
public enum MaterialFlags
{
    None = 0,
    /// <summary>The sea's surface: drawn with the moving-water shader.</summary>
    Water = 1,
    /// <summary>An opaque floor: when it fills the screen the sky behind it is not drawn.</summary>
    Floor = 2,
}
