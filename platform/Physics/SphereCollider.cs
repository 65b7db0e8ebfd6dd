/*
 * Answers bounds, ray and nearest-point queries for a sphere whose world radius uses the largest
 * absolute axis scale, so it stays a sphere under uneven or mirrored scaling. WorldSphere derives
 * centre and radius together for both bounds methods; GatherBounds also leaves them in
 * gatheredCenter and gatheredRadius.
 */
using System.Numerics;

namespace SharkArena.Platform;

public sealed class SphereCollider : Collider
{
    public float radius = 0.5f;

    public float worldRadius
    {
        get
        {
            var s = transform.lossyScale;
            return radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        }
    }

    public override (Vector3 min, Vector3 max) Bounds()
    {
        WorldSphere(out var c, out float radiusWorld);
        var r = new Vector3(radiusWorld);
        return (c - r, c + r);
    }

    /// <summary><see cref="Collider.worldCenter"/> and <see cref="worldRadius"/> from one walk up the parents.</summary>
    internal void WorldSphere(out Vector3 c, out float r)
    {
        transform.World(out var p, out var q, out var s);
        c = p + Vector3.Transform(center * s, q);
        r = radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
    }

    internal override (Vector3 min, Vector3 max) GatherBounds()
    {
        WorldSphere(out gatheredCenter, out gatheredRadius);
        var r = new Vector3(gatheredRadius);
        return (gatheredCenter - r, gatheredCenter + r);
    }

    /// <summary>
    /// Solves the ray-sphere quadratic with its leading term taken as 1, so direction must be unit
    /// length. From 5 units away, aimed at a radius of 1: b = -5, cc = 24, disc = 1, distance 4.
    /// </summary>
    public override bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance)
    {
        distance = 0;
        var c = worldCenter;
        float r = worldRadius;
        var oc = origin - c;
        float b = Vector3.Dot(oc, direction);
        float cc = Vector3.Dot(oc, oc) - r * r;
        float disc = b * b - cc;
        if (disc < 0) return false;
        float t = -b - MathF.Sqrt(disc);
        if (t < 0) t = 0; // starts inside
        if (t > maxDistance) return false;
        distance = t;
        // A sphere wholly behind the origin also had t clamped to 0; this rejects it.
        return cc <= 0 || -b >= 0;
    }

    public override Vector3 ClosestPoint(Vector3 p)
    {
        var c = worldCenter;
        var d = p - c;
        float r = worldRadius;
        // The inside test also keeps a zero-length d from reaching Normalize.
        return d.LengthSquared() <= r * r ? p : c + Vector3.Normalize(d) * r;
    }
}
