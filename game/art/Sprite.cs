namespace SharkArena.Game.Art;

/// <summary>A sprite as shape data: drawn in order, each shape over the ones before, every colour times the image's tint.</summary>
public sealed class Sprite
{
    public string Name { get; }
    /// <summary>Width over height, kept when drawn (the sprite is fitted and centred); 0 fills the whole rectangle.</summary>
    public float Aspect { get; }
    public IReadOnlyList<SpriteShape> Shapes { get; }
    /// <summary>Some shape moves with time.</summary>
    public bool Animated { get; }

    public Sprite(string name, float aspect, SpriteShape[] shapes)
    {
        Name = name;
        Aspect = aspect;
        Shapes = shapes;
        Animated = shapes.Any(s => s.Animated);
    }

    /// <summary>Where the sprite goes inside a rectangle: all of it, or the centred part of its shape.</summary>
    public (float x, float y, float w, float h) Fit(float x, float y, float w, float h)
    {
        if (Aspect <= 0f || w <= 0f || h <= 0f) return (x, y, w, h);
        float fw = w, fh = h;
        if (w / h > Aspect) fw = h * Aspect;
        else fh = w / Aspect;
        return (x + (w - fw) / 2, y + (h - fh) / 2, fw, fh);
    }
}
