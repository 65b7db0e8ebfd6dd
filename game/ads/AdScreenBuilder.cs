using static SharkArena.Game.UiFactory;

namespace SharkArena.Game.Ads;

/// <summary>Builds the test network's ad screen (hidden): a full-window canvas above every other, with the
/// product on the left, its copy on the right, the countdown and close button at the top right and the video's
/// progress along the bottom. Product and copy each keep to their half of the window, so on a narrow window the
/// bottle and its bubbles never reach the title.</summary>
public static class AdScreenBuilder
{
    public const int SortingOrder = 1000;
    static readonly Vector2 Centre = new(0.5f, 0.5f), TopLeft = new(0f, 1f), TopRight = new(1f, 1f), Bottom = new(0.5f, 0f);
    static readonly Color Ink = new(0.05f, 0.07f, 0.12f);
    /// <summary>The copy's half: from the window's middle, less these margins, to its right edge.</summary>
    public const float CopyInnerMargin = 16f, CopyOuterMargin = 32f;
    public const float HeadlineSize = 60f;

    public static AdScreen Build(Engine e, Transform parent)
    {
        var go = e.CreateObject("AdScreen", parent);
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvas.sortingOrder = SortingOrder;
        go.AddComponent<RectTransform>().Stretch();
        var screen = go.AddComponent<AdScreen>();
        var root = go.transform;

        // The backdrop takes every click and drag that lands anywhere on the ad.
        screen.backdrop = Stretch(e, "AdBackdrop", root).AddComponent<Image>();
        var floor = Panel(e, "AdFloor", root, Bottom, new Vector2(4000, 240), Vector2.Zero, new Color(1f, 1f, 1f, 0.08f), 0f);
        floor.raycastTarget = false;

        var stage = Node(e, "AdStage", root, new Vector2(0.25f, 0.5f), new Vector2(420, 520), new Vector2(0, -10));
        var burst = Panel(e, "AdBurst", stage.transform, Centre, new Vector2(560, 560), Vector2.Zero, new Color(1f, 1f, 1f, 0.55f), 0f);
        burst.sprite = "RewardPanel/star-blust";
        burst.raycastTarget = false;
        BuildProduct(e, screen, stage.transform);

        var copyNode = Node(e, "AdCopy", root, new Vector2(0.75f, 0.5f), new Vector2(0, 420), Vector2.Zero);
        var copyRect = copyNode.GetComponent<RectTransform>()!;
        copyRect.anchorMin = new Vector2(0.5f, 0.5f);
        copyRect.anchorMax = new Vector2(1f, 0.5f);
        copyRect.sizeDelta = new Vector2(-(CopyInnerMargin + CopyOuterMargin), 420);
        copyRect.anchoredPosition = new Vector2((CopyInnerMargin - CopyOuterMargin) / 2f, 0);
        var copy = copyNode.transform;
        screen.headline = Label(e, "AdHeadline", copy, "", HeadlineSize, FontFace.Display, new Vector2(0.5f, 0.8f), new Vector2(0, 90), Vector2.Zero, Color.white);
        Widen(screen.headline);
        screen.tagline = Label(e, "AdTagline", copy, "", 26, FontFace.Bold, new Vector2(0.5f, 0.58f), new Vector2(0, 50), Vector2.Zero,
            new Color(1f, 1f, 1f, 0.9f));
        Widen(screen.tagline);
        screen.offerPill = Panel(e, "AdOffer", copy, new Vector2(0.5f, 0.3f), new Vector2(440, 76), Vector2.Zero, Color.white, 0.5f);
        screen.offerPill.outline = 4f;
        screen.offerPill.outlineColor = new Color(0f, 0f, 0f, 0.25f);
        screen.offerPill.raycastTarget = false;
        screen.offer = Label(e, "AdOfferText", screen.offerPill.transform, "", 28, FontFace.Display, Centre, new Vector2(420, 70), Vector2.Zero, Ink);
        screen.offer.shadowColor = new Color(0, 0, 0, 0);
        var small = Label(e, "AdSmallPrint", copy, "A sample advert from the game's own test network", 18, FontFace.Regular,
            new Vector2(0.5f, 0.08f), new Vector2(0, 30), Vector2.Zero, new Color(1f, 1f, 1f, 0.6f));
        Widen(small);
        small.shadowColor = new Color(0, 0, 0, 0);

        var tag = Panel(e, "AdTag", root, TopLeft, new Vector2(64, 34), new Vector2(24, -24), new Color(1f, 0.8f, 0.16f), 0.4f);
        tag.raycastTarget = false;
        Label(e, "AdTagText", tag.transform, "AD", 22, FontFace.Display, Centre, new Vector2(64, 34), Vector2.Zero, Ink).shadowColor = default;

        var pill = Panel(e, "AdCountdown", root, TopRight, new Vector2(250, 56), new Vector2(-24, -24), new Color(0f, 0f, 0f, 0.45f), 0.5f);
        pill.raycastTarget = false;
        screen.countdownPill = pill.gameObject;
        screen.countdown = Label(e, "AdCountdownText", pill.transform, "", 28, FontFace.Bold, Centre, new Vector2(240, 56), Vector2.Zero, Color.white);
        // The close button sits left of the countdown, so a rewarded video shows both.
        screen.closeButton = Button(e, "AdCloseButton", root, "X", TopRight, new Vector2(64, 64), new Vector2(-290, -20),
            new Color(0.12f, 0.14f, 0.2f, 0.9f), Color.white, 34, screen.Close);
        var closeImage = screen.closeButton.GetComponent<Image>()!;
        closeImage.outline = 3f;
        closeImage.outlineColor = new Color(1f, 1f, 1f, 0.7f);

        var track = Panel(e, "AdProgressTrack", root, Bottom, new Vector2(1000, 14), new Vector2(0, 26), new Color(0f, 0f, 0f, 0.35f), 0.5f);
        track.raycastTarget = false;
        screen.progress = Panel(e, "AdProgress", track.transform, Centre, new Vector2(1000, 14), Vector2.Zero, new Color(1f, 0.8f, 0.16f), 0.5f);
        screen.progress.fillMethod = FillMethod.Horizontal;
        screen.progress.raycastTarget = false;

        go.SetActive(false);
        return screen;
    }

