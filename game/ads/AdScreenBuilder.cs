using static SharkArena.Game.UiFactory;

namespace SharkArena.Game.Ads;

/// <summary>Builds the test network's ad screen (hidden): a full-window canvas above every other, with the
/// product on the left, its copy on the right, the countdown and close button at the top right and the video's
/// progress along the bottom. Product and copy each keep to their half of the window, so on a narrow window the
/// bottle and its bubbles never reach the title.</summary>
public static class AdScreenBuilder
{
    public const int SortingOrder = 1000;
    static readonly PanelStyle Shape = Theme.Ads.Shape;
    static readonly TextStyle Words = Theme.Ads.Words;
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
        Panel(e, "AdFloor", root, Place.Bottom(4000, 240), Shape with { Fill = Theme.Ads.Floor });

        var stage = Node(e, "AdStage", root, new Vector2(0.25f, 0.5f), new Vector2(420, 520), new Vector2(0, -10));
        Panel(e, "AdBurst", stage.transform, Place.Centre(560, 560), Shape with { Fill = Theme.Ads.Burst }).sprite = "RewardPanel/star-blust";
        BuildProduct(e, screen, stage.transform);

        var copyNode = Node(e, "AdCopy", root, new Vector2(0.75f, 0.5f), new Vector2(0, 420), Vector2.Zero);
        var copyRect = copyNode.GetComponent<RectTransform>()!;
        copyRect.anchorMin = new Vector2(0.5f, 0.5f);
        copyRect.anchorMax = new Vector2(1f, 0.5f);
        copyRect.sizeDelta = new Vector2(-(CopyInnerMargin + CopyOuterMargin), 420);
        copyRect.anchoredPosition = new Vector2((CopyInnerMargin - CopyOuterMargin) / 2f, 0);
        var copy = copyNode.transform;
        screen.headline = Label(e, "AdHeadline", copy, "", Words with { FontSize = HeadlineSize }, At(0.8f, 90));
        Widen(screen.headline);
        screen.tagline = Label(e, "AdTagline", copy, "", Theme.Body with { FontSize = 26, Color = Theme.Ads.Tagline }, At(0.58f, 50));
        Widen(screen.tagline);
        screen.offerPill = Panel(e, "AdOffer", copy, At(0.3f, 76, 440),
            Shape with { Roundness = Theme.Round.Pill, Outline = 4f, OutlineColor = Theme.Ads.Shadow });
        screen.offer = Label(e, "AdOfferText", screen.offerPill.transform, "", Words with { Color = Theme.Ads.Ink }, Place.Centre(420, 70));
        screen.offer.shadowColor = Theme.Ads.NoShadow;
        var small = Label(e, "AdSmallPrint", copy, "A sample advert from the game's own test network",
            new TextStyle(Theme.Size.Small, FontFace.Regular, Theme.Ads.SmallPrint), At(0.08f, 30));
        Widen(small);
        small.shadowColor = Theme.Ads.NoShadow;

        var tag = Panel(e, "AdTag", root, Place.TopLeft(64, 34, 24, -24), Shape with { Fill = Theme.Palette.Gold, Roundness = Theme.Round.Button });
        Label(e, "AdTagText", tag.transform, "AD", Words with { FontSize = 22, Color = Theme.Ads.Ink }, Place.Centre(64, 34)).shadowColor = default;

        var pill = Panel(e, "AdCountdown", root, Place.TopRight(250, 56, -24, -24), Shape with { Fill = Theme.Ads.Countdown, Roundness = Theme.Round.Pill });
        screen.countdownPill = pill.gameObject;
        screen.countdown = Label(e, "AdCountdownText", pill.transform, "", Theme.Body, Place.Centre(240, 56));
        // The close button sits left of the countdown, so a rewarded video shows both.
        screen.closeButton = Button(e, "AdCloseButton", root, "X", new ButtonStyle(Theme.Ads.CloseFill, 34), Place.TopRight(64, 64, -290, -20),
            screen.Close);
        screen.closeButton.GetComponent<Image>()!.outlineColor = Theme.Ads.CloseEdge;

        var track = Panel(e, "AdProgressTrack", root, Place.Bottom(1000, 14, y: 26), Shape with { Fill = Theme.Ads.Track, Roundness = Theme.Round.Pill });
        screen.progress = Panel(e, "AdProgress", track.transform, Place.Centre(1000, 14), Shape with { Fill = Theme.Palette.Gold, Roundness = Theme.Round.Pill });
        screen.progress.fillMethod = FillMethod.Horizontal;

        go.SetActive(false);
        return screen;
    }

    /// <summary>A line of the copy, at a height of its half (0 bottom, 1 top), as tall as given.</summary>
    static Place At(float height, float tall, float wide = 0) => new(new Vector2(0.5f, height), new Vector2(wide, tall), Vector2.Zero);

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
        var item = Node(e, "AdProduct", stage, new Vector2(0.5f, 0.5f), new Vector2(180, 300), Vector2.Zero);
        screen.productRoot = item.GetComponent<RectTransform>();
        Panel(e, "AdProductShadow", stage, Place.Centre(200, 34, y: -185), Shape with { Fill = Theme.Ads.Shadow, Roundness = 1f });
        Panel(e, "AdProductCap", item.transform, Place.Top(120, 34, y: 14), Shape with { Fill = Theme.Ads.Cap, Roundness = Theme.Round.Button });
        screen.product = Panel(e, "AdProductBody", item.transform, Place.Centre(180, 300),
            Shape with { Roundness = 0.35f, Outline = 5f, OutlineColor = Theme.Ads.Shadow });
        Panel(e, "AdProductShine", item.transform, new Place(new Vector2(0.22f, 0.5f), new Vector2(22, 230), Vector2.Zero),
            Shape with { Fill = Theme.Ads.Shine, Roundness = 1f });
        screen.productBand = Panel(e, "AdProductBand", item.transform, Place.Centre(180, 92, y: -6), Shape);
        Label(e, "AdProductBandText", screen.productBand.transform, "", Words with { FontSize = 40, Color = Theme.Ads.Ink },
            Place.Centre(170, 80)).shadowColor = default;
        var bubbleLook = Shape with { Fill = Theme.Ads.Bubble, Roundness = 1f, Outline = 2f, OutlineColor = Theme.Ads.BubbleEdge };
        for (int i = 0; i < 9; i++)
        {
            float size = 14f + 9f * (i % 3);
            float x = -150f + 300f * ((i * 37) % 9) / 8f;
            var bubble = Panel(e, "AdBubble", stage, Place.Centre(size, size, x, -200), bubbleLook);
            screen.bubbles.Add(bubble.GetComponent<RectTransform>()!);
        }
    }
}
