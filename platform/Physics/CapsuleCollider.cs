/*
 * Treats a capsule as a core segment with a radius around it, both worked out from the transform
 * on each call. Segment and worldRadius feed the other queries here, and Geometry's overlap tests,
 * so they must agree on how scale is applied.
 */
using System.Numerics;

namespace SharkArena.Platform;

/// <summary>A capsule along one of its object's axes (0 = x, 1 = y, 2 = z).</summary>
public sealed class CapsuleCollider : Collider
{
    public float radius = 0.5f;
    public float height = 2f;
    public int direction = 1;

    public float worldRadius
    {
        get
        {
            var s = Vector3.Abs(transform.lossyScale);
            return radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        }
    }

    /// <summary>The two end points of the capsule's core segment, in world space.</summary>
    public (Vector3 a, Vector3 b) Segment()
    {
        var axis = direction switch { 0 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => Vector3.UnitY };
        var s = Vector3.Abs(transform.lossyScale);
        float axisScale = direction switch { 0 => s.X, 2 => s.Z, _ => s.Y };
        // Height includes both round caps, so the radius comes off each end: height 2 and radius
        // 0.5 at scale 1 give 0.5. A height below the diameter gives 0, and the capsule becomes a
        // sphere.
        float half = MathF.Max(0f, height * axisScale * 0.5f - worldRadius);
        var c = worldCenter;
        var w = Vector3.Transform(axis, transform.rotation) * half;
        return (c - w, c + w);
    }

    public override (Vector3 min, Vector3 max) Bounds()
    {
        var (a, b) = Segment();
        var r = new Vector3(worldRadius);
        return (Vector3.Min(a, b) - r, Vector3.Max(a, b) + r);
    }

    public override Vector3 ClosestPoint(Vector3 p)
    {
        var (a, b) = Segment();
        var onSeg = Geometry.ClosestOnSegment(a, b, p);
        var d = p - onSeg;
        float r = worldRadius;
        // Returning inside points first also keeps a zero vector, from a point on the core, out of
        // Normalize.
        return d.LengthSquared() <= r * r ? p : onSeg + Vector3.Normalize(d) * r;
    }

    /// <summary>
    /// Direction must have unit length, as ContactSystem.Raycast ensures, for each step to equal
    /// the distance travelled. The parameter hides the axis field of the same name.
    /// </summary>
    public override bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance)
    {
        // March along the ray; capsules are small and ray casts rare.
        distance = 0;
        float r = worldRadius;
        var (a, b) = Segment();
        float t = 0;
        for (int i = 0; i < 64 && t <= maxDistance; i++)
        {
            // The gap to the surface is a step that cannot jump past it. A ray still short of the
            // surface after 64 steps counts as a miss.
            var p = origin + direction * t;
            float d = Vector3.Distance(p, Geometry.ClosestOnSegment(a, b, p)) - r;
            if (d <= 1e-3f) { distance = t; return true; }
            t += d;
        }
        return false;
    }
}
