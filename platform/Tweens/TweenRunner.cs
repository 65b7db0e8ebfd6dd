namespace SharkArena.Platform;

/// <summary>Advances every running tween in the tween phase of the frame. While the engine's world is paused only
/// tweens on the unscaled clock (<see cref="Tween.SetUpdate"/>) advance, so a pause screen may animate.</summary>
public sealed class TweenRunner
{
    readonly Engine engine;
    readonly List<Tween> active = new(128);

    internal TweenRunner(Engine engine) => this.engine = engine;

    public int Count => active.Count;

    public T Play<T>(T tween) where T : Tween
    {
        tween.engine = engine;
        if (!tween.inSequence) active.Add(tween);
        return tween;
    }

    public Sequence Sequence() => Play(new Sequence());

    internal void Update()
    {
        float dt = engine.Time.deltaTime, udt = engine.Time.unscaledDeltaTime;
        bool paused = engine.WorldPaused;
        int count = active.Count;
        for (int i = 0; i < count; i++)
        {
            var t = active[i];
            if (t.inSequence) continue; // joined a sequence after it was played
            if (paused && !t.unscaled) continue; // a paused world's tweens hold; those on the real clock go on
            try
            {
                t.Advance(t.unscaled ? udt : dt);
            }
            catch (Exception e)
            {
                engine.ReportException(e, t.target as Component);
                t.Kill();
            }
        }
        active.RemoveAll(static t => !t.IsActive || t.inSequence);
    }

    /// <summary>Kill every tween whose target is <paramref name="target"/> (or a component or transform of it).</summary>
    public int Kill(object target, bool complete = false)
    {
        // Completion callbacks may start new tweens: walk by index over the tweens that were there.
        int n = 0;
        int count = active.Count;
        for (int i = 0; i < count; i++)
        {
            var t = active[i];
            if (t.IsActive && !t.inSequence && Matches(t.target, target)) { t.Kill(complete); n++; }
        }
        return n;
    }

    internal void KillTarget(GameObject obj)
    {
        foreach (var t in active)
            if (t.IsActive && Matches(t.target, obj)) t.Kill();
    }

    static bool Matches(object? tweenTarget, object target)
    {
        if (tweenTarget == null) return false;
        if (ReferenceEquals(tweenTarget, target)) return true;
        if (target is GameObject go)
            return tweenTarget is Transform tr ? tr.gameObject == go : tweenTarget is Component c && c.gameObject == go;
        return false;
    }

    /// <summary>After a scene unload: tweens on objects that are gone stop.</summary>
    internal void KillOrphans()
    {
        foreach (var t in active)
        {
            var go = t.target switch
            {
                GameObject g => g,
                Transform tr => tr.gameObject,
                Component c => c.gameObject,
                _ => null,
            };
            if (go == null || go.destroyed) t.Kill();
        }
        active.RemoveAll(static t => !t.IsActive);
    }
}
