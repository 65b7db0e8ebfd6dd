namespace SharkArena.Platform;

public enum LoopType { Restart, Yoyo, Incremental }

/// <summary>
/// An animation of a value over time, advanced in the tween phase of the frame. A tween captures its start value
/// when it first runs (after its delay), applies eased progress each frame, and snaps to its end on completion.
/// Yield it (or <see cref="WaitForCompletion"/>) from a routine to wait for it.
/// </summary>
public abstract class Tween
{
    internal Engine? engine;
    internal float elapsed;
    internal bool begun;
    internal int loopsDone;
    internal bool inSequence;

    public float duration { get; protected set; }
    public float delay { get; private set; }
    public Ease ease { get; private set; } = Ease.OutQuad;
    public int loops { get; private set; } = 1;
    public LoopType loopType { get; private set; } = LoopType.Restart;
    public bool unscaled { get; private set; }
    /// <summary>The object the tween animates; destroying that object kills the tween.</summary>
    public object? target { get; internal set; }
    public bool IsComplete { get; private set; }
    public bool IsKilled { get; private set; }
    public bool IsActive => !IsComplete && !IsKilled;
    public bool IsPlaying => IsActive && begun;
    Action? onComplete;
    Action? onStart;

    public Tween SetEase(Ease e) { ease = e; return this; }
    public Tween SetDelay(float seconds) { delay = Math.Max(0f, seconds); return this; }
    /// <summary>-1 loops forever.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart) { loops = count; loopType = type; return this; }
    public Tween SetUpdate(bool isIndependentUpdate) { unscaled = isIndependentUpdate; return this; }
    public Tween SetTarget(object t) { target = t; return this; }
    public Tween OnComplete(Action callback) { onComplete += callback; return this; }
    public Tween OnStart(Action callback) { onStart += callback; return this; }

    /// <summary>Stop the tween; with <paramref name="complete"/> it first jumps to its end and calls back.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete)
        {
            if (!begun) Begin();
            // Jump to where the last loop ends (a yoyo with an even count ends back at its start).
            if (loops > 0 && loopsDone < loops - 1) loopsDone = loops - 1;
            ApplyProgress(1f);
            Finish();
        }
        IsKilled = true;
    }

    /// <summary>Jump to the end now (the completion callback runs).</summary>
    public void Complete() => Kill(true);

    /// <summary>Yield this from a routine to resume when the tween has completed or was killed.</summary>
    public Tween WaitForCompletion() => this;

    internal void Begin()
    {
        begun = true;
        Capture();
        onStart?.Invoke();
    }

    /// <summary>Advance by <paramref name="dt"/>; returns false when the tween has ended.</summary>
    internal bool Advance(float dt)
    {
        if (!IsActive) return false;
        elapsed += dt;
        if (elapsed < delay) return true;
        if (!begun) Begin();
        float local = elapsed - delay;
        if (duration <= 0f)
        {
            ApplyProgress(1f);
            return LoopOrFinish(0f);
        }
        if (local >= duration - TimeSlack(duration)) return LoopOrFinish(local - duration);
        ApplyProgress(local / duration);
        return true;
    }

    /// <summary>Frame times add up in floats: a step that lands within this of a mark counts as on it, so a 1 s
    /// tween at 1/60 s frames ends on frame 60, not 61.</summary>
    internal static float TimeSlack(float span) => 1e-5f * MathF.Max(1f, span);

    bool LoopOrFinish(float overflow)
    {
        // The end of this loop shows before the count moves on (a yoyo's forward loop ends at the end value).
        ApplyProgress(1f);
        loopsDone++;
        if (loops < 0 || loopsDone < loops)
        {
            OnLoop();
            elapsed = delay + Math.Max(0f, overflow);
            return true;
        }
        Finish();
        return false;
    }

    void Finish()
    {
        if (IsComplete) return;
        IsComplete = true;
        try
        {
            onComplete?.Invoke();
        }
        catch (Exception e)
        {
            (engine ?? Engine.Current)?.ReportException(e, target as Component);
        }
    }

    void ApplyProgress(float t)
    {
        bool backwards = loopType == LoopType.Yoyo && (loopsDone % 2 == 1);
        float p = Easing.Evaluate(ease, backwards ? 1f - t : t);
        Apply(p, t);
    }

    /// <summary>Take the start value; called once, when the tween first runs.</summary>
    protected abstract void Capture();

    /// <summary>Show progress: <paramref name="eased"/> on the ease curve, <paramref name="raw"/> linear time 0..1.</summary>
    protected abstract void Apply(float eased, float raw);

    /// <summary>A loop ended; incremental loops move their start here.</summary>
    protected virtual void OnLoop() { }

    internal void RestartForSequence()
    {
        elapsed = 0;
        begun = false;
        loopsDone = 0;
        IsComplete = false;
    }
}
