/*
 * Builds a sphere of radius 1 by splitting the faces of an icosahedron and pushing the new corners
 * out to the sphere.
 */
using System.Numerics;

namespace SharkArena.Game.Art;

/// <summary>Unit icosphere triangles: 20 at subdivision 0, times four per level.</summary>
static class Geodesic
{
    public static IEnumerable<(Vector3 a, Vector3 b, Vector3 c)> Triangles(int subdivisions)
    {
        // The golden ratio, which makes the twelve corners below those of a regular icosahedron.
        float t = (1f + MathF.Sqrt(5f)) / 2f;
        Vector3[] v =
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        for (int i = 0; i < v.Length; i++) v[i] = Vector3.Normalize(v[i]);
        int[] f =
        {
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        };
        var tris = new List<(Vector3, Vector3, Vector3)>();
        for (int i = 0; i < f.Length; i += 3) tris.Add((v[f[i]], v[f[i + 1]], v[f[i + 2]]));
        // Zero or a negative count skips the loop and returns the 20 base faces; 2 gives 320.
        for (int s = 0; s < subdivisions; s++)
        {
            var next = new List<(Vector3, Vector3, Vector3)>(tris.Count * 4);
            foreach (var (a, b, c) in tris)
            {
                // Neighbouring faces compute the same midpoint for a shared edge, so no cracks
                // open.
                var ab = Vector3.Normalize(a + b); var bc = Vector3.Normalize(b + c); var ca = Vector3.Normalize(c + a);
                // All four children keep the parent's winding, so faces don't flip between levels.
                next.Add((a, ab, ca)); next.Add((b, bc, ab)); next.Add((c, ca, bc)); next.Add((ab, bc, ca));
            }
            tris = next;
        }
        return tris;
    }
}
