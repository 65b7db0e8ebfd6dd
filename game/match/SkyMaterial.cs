namespace SharkArena.Game;

/// <summary>A sky look the time of day blends: "_Blend" (0 night to 1 day) and "_Tint", its colour.</summary>
public sealed class SkyMaterial
{
    public float Blend;
    public Color Tint = Color.white;

    public void SetFloat(string property, float value)
    {
        if (property == "_Blend") Blend = value;
    }

    public void SetColor(string property, Color value)
    {
        if (property == "_Tint") Tint = value;
    }
}
