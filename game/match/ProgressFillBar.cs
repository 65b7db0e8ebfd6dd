namespace SharkArena.Game;

/// <summary>One step bar of the map progress display: full at once, or filling over <see cref="timeToFill"/>.</summary>
public sealed class ProgressFillBar : Behaviour
{
    public Image? progressImage;
    public float timeToFill = 0.6f;
    public bool fillImage;

    protected override void Awake() => progressImage ??= GetComponent<Image>();

    protected override void Update()
    {
        if (!fillImage || progressImage == null) return;
        float rate = timeToFill > 0f ? 1f / timeToFill : float.MaxValue;
        progressImage.fillAmount = Math.Clamp(progressImage.fillAmount + rate * Time.deltaTime, 0f, 1f);
    }

    public void FillMax()
    {
        if (progressImage != null) progressImage.fillAmount = 1f;
    }

    public void Fill() => fillImage = true;
}
