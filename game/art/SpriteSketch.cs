namespace SharkArena.Game.Art;

/// <summary>Collects a sprite's shapes, with the helpers the sprites share (stars, exclamation marks, bands).</summary>
sealed class SpriteSketch(float aspect = 1f)
{
    readonly List<SpriteShape> shapes = new();

    /// <summary>Width over height of the box; round shapes are this much narrower in box units across.</summary>
    public float Aspect { get; } = aspect;

    public SpriteSketch Add(SpriteShape s)
    {
        shapes.Add(s);
        return this;
    }

    /// <summary>The sprite, keeping the box's shape when drawn, or stretched over the whole rectangle.</summary>
    public Sprite Build(string name, bool stretch = false) => new(name, stretch ? 0f : Aspect, shapes.ToArray());

    /// <summary>A point <paramref name="length"/> (height units) from <paramref name="centre"/> at an angle in degrees.</summary>
    public Vector2 Polar(Vector2 centre, float degrees, float length)
    {
        float a = degrees * MathF.PI / 180f;
        return centre + new Vector2(MathF.Cos(a) * length / Aspect, MathF.Sin(a) * length);
    }

    /// <summary>A five-pointed star with a tip at <paramref name="tipDegrees"/>.</summary>
    public SpriteSketch Star(Vector2 centre, float radius, Color32 c, float tipDegrees)
    {
        var p = new Vector2[12];
        p[0] = centre;
        for (int i = 0; i < 10; i++) p[i + 1] = Polar(centre, tipDegrees + i * 36f, i % 2 == 0 ? radius : radius * 0.45f);
        p[11] = p[1];
        return Add(SpriteShape.Polygon(c, p));
    }

    public SpriteSketch Tri(Vector2 a, Vector2 b, Vector2 c, Color32 col) => Add(SpriteShape.Polygon(col, a, b, c));

    /// <summary>An exclamation mark: a rounded bar over a dot, from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public SpriteSketch Bang(float x, float top, float bottom, float width, Color32 c, float sway = 0f, float swayRate = 0f)
    {
        float h = bottom - top;
        Add(SpriteShape.Rect(x - width / 2, top, width, h * 0.68f, c, 0.6f).Swaying(sway, swayRate));
        return Add(SpriteShape.Circle(new Vector2(x, top + h * 0.9f), width * 0.6f, c).Swaying(sway, swayRate));
    }

    /// <summary>A straight band of <paramref name="width"/> (height units) along a line, cut off at the box's edges.</summary>
    public SpriteSketch Band(Vector2 from, Vector2 to, float width, Color32 c)
    {
        // Work where lengths are equal both ways (x scaled by the aspect), then come back to box units.
        var a = new Vector2(from.X * Aspect, from.Y);
        var b = new Vector2(to.X * Aspect, to.Y);
        var d = Vector2.Normalize(b - a);
        var n = new Vector2(-d.Y, d.X) * (width / 2);
        var quad = new List<Vector2> { a + n, b + n, b - n, a - n };
        quad = Clip(quad, p => p.X, 0f, true);
        quad = Clip(quad, p => p.X, Aspect, false);
        quad = Clip(quad, p => p.Y, 0f, true);
        quad = Clip(quad, p => p.Y, 1f, false);
        if (quad.Count < 3) return this;
        return Add(SpriteShape.Polygon(c, quad.Select(p => new Vector2(p.X / Aspect, p.Y)).ToArray()));
    }

    /// <summary>One step of clipping a convex polygon by an axis-aligned edge (keep above or below <paramref name="edge"/>).</summary>
    static List<Vector2> Clip(List<Vector2> poly, Func<Vector2, float> axis, float edge, bool keepAbove)
    {
        var result = new List<Vector2>(poly.Count + 2);
        for (int i = 0; i < poly.Count; i++)
        {
            var p = poly[i];
            var q = poly[(i + 1) % poly.Count];
            float dp = keepAbove ? axis(p) - edge : edge - axis(p);
            float dq = keepAbove ? axis(q) - edge : edge - axis(q);
            if (dp >= 0) result.Add(p);
            if ((dp >= 0) != (dq >= 0)) result.Add(p + (q - p) * (dp / (dp - dq)));
        }
        return result;
    }
}
