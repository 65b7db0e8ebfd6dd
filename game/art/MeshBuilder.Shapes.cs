using System.Numerics;
using SharkArena.Platform;

namespace SharkArena.Game.Art;

[Flags]
public enum BoxFaces
{
    None = 0, Left = 1, Right = 2, Bottom = 4, Top = 8, Back = 16, Front = 32,
    All = Left | Right | Bottom | Top | Back | Front,
    NoBottom = All & ~Bottom,
}

public sealed partial class MeshBuilder
{
    /// <summary>An axis-aligned box around <paramref name="centre"/>.</summary>
    public void Box(Vector3 centre, Vector3 size, Color32 color, BoxFaces faces = BoxFaces.All) =>
        Frustum(centre - new Vector3(0, size.Y / 2, 0), new Vector2(size.X, size.Z),
            centre + new Vector3(0, size.Y / 2, 0), new Vector2(size.X, size.Z), color, color, faces);

    /// <summary>
    /// A tapered prism: a rectangle of <paramref name="bottomSize"/> (x by z) around <paramref name="bottom"/>
    /// joined to one of <paramref name="topSize"/> around <paramref name="top"/>. The top face takes <paramref name="topColor"/>.
    /// </summary>
    public void Frustum(Vector3 bottom, Vector2 bottomSize, Vector3 top, Vector2 topSize, Color32 color,
        Color32? topColor = null, BoxFaces faces = BoxFaces.All)
    {
        Vector3 B(float sx, float sz) => bottom + new Vector3(sx * bottomSize.X / 2, 0, sz * bottomSize.Y / 2);
        Vector3 T(float sx, float sz) => top + new Vector3(sx * topSize.X / 2, 0, sz * topSize.Y / 2);
        var inside = (bottom + top) / 2;
        if ((faces & BoxFaces.Bottom) != 0) QuadAround(B(-1, -1), B(1, -1), B(1, 1), B(-1, 1), inside, color);
        if ((faces & BoxFaces.Top) != 0) QuadAround(T(-1, -1), T(1, -1), T(1, 1), T(-1, 1), inside, topColor ?? color);
        if ((faces & BoxFaces.Left) != 0) QuadAround(B(-1, -1), B(-1, 1), T(-1, 1), T(-1, -1), inside, color);
        if ((faces & BoxFaces.Right) != 0) QuadAround(B(1, -1), B(1, 1), T(1, 1), T(1, -1), inside, color);
        if ((faces & BoxFaces.Back) != 0) QuadAround(B(-1, -1), B(1, -1), T(1, -1), T(-1, -1), inside, color);
        if ((faces & BoxFaces.Front) != 0) QuadAround(B(-1, 1), B(1, 1), T(1, 1), T(-1, 1), inside, color);
    }

