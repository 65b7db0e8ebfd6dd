/*
 * Decides whether two colliders overlap, choosing a test by their shapes. Spheres and capsules
 * reduce to a distance between points compared with radii, using ClosestOnSegment and
 * BoxCollider.ClosestPoint, while two boxes go through a separating axis test. ContactSystem calls
 * Overlap for pairs that are not both spheres, after its bounds check. Shapes that just touch
 * count as overlapping throughout.
 */
using System.Numerics;

namespace SharkArena.Platform;

static class Geometry
{
    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // A capsule shortened to a sphere has both ends at one point; returning it avoids dividing
        // by zero.
        if (len2 < 1e-12f) return a;
        // The fraction along the segment, held to its ends: for a segment from x = 0 to x = 4, a
        // point at x = 6 gives 1.5, clamped to 1, so the end b.
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Do two volumes overlap? Exact for spheres, boxes and capsule-sphere; capsule-box and
    /// capsule-capsule test the nearest points of the core segments.</summary>
    public static bool Overlap(Collider x, Collider y)
    {
        switch (x, y)
        {
            case (SphereCollider a, SphereCollider b):
                {
                    float r = a.worldRadius + b.worldRadius;
                    return Vector3.DistanceSquared(a.worldCenter, b.worldCenter) <= r * r;
                }
            case (SphereCollider s, BoxCollider bx): return SphereBox(s.worldCenter, s.worldRadius, bx);
            case (BoxCollider bx, SphereCollider s): return SphereBox(s.worldCenter, s.worldRadius, bx);
            case (BoxCollider a, BoxCollider b): return BoxBox(a, b);
            // The capsule goes first whichever side it came on, so CapsuleOther needs no mirrored
            // cases. With two capsules this case wins.
            case (CapsuleCollider c, _): return CapsuleOther(c, y);
            case (_, CapsuleCollider c): return CapsuleOther(c, x);
        }
        return false;
    }

    /// <summary>
    /// A centre inside the box is its own closest point, so the distance is about 0 and the test
    /// passes.
    /// </summary>
    static bool SphereBox(Vector3 c, float r, BoxCollider box) => Vector3.DistanceSquared(box.ClosestPoint(c), c) <= r * r;

    static bool CapsuleOther(CapsuleCollider cap, Collider other)
    {
        var (a, b) = cap.Segment();
        float r = cap.worldRadius;
        switch (other)
        {
            case SphereCollider s:
                {
                    var p = ClosestOnSegment(a, b, s.worldCenter);
                    float rr = r + s.worldRadius;
                    return Vector3.DistanceSquared(p, s.worldCenter) <= rr * rr;
                }
            case BoxCollider box:
                {
                    // Iterate towards the nearest pair of points of segment and box.
                    var p = (a + b) * 0.5f;
                    // Each round projects onto the box and back onto the segment, which never
                    // widens the gap. p ends on the segment, so the final check needs only the
                    // capsule's radius.
                    for (int i = 0; i < 4; i++)
                    {
                        var q = box.ClosestPoint(p);
                        p = ClosestOnSegment(a, b, q);
                    }
                    return Vector3.DistanceSquared(box.ClosestPoint(p), p) <= r * r;
                }
            case CapsuleCollider c2:
                {
                    var (a2, b2) = c2.Segment();
                    var p = (a + b) * 0.5f;
                    Vector3 q = p;
                    // The same back and forth between two segments, leaving p on the first and q
                    // on the second.
                    for (int i = 0; i < 4; i++)
                    {
                        q = ClosestOnSegment(a2, b2, p);
                        p = ClosestOnSegment(a, b, q);
                    }
                    float rr = r + c2.worldRadius;
                    return Vector3.DistanceSquared(p, q) <= rr * rr;
                }
        }
        return false;
    }

    static bool BoxBox(BoxCollider a, BoxCollider b)
    {
        // Separating axis test over the 15 candidate axes.
        var qa = a.transform.rotation;
        var qb = b.transform.rotation;
        Span<Vector3> ax = [Vector3.Transform(Vector3.UnitX, qa), Vector3.Transform(Vector3.UnitY, qa), Vector3.Transform(Vector3.UnitZ, qa)];
        Span<Vector3> bx = [Vector3.Transform(Vector3.UnitX, qb), Vector3.Transform(Vector3.UnitY, qb), Vector3.Transform(Vector3.UnitZ, qb)];
        var ha = a.worldHalfExtents;
        var hb = b.worldHalfExtents;
        var d = b.worldCenter - a.worldCenter;
        for (int i = 0; i < 15; i++)
        {
            // Three face normals of each box, then the nine cross products of their edges; i = 10
            // pairs ax[1] with bx[1].
            Vector3 axis = i < 3 ? ax[i] : i < 6 ? bx[i - 3] : Vector3.Cross(ax[(i - 6) / 3], bx[(i - 6) % 3]);
            // Parallel edges give a cross product near zero, which has no usable direction.
            if (axis.LengthSquared() < 1e-8f) continue;
            // Half the length of the box's shadow on the axis. The axis need not be unit length,
            // since both shadows and the centre distance scale with it alike.
            float ra = ha.X * MathF.Abs(Vector3.Dot(ax[0], axis)) + ha.Y * MathF.Abs(Vector3.Dot(ax[1], axis)) + ha.Z * MathF.Abs(Vector3.Dot(ax[2], axis));
            float rb = hb.X * MathF.Abs(Vector3.Dot(bx[0], axis)) + hb.Y * MathF.Abs(Vector3.Dot(bx[1], axis)) + hb.Z * MathF.Abs(Vector3.Dot(bx[2], axis));
            // One axis with a gap proves the boxes apart; only when none has one do they overlap.
            if (MathF.Abs(Vector3.Dot(d, axis)) > ra + rb) return false;
        }
        return true;
    }
}
