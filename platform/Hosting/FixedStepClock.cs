namespace SharkArena.Platform;

/// <summary>
/// Turns a window's measured frame times into whole game steps of <see cref="StepTime"/>, the headless host's frame,
/// so the window plays the same steps the tests do. The game runs at most a step ahead of the wall clock: a frame
/// steps while time is owed, and <see cref="Alpha"/> says where the wall clock lies between the last two steps (1 is
/// the newest). A frame time within a millisecond of a whole number of steps counts as exactly that (vsync jitter),
/// so a 60 Hz display gets one step a frame. After a stall at most <see cref="MaxStepsPerFrame"/> steps run and the
/// rest of the backlog is dropped, so a slow machine slows the game down instead of falling further behind.
/// </summary>
public sealed class FixedStepClock
{
    public const float StepTime = HeadlessHost.FrameTime;
    public const int MaxStepsPerFrame = 5;
    const double Step = StepTime;
    const double SnapTolerance = 0.001;

    /// <summary>Wall time minus game time, in seconds; between one step behind and nothing once a frame has stepped.</summary>
    double owed;

    /// <summary>Where the wall clock lies between the step before the newest (0) and the newest (1).</summary>
    public float Alpha { get; private set; } = 1f;

    /// <summary>Steps dropped by the cap since the start (a stall's backlog).</summary>
    public long DroppedSteps { get; private set; }

    /// <summary>How many steps this frame runs, for a frame of <paramref name="frameSeconds"/> of wall time.</summary>
    public int Advance(float frameSeconds)
    {
        double dt = double.IsFinite(frameSeconds) && frameSeconds > 0f ? frameSeconds : 0.0;
        double whole = Math.Round(dt / Step);
        if (whole >= 1 && Math.Abs(dt - whole * Step) < SnapTolerance) dt = whole * Step;
        owed += dt;
        int steps = 0;
        // The small slack keeps sums of snapped frames from stepping on a rounding error.
        while (owed > 1e-9 && steps < MaxStepsPerFrame)
        {
            owed -= Step;
            steps++;
        }
        if (owed > 1e-9)
        {
            DroppedSteps += (long)Math.Ceiling(owed / Step - 1e-9);
            owed = 0;
        }
        Alpha = (float)Math.Clamp(1.0 + owed / Step, 0.0, 1.0);
        return steps;
    }

    /// <summary>Run one step before it is owed (a new scene must start before it is drawn): the frames after it
    /// step that much later, so game time keeps with the wall clock.</summary>
    public void StepEarly()
    {
        owed -= Step;
        Alpha = 1f;
    }
}
