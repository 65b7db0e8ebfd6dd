/*
 * Each shortcut wraps one property of a UI component in a getter and a setter, and hands the
 * resulting tween to Play, which starts it on an engine.
 */
namespace SharkArena.Platform;

/// <summary>Tween shortcuts for UI: fades, colours and fills.</summary>
public static class UiTweens
{
    static T Play<T>(Component c, T tween) where T : Tween
    {
        tween.target = c;
        // The component's own engine wins over the current one; with neither, the call throws and
        // no tween starts.
        var e = c.gameObject.Engine ?? Engine.Current ?? throw new InvalidOperationException("tween outside a running engine");
        return e.Tweens.Play(tween);
    }

    /// <summary>
    /// The setter rereads the colour on each write, so red, green and blue changes made meanwhile
    /// survive.
    /// </summary>
    public static Tween DOFade(this Graphic g, float end, float duration) =>
        Play(g, new ValueTween<float>(() => g.color.a, a => g.color = g.color.WithAlpha(a), end, duration, TweenLerp.Float));

    public static Tween DOFade(this CanvasGroup cg, float end, float duration) =>
        Play(cg, new ValueTween<float>(() => cg.alpha, a => cg.alpha = a, end, duration, TweenLerp.Float));

    /// <summary>
    /// Writes alpha too, so it competes with a DOFade running on the same graphic.
    /// </summary>
    public static Tween DOColor(this Graphic g, Color end, float duration) =>
        Play(g, new ValueTween<Color>(() => g.color, v => g.color = v, end, duration, TweenLerp.Colour));

    public static Tween DOFillAmount(this Image img, float end, float duration) =>
        Play(img, new ValueTween<float>(() => img.fillAmount, v => img.fillAmount = v, end, duration, TweenLerp.Float));

    public static Tween DOValue(this Slider s, float end, float duration) =>
        Play(s, new ValueTween<float>(() => s.value, s.Set, end, duration, TweenLerp.Float));
}
