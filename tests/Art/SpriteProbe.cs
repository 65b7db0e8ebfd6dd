/*
 * Works out a sprite's colour at a point from its shape data, without drawing. ColourAt passes the
 * shapes in list order to Covers, which picks a geometric test by kind and leaves straight-edged
 * areas to InRect and InTriangle. No state is kept between calls, and null means that no shape
 * covers the point.
 */
using SharkArena.Game.Art;

namespace SharkArena.Tests.Art;

/// <summary>What colour a sprite shows at a point of its unit box when still (time 0): the last shape there wins.</summary>
static class SpriteProbe
{
    public static Color32? ColourAt(Sprite sprite, Vector2 p)
    {
        float aspect = sprite.Aspect > 0 ? sprite.Aspect : 1f;
        Color32? found = null;
        foreach (var s in sprite.Shapes)
            if (Covers(s, p, aspect)) found = s.Color;
        return found;
    }

    static bool Covers(SpriteShape s, Vector2 p, float aspect)
    {
        // Round shapes are measured in height units, where x counts aspect times more.
        Vector2 Round(Vector2 v) => new(v.X * aspect, v.Y);
        var d = Round(p) - Round(s.A);
        // Atan2 gives -180 to 180 degrees; adding 360 and taking the remainder brings that to 0 up
        // to 360.
        float angle = (MathF.Atan2(d.Y, d.X) * 180f / MathF.PI + 360f) % 360f;
        // Measuring from StartAngle lets an arc cross 0: for 350 to 370, angle 5 gives 375 % 360 =
        // 15, within the span of 20.
        bool InArc() => s.EndAngle - s.StartAngle >= 360f || (angle - s.StartAngle + 720f) % 360f <= s.EndAngle - s.StartAngle;
        switch (s.Kind)
        {
            case ShapeKind.Circle: return d.Length() <= s.Size;
            case ShapeKind.Sector: return d.Length() <= s.Size && InArc();
            case ShapeKind.Ring: return d.Length() <= s.Size && d.Length() >= s.Inner && InArc();
            case ShapeKind.Ellipse:
                var e = (p - s.A) / s.B;
                return e.LengthSquared() <= 1f;
            case ShapeKind.RoundedRect: return InRect(p, s.A, s.A + s.B);
            case ShapeKind.RectOutline:
                // Size is in height units, so x is divided by the aspect: at aspect 2, a Size of
                // 0.1 insets x by 0.05.
                var inset = new Vector2(s.Size / aspect, s.Size);
                return InRect(p, s.A, s.A + s.B) && !InRect(p, s.A + inset, s.A + s.B - inset);
            case ShapeKind.Line:
                var a = Round(s.A);
                var ab = Round(s.B) - a;
                // Clamping to the segment gives the line round ends.
                float t = Math.Clamp(Vector2.Dot(Round(p) - a, ab) / ab.LengthSquared(), 0f, 1f);
                return (Round(p) - (a + ab * t)).Length() <= s.Size / 2;
            default:
                // Splits the polygon into a fan of triangles from its first point.
                var pts = s.Points!;
                for (int i = 1; i + 1 < pts.Length; i++)
                    if (InTriangle(p, pts[0], pts[i], pts[i + 1])) return true;
                return false;
        }
    }

    static bool InRect(Vector2 p, Vector2 lo, Vector2 hi) => p.X >= lo.X && p.X <= hi.X && p.Y >= lo.Y && p.Y <= hi.Y;

    static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Cross(Vector2 o, Vector2 u, Vector2 v) => (u.X - o.X) * (v.Y - o.Y) - (u.Y - o.Y) * (v.X - o.X);
        float d1 = Cross(a, b, p), d2 = Cross(b, c, p), d3 = Cross(c, a, p);
        // Mixed signs mean outside; a zero is on an edge and counts as inside, for either winding.
        bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }
}
