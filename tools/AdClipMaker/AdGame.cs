using SixLabors.ImageSharp.PixelFormats;

namespace AdClipMaker;

/// <summary>One promoted game: what the list says of it and how its clips and icon are drawn.</summary>
abstract class AdGame
{
    public abstract string Name { get; }
    public abstract string Folder { get; }
    /// <summary>The dotted package name at the end of its store link.</summary>
    public abstract string Package { get; }
    public abstract int Weight { get; }
    /// <summary>Frames of the main clip, at ten frames a second.</summary>
    public abstract int MainFrames { get; }
    public abstract Rgba32 CardBack { get; }
    public abstract Rgba32 CardAccent { get; }

    /// <summary>Draws the main clip at <paramref name="t"/> seconds.</summary>
    public abstract void DrawMain(Canvas c, float t);
    /// <summary>The game's emblem inside a square of side <paramref name="size"/> at (x, y).</summary>
    public abstract void DrawEmblem(Canvas c, float x, float y, float size);

    protected static Rgba32 Rgb(byte r, byte g, byte b) => new(r, g, b, 255);

    protected static readonly Rgba32 White = Rgb(255, 255, 255);

    /// <summary>0 before <paramref name="from"/>, 1 after <paramref name="to"/>, linear between.</summary>
    protected static float Ramp(float t, float from, float to) => Math.Clamp((t - from) / (to - from), 0f, 1f);

    /// <summary>Overshoots and settles, for titles that drop in.</summary>
    protected static float Bounce(float u) => u >= 1f ? 1f : 1f - MathF.Cos(u * MathF.PI * 2.5f) * (1f - u);

    /// <summary>A caption's strip at height <paramref name="y"/>: it grows out from the middle over a quarter second
    /// <paramref name="since"/> it came up, then shows its white text.</summary>
    protected static void Banner(Canvas c, string text, float since, float y, Rgba32 back)
    {
        float w = PixelFont.Width(text, 2) + 24;
        float grow = Ramp(since, 0f, 0.25f);
        c.RoundRect(160 - w / 2 * grow, y, w * grow, 26, 8, back);
        if (grow >= 1f) c.Text(text, 160, y + 6, 2, White);
    }
}
