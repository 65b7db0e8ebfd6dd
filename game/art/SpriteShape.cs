namespace SharkArena.Game.Art;

public enum ShapeKind { Circle, Ellipse, RoundedRect, RectOutline, Polygon, Ring, Sector, Line }

/// <summary>
/// One filled piece of a sprite, in the sprite's unit box: x right and y down, 0..1 across the rectangle the sprite
/// is drawn into. Lengths (radii, line widths) are fractions of that rectangle's height, so circles stay round in a
/// flag's 3:2 box. Angles are degrees from +x towards +y (down), as the screen turns. A shape may move with time: it
/// turns about <see cref="Pivot"/> at <see cref="Spin"/> degrees a second and sways sideways by
/// <see cref="SwayAmplitude"/> (a fraction of the width) at <see cref="SwayRate"/> radians a second.
/// </summary>
/// <param name="A">Circle, ellipse, ring and sector: the centre. Rectangles: the top-left corner. Line: its start.</param>
/// <param name="B">Rectangles: the size (fractions of width and height). Ellipse: the radii (fractions of width and height). Line: its end.</param>
/// <param name="Size">Circle, ring, sector: the (outer) radius. Line and outline: the width. Rounded rectangle: its roundness
/// (0 square corners, 1 a corner radius of half the shorter side).</param>
/// <param name="Inner">Ring: the inner radius. Outline: its roundness.</param>
/// <param name="Points">Polygon: a fan about its first point, every triangle turning the same way; convex shapes and stars
/// drawn from their centre both fit.</param>
public readonly record struct SpriteShape(
    ShapeKind Kind, Color32 Color, Vector2 A, Vector2 B = default, float Size = 0f, float Inner = 0f,
    float StartAngle = 0f, float EndAngle = 360f, Vector2[]? Points = null,
    float Spin = 0f, Vector2 Pivot = default, float SwayAmplitude = 0f, float SwayRate = 0f)
{
    public bool Animated => Spin != 0f || SwayAmplitude != 0f;

    public static SpriteShape Circle(Vector2 centre, float radius, Color32 c) => new(ShapeKind.Circle, c, centre, Size: radius);

    public static SpriteShape Ellipse(Vector2 centre, Vector2 radii, Color32 c) => new(ShapeKind.Ellipse, c, centre, radii);

    public static SpriteShape Rect(float x, float y, float w, float h, Color32 c, float roundness = 0f) =>
        new(ShapeKind.RoundedRect, c, new Vector2(x, y), new Vector2(w, h), roundness);

    public static SpriteShape Outline(float x, float y, float w, float h, float width, Color32 c, float roundness = 0f) =>
        new(ShapeKind.RectOutline, c, new Vector2(x, y), new Vector2(w, h), width, roundness);

    public static SpriteShape Ring(Vector2 centre, float inner, float outer, float start, float end, Color32 c) =>
        new(ShapeKind.Ring, c, centre, Size: outer, Inner: inner, StartAngle: start, EndAngle: end);

    public static SpriteShape Sector(Vector2 centre, float radius, float start, float end, Color32 c) =>
        new(ShapeKind.Sector, c, centre, Size: radius, StartAngle: start, EndAngle: end);

    public static SpriteShape Line(Vector2 from, Vector2 to, float width, Color32 c) => new(ShapeKind.Line, c, from, to, width);

    /// <summary>A polygon from its points in either turning; stored as a fan that turns the way the screen expects.</summary>
    public static SpriteShape Polygon(Color32 c, params Vector2[] points)
    {
        if (points.Length < 3) throw new ArgumentException("a polygon needs three points or more", nameof(points));
        // The fan's triangles must all face the viewer: with y down that is a negative cross product.
        float area = 0;
        for (int i = 1; i + 1 < points.Length; i++)
        {
            var a = points[i] - points[0];
            var b = points[i + 1] - points[0];
            area += a.X * b.Y - a.Y * b.X;
        }
        var stored = (Vector2[])points.Clone();
        if (area > 0) Array.Reverse(stored, 1, stored.Length - 1);
        return new SpriteShape(ShapeKind.Polygon, c, stored[0], Points: stored);
    }

    public SpriteShape Spinning(float degreesPerSecond, Vector2 pivot) => this with { Spin = degreesPerSecond, Pivot = pivot };

    public SpriteShape Swaying(float amplitude, float rate) => this with { SwayAmplitude = amplitude, SwayRate = rate };

    /// <summary>
    /// The box the shape can cover at any time, in unit-box coordinates, for a box <paramref name="aspect"/> times as
    /// wide as it is high (lengths are fractions of the height, so across they count 1/aspect).
    /// </summary>
    public (Vector2 min, Vector2 max) Bounds(float aspect)
    {
        var pivot = Pivot;
        float Reach(Vector2 p) => new Vector2((p.X - pivot.X) * aspect, p.Y - pivot.Y).Length();
        float sx = 1f / aspect;
        Vector2 lo, hi;
        switch (Kind)
        {
            case ShapeKind.Circle or ShapeKind.Ring or ShapeKind.Sector:
                lo = A - new Vector2(Size * sx, Size);
                hi = A + new Vector2(Size * sx, Size);
                break;
            case ShapeKind.Ellipse:
                lo = A - B;
                hi = A + B;
                break;
            case ShapeKind.RoundedRect or ShapeKind.RectOutline:
                lo = A;
                hi = A + B;
                break;
            case ShapeKind.Line:
                var half = new Vector2(Size * sx, Size) * 0.5f;
                lo = Vector2.Min(A, B) - half;
                hi = Vector2.Max(A, B) + half;
                break;
            default:
                lo = new Vector2(float.MaxValue);
                hi = new Vector2(float.MinValue);
                foreach (var p in Points!)
                {
                    lo = Vector2.Min(lo, p);
                    hi = Vector2.Max(hi, p);
                }
                break;
        }
        if (Spin != 0f)
        {
            // Turning sweeps a circle about the pivot (measured in height units, where turns are round).
            float reach = Kind switch
            {
                ShapeKind.Polygon => Points!.Max(Reach),
                ShapeKind.Line => MathF.Max(Reach(A), Reach(B)) + Size / 2,
                ShapeKind.Circle or ShapeKind.Ring or ShapeKind.Sector => Reach(A) + Size,
                _ => MathF.Max(MathF.Max(Reach(lo), Reach(hi)), MathF.Max(Reach(new Vector2(lo.X, hi.Y)), Reach(new Vector2(hi.X, lo.Y)))),
            };
            lo = Pivot - new Vector2(reach * sx, reach);
            hi = Pivot + new Vector2(reach * sx, reach);
        }
        var sway = new Vector2(MathF.Abs(SwayAmplitude), 0);
        return (lo - sway, hi + sway);
    }
}
