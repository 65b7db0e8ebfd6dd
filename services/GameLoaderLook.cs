namespace QVR;

/// <summary>
/// The loading panel's motion: the bar's pill glides to the loader's fill amount (which moves in steps), a small
/// shark rides its front edge, bubbles rise, and the panel fades out once loading has completed. Only the look: the
/// loader's fill amount and captions are the state.
/// </summary>
public sealed class GameLoaderLook : Behaviour
{
    public Image? fill;
    public RectTransform? fillRect;
    public float fullWidth;
    public Image? rider;
    public RectTransform? riderRect;
    public CanvasGroup? group;
    public RectTransform[] bubbles = [];

    const float Glide = 10f;
    const float BubbleTop = 760f;
    const float FadeTime = GameLoader.CloseDelay;

    float shown;
    float fade;

    protected override void Update()
    {
        float dt = Time.deltaTime;
        float t = Time.time;
        if (fill != null && fillRect != null)
        {
            float target = Math.Clamp(fill.fillAmount, 0f, 1f);
            shown += (target - shown) * (1f - MathF.Exp(-Glide * dt));
            float height = fillRect.sizeDelta.Y;
            float width = MathF.Max(height, shown * fullWidth);
            fillRect.sizeDelta = new Vector2(width, height);
            // An empty bar shows no pill at all (the smallest pill is a round dot).
            bool visible = shown >= 0.02f;
            if (fill.gameObject.activeSelf != visible) fill.gameObject.SetActive(visible);
            if (rider != null && riderRect is { } r)
            {
                // A gentle swim: a bob and a tilt that follow each other.
                r.anchoredPosition = new Vector2(fillRect.anchoredPosition.X + width - 14f, 46f + MathF.Sin(t * 5f) * 4f);
                rider.rotation = MathF.Cos(t * 5f) * 5f;
            }
        }
        for (int i = 0; i < bubbles.Length; i++)
        {
            var b = bubbles[i];
            var p = b.anchoredPosition;
            float rise = 40f + i % 4 * 18f;
            p.Y += rise * dt;
            if (p.Y > BubbleTop) p.Y = -20f;
            p.X = MathF.Sin(t * 1.3f + i) * 10f;
            b.anchoredPosition = p;
        }
        if (group != null && GameLoader.loadCompleted)
        {
            fade += dt;
            group.alpha = Math.Clamp(1f - fade / FadeTime, 0f, 1f);
        }
    }
}
