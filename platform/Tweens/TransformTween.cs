using System.Numerics;

namespace SharkArena.Platform;

/// <summary>Which value of a transform a transform tween animates.</summary>
internal enum TransformChannel { Position, LocalPosition, LocalScale }

/// <summary>
/// Moves or scales a transform from its value when the tween starts to an end value: what DOMove, DOLocalMove and
/// DOScale make. The same interpolation as a <see cref="ValueTween{T}"/> over the transform's property, held in
/// one object instead of a tween, a closure and two delegates.
/// </summary>
internal sealed class TransformTween : Tween
{
    readonly Transform transform;
    readonly TransformChannel channel;
    Vector3 start;
    Vector3 end;

    public TransformTween(Transform transform, TransformChannel channel, Vector3 end, float duration)
    {
        this.transform = transform;
        this.channel = channel;
        this.end = end;
        this.duration = duration;
    }

    internal static Vector3 Get(Transform t, TransformChannel channel) => channel switch
    {
        TransformChannel.Position => t.position,
        TransformChannel.LocalPosition => t.localPosition,
        _ => t.localScale,
    };

    internal static void Set(Transform t, TransformChannel channel, Vector3 v)
    {
        switch (channel)
        {
            case TransformChannel.Position: t.position = v; break;
            case TransformChannel.LocalPosition: t.localPosition = v; break;
            default: t.localScale = v; break;
        }
    }

    protected override void Capture() => start = Get(transform, channel);

    protected override void OnLoop()
    {
        if (loopType != LoopType.Incremental) return;
        var next = start + (end - start) * 2f;
        start = end;
        end = next;
    }

    protected override void Apply(float eased, float raw) => Set(transform, channel, start + (end - start) * eased);
}

/// <summary>Moves a transform's world height alone (DOMoveY), in one object.</summary>
internal sealed class TransformHeightTween : Tween
{
    readonly Transform transform;
    float start;
    float end;

    public TransformHeightTween(Transform transform, float end, float duration)
    {
        this.transform = transform;
        this.end = end;
        this.duration = duration;
    }

    protected override void Capture() => start = transform.position.Y;

    protected override void OnLoop()
    {
        if (loopType != LoopType.Incremental) return;
        float next = start + (end - start) * 2f;
        start = end;
        end = next;
    }

    protected override void Apply(float eased, float raw)
    {
        float y = start + (end - start) * eased;
        transform.position = transform.position with { Y = y };
    }
}