    /// <summary>Two unit vectors perpendicular to <paramref name="axis"/> and to each other.</summary>
    static (Vector3 u, Vector3 v) Basis(Vector3 axis)
    {
        axis = Vector3.Normalize(axis);
        var helper = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(helper, axis));
        var v = Vector3.Cross(axis, u);
        return (u, v);
    }

    /// <summary>A tube from <paramref name="a"/> (radius <paramref name="ra"/>) to <paramref name="b"/> (radius <paramref name="rb"/>); a zero radius makes a cone.</summary>
    public void Tube(Vector3 a, float ra, Vector3 b, float rb, int segments, Color32 color,
        bool capA = true, bool capB = true, Color32? capColor = null)
    {
        var (u, v) = Basis(b - a);
        var inside = (a + b) / 2;
        for (int i = 0; i < segments; i++)
        {
            float t0 = MathF.Tau * i / segments, t1 = MathF.Tau * (i + 1) / segments;
            var d0 = u * MathF.Cos(t0) + v * MathF.Sin(t0);
            var d1 = u * MathF.Cos(t1) + v * MathF.Sin(t1);
            var a0 = a + d0 * ra; var a1 = a + d1 * ra;
            var b0 = b + d0 * rb; var b1 = b + d1 * rb;
            QuadAround(a0, a1, b1, b0, inside, color);
            if (capA && ra > 0) TriangleAround(a, a0, a1, b, capColor ?? color);
            if (capB && rb > 0) TriangleAround(b, b0, b1, a, capColor ?? color);
        }
    }

    public void Cone(Vector3 baseCentre, float radius, Vector3 apex, int segments, Color32 color, bool cap = true) =>
        Tube(baseCentre, radius, apex, 0, segments, color, cap, false);

    /// <summary>A flat disc facing along <paramref name="normal"/>.</summary>
    public void Disc(Vector3 centre, float radius, Vector3 normal, int segments, Color32 color)
    {
        var (u, v) = Basis(normal);
        for (int i = 0; i < segments; i++)
        {
            float t0 = MathF.Tau * i / segments, t1 = MathF.Tau * (i + 1) / segments;
            TriangleFacing(centre, centre + (u * MathF.Cos(t0) + v * MathF.Sin(t0)) * radius,
                centre + (u * MathF.Cos(t1) + v * MathF.Sin(t1)) * radius, normal, color);
        }
    }

    /// <summary>
    /// A thin pyramid fin: the root runs from <paramref name="rootFront"/> to <paramref name="rootBack"/> with the
    /// given thickness, the blade narrows to <paramref name="tip"/>. The outer <paramref name="tipFraction"/> takes
    /// <paramref name="tipColor"/> (a black tip, a neon edge); pass the body colour to keep it one piece.
    /// </summary>
    public void Fin(Vector3 rootFront, Vector3 rootBack, Vector3 tip, float thickness, Color32 color,
        Color32? tipColor = null, float tipFraction = 0.3f)
    {
        var side = Vector3.Cross(rootBack - rootFront, tip - rootFront);
        if (side.LengthSquared() < 1e-12f) return;
        side = Vector3.Normalize(side) * (thickness / 2);
        var mid = (rootFront + rootBack) / 2;
        Vector3[] root = { rootFront, mid + side, rootBack, mid - side };
        var inside = mid * 0.75f + tip * 0.25f;
        bool banded = tipColor is { } tc && tc != color && tipFraction > 0 && tipFraction < 1;
        var ring = root;
        if (banded)
        {
            var band = new Vector3[4];
            for (int i = 0; i < 4; i++) band[i] = Vector3.Lerp(root[i], tip, 1 - tipFraction);
            for (int i = 0; i < 4; i++)
                QuadAround(root[i], root[(i + 1) % 4], band[(i + 1) % 4], band[i], inside, color);
            ring = band;
        }
        var c = banded ? tipColor!.Value : color;
        for (int i = 0; i < 4; i++) TriangleAround(ring[i], ring[(i + 1) % 4], tip, inside, c);
    }

    /// <summary>
    /// A body lofted through <paramref name="rings"/> (ordered along z). Segment 0 starts at
    /// <paramref name="angleOffset"/>; with 8 segments and an offset of -pi/8 the faces sit flat on the sides,
    /// top and bottom. Flat ends get capped when asked.
    /// </summary>
    public void Loft(IReadOnlyList<LoftRing> rings, int segments, LoftPaint paint, float angleOffset = 0f,
        bool capStart = true, bool capEnd = true, Color32? capColor = null)
    {
        for (int r = 0; r + 1 < rings.Count; r++)
        {
            var ra = rings[r];
            var rb = rings[r + 1];
            var inside = (ra.Centre + rb.Centre) / 2;
            for (int s = 0; s < segments; s++)
            {
                float t0 = angleOffset + MathF.Tau * s / segments, t1 = angleOffset + MathF.Tau * (s + 1) / segments;
                var a0 = ra.At(t0); var a1 = ra.At(t1); var b0 = rb.At(t0); var b1 = rb.At(t1);
                TriangleAround(a0, a1, b1, inside, paint(r, s, 0));
                TriangleAround(a0, b1, b0, inside, paint(r, s, 1));
            }
        }
        if (rings.Count < 2) return;
        if (capStart) Cap(rings[0], rings[1].Centre, segments, angleOffset, capColor ?? paint(0, 0, 0));
        if (capEnd) Cap(rings[^1], rings[^2].Centre, segments, angleOffset, capColor ?? paint(rings.Count - 2, 0, 0));
    }

    void Cap(LoftRing ring, Vector3 towardsInside, int segments, float angleOffset, Color32 color)
    {
        if (ring.HalfWidth <= 0 || ring.Top + ring.Bottom <= 0) return;
        var c = ring.Centre;
        var inside = Vector3.Lerp(c, towardsInside, 0.5f);
        for (int s = 0; s < segments; s++)
            TriangleAround(c, ring.At(angleOffset + MathF.Tau * s / segments),
                ring.At(angleOffset + MathF.Tau * (s + 1) / segments), inside, color);
    }

    /// <summary>
    /// A solid of revolution around the y axis through (x, y) = (radius, height) profile points, bottom to top.
    /// <paramref name="paint"/> gets the profile band and the segment.
    /// </summary>
    public void Lathe(IReadOnlyList<Vector2> profile, int segments, Func<int, int, Color32> paint, bool capBottom = true, bool capTop = true)
    {
        var rings = new LoftRing[profile.Count];
        for (int i = 0; i < profile.Count; i++) rings[i] = new LoftRing(profile[i].Y, 0, profile[i].X, profile[i].X, profile[i].X);
        // Loft runs along z; turn z into y (and y into -z) to stand the shape upright.
        using (RotateX(-MathF.PI / 2))
            Loft(rings, segments, (band, seg, _) => paint(band, seg), 0, capBottom, capTop);
    }

    /// <summary>An icosphere of the given subdivision, each vertex optionally moved by <paramref name="shape"/> (rocks).</summary>
    public void Icosphere(Vector3 centre, float radius, int subdivisions, Func<Vector3, Color32> paint,
        Func<Vector3, Vector3>? shape = null)
    {
        foreach (var (a, b, c) in Geodesic.Triangles(subdivisions))
        {
            Vector3 P(Vector3 unit) => centre + (shape is null ? unit * radius : shape(unit) * radius);
            var pa = P(a); var pb = P(b); var pc = P(c);
            TriangleAround(pa, pb, pc, centre, paint(Vector3.Normalize(a + b + c)));
        }
    }

    public void Icosphere(Vector3 centre, float radius, int subdivisions, Color32 color) =>
        Icosphere(centre, radius, subdivisions, _ => color);

    /// <summary>A torus around the y axis: <paramref name="major"/> ring radius, <paramref name="minor"/> tube radius (tube height scaled by <paramref name="flatten"/>).</summary>
    public void Torus(Vector3 centre, float major, float minor, int majorSegments, int minorSegments,
        Func<int, int, Color32> paint, float flatten = 1f)
    {
        Vector3 P(int i, int j)
        {
            float a = MathF.Tau * i / majorSegments, b = MathF.Tau * j / minorSegments + MathF.PI / minorSegments;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            return centre + dir * (major + minor * MathF.Cos(b)) + new Vector3(0, minor * flatten * MathF.Sin(b), 0);
        }
        for (int i = 0; i < majorSegments; i++)
        {
            float am = MathF.Tau * (i + 0.5f) / majorSegments;
            var tubeCentre = centre + new Vector3(MathF.Cos(am), 0, MathF.Sin(am)) * major;
            for (int j = 0; j < minorSegments; j++)
                QuadAround(P(i, j), P(i + 1, j), P(i + 1, j + 1), P(i, j + 1), tubeCentre, paint(i, j));
        }
    }

    /// <summary>A small diamond lying on a surface (a spot, a gill slit, a window), lifted a hair along the normal.</summary>
    public void Decal(Vector3 centre, Vector3 normal, Vector3 along, float length, float width, Color32 color, float lift = 0.012f)
    {
        normal = Vector3.Normalize(normal);
        along = Vector3.Normalize(along - normal * Vector3.Dot(along, normal));
        var across = Vector3.Cross(normal, along);
        var c = centre + normal * lift;
        var p0 = c + along * (length / 2); var p2 = c - along * (length / 2);
        var p1 = c + across * (width / 2); var p3 = c - across * (width / 2);
        QuadFacing(p0, p1, p2, p3, normal, color);
    }

    /// <summary>A flat rectangle lying on a surface, lifted a hair along the normal.</summary>
    public void Patch(Vector3 centre, Vector3 normal, Vector3 along, float length, float width, Color32 color, float lift = 0.012f)
    {
        normal = Vector3.Normalize(normal);
        along = Vector3.Normalize(along - normal * Vector3.Dot(along, normal));
        var across = Vector3.Cross(normal, along);
        var c = centre + normal * lift;
        var l = along * (length / 2); var w = across * (width / 2);
        QuadFacing(c - l - w, c + l - w, c + l + w, c - l + w, normal, color);
    }
}
