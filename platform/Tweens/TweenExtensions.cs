/*
 * Builds the tweens that animate a transform and starts them on the engine's tween runner. Each
 * shortcut makes a tween over one property and hands it to Play, which tags it with the transform
 * and adds it to the runner's list. Nothing moves during the call: the start value is read when
 * the tween first runs, so SetDelay, SetEase and the like can still be chained on the result.
 * DOKill finds the tweens again through that tag.
 */
using System.Numerics;

namespace SharkArena.Platform;

/// <summary>The fluent tween shortcuts on transforms: move, scale, rotate, punch and shake.</summary>
public static class TweenExtensions
{
    /// <summary>
    /// The object's own engine wins over the current one; with neither, the shortcut throws instead
    /// of returning a tween that nothing would advance.
    /// </summary>
    static Engine EngineOf(Transform t) =>
        t.gameObject.Engine ?? Engine.Current ?? throw new InvalidOperationException("tween outside a running engine");

    /// <summary>
    /// The target must be set because the runner matches on it, both for DOKill and for killing a
    /// destroyed object's tweens.
    /// </summary>
    static T Play<T>(Transform t, T tween) where T : Tween
    {
        tween.target = t;
        return EngineOf(t).Tweens.Play(tween);
    }

    public static Tween DOMove(this Transform t, Vector3 end, float duration) =>
        Play(t, new TransformTween(t, TransformChannel.Position, end, duration));

    public static Tween DOLocalMove(this Transform t, Vector3 end, float duration) =>
        Play(t, new TransformTween(t, TransformChannel.LocalPosition, end, duration));

    /// <summary>
    /// Only Y is written, over the position read that frame, so something else may move X and Z
    /// meanwhile.
    /// </summary>
    public static Tween DOMoveY(this Transform t, float endY, float duration) =>
        Play(t, new TransformHeightTween(t, endY, duration));

    public static Tween DOScale(this Transform t, Vector3 end, float duration) =>
        Play(t, new TransformTween(t, TransformChannel.LocalScale, end, duration));

    public static Tween DOScale(this Transform t, float end, float duration) => t.DOScale(new Vector3(end), duration);

    /// <summary>Turn to the given Euler degrees (world).</summary>
    public static Tween DORotate(this Transform t, Vector3 endEuler, float duration) =>
        Play(t, new ValueTween<Quaternion>(() => t.rotation, q => t.rotation = q, MathUtil.Euler(endEuler), duration, TweenLerp.Rotation));

    /// <summary>
    /// Slerp takes the shorter arc, so an end 270 degrees away about one axis is reached by turning
    /// 90 degrees the other way.
    /// </summary>
    public static Tween DORotateQuaternion(this Transform t, Quaternion end, float duration) =>
        Play(t, new ValueTween<Quaternion>(() => t.rotation, q => t.rotation = q, end, duration, TweenLerp.Rotation));

    public static Tween DOLocalRotate(this Transform t, Vector3 endEuler, float duration) =>
        Play(t, new ValueTween<Quaternion>(() => t.localRotation, q => t.localRotation = q, MathUtil.Euler(endEuler), duration, TweenLerp.Rotation));

    public static Tween DOPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Play(t, new PunchTween(t, TransformChannel.LocalPosition, punch, duration, vibrato, elasticity));

    /// <summary>
    /// The punch is added to the scale, not multiplied: 0.2 on a scale of 1 with the default 10
    /// swings first peaks near 1.19, at t = 0.05.
    /// </summary>
    public static Tween DOPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Play(t, new PunchTween(t, TransformChannel.LocalScale, punch, duration, vibrato, elasticity));

    /// <summary>Punch the rotation by Euler degrees about the object's own axes, returning to where it was.</summary>
    public static Tween DOPunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        Quaternion start = Quaternion.Identity;
        // The getter saves the starting rotation and reports zero, so the tween swings plain Euler
        // degrees around zero and the setter turns them into a rotation on top of the saved one.
        // Capture runs before any Apply, so the setter reads the saved value, and the final zero
        // offset restores it.
        var tween = new PunchTween(() => { start = t.localRotation; return Vector3.Zero; },
            e => t.localRotation = Quaternion.Normalize(start * MathUtil.Euler(e)), punch, duration, vibrato, elasticity);
        return Play(t, tween);
    }

    /// <summary>
    /// Strength is the limit per axis in local space. Vibrato counts jumps per second, so 0.5 s at
    /// 10 gives five offsets.
    /// </summary>
    public static Tween DOShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        Play(t, new ShakeTween(() => t.localPosition, v => t.localPosition = v, duration, strength, vibrato, randomness, snapping,
            fadeOut, EngineOf(t).RandomFor(RandomStreams.Effects)));

    public static Tween DOShakeRotation(this Transform t, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true)
    {
        Quaternion start = Quaternion.Identity;
        // Saves the start in the getter as DOPunchRotation does, so strength is in degrees;
        // snapping is off, leaving angles unrounded.
        var tween = new ShakeTween(() => { start = t.localRotation; return Vector3.Zero; },
            e => t.localRotation = Quaternion.Normalize(start * MathUtil.Euler(e)), duration, strength, vibrato, randomness, false,
            fadeOut, EngineOf(t).RandomFor(RandomStreams.Effects));
        return Play(t, tween);
    }

    /// <summary>Kill the tweens that animate this transform.</summary>
    public static int DOKill(this Transform t, bool complete = false) => EngineOf(t).Tweens.Kill(t, complete);
}
