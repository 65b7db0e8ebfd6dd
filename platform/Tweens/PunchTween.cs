using System.Numerics;

namespace SharkArena.Platform;

/// <summary>
/// A punch: the value swings away by <c>punch</c> and oscillates back to where it started, <c>vibrato</c>
/// swings over the duration, each smaller than the last. With elasticity 1 the swings go fully past the start;
/// with 0 they stay on the punch side.
/// </summary>
public sealed class PunchTween : Tween
{
    readonly Func<Vector3>? getter;
    readonly Action<Vector3>? setter;
    // A punch of a transform's own position or scale reads and writes it directly instead.
    readonly Transform? transform;
    readonly TransformChannel channel;
    readonly Vector3 punch;
    readonly int vibrato;
    readonly float elasticity;
    Vector3 start;

    public PunchTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
        : this(punch, duration, vibrato, elasticity)
    {
        this.getter = getter;
        this.setter = setter;
    }

    internal PunchTween(Transform transform, TransformChannel channel, Vector3 punch, float duration, int vibrato, float elasticity)
        : this(punch, duration, vibrato, elasticity)
    {
        this.transform = transform;
        this.channel = channel;
    }

    PunchTween(Vector3 punch, float duration, int vibrato, float elasticity)
    {
        this.punch = punch;
        this.vibrato = Math.Max(1, vibrato);
        this.elasticity = Math.Clamp(elasticity, 0f, 1f);
        this.duration = duration;
        SetEase(Ease.Linear);
    }

    public static float Offset(float t, int vibrato, float elasticity)
    {
        if (t <= 0f || t >= 1f) return 0f;
        float wave = MathF.Sin(t * MathF.PI * vibrato);
        if (wave < 0f) wave *= elasticity;
        return wave * (1f - t);
    }

    protected override void Capture() => start = transform != null ? TransformTween.Get(transform, channel) : getter!();

    protected override void Apply(float eased, float raw)
    {
        var v = start + punch * Offset(eased, vibrato, elasticity);
        if (transform != null) TransformTween.Set(transform, channel, v);
        else setter!(v);
    }
}

/// <summary>
/// A shake: the value jumps to random offsets within <c>strength</c>, <c>vibrato</c> times per second, fading to
/// nothing at the end when <c>fadeOut</c> is set, and returns to its start when done.
/// </summary>
public sealed class ShakeTween : Tween
{
    readonly Func<Vector3> getter;
    readonly Action<Vector3> setter;
    readonly Vector3 strength;
    readonly int vibrato;
    readonly float randomness;
    readonly bool snapping;
    readonly bool fadeOut;
    readonly GameRandom random;
    Vector3 start;
    Vector3 offset;
    int segment = -1;
    float angle;

    public ShakeTween(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato,
        float randomness, bool snapping, bool fadeOut, GameRandom random)
    {
        this.getter = getter;
        this.setter = setter;
        this.duration = duration;
        this.strength = strength;
        this.vibrato = Math.Max(1, vibrato);
        this.randomness = randomness;
        this.snapping = snapping;
        this.fadeOut = fadeOut;
        this.random = random;
        SetEase(Ease.Linear);
    }

    protected override void Capture()
    {
        start = getter();
        angle = random.Range(0f, 360f);
    }

    protected override void Apply(float eased, float raw)
    {
        if (raw >= 1f)
        {
            setter(start);
            return;
        }
        int seg = (int)(raw * duration * vibrato);
        if (seg != segment)
        {
            segment = seg;
            // Each new offset turns about half a circle from the last, give or take the randomness in degrees.
            angle += 180f + random.Range(-randomness, randomness);
            float a = angle * MathUtil.Deg2Rad;
            var dir = new Vector3(MathF.Cos(a), MathF.Sin(a), MathF.Cos(a * 0.7f));
            offset = dir * strength;
        }
        float fade = fadeOut ? 1f - raw : 1f;
        var v = start + offset * fade;
        if (snapping) v = new Vector3(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z));
        setter(v);
    }
}

/// <summary>A pause inside a sequence, or a callback at a point of it.</summary>
public sealed class IntervalTween : Tween
{
    readonly Action? callback;

    public IntervalTween(float duration, Action? callback = null)
    {
        this.duration = duration;
        this.callback = callback;
        SetEase(Ease.Linear);
    }

    protected override void Capture() => callback?.Invoke();
    protected override void Apply(float eased, float raw) { }
}
