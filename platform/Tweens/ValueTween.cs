using System.Numerics;

namespace SharkArena.Platform;

/// <summary>A tween from a captured start value to an end value through getter/setter delegates.</summary>
public sealed class ValueTween<T> : Tween where T : struct
{
    readonly Func<T> getter;
    readonly Action<T> setter;
    readonly Func<T, T, float, T> lerp;
    T start;
    T end;

    public ValueTween(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp)
    {
        this.getter = getter;
        this.setter = setter;
        this.end = end;
        this.lerp = lerp;
        this.duration = duration;
    }

    public T StartValue => start;
    public T EndValue => end;

    protected override void Capture() => start = getter();

    protected override void OnLoop()
    {
        if (loopType != LoopType.Incremental) return;
        // Each loop goes on from where the last ended by the same step.
        var next = lerp(start, end, 2f);
        start = end;
        end = next;
    }
    protected override void Apply(float eased, float raw) => setter(lerp(start, end, eased));
}

/// <summary>The interpolations the standard tweens use (unclamped, so back and elastic curves overshoot).</summary>
public static class TweenLerp
{
    public static readonly Func<float, float, float, float> Float = static (a, b, t) => a + (b - a) * t;
    public static readonly Func<Vector3, Vector3, float, Vector3> Vector = static (a, b, t) => a + (b - a) * t;
    public static readonly Func<Color, Color, float, Color> Colour = static (a, b, t) =>
        new Color(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);
    public static readonly Func<Quaternion, Quaternion, float, Quaternion> Rotation = static (a, b, t) =>
        Quaternion.Normalize(Quaternion.Slerp(a, b, t));
}