    /// <summary>A line as wide as the copy's half.</summary>
    static void Widen(Text label)
    {
        var rt = label.GetComponent<RectTransform>()!;
        float y = rt.anchorMin.Y;
        rt.anchorMin = new Vector2(0f, y);
        rt.anchorMax = new Vector2(1f, y);
    }

    /// <summary>The advertised product: a rounded tube or can with a label band and a cap, and bubbles rising from it.</summary>
    static void BuildProduct(Engine e, AdScreen screen, Transform stage)
    {
        var item = Node(e, "AdProduct", stage, Centre, new Vector2(180, 300), Vector2.Zero);
        screen.productRoot = item.GetComponent<RectTransform>();
        var shadow = Panel(e, "AdProductShadow", stage, new Vector2(0.5f, 0.5f), new Vector2(200, 34), new Vector2(0, -185), new Color(0, 0, 0, 0.25f), 1f);
        shadow.raycastTarget = false;
        var cap = Panel(e, "AdProductCap", item.transform, new Vector2(0.5f, 1f), new Vector2(120, 34), new Vector2(0, 14), new Color(0.85f, 0.88f, 0.92f), 0.4f);
        cap.raycastTarget = false;
        screen.product = Panel(e, "AdProductBody", item.transform, Centre, new Vector2(180, 300), Vector2.Zero, Color.white, 0.35f);
        screen.product.outline = 5f;
        screen.product.outlineColor = new Color(0, 0, 0, 0.25f);
        screen.product.raycastTarget = false;
        var shine = Panel(e, "AdProductShine", item.transform, new Vector2(0.22f, 0.5f), new Vector2(22, 230), Vector2.Zero, new Color(1f, 1f, 1f, 0.35f), 1f);
        shine.raycastTarget = false;
        screen.productBand = Panel(e, "AdProductBand", item.transform, Centre, new Vector2(180, 92), new Vector2(0, -6), Color.white, 0f);
        screen.productBand.raycastTarget = false;
        var bandText = Label(e, "AdProductBandText", screen.productBand.transform, "", 40, FontFace.Display, Centre, new Vector2(170, 80), Vector2.Zero, Ink);
        bandText.shadowColor = default;
        for (int i = 0; i < 9; i++)
        {
            float size = 14f + 9f * (i % 3);
            float x = -150f + 300f * ((i * 37) % 9) / 8f;
            var bubble = Panel(e, "AdBubble", stage, Centre, new Vector2(size, size), new Vector2(x, -200), new Color(1f, 1f, 1f, 0.45f), 1f);
            bubble.outline = 2f;
            bubble.outlineColor = new Color(1f, 1f, 1f, 0.8f);
            bubble.raycastTarget = false;
            screen.bubbles.Add(bubble.GetComponent<RectTransform>()!);
        }
    }
}
