using System.Numerics;

namespace SharkArena.Platform;

/// <summary>
/// A triangle mesh built in code. The renderer uploads it once (by <see cref="Id"/>) and draws it wherever a
/// <see cref="MeshRenderer"/> names it. Vertex colours carry the look; there are no textures on models.
/// </summary>
public sealed class MeshData
{
    static int nextId;

    public int Id { get; } = Interlocked.Increment(ref nextId);
    public string Name { get; }
    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Color32[] Colors { get; }
    public ushort[] Indices { get; }

    /// <summary>Radius of a sphere around the local origin that holds every vertex (for culling).</summary>
    public float BoundingRadius { get; }

    public MeshData(string name, Vector3[] positions, Vector3[] normals, Color32[] colors, ushort[] indices)
    {
        if (positions.Length != normals.Length || positions.Length != colors.Length)
            throw new ArgumentException($"mesh {name}: positions, normals and colours differ in length");
        if (indices.Length % 3 != 0) throw new ArgumentException($"mesh {name}: index count is not a multiple of 3");
        if (positions.Length > ushort.MaxValue) throw new ArgumentException($"mesh {name}: too many vertices");
        Name = name;
        Positions = positions;
        Normals = normals;
        Colors = colors;
        Indices = indices;
        float r = 0;
        foreach (var p in positions) r = MathF.Max(r, p.Length());
        BoundingRadius = r;
    }

    public int TriangleCount => Indices.Length / 3;
}
