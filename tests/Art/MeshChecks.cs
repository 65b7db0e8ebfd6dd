using System.Numerics;
using SharkArena.Platform;

namespace SharkArena.Tests.Art;

/// <summary>Shared assertions about a mesh's data.</summary>
static class MeshChecks
{
    /// <summary>Indices in range, finite positions, unit normals, and (for flat meshes) each normal equal to its face's.</summary>
    public static void WellFormed(MeshData mesh, bool flat = true)
    {
        Assert.True(mesh.Positions.Length <= ushort.MaxValue, $"{mesh.Name}: {mesh.Positions.Length} vertices");
        Assert.True(mesh.TriangleCount > 0, $"{mesh.Name} is empty");
        foreach (var i in mesh.Indices) Assert.InRange(i, 0, mesh.Positions.Length - 1);
        for (int v = 0; v < mesh.Positions.Length; v++)
        {
            var p = mesh.Positions[v];
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"{mesh.Name}: vertex {v} is {p}");
            Assert.True(MathF.Abs(mesh.Normals[v].Length() - 1) < 1e-3f, $"{mesh.Name}: normal {v} is {mesh.Normals[v]}");
        }
        if (!flat) return;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Positions[mesh.Indices[t]];
            var b = mesh.Positions[mesh.Indices[t + 1]];
            var c = mesh.Positions[mesh.Indices[t + 2]];
            // Counter-clockwise from outside in the left-handed frame: the face normal is Cross(c - a, b - a).
            var face = Vector3.Normalize(Vector3.Cross(c - a, b - a));
            for (int k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(face, mesh.Normals[mesh.Indices[t + k]]) > 0.999f,
                    $"{mesh.Name}: triangle {t / 3} is wound against its normal");
        }
    }

    public static (Vector3 min, Vector3 max) Bounds(IEnumerable<Vector3> points)
    {
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        foreach (var p in points) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        return (min, max);
    }
}
