namespace SharkArena.Game;

/// <summary>
/// The moment a new shark is won: a card over the shop's pages pops up with the shark large, "NEW SHARK!" and its
/// name, holds, and goes; a press on it sends it away at once. It never holds up the shop: the purchase is done
/// before it shows.
/// </summary>
public sealed class SharkReveal : Behaviour
{
    public const float PopSeconds = 0.35f, HoldSeconds = 1.8f;

    public Image? picture;
    public Text? nameText;

    /// <summary>The shark on show, or -1.</summary>
    public int shown { get; private set; } = -1;

    Sequence? run;

    public void Show(int shark)
    {
        run?.Kill();
        shown = shark;
        if (picture != null) picture.sprite = ShopPanelUpgrade.SpriteName(shark);
        if (nameText != null) nameText.text = ShopPanelUpgrade.SharkName(shark);
        gameObject.SetActive(true);
        var t = transform;
        t.localScale = new Vector3(0.2f);
        var s = engine.Tweens.Sequence();
        s.Append(t.DOScale(1f, PopSeconds).SetEase(Ease.OutBack));
        s.AppendInterval(HoldSeconds);
        s.Append(t.DOScale(0f, PopSeconds * 0.6f).SetEase(Ease.InBack));
        s.SetTarget(this).OnComplete(Hide);
        run = s;
    }

    public void Hide()
    {
        run?.Kill();
        run = null;
        shown = -1;
        gameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        run?.Kill();
        run = null;
        shown = -1;
    }
}
