/*
 * Answers bounds, nearest-point and ray queries for a box placed by its object's transform. The
 * point and ray queries turn their input into the box's own frame, where each axis can be handled
 * alone. Rotation keeps lengths, so distances found there hold in world space.
 */
using System.Numerics;

namespace SharkArena.Platform;

/// <summary>A box that turns with its object (an oriented box in world space).</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 size = Vector3.One;

    /// <summary>
    /// The absolute scale keeps a mirrored object from giving negative extents, which would swap
    /// the clamp limits in ClosestPoint.
    /// </summary>
    public Vector3 worldHalfExtents => size * 0.5f * Vector3.Abs(transform.lossyScale);

    public override (Vector3 min, Vector3 max) Bounds()
    {
        var c = worldCenter;
        var h = worldHalfExtents;
        var q = transform.rotation;
        var ax = Vector3.Abs(Vector3.Transform(new Vector3(h.X, 0, 0), q));
        var ay = Vector3.Abs(Vector3.Transform(new Vector3(0, h.Y, 0), q));
        var az = Vector3.Abs(Vector3.Transform(new Vector3(0, 0, h.Z), q));
        // Summing the absolute half axes reaches the farthest corner: half extents of 1 turned 45
        // degrees about y give about (1.41, 1, 1.41).
        var e = ax + ay + az;
        return (c - e, c + e);
    }

    /// <summary>Point in the box's own frame (unscaled axes, origin at the box centre).</summary>
    internal Vector3 ToLocal(Vector3 world) => Vector3.Transform(world - worldCenter, Quaternion.Inverse(transform.rotation));

    public override Vector3 ClosestPoint(Vector3 p)
    {
        var h = worldHalfExtents;
        var l = ToLocal(p);
        var cl = Vector3.Clamp(l, -h, h);
        return worldCenter + Vector3.Transform(cl, transform.rotation);
    }

    public override bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance)
    {
        distance = 0;
        var inv = Quaternion.Inverse(transform.rotation);
        var o = Vector3.Transform(origin - worldCenter, inv);
        var d = Vector3.Transform(direction, inv);
        var h = worldHalfExtents;
        // The ray is inside the box where its spans between the three face pairs overlap. Starting
        // at 0 makes a ray from inside hit at distance 0.
        float tmin = 0, tmax = maxDistance;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            float da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float ha = axis == 0 ? h.X : axis == 1 ? h.Y : h.Z;
            // A ray parallel to these faces never crosses them, so only its start decides;
            // dividing would blow up.
            if (MathF.Abs(da) < 1e-8f)
            {
                if (oa < -ha || oa > ha) return false;
                continue;
            }
            float t1 = (-ha - oa) / da, t2 = (ha - oa) / da;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tmin = MathF.Max(tmin, t1);
            tmax = MathF.Min(tmax, t2);
            if (tmin > tmax) return false;
        }
        distance = tmin;
        return true;
    }
}
