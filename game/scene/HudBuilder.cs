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
        Panel(e, "TitleBand", panel, Place.Top(TitleBandSize.X, TitleBandSize.Y, y: -40), new PanelStyle(Theme.Match.TitleBand, Theme.Round.Pill));
        GameTitle(e, panel, "Title", "Tagline");

        var play = Button(e, "PlayButton", panel, TagManager.GetPlayBtnText(), Theme.Match.PlayButton, Place.Bottom(200, 200, y: 70),
            () => orla.GameManager.Instance?.StartGame());
        var playImage = play.GetComponent<Image>()!;
        playImage.sprite = "Buttons/btnYellowCircle";
        playImage.outlineColor = Theme.Match.PlayRim;

        var shop = Button(e, "ShopButton", panel, "SHOP", Theme.Match.SideButton, Place.BottomLeft(190, 74, 36, 40),
            () => UiManager.Instance?.OpenShopCanvas());
        var shopRect = shop.GetComponent<RectTransform>()!;
        shopRect.pivot = Vector2.Zero;
        var dot = Panel(e, "AlertImage", shop.transform, Place.TopRight(28, 28, 4, 4), Theme.AlertDot);
        dot.gameObject.SetActive(false);
        // Above SHOP: the match history.
        var stats = Button(e, "StatsButton", panel, "STATS", Theme.Match.SideButton with { Fill = Theme.Match.StatsButton },
            Place.BottomLeft(190, 74, 36, 130), () => History.HistoryScreen.OpenIn(e));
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

        var clock = Panel(e, "TimerCounterImage", root, Place.Top(210, 66, y: -18), Theme.Match.Pill);
        var timeCounter = Label(e, "TimeCounterText", clock.transform, "00:90", new TextStyle(44, FontFace.Display, Theme.Palette.Text),
            Place.Centre(190, 60));

        // The big digit's panel hangs below the clock, so it goes when the clock is hidden at the end of a match. It
        // stops well above the middle of the screen, where the camera keeps the player's shark.
        var last10 = Node(e, "Last10SecondsPanel", clock.transform, new Vector2(0.5f, 0f), Last10Size, new Vector2(0, -6));
        last10.GetComponent<RectTransform>()!.pivot = new Vector2(0.5f, 1f);
        var last10Text = Label(e, "Last10SecondsText", last10.transform, "10", new TextStyle(130, FontFace.Display, Theme.Match.LastSeconds),
            Place.Centre(Last10Size.X, Last10Size.Y));
        last10Text.shadowOffset = new Vector2(0, -5);
        last10.SetActive(false);

        var kills = Panel(e, "KilledStatitic", root, Place.TopLeft(230, 66, 22, -18), Theme.Match.Pill);
        kills.GetComponent<RectTransform>()!.pivot = new Vector2(0, 1);

        // Under the clock, well above the middle where the player's shark and its label swim.
        var bonusTitle = Label(e, "BonusTitle", root, "BONUS ROUND", Theme.Title with { FontSize = 72 },
            Place.Top(BonusTitleSize.X, BonusTitleSize.Y, y: -96));
        bonusTitle.GetComponent<RectTransform>()!.pivot = new Vector2(0.5f, 1f);
        bonusTitle.shadowOffset = new Vector2(0, -6);
        bonusTitle.gameObject.SetActive(false);

        var revive = Stretch(e, "RespawnPanel", root);
        revive.AddComponent<Image>().color = Theme.Match.ReviveVeil;
        revive.SetActive(false);
        return new MatchOverlay(canvas, clock.gameObject, timeCounter, last10Text, kills.gameObject, bonusTitle, revive);
    }

    /// <summary>The shop screen's canvas and backdrop; the shop builder fills it.</summary>
    static GameObject BuildShopCanvas(Engine e)
    {
        var shop = Canvas(e, "ShopCanvas", ShopSortingOrder);
        var bg = Stretch(e, "ShopBackground", shop.transform);
        // Opaque: the sea is hidden behind the shop, so the world is not drawn under it.
        bg.AddComponent<Image>().color = Theme.Match.ShopBackdrop;
        shop.SetActive(false);
        return shop;
    }

    /// <summary>The game's name and tagline at the top of <paramref name="parent"/>: the home screen shows them, and the
    /// loading panel over it in the same place, so closing the panel leaves them where they stand.</summary>
    internal static void GameTitle(Engine e, Transform parent, string titleName, string taglineName)
    {
        var title = Label(e, titleName, parent, "SHARK ARENA", Theme.Title with { FontSize = Theme.Size.Hero, Color = Theme.Palette.Text },
            Place.Top(580, 116, y: -54));
        title.shadowColor = Theme.Match.TitleShadow;
        title.shadowOffset = new Vector2(0, -6);
        Label(e, taglineName, parent, "EAT  ·  GROW  ·  RULE THE REEF", Theme.Body with { FontSize = Theme.Size.Text, Color = Theme.Palette.Sky },
            Place.Top(560, 40, y: -166));
    }
}
