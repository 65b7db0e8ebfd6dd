using SharkArena.Platform;

namespace SharkArena.Game.Art;

/// <summary>Small colour helpers for painting faces.</summary>
public static class ArtColors
{
    public static Color32 Rgb(int r, int g, int b, int a = 255) => new((byte)r, (byte)g, (byte)b, (byte)a);

    /// <summary>Multiplies the colour channels by <paramref name="factor"/> (above 1 lightens), alpha kept.</summary>
    public static Color32 Shade(Color32 c, float factor) => new(
        Clamp(c.r * factor), Clamp(c.g * factor), Clamp(c.b * factor), c.a);

    public static Color32 Mix(Color32 a, Color32 b, float t) => new(
        Clamp(a.r + (b.r - a.r) * t), Clamp(a.g + (b.g - a.g) * t), Clamp(a.b + (b.b - a.b) * t),
        Clamp(a.a + (b.a - a.a) * t));

    /// <summary>Dull, darker version for wrecks and burnt parts.</summary>
    public static Color32 Charred(Color32 c, float amount = 0.55f)
    {
        float grey = (c.r + c.g + c.b) / 3f;
        var dull = new Color32(Clamp(grey), Clamp(grey * 0.95f), Clamp(grey * 0.9f), c.a);
        return Shade(Mix(c, dull, 0.6f), 1 - amount * 0.6f);
    }

    /// <summary>A deterministic 0..1 value from integer coordinates, for per-face variation.</summary>
    public static float Hash(int x, int y = 0, int z = 0)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + z * 1274126177);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0x1000000;
        }
    }

    /// <summary>Lightens or darkens by up to <paramref name="amount"/>, picked by the hash of the coordinates.</summary>
    public static Color32 Jitter(Color32 c, float amount, int x, int y = 0, int z = 0) =>
        Shade(c, 1 + (Hash(x, y, z) * 2 - 1) * amount);

    static byte Clamp(float v) => (byte)Math.Clamp(MathF.Round(v), 0, 255);
}
