using QVR;
using SharkArena.Game.Art;

namespace SharkArena.Game;

/// <summary>How the shop's shark buttons look: lock covers, the selection frame and the unlock hop.</summary>
public sealed partial class ShopPanelUpgrade
{
    /// <summary>Children of every shark button.</summary>
    public const string BallImage = "ballImage", ImgUnlocked = "imgUnlocked", ImgSelected = "imgSelected", ImgGlow = "imgGlow";
    /// <summary>Under the lock cover: the locked shark's own picture in shadow. Beside it on the button: its name.</summary>
    public const string ImgSilhouette = "imgSilhouette", SharkNameLabel = "sharkName";
    /// <summary>How a locked shark's silhouette is tinted: its shape, none of its colours.</summary>
    public static readonly Color SilhouetteTint = new(0.02f, 0.06f, 0.12f, 0.9f);
    public const string LockSprite = "Shop/lockUpLeft";

    static readonly Color Silhouette = new(0.4f, 0.4f, 0.4f, 1f);
    const float HopHeight = 20f;
    const float RevealColourSeconds = 0.6f;

    /// <summary>
    /// Null for a number outside the list, such as -1, which callers take as nothing to draw.
    /// </summary>
    GameObject? Button(int n) => n >= 0 && n < allBallItem.Count ? allBallItem[n] : null;

    static GameObject? Child(GameObject button, string name) => button.transform.Find(name)?.gameObject;

    /// <summary>Lock style 0 shows only the lock cover on a locked shark; any other shows the shark as a dark
    /// silhouette under a faint corner lock.</summary>
    public void loadBallWithLockType()
    {
        if (TagManager.GetShopLockType() == 0) return;
        for (int n = 0; n < allBallItem.Count; n++)
        {
            if (IsUnlocked(n)) continue;
            var button = allBallItem[n];
            var picture = Child(button, BallImage);
            picture?.SetActive(true);
            if (picture?.GetComponent<Image>() is { } image) image.color = Silhouette;
            if (Child(button, ImgUnlocked)?.GetComponent<Image>() is { } cover)
            {
                cover.sprite = LockSprite;
                cover.color = cover.color.WithAlpha(0.5f);
                // The dimmed picture is the silhouette in this style.
                cover.transform.Find(ImgSilhouette)?.gameObject.SetActive(false);
            }
        }
    }

    void highLightSelectedButton() => SetSelectedLook(true);

    void unhighLightSelectedButton() => SetSelectedLook(false);

    /// <summary>
    /// Acts on the current selectedBallNo, so to move the selection, remove the old highlight
    /// before changing that number and add the new one after. The lock cover is hidden without
    /// asking IsUnlocked.
    /// </summary>
    void SetSelectedLook(bool selected)
    {
        var button = Button(selectedBallNo);
        if (button == null) return;
        Child(button, ImgUnlocked)?.SetActive(false);
        Child(button, ImgSelected)?.SetActive(selected);
        var picture = Child(button, BallImage);
        picture?.SetActive(true);
        // Clears the silhouette tint, which reloadBalls leaves in place because it switches
        // children but sets no colours.
        if (picture?.GetComponent<Image>() is { } image) image.color = Color.white;
    }

    /// <summary>Re-apply lock and selection visuals to every button.</summary>
    public void reloadBalls()
    {
        for (int n = 0; n < allBallItem.Count; n++)
        {
            var button = allBallItem[n];
            bool unlocked = IsUnlocked(n);
            Child(button, BallImage)?.SetActive(unlocked);
            Child(button, ImgUnlocked)?.SetActive(!unlocked);
            Child(button, ImgSelected)?.SetActive(unlocked && n == selectedBallNo);
            Debug.Log("i--------->" + (unlocked ? 1 : 0));
        }
    }

    /// <summary>Each button shows its shark's name, and its locked cover that shark's silhouette.</summary>
    static void NameAndShadow(GameObject button, int n)
    {
        var name = Child(button, SharkNameLabel)?.GetComponent<Text>();
        if (name != null) name.text = SharkName(n);
        var shadow = button.transform.Find(ImgUnlocked + "/" + ImgSilhouette)?.gameObject.GetComponent<Image>();
        if (shadow != null) shadow.sprite = SpriteName(n);
    }

    /// <summary>Shark <paramref name="n"/>'s name, as the shop shows it.</summary>
    public static string SharkName(int n) => n >= 0 && n < SharkSpecies.Count ? SharkSpecies.Get(n).Name : "";

    /// <summary>The new shark grows from half size while it hops up and back, its colours coming up out of its
    /// silhouette; the reveal card shows it large with its name.</summary>
    void unlockAniamtion(int tag)
    {
        PlaySound(unlockRandom);
        reveal?.Show(tag);
        var button = Button(tag);
        if (button == null)
        {
            checkPurchaseButtonHighlight();
            return;
        }
        Child(button, ImgUnlocked)?.SetActive(false);
        var picture = Child(button, BallImage);
        if (picture == null)
        {
            checkPurchaseButtonHighlight();
            return;
        }
        picture.SetActive(true);
        var t = picture.transform;
        t.localScale = new Vector3(0.5f);
        t.DOScale(1f, 0.4f);
        if (picture.GetComponent<Image>() is { } image)
        {
            // From the shadow up, whatever the selection's look sets on the way.
            float shown = 0f;
            image.color = SilhouetteTint;
            engine.Tweens.Play(new ValueTween<float>(() => shown, v =>
            {
                shown = v;
                image.color = TweenLerp.Colour(SilhouetteTint, Color.white, v);
            }, 1f, RevealColourSeconds, TweenLerp.Float)).SetTarget(t);
        }
        var rect = picture.GetComponent<RectTransform>();
        if (rect != null)
        {
            float rest = rect.anchoredPosition.Y;
            engine.Tweens.Play(HopTween(rect, rest + HopHeight)).SetEase(Ease.Linear).SetTarget(t).OnComplete(() =>
                engine.Tweens.Play(HopTween(rect, rest)).SetEase(Ease.Linear).SetTarget(t));
        }
        checkPurchaseButtonHighlight();
    }

    /// <summary>
    /// Moves Y only; X is read afresh at each step, so a horizontal move made meanwhile is kept.
    /// </summary>
    static ValueTween<float> HopTween(RectTransform rect, float y) =>
        new(() => rect.anchoredPosition.Y, v => rect.anchoredPosition = new Vector2(rect.anchoredPosition.X, v), y, 0.2f, TweenLerp.Float);
}
