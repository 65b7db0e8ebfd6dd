namespace SharkArena.Platform;

/// <summary>
/// Tweens played one after another (<see cref="Append"/>) or alongside the last appended one (<see cref="Join"/>),
/// with intervals and callbacks between. A sequence is itself a tween: it can loop, be waited on and killed.
/// </summary>
public sealed class Sequence : Tween
{
    readonly List<(Tween tween, float at)> items = new();
    float lastStart;
    float cursor;

    public Sequence() => SetEase(Ease.Linear);

    public Sequence Append(Tween t)
    {
        Adopt(t);
        items.Add((t, cursor));
        lastStart = cursor;
        cursor += Length(t);
        duration = Math.Max(duration, cursor);
        return this;
    }

    public Sequence Join(Tween t)
    {
        Adopt(t);
        items.Add((t, lastStart));
        duration = Math.Max(duration, lastStart + Length(t));
        cursor = Math.Max(cursor, lastStart + Length(t));
        return this;
    }

    public Sequence Insert(float at, Tween t)
    {
        Adopt(t);
        items.Add((t, at));
        duration = Math.Max(duration, at + Length(t));
        return this;
    }

    public Sequence AppendInterval(float seconds) => Append(new IntervalTween(seconds));

    public Sequence AppendCallback(Action callback) => Append(new IntervalTween(0f, callback));

    public Sequence PrependInterval(float seconds)
    {
        for (int i = 0; i < items.Count; i++) items[i] = (items[i].tween, items[i].at + seconds);
        cursor += seconds;
        lastStart += seconds;
        duration += seconds;
        return this;
    }

    static float Length(Tween t) => t.delay + t.duration * Math.Max(1, t.loops);

    void Adopt(Tween t)
    {
        // A tween given to a sequence is driven by the sequence, not by the runner.
        t.inSequence = true;
        t.engine = engine;
    }

    protected override void Capture()
    {
        foreach (var (t, _) in items) t.RestartForSequence();
    }

    protected override void Apply(float eased, float raw)
    {
        float now = raw * duration;
        foreach (var (t, at) in items)
        {
            if (!t.IsActive || now + TimeSlack(duration) < at) continue;
            float want = Math.Max(0f, now - at);
            t.Advance(Math.Max(0f, want - t.elapsed));
        }
    }

    protected override void OnLoop()
    {
        foreach (var (t, _) in items) t.RestartForSequence();
    }
}
