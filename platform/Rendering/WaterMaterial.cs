namespace SharkArena.Platform;

/// <summary>
/// One sea's palette: the surface tint, the colour the water fades to with distance (the fog), the darker colour
/// it deepens to below the surface, the floor's tint under it and the ambient light that comes through.
/// </summary>
public sealed class WaterMaterial
{
    public string name = "";
    public Color surface = Color.white;
    public Color fog = new(0.3f, 0.58f, 0.72f);
    public Color deep = new(0.05f, 0.2f, 0.32f);
    public Color floor = Color.white;
    public Color ambient = new(0.42f, 0.52f, 0.62f);
    public Color sky = new(0.55f, 0.8f, 0.94f);
    /// <summary>The colour of the projector's moving light on the floor.</summary>
    public Color caustic = new(0.7f, 0.95f, 1f);
}
