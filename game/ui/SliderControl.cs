namespace SharkArena.Game;

/// <summary>Makes a <see cref="Slider"/> draggable on screen: pressing its track and moving along it sets the value
/// from the pointer's place across the track; the fill and the knob follow the value.</summary>
public sealed class SliderControl : Behaviour
{
    public Slider? slider;
    /// <summary>The track: the pressable picture whose width spans the range.</summary>
    public Button? track;
    public Image? fill;
    public RectTransform? knob;

    protected override void Update()
    {
        if (slider == null) return;
        if (track != null && slider.interactable && track.isPressed && Input.GetMouseButton(0))
        {
            var rect = engine.Ui.ScreenRectOf(track.gameObject);
            if (rect is { width: > 0f } r)
            {
                float t = Math.Clamp((Input.mousePosition.X - r.x) / r.width, 0f, 1f);
                slider.Set(slider.minValue + (slider.maxValue - slider.minValue) * t);
            }
        }
        Show();
    }

    /// <summary>Fill and knob at the slider's value.</summary>
    public void Show()
    {
        if (slider == null) return;
        float span = slider.maxValue - slider.minValue;
        float t = span > 0f ? Math.Clamp((slider.value - slider.minValue) / span, 0f, 1f) : 0f;
        if (fill != null) fill.fillAmount = t;
        if (knob != null) knob.anchorMin = knob.anchorMax = new Vector2(t, 0.5f);
    }
}
