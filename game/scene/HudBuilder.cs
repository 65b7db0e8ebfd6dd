using QVR;
using static SharkArena.Game.UiFactory;

namespace SharkArena.Game.Scene;

/// <summary>
/// The home screen ("myCanvas": title, play, shop and stats buttons, coin balance) and the in-match overlay (clock,
/// big last-seconds digit, kill counter slot, bonus title, revive panel; the results panel is the results builder's).
/// </summary>
public static partial class HudBuilder
{
    public const int HomeSortingOrder = 10;
    public const int HudSortingOrder = 20;
    public const int ShopSortingOrder = 30;

    static readonly Vector2 Top = new(0.5f, 1f), Centre = new(0.5f, 0.5f), Bottom = new(0.5f, 0f);
    static readonly Vector2 TopLeft = new(0f, 1f), TopRight = new(1f, 1f), BottomLeft = new(0f, 0f);
    /// <summary>The band behind the game's name on the home screen.</summary>
    public static readonly Vector2 TitleBandSize = new(620, 186);
    /// <summary>The last ten seconds' digit: big, yet clear of the screen's middle.</summary>
    public static readonly Vector2 Last10Size = new(220, 140);
    public static readonly Vector2 BonusTitleSize = new(640, 100);

    public static Hud Build(Engine e)
    {
        var home = BuildHome(e);
        var overlay = BuildOverlay(e);
        var gameOver = ResultsBuilder.Build(e, overlay.Canvas.transform);
        return new Hud(home, overlay, gameOver, BuildShopCanvas(e));
    }

    static HomeScreen BuildHome(Engine e)
    {
        var canvas = Canvas(e, "myCanvas", HomeSortingOrder);
        var root = canvas.transform;

        // The coin balance stays on screen during a match too (coins fly to it).
        var (pill, coin, coinBalance) = CoinBalance(e, "CoinCounter", root, "CoinImage", "CoinCounterText");
        var coinIcon = coin.gameObject;
        pill.gameObject.AddComponent<CoinBalanceLabel>().label = coinBalance;

        var startPanel = Stretch(e, "StartPanel", root);
        var panel = startPanel.transform;

        // Title block: a soft band behind the game's name.
        // Narrow enough to stay between the settings button and the coin counter down to 800 x 600.
        Panel(e, "TitleBand", panel, Top, TitleBandSize, new Vector2(0, -40), new Color(0.02f, 0.1f, 0.2f, 0.35f), 0.5f);
        var title = Label(e, "Title", panel, "SHARK ARENA", 96, FontFace.Display, Top, new Vector2(580, 116), new Vector2(0, -54), Color.white);
        title.shadowColor = new Color(0.02f, 0.12f, 0.25f, 0.8f);
        title.shadowOffset = new Vector2(0, -6);
        Label(e, "Tagline", panel, "EAT  ·  GROW  ·  RULE THE REEF", 24, FontFace.Bold, Top, new Vector2(560, 40), new Vector2(0, -166),
            Sky);

        var play = Button(e, "PlayButton", panel, TagManager.GetPlayBtnText(), Bottom, new Vector2(200, 200), new Vector2(0, 70),
            Gold, Ink, 56, () => orla.GameManager.Instance?.StartGame());
        var playImage = play.GetComponent<Image>()!;
        playImage.sprite = "Buttons/btnYellowCircle";
        playImage.outline = 6f;
        playImage.outlineColor = new Color(0.85f, 0.5f, 0.02f);

        var shop = Button(e, "ShopButton", panel, "SHOP", BottomLeft, new Vector2(190, 74), new Vector2(36, 40),
            Blue, Color.white, 34, () => UiManager.Instance?.OpenShopCanvas(), 0.4f);
        var shopRect = shop.GetComponent<RectTransform>()!;
        shopRect.pivot = Vector2.Zero;
        var dot = Panel(e, "AlertImage", shop.transform, TopRight, new Vector2(28, 28), new Vector2(4, 4), new Color(0.95f, 0.18f, 0.2f), 0.5f);
        dot.outline = 3f;
        dot.outlineColor = Color.white;
        dot.raycastTarget = false;
        dot.gameObject.SetActive(false);
        // Above SHOP: the match history.
        var stats = Button(e, "StatsButton", panel, "STATS", BottomLeft, new Vector2(190, 74), new Vector2(36, 130),
            new Color(0.1f, 0.58f, 0.6f), Color.white, 34, () => History.HistoryScreen.OpenIn(e), 0.4f);
        stats.GetComponent<RectTransform>()!.pivot = Vector2.Zero;

        var playerLayer = Stretch(e, "HomePlayerLayer", root);
        return new HomeScreen(canvas, startPanel, play.gameObject, play.GetComponentInChildren<Text>()!, shop.gameObject, coinBalance,
            coinIcon, playerLayer);
    }

