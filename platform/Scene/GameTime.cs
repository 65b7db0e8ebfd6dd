namespace SharkArena.Platform;

/// <summary>The engine's clocks, set by the host once per frame; code reads them, never a hidden global.</summary>
public sealed class GameTime
{
    const float SmoothingWeight = 0.2f;

    /// <summary>Game time in seconds at the current frame (sum of scaled frame times).</summary>
    public double timeD { get; private set; }
    public double realtimeSinceStartupD { get; private set; }
    public float time => (float)timeD;
    public float unscaledTime => (float)realtimeSinceStartupD;
    public float realtimeSinceStartup => (float)realtimeSinceStartupD;
    public float deltaTime { get; private set; }
    public float unscaledDeltaTime { get; private set; }
    /// <summary>Frame time smoothed over recent frames; equals the frame time when frames are steady.</summary>
    public float smoothDeltaTime { get; private set; }
    public long frameCount { get; private set; }
    public float timeScale { get; set; } = 1f;

    /// <summary>Set the clocks as another run had them at a frame's end (a replay starts where its record did).</summary>
    public void StartAt(double time, double realtime, long frames, float smoothDelta)
    {
        timeD = time;
        realtimeSinceStartupD = realtime;
        frameCount = frames;
        smoothDeltaTime = smoothDelta;
    }

    /// <summary>A new frame of <paramref name="realDelta"/> real seconds; the game clock stands still while
    /// <paramref name="worldPaused"/> (its frame time is 0 and its smoothed frame time keeps its value).</summary>
    internal void Advance(float realDelta, bool worldPaused = false)
    {
        realDelta = Math.Max(0f, realDelta);
        frameCount++;
        unscaledDeltaTime = realDelta;
        realtimeSinceStartupD += realDelta;
        if (worldPaused)
        {
            deltaTime = 0f;
            return;
        }
        deltaTime = realDelta * timeScale;
        smoothDeltaTime = frameCount == 1 ? deltaTime : smoothDeltaTime + (deltaTime - smoothDeltaTime) * SmoothingWeight;
        timeD += deltaTime;
    }
}
