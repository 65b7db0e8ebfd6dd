using System.Numerics;
using SharkArena.Platform;

namespace SharkArena.Game.Art;

/// <summary>
/// Collects flat-shaded, vertex-coloured triangles and turns them into a <see cref="MeshData"/>.
///
/// Frame and winding: the game's frame is left-handed, +x right, +y up, +z forward (a model's nose points
/// along +z). Triangles are wound counter-clockwise as seen from outside, which in System.Numerics terms means
/// the face normal of (a, b, c) is normalize(Cross(c - a, b - a)). Every triangle gets its own three vertices
/// carrying that face normal, so the lighting shows crisp facets.
///
/// Solid primitives orient each face away from a point inside the solid, so winding stays right under any
/// transform, mirrors included. Degenerate triangles (zero area) are dropped, so normals are always unit length.
///
/// Transforms: <see cref="Push"/> composes a local matrix (System.Numerics row-vector order) onto the current
/// one until the returned scope is disposed, so a sub-part can be built at the origin and then placed.
/// </summary>
public sealed partial class MeshBuilder
{
    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<Color32> colors = new();
    readonly Stack<Matrix4x4> saved = new();
    Matrix4x4 current = Matrix4x4.Identity;

    public int TriangleCount => positions.Count / 3;
    public int VertexCount => positions.Count;

    /// <summary>The matrix applied to every point added from now on.</summary>
    public Matrix4x4 Current => current;

    /// <summary>Applies <paramref name="local"/> before the current transform until the scope is disposed.</summary>
    public Scope Push(Matrix4x4 local)
    {
        saved.Push(current);
        current = local * current;
        return new Scope(this);
    }

    public Scope Translate(Vector3 offset) => Push(Matrix4x4.CreateTranslation(offset));
    public Scope Translate(float x, float y, float z) => Push(Matrix4x4.CreateTranslation(x, y, z));
    public Scope Scale(Vector3 scale) => Push(Matrix4x4.CreateScale(scale));
    public Scope Scale(float s) => Push(Matrix4x4.CreateScale(s));
    public Scope RotateX(float radians) => Push(Matrix4x4.CreateRotationX(radians));
    public Scope RotateY(float radians) => Push(Matrix4x4.CreateRotationY(radians));
    public Scope RotateZ(float radians) => Push(Matrix4x4.CreateRotationZ(radians));
    /// <summary>Mirrors across the x = 0 plane (left/right); faces stay outward.</summary>
    public Scope MirrorX() => Push(Matrix4x4.CreateScale(-1, 1, 1));

    void Pop() => current = saved.Pop();

    public readonly struct Scope : IDisposable
    {
        readonly MeshBuilder owner;
        internal Scope(MeshBuilder owner) => this.owner = owner;
        public void Dispose() => owner.Pop();
    }

    /// <summary>Adds a triangle wound counter-clockwise as seen from the side it faces.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color32 color)
    {
        a = Vector3.Transform(a, current);
        b = Vector3.Transform(b, current);
        c = Vector3.Transform(c, current);
        if (current.GetDeterminant() < 0) (b, c) = (c, b);
        Emit(a, b, c, color);
    }

    /// <summary>Adds a quad (a, b, c, d) wound counter-clockwise as seen from the side it faces.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color32 color)
    {
        Triangle(a, b, c, color);
        Triangle(a, c, d, color);
    }

    /// <summary>Adds a triangle turned so that its normal points away from <paramref name="inside"/>.</summary>
    public void TriangleAround(Vector3 a, Vector3 b, Vector3 c, Vector3 inside, Color32 color)
    {
        a = Vector3.Transform(a, current);
        b = Vector3.Transform(b, current);
        c = Vector3.Transform(c, current);
        inside = Vector3.Transform(inside, current);
        var n = Vector3.Cross(c - a, b - a);
        if (Vector3.Dot(n, (a + b + c) / 3f - inside) < 0) (b, c) = (c, b);
        Emit(a, b, c, color);
    }

    public void QuadAround(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 inside, Color32 color)
    {
        TriangleAround(a, b, c, inside, color);
        TriangleAround(a, c, d, inside, color);
    }

    /// <summary>Adds a triangle turned so that its normal points along <paramref name="facing"/> (a local direction).</summary>
    public void TriangleFacing(Vector3 a, Vector3 b, Vector3 c, Vector3 facing, Color32 color)
    {
        var centre = (a + b + c) / 3f;
        TriangleAround(a, b, c, centre - facing, color);
    }

    public void QuadFacing(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 facing, Color32 color)
    {
        TriangleFacing(a, b, c, facing, color);
        TriangleFacing(a, c, d, facing, color);
    }

    void Emit(Vector3 a, Vector3 b, Vector3 c, Color32 color)
    {
        var n = Vector3.Cross(c - a, b - a);
        float len = n.Length();
        if (!(len > 1e-9f)) return;
        n /= len;
        positions.Add(a); positions.Add(b); positions.Add(c);
        normals.Add(n); normals.Add(n); normals.Add(n);
        colors.Add(color); colors.Add(color); colors.Add(color);
    }

    /// <summary>Freezes what was added into a mesh. Throws if it would not fit 16-bit indices.</summary>
    public MeshData Build(string name)
    {
        if (positions.Count > ushort.MaxValue)
            throw new InvalidOperationException($"mesh {name}: {positions.Count} vertices do not fit 16-bit indices");
        var indices = new ushort[positions.Count];
        for (int i = 0; i < indices.Length; i++) indices[i] = (ushort)i;
        return new MeshData(name, positions.ToArray(), normals.ToArray(), colors.ToArray(), indices);
    }
}