    /// <summary>The in-match overlay without the game-over panel; a scene that needs only the in-match display builds
    /// this alone.</summary>
    public static MatchOverlay BuildOverlay(Engine e)
    {
        var canvas = Canvas(e, "HudCanvas", HudSortingOrder);
        var root = canvas.transform;

        var clock = Panel(e, "TimerCounterImage", root, Top, new Vector2(210, 66), new Vector2(0, -18), Shade, 0.5f);
        clock.raycastTarget = false;
        var timeCounter = Label(e, "TimeCounterText", clock.transform, "00:90", 44, FontFace.Display, Centre,
            new Vector2(190, 60), Vector2.Zero, Color.white);

        // The big digit's panel hangs below the clock, so it goes when the clock is hidden at the end of a match. It
        // stops well above the middle of the screen, where the camera keeps the player's shark.
        var last10 = Node(e, "Last10SecondsPanel", clock.transform, Bottom, Last10Size, new Vector2(0, -6));
        last10.GetComponent<RectTransform>()!.pivot = new Vector2(0.5f, 1f);
        var last10Text = Label(e, "Last10SecondsText", last10.transform, "10", 130, FontFace.Display, Centre,
            Last10Size, Vector2.Zero, new Color(1f, 1f, 1f, 0.85f));
        last10Text.shadowOffset = new Vector2(0, -5);
        last10.SetActive(false);

        var kills = Panel(e, "KilledStatitic", root, TopLeft, new Vector2(230, 66), new Vector2(22, -18), Shade, 0.5f);
        kills.GetComponent<RectTransform>()!.pivot = new Vector2(0, 1);
        kills.raycastTarget = false;

        // Under the clock, well above the middle where the player's shark and its label swim.
        var bonusTitle = Label(e, "BonusTitle", root, "BONUS ROUND", 72, FontFace.Display, Top, BonusTitleSize,
            new Vector2(0, -96), Gold);
        bonusTitle.GetComponent<RectTransform>()!.pivot = new Vector2(0.5f, 1f);
        bonusTitle.shadowOffset = new Vector2(0, -6);
        bonusTitle.gameObject.SetActive(false);

        var revive = Stretch(e, "RespawnPanel", root);
        revive.AddComponent<Image>().color = new Color(0, 0, 0, 0.45f);
        revive.SetActive(false);
        return new MatchOverlay(canvas, clock.gameObject, timeCounter, last10Text, kills.gameObject, bonusTitle, revive);
    }

    /// <summary>The shop screen's canvas and backdrop; the shop builder fills it.</summary>
    static GameObject BuildShopCanvas(Engine e)
    {
        var shop = Canvas(e, "ShopCanvas", ShopSortingOrder);
        var bg = Stretch(e, "ShopBackground", shop.transform);
        // Opaque: the sea is hidden behind the shop, so the world is not drawn under it.
        bg.AddComponent<Image>().color = new Color(0.08f, 0.23f, 0.39f);
        shop.SetActive(false);
        return shop;
    }
}
