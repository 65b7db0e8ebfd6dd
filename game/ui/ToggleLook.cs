namespace SharkArena.Game;

/// <summary>Shows an on/off switch by the picture its owner gave the track: the knob slides to the right and the track
/// turns green when it shows <see cref="onSprite"/>.</summary>
public sealed class ToggleLook : Behaviour
{
    public Image? track;
    public RectTransform? knob;
    public Text? caption;
    public string? onSprite;
    public Color onColor = Theme.Palette.Go;
    public Color offColor = new(0.35f, 0.4f, 0.48f);
    public float knobTravel = 28f;

    bool? shownOn;

    protected override void LateUpdate()
    {
        if (track == null) return;
        bool on = track.sprite == onSprite;
        if (shownOn == on) return;
        shownOn = on;
        track.color = on ? onColor : offColor;
        if (knob != null) knob.anchoredPosition = new Vector2(on ? knobTravel : -knobTravel, 0);
        if (caption != null) caption.text = on ? "On" : "Off";
    }
}
