using System.Numerics;
using Raylib_cs;
using SharkArena.Desktop;

namespace SharkArena.Bench;

enum Blend { None, Alpha, Additive }

/// <summary>One mesh group as the renderer drew it: where its matrices are kept and how it was drawn.</summary>
readonly record struct CapturedGroup(string name, Mesh mesh, int chunk, int offset, int count, bool unlit, Surface surface, Blend blend, bool particles, bool ground);

/// <summary>A 2D call with its text or points moved into the store (no references, so collections never scan it).</summary>
struct CapturedOp
{
    public UiOp op;
    /// <summary>Text: index into <see cref="CapturedFrames.Texts"/>; fan: first point in <see cref="CapturedFrames.Points"/>.</summary>
    public int dataIndex;
}

/// <summary>
/// Every frame of a run as it went to raylib: the mesh groups with their instance matrices (in raylib's layout) and
/// the 2D calls of the sky and the UI, in order. Frames are stored after they are timed, from scratch lists the
/// timed part fills without allocating once warmed.
/// </summary>
sealed class CapturedFrames : IUiTrace
{
    const int ChunkSize = 1 << 16;

    public readonly record struct Frame(int groupStart, int groupCount, int opStart, int opCount);

    public readonly List<Frame> Frames = new(8192);
    public readonly List<CapturedGroup> Groups = new(1 << 17);
    public readonly List<Matrix4x4[]> Chunks = new();
    public readonly List<CapturedOp> Ops = new(1 << 20);
    public readonly List<Vector2> Points = new(1 << 16);
    public readonly List<byte[]> Texts = new();
    readonly Dictionary<byte[], int> textIndex = new(ReferenceEqualityComparer.Instance);
    int chunkUsed = ChunkSize;

    // This frame's 2D calls, filled while the frame is timed.
    readonly List<UiOp> scratch = new(4096);
    readonly List<Vector2> scratchPoints = new(4096);

    public void Add(in UiOp op)
    {
        var o = op;
        if (o.kind == UiOpKind.Fan && o.data is Vector2[] pts)
        {
            // The painter reuses its point buffer: keep a copy of this fan's points.
            o.e = scratchPoints.Count;
            for (int i = 0; i < o.n; i++) scratchPoints.Add(pts[i]);
            o.data = null;
        }
        scratch.Add(o);
    }

    /// <summary>Store the frame just drawn: the renderer's groups and particle batches, and the 2D calls traced.</summary>
    public void EndFrame(Renderer renderer)
    {
        int g0 = Groups.Count, o0 = Ops.Count;
        foreach (var g in renderer.SolidGroups) Keep(g.data.Name, g.mesh, g.transforms, g.count, g.unlit, g.Surface, Blend.None, false, g.ground);
        foreach (var g in renderer.TransparentGroups) Keep(g.data.Name, g.mesh, g.transforms, g.count, g.unlit, g.Surface, Blend.Alpha, false, false);
        for (int k = 0; k < ParticleRenderer.BatchCount; k++)
        {
            var (mesh, transforms, count, additive) = renderer.Particles.Batch(k);
            if (count > 0) Keep($"particles {k / 2}{(additive ? " additive" : "")}", mesh, transforms, count, true, Surface.Plain, additive ? Blend.Additive : Blend.Alpha, true, false);
        }
        foreach (var op in scratch)
        {
            var c = new CapturedOp { op = op, dataIndex = -1 };
            if (op.kind == UiOpKind.Fan)
            {
                c.dataIndex = Points.Count;
                for (int i = 0; i < op.n; i++) Points.Add(scratchPoints[(int)op.e + i]);
            }
            else if (op.kind == UiOpKind.Text && op.data is byte[] bytes)
            {
                if (!textIndex.TryGetValue(bytes, out int t))
                {
                    t = Texts.Count;
                    Texts.Add(bytes);
                    textIndex[bytes] = t;
                }
                c.dataIndex = t;
            }
            c.op.data = null;
            Ops.Add(c);
        }
        scratch.Clear();
        scratchPoints.Clear();
        Frames.Add(new Frame(g0, Groups.Count - g0, o0, Ops.Count - o0));
    }

    void Keep(string name, Mesh mesh, Matrix4x4[] transforms, int count, bool unlit, Surface surface, Blend blend, bool particles, bool ground)
    {
        if (count == 0) return;
        if (chunkUsed + count > ChunkSize)
        {
            Chunks.Add(new Matrix4x4[Math.Max(ChunkSize, count)]);
            chunkUsed = 0;
        }
        // The renderer leaves each group's matrices in raylib's layout, as it handed them over.
        Array.Copy(transforms, 0, Chunks[^1], chunkUsed, count);
        Groups.Add(new CapturedGroup(name, mesh, Chunks.Count - 1, chunkUsed, count, unlit, surface, blend, particles, ground));
        chunkUsed += count;
    }
}
