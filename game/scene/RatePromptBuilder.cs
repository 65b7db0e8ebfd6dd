using QVR;
using SharkArena.Game.Art;
using static SharkArena.Game.UiFactory;

namespace SharkArena.Game.Scene;

/// <summary>The rating window beside the results card (on the rate prompt's own object, made with the services), and
/// the safe-area fix on the home screen and the match overlay. The window is a compact card over the ranking's
/// column at the right, so the results card stays in view and in reach while the player decides.</summary>
public static class RatePromptBuilder
{
    public const int RateSortingOrder = 50;
    public const int StarCount = 5;

    /// <summary>The ranking's column beside the results card, which the window covers while it asks.</summary>
    const float CardWidth = 300f;
    const float CardHeight = 420f;
    const float StarSize = 46f;
    const float StarGap = 8f;
    static readonly Vector2 CardOffset = new(-11f, -10f);
    static readonly Vector2 Top = new(0.5f, 1f), Centre = new(0.5f, 0.5f), Bottom = new(0.5f, 0f), Right = new(1f, 0.5f);
    static readonly Color Opaque = new(Navy.r, Navy.g, Navy.b, 1f);
    static readonly Color Blue = new(0.25f, 0.48f, 0.78f);
    static readonly Color Slate = new(0.36f, 0.42f, 0.5f);

    public static RateGame? Build(Engine e, Hud hud, MatchControl match)
    {
        FitToSafeArea(e, hud.Home.StartPanel);
        FitToSafeArea(e, hud.Overlay.Canvas);
        var rate = e.FindObjectOfType<RateGame>(includeInactive: true);
        if (rate == null) return null;
        var window = rate.gameObject;
        var canvas = window.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvas.sortingOrder = RateSortingOrder;

        rate.ratePanel = BuildRatePanel(e, window.transform, rate);
        rate.thanksPanel = BuildThanksPanel(e, window.transform);
        FitToSafeArea(e, rate.ratePanel);
        FitToSafeArea(e, rate.thanksPanel);
        return rate;
    }

    static GameObject BuildRatePanel(Engine e, Transform root, RateGame rate)
    {
        var panel = Stretch(e, "RatePanel", root);
        var card = Card(e, "RateCard", panel.transform, CardHeight);
        Label(e, "RateTitle", card.transform, "Enjoying Shark Arena?", 24, FontFace.Display, Top, new Vector2(CardWidth - 20, 40),
            new Vector2(0, -40), Gold);
        Label(e, "RateSubtitle", card.transform, "Tap the stars to rate the game", 17, FontFace.Bold, Top, new Vector2(CardWidth - 20, 26),
            new Vector2(0, -84), Sky);

        var stars = new Button[StarCount];
        float rowWidth = StarCount * StarSize + (StarCount - 1) * StarGap;
        for (int i = 0; i < StarCount; i++)
        {
            int number = i + 1;
            var x = -rowWidth / 2 + StarSize / 2 + i * (StarSize + StarGap);
            var star = Star(e, "Star" + number, card.transform, StarSize, new Vector2(x, 30), RateSprites.EmptyStar);
            var button = star.gameObject.AddComponent<Button>();
            button.AddListener(() => rate.RateApplication(number));
            // The filled look: the star's children, shown for the chosen number and below.
            var filled = Star(e, "Filled", star.transform, StarSize, Vector2.Zero, RateSprites.FilledStar);
            filled.raycastTarget = false;
            filled.gameObject.SetActive(false);
            stars[i] = button;
        }
        rate.starButton = stars;

        var accept = Button(e, "AcceptButton", card.transform, "RATE", Bottom, new Vector2(200, 58), new Vector2(0, 100), Green,
            Color.white, 30, rate.AcceptRating);
        accept.gameObject.AddComponent<CanvasGroup>();
        rate.acceptButton = accept;
        Button(e, "LaterButton", card.transform, "Later", Bottom, new Vector2(130, 46), new Vector2(-70, 36), Blue, Color.white, 24,
            rate.RateLater);
        Button(e, "NeverButton", card.transform, "Never", Bottom, new Vector2(130, 46), new Vector2(70, 36), Slate, Color.white, 24,
            rate.RateNever);
        panel.SetActive(false);
        return panel;
    }

    static GameObject BuildThanksPanel(Engine e, Transform root)
    {
        var panel = Stretch(e, "ThanksPanel", root);
        var card = Card(e, "ThanksCard", panel.transform, 240f);
        Star(e, "ThanksStar", card.transform, 80f, new Vector2(0, 52), RateSprites.FilledStar);
        Label(e, "ThanksTitle", card.transform, "Thank you!", 40, FontFace.Display, Centre, new Vector2(CardWidth - 24, 52),
            new Vector2(0, -24), Gold);
        Label(e, "ThanksText", card.transform, "Your rating helps the game grow.", 17, FontFace.Bold, Centre, new Vector2(CardWidth - 24, 28),
            new Vector2(0, -74), Sky);
        panel.SetActive(false);
        return panel;
    }

    static Image Card(Engine e, string name, Transform parent, float height)
    {
        var card = Panel(e, name, parent, Right, new Vector2(CardWidth, height), CardOffset, Opaque, 0.12f);
        card.GetComponent<RectTransform>()!.pivot = Right;
        card.outline = 3f;
        card.outlineColor = new Color(0.35f, 0.6f, 0.85f, 0.8f);
        return card;
    }

    static Image Star(Engine e, string name, Transform parent, float size, Vector2 offset, string sprite)
    {
        var star = Node(e, name, parent, Centre, new Vector2(size, size), offset).AddComponent<Image>();
        star.sprite = sprite;
        star.preserveAspect = true;
        return star;
    }

    /// <summary>The panel's own layout rectangle follows the safe area; a canvas root gets one that fills the screen.</summary>
    static void FitToSafeArea(Engine e, GameObject panel)
    {
        if (panel.GetComponent<RectTransform>() == null) panel.AddComponent<RectTransform>().Stretch();
        panel.AddComponent<NotchFix>();
    }
}
