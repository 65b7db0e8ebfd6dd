namespace SharkArena.Game;

/// <summary>Steps its projector through the light pattern's frames, <see cref="fps"/> frames a second, looping.</summary>
public sealed class AnimateProjector : Behaviour
{
    public float fps = 30f;
    /// <summary>The pattern's frames (phases of the moving light, see <see cref="Projector"/>).</summary>
    public float[] frames = Array.Empty<float>();
    public int FrameIndex;
    public Projector? projector;
    float untilNext;

    protected override void Start()
    {
        projector = GetComponent<Projector>();
        FrameIndex = 0;
        ShowNext();
    }

    protected override void Update()
    {
        if (frames.Length == 0 || !(fps > 0f)) return;
        untilNext -= Time.deltaTime;
        // A long frame shows only the latest pattern frame, not all the missed ones at once.
        int steps = 0;
        while (untilNext <= 1e-6f && steps++ < frames.Length)
        {
            untilNext += 1f / fps;
            ShowNext();
        }
        if (untilNext <= 0f) untilNext = 1f / fps;
    }

    void ShowNext()
    {
        if (frames.Length == 0) return;
        if (projector != null) projector.shadowTex = frames[FrameIndex];
        FrameIndex = (FrameIndex + 1) % frames.Length;
        if (untilNext <= 0f) untilNext = fps > 0f ? 1f / fps : 0f;
    }

    /// <summary>Frames evenly spread over one loop of the pattern.</summary>
    public static float[] EvenFrames(int count)
    {
        var f = new float[Math.Max(0, count)];
        for (int i = 0; i < f.Length; i++) f[i] = i / (float)f.Length;
        return f;
    }
}
