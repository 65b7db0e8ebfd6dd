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
    const float CardX = -11f, CardY = -10f;
    /// <summary>A card's look, fully opaque: the results card under it must not show through.</summary>
    static readonly PanelStyle CardLook = Theme.CardPanel with { Fill = Theme.Palette.Card with { a = 1f }, Roundness = 0.12f };
    static readonly TextStyle Note = new(17, FontFace.Bold, Theme.Palette.Sky);
    /// <summary>A star, which takes the press that rates.</summary>
    static readonly PanelStyle StarLook = Theme.Picture with { TakesPresses = true };

    /// <summary>
    /// Returns null when there is no RateGame. The home screen and overlay are fitted before that
    /// check, so they get their safe area either way.
    /// </summary>
    public static RateGame? Build(Engine e, Hud hud, MatchControl match)
    {
        FitToSafeArea(e, hud.Home.StartPanel);
        FitToSafeArea(e, hud.Overlay.Canvas);
        // Inactive objects are searched too, since the prompt may be switched off at this point.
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
        Label(e, "RateTitle", card.transform, "Enjoying Shark Arena?", Theme.Title with { FontSize = Theme.Size.Text },
            Place.Top(CardWidth - 20, 40, y: -40));
        Label(e, "RateSubtitle", card.transform, "Tap the stars to rate the game", Note, Place.Top(CardWidth - 20, 26, y: -84));

        var stars = new Button[StarCount];
        float rowWidth = StarCount * StarSize + (StarCount - 1) * StarGap;
        for (int i = 0; i < StarCount; i++)
        {
            int number = i + 1;
            var x = -rowWidth / 2 + StarSize / 2 + i * (StarSize + StarGap);
            var star = Star(e, "Star" + number, card.transform, Place.Centre(StarSize, StarSize, x, 30), RateSprites.EmptyStar);
            var button = star.gameObject.AddComponent<Button>();
            button.AddListener(() => rate.RateApplication(number));
            // The filled look: the star's children, shown for the chosen number and below.
            var filled = Star(e, "Filled", star.transform, Place.Centre(StarSize, StarSize), RateSprites.FilledStar);
            filled.raycastTarget = false;
            filled.gameObject.SetActive(false);
            stars[i] = button;
        }
        rate.starButton = stars;

        var accept = Button(e, "AcceptButton", card.transform, "RATE", Theme.GoButton with { FontSize = Theme.Size.Body + 2 },
            Place.Bottom(200, 58, y: 100), rate.AcceptRating);
        accept.gameObject.AddComponent<CanvasGroup>();
        rate.acceptButton = accept;
        Button(e, "LaterButton", card.transform, "Later", new ButtonStyle(Theme.Menus.RateLater, Theme.Size.Text),
            Place.Bottom(130, 46, y: 36, x: -70), rate.RateLater);
        Button(e, "NeverButton", card.transform, "Never", new ButtonStyle(Theme.Menus.RateNever, Theme.Size.Text),
            Place.Bottom(130, 46, y: 36, x: 70), rate.RateNever);
        panel.SetActive(false);
        return panel;
    }

    static GameObject BuildThanksPanel(Engine e, Transform root)
    {
        var panel = Stretch(e, "ThanksPanel", root);
        var card = Card(e, "ThanksCard", panel.transform, 240f);
        Star(e, "ThanksStar", card.transform, Place.Centre(80, 80, 0, 52), RateSprites.FilledStar);
        Label(e, "ThanksTitle", card.transform, "Thank you!", Theme.Title with { FontSize = 40 }, Place.Centre(CardWidth - 24, 52, 0, -24));
        Label(e, "ThanksText", card.transform, "Your rating helps the game grow.", Note, Place.Centre(CardWidth - 24, 28, 0, -74));
        panel.SetActive(false);
        return panel;
    }

    static Image Card(Engine e, string name, Transform parent, float height)
    {
        var card = Panel(e, name, parent, Place.Right(CardWidth, height, CardX, CardY), CardLook);
        card.GetComponent<RectTransform>()!.pivot = new Vector2(1f, 0.5f);
        return card;
    }

    static Image Star(Engine e, string name, Transform parent, Place place, string sprite)
    {
        var star = Panel(e, name, parent, place, StarLook);
        star.sprite = sprite;
        star.preserveAspect = true;
        return star;
    }

    /// <summary>The panel's own layout rectangle follows the safe area; a canvas root gets one that fills the screen.</summary>
    static void FitToSafeArea(Engine e, GameObject panel)
    {
        // Panels made with Stretch already have a rectangle and keep it. It has to be in place
        // before NotchFix is added, as that is what gets adjusted.
        if (panel.GetComponent<RectTransform>() == null) panel.AddComponent<RectTransform>().Stretch();
        panel.AddComponent<NotchFix>();
    }
}
