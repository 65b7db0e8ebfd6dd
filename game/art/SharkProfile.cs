using System.Numerics;

namespace SharkArena.Game.Art;

/// <summary>
/// Cross-sections of the common 3-unit shark before a species' length and girth are applied: nose at
/// z = +1.5, the tail joint at z = -0.6, the belly at y = -0.4. Ring lists run from nose to tail.
/// </summary>
static class SharkProfile
{
    public static readonly Vector3 TailJoint = new(0, 0.02f, -0.60f);
    public static readonly Vector3 JawHinge = new(0, -0.12f, 0.82f);
    public const int Segments = 8;
    /// <summary>Puts flat faces on the sides, top and belly.</summary>
    public const float AngleOffset = -MathF.PI / Segments;

    public static LoftRing[] Head(HeadShape head) => head switch
    {
        HeadShape.Blunt => new LoftRing[]
        {
            new(1.44f, -0.05f, 0.10f, 0.08f, 0.04f), new(1.36f, -0.04f, 0.21f, 0.17f, 0.07f),
            new(1.14f, -0.02f, 0.30f, 0.27f, 0.10f), new(0.92f, -0.01f, 0.36f, 0.33f, 0.11f),
        },
        HeadShape.Flat => new LoftRing[]
        {
            new(1.45f, -0.09f, 0.30f, 0.06f, 0.02f), new(1.38f, -0.06f, 0.38f, 0.15f, 0.05f),
            new(1.14f, -0.03f, 0.42f, 0.25f, 0.08f), new(0.92f, -0.01f, 0.43f, 0.32f, 0.10f),
        },
        HeadShape.Hammer => new LoftRing[]
        {
            new(1.30f, -0.04f, 0.10f, 0.08f, 0.04f), new(1.14f, -0.03f, 0.20f, 0.18f, 0.08f),
            new(0.92f, -0.01f, 0.30f, 0.30f, 0.11f),
        },
        HeadShape.Snout => new LoftRing[]
        {
            new(1.86f, -0.03f, 0f, 0f, 0f), new(1.70f, -0.03f, 0.08f, 0.035f, 0.025f),
            new(1.42f, -0.02f, 0.13f, 0.08f, 0.04f), new(1.16f, -0.01f, 0.23f, 0.20f, 0.08f),
            new(0.92f, 0f, 0.31f, 0.30f, 0.11f),
        },
        _ => new LoftRing[]
        {
            new(1.50f, -0.06f, 0f, 0f, 0f), new(1.38f, -0.05f, 0.11f, 0.10f, 0.05f),
            new(1.16f, -0.03f, 0.22f, 0.22f, 0.09f), new(0.92f, -0.01f, 0.31f, 0.31f, 0.11f),
        },
    };

    /// <summary>From just behind the head to the tail joint; the step at the hinge hides behind the jaw.</summary>
    public static readonly LoftRing[] Trunk =
    {
        new(0.84f, 0f, 0.35f, 0.35f, 0.12f), new(0.80f, 0f, 0.37f, 0.37f, 0.38f),
        new(0.60f, 0f, 0.42f, 0.42f, 0.40f), new(0.38f, 0.01f, 0.45f, 0.45f, 0.41f),
        new(0.14f, 0.01f, 0.46f, 0.46f, 0.40f), new(-0.10f, 0.01f, 0.43f, 0.43f, 0.37f),
        new(-0.34f, 0.02f, 0.37f, 0.37f, 0.31f), new(-0.60f, 0.02f, 0.28f, 0.28f, 0.23f),
    };

    public static readonly LoftRing[] Tail =
    {
        new(-0.60f, 0.02f, 0.28f, 0.28f, 0.23f), new(-0.86f, 0.03f, 0.17f, 0.19f, 0.15f),
        new(-1.08f, 0.05f, 0.09f, 0.11f, 0.08f), new(-1.20f, 0.06f, 0.05f, 0.07f, 0.05f),
    };

    /// <summary>How far the lower jaw reaches forward of the hinge.</summary>
    public static float JawLength(HeadShape head) => head switch
    {
        HeadShape.Flat => 0.62f,
        HeadShape.Snout => 0.68f,
        HeadShape.Hammer => 0.42f,
        _ => 0.54f,
    };

    public static LoftRing[] Body(HeadShape head) => Head(head).Concat(Trunk).ToArray();

    /// <summary>The ring at <paramref name="z"/>, blended from its neighbours (rings run along decreasing z).</summary>
    public static LoftRing RingAt(IReadOnlyList<LoftRing> rings, float z)
    {
        if (z >= rings[0].Z) return rings[0];
        for (int i = 0; i + 1 < rings.Count; i++)
        {
            var a = rings[i]; var b = rings[i + 1];
            if (z <= a.Z && z >= b.Z)
                return a.Z - b.Z < 1e-6f ? a : LoftRing.Lerp(a, b, (a.Z - z) / (a.Z - b.Z));
        }
        return rings[^1];
    }

    /// <summary>A point on the faceted surface at (<paramref name="z"/>, <paramref name="angle"/>) and its outward normal.</summary>
    public static (Vector3 point, Vector3 normal) Surface(IReadOnlyList<LoftRing> rings, float z, float angle)
    {
        var ring = RingAt(rings, z);
        float step = MathF.Tau / Segments;
        float k = MathF.Floor((angle - AngleOffset) / step);
        float t0 = AngleOffset + k * step;
        float f = (angle - t0) / step;
        var p0 = ring.At(t0); var p1 = ring.At(t0 + step);
        var p = Vector3.Lerp(p0, p1, f);
        var e = p1 - p0;
        var n = new Vector3(e.Y, -e.X, 0);
        if (Vector3.Dot(n, p - ring.Centre) < 0) n = -n;
        return (p, n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
    }
}
