/*
 * Shows the state of each shark button by switching its named children on and off; a shark's
 * number is its index in allBallItem. reloadBalls sets the covers and frames of the whole list,
 * while SetSelectedLook touches only the button at selectedBallNo. loadBallWithLockType has to
 * come after reloadBalls, which hides the pictures of locked sharks that the silhouettes need.
 * unlockAniamtion ends in checkPurchaseButtonHighlight on every path, even when there is nothing
 * to animate.
 */
using QVR;

namespace SharkArena.Game;

/// <summary>How the shop's shark buttons look: lock covers, the selection frame and the unlock hop.</summary>
public sealed partial class ShopPanelUpgrade
{
    /// <summary>Children of every shark button.</summary>
    public const string BallImage = "ballImage", ImgUnlocked = "imgUnlocked", ImgSelected = "imgSelected", ImgGlow = "imgGlow";
    public const string LockSprite = "Shop/lockUpLeft";

    static readonly Color Silhouette = new(0.4f, 0.4f, 0.4f, 1f);
    const float HopHeight = 20f;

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

    /// <summary>The new shark grows from half size while it hops up and back.</summary>
    void unlockAniamtion(int tag)
    {
        PlaySound(unlockRandom);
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
        // Set before the tween so that growth starts from half size; its 0.4 s equals the two 0.2
        // s hops.
        t.localScale = new Vector3(0.5f);
        t.DOScale(1f, 0.4f);
        var rect = picture.GetComponent<RectTransform>();
        if (rect != null)
        {
            // Taken before the picture moves, so the second hop lands where the first began: from
            // a rest of 10 it rises to 30 and returns to 10.
            float rest = rect.anchoredPosition.Y;
            engine.Tweens.Play(HopTween(rect, rest + HopHeight)).SetEase(Ease.Linear).SetTarget(t).OnComplete(() =>
                engine.Tweens.Play(HopTween(rect, rest)).SetEase(Ease.Linear).SetTarget(t));
        }
        // Runs at once, without waiting for the hop to finish.
        checkPurchaseButtonHighlight();
    }

    /// <summary>
    /// Moves Y only; X is read afresh at each step, so a horizontal move made meanwhile is kept.
    /// </summary>
    static ValueTween<float> HopTween(RectTransform rect, float y) =>
        new(() => rect.anchoredPosition.Y, v => rect.anchoredPosition = new Vector2(rect.anchoredPosition.X, v), y, 0.2f, TweenLerp.Float);
}
