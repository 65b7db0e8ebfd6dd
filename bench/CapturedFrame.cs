using System.Numerics;
using Raylib_cs;
using SharkArena.Desktop;

namespace SharkArena.Bench;

enum Blend { None, Alpha, Additive }

/// <summary>One mesh group as the renderer drew it: where its matrices are kept and how it was drawn.</summary>
readonly record struct CapturedGroup(Mesh mesh, int offset, int count, bool unlit, Surface surface, Blend blend, bool particles, bool ground);

/// <summary>
/// The frame just drawn, as it went to raylib: the scene shaders' uniforms, the mesh groups with their instance
/// matrices (in raylib's layout) and every other call (the clear, the sky, the UI's shapes, text and textures) in
/// order. Kept for the bare loop to draw again at once; its lists are reused, so once warmed it allocates nothing.
/// </summary>
sealed class CapturedFrame : IUiTrace
{
    public FrameUniforms uniforms;
    public bool world;
    public readonly List<CapturedGroup> Groups = new(64);
    public Matrix4x4[] Matrices = new Matrix4x4[4096];
    public readonly List<UiOp> Ops = new(4096);
    /// <summary>The fans' points, copied (the painter reuses its buffer); an op's <see cref="UiOp.e"/> is its first.</summary>
    public readonly List<Vector2> Points = new(4096);
    int used;

    public void Add(in UiOp op)
    {
        var o = op;
        if (o.kind == UiOpKind.Fan && o.data is Vector2[] pts)
        {
            o.e = Points.Count;
            for (int i = 0; i < o.n; i++) Points.Add(pts[i]);
            o.data = null;
        }
        Ops.Add(o);
    }

    /// <summary>Start a frame: nothing kept from the last.</summary>
    public void Begin()
    {
        Groups.Clear();
        Ops.Clear();
        Points.Clear();
        used = 0;
    }

    /// <summary>Keep the renderer's groups and particle batches and its uniforms, after the frame was drawn.</summary>
    public void End(Renderer renderer)
    {
        world = renderer.WorldDrawn;
        uniforms = renderer.Uniforms;
        if (!world) return;
        // Indexed: a foreach over the read-only lists would make an enumerator every frame.
        var solid = renderer.SolidGroups;
        for (int i = 0; i < solid.Count; i++)
        {
            var g = solid[i];
            Keep(g.mesh, g.transforms, g.count, g.unlit, g.Surface, Blend.None, false, g.ground);
        }
        var transparent = renderer.TransparentGroups;
        for (int i = 0; i < transparent.Count; i++)
        {
            var g = transparent[i];
            Keep(g.mesh, g.transforms, g.count, g.unlit, g.Surface, Blend.Alpha, false, false);
        }
        for (int k = 0; k < ParticleRenderer.BatchCount; k++)
        {
            var (mesh, transforms, count, additive) = renderer.Particles.Batch(k);
            Keep(mesh, transforms, count, true, Surface.Plain, additive ? Blend.Additive : Blend.Alpha, true, false);
        }
    }

    void Keep(Mesh mesh, Matrix4x4[] transforms, int count, bool unlit, Surface surface, Blend blend, bool particles, bool ground)
    {
        if (count == 0) return;
        if (used + count > Matrices.Length) Array.Resize(ref Matrices, Math.Max(Matrices.Length * 2, used + count));
        // The renderer leaves each group's matrices in raylib's layout, as it handed them over.
        Array.Copy(transforms, 0, Matrices, used, count);
        Groups.Add(new CapturedGroup(mesh, used, count, unlit, surface, blend, particles, ground));
        used += count;
    }
}
