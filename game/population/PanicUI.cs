namespace SharkArena.Game;

/// <summary>The icon that pops up over a frightened prey: one of three pictures, chosen the first time it shows.</summary>
public sealed class PanicUI : Behaviour
{
    public const float IconHeight = 2f;
    public const float PopSeconds = 0.2f;

    public Image? image1;
    public Image? image2;
    public Image? image3;

    protected override void Awake()
    {
        int k = RandomFor(RandomStreams.Effects).Range(0, 3);
        Show(image1, k == 0);
        Show(image2, k == 1);
        Show(image3, k == 2);
        transform.DOMoveY(IconHeight, PopSeconds).SetEase(Ease.OutElastic);
    }

    // The pictures may sit on the icon's own object (then only the picture is switched) or on children.
    void Show(Image? image, bool on)
    {
        if (image == null) return;
        image.enabled = on;
        if (image.gameObject != gameObject) image.gameObject.SetActive(on);
    }
}
