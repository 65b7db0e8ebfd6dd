using static SharkArena.Game.UiFactory;

namespace SharkArena.Game.Scene;

/// <summary>
/// The shark shop inside the HUD's shop canvas: the selected shark's picture, two snapping pages of shark
/// buttons, the unlock button with its price, the balance, the shortage notice, and the reward panel the shop
/// hands over to when coins are short. Built after the match controller, so the first selection reaches it.
/// </summary>
public static class ShopBuilder
{
    const float Cell = 130f;
    /// <summary>The pages' centre, right of the preview card.</summary>
    static readonly Vector2 GridCentre = new(190, 15);
    static readonly Vector2 Top = new(0.5f, 1f), Centre = new(0.5f, 0.5f), Bottom = new(0.5f, 0f);
    static readonly Vector2 TopRight = new(1f, 1f), BottomLeft = new(0f, 0f);
    static readonly Color Tile = new(0.1f, 0.26f, 0.42f, 1f);
    static readonly Color Red = new(0.86f, 0.26f, 0.24f);
    const float LockSize = 30f;
    /// <summary>The picture sits a little up the tile, clear of the name along its foot.</summary>
    static readonly Vector2 PictureOffset = new(0, 8);

    public static ShopScreen Build(Engine e, Hud hud)
    {
        var canvas = hud.ShopCanvas;
        var root = canvas.transform;

        var panelObject = Stretch(e, "ShopPanel", root);
        var shop = panelObject.AddComponent<ShopPanelUpgrade>();
        var panel = panelObject.transform;
        Label(e, "ShopTitle", panel, "SHARK SHOP", 72, FontFace.Display, Top, new Vector2(700, 100), new Vector2(0, -40), Color.white);

        var (balance, _, coinLabel) = CoinBalance(e, "ShopCoinCounter", panel, "Coin", "ShopCoinText");
        // The balance can change while the shop is open (coins earned on the reward panel): the label follows it.
        balance.gameObject.AddComponent<CoinBalanceLabel>().label = coinLabel;

        var getMore = Button(e, "GetMoreButton", panel, "+ COINS", TopRight, new Vector2(170, 50), new Vector2(-22, -92), Green,
            Color.white, 26, () => GetMore.Instance?.GetMoreBtn());

        var (preview, previewName) = BuildPreview(e, panel);
        var (viewport, holder, pages) = BuildPages(e, panel);
        var (unlock, price) = BuildUnlockButton(e, panel, shop);
        var shortage = Panel(e, "lblCoinShortage", panel, Centre, new Vector2(480, 84), GridCentre, new Color(0.02f, 0.05f, 0.1f, 0.9f), 0.5f);
        shortage.outline = 3f;
        shortage.outlineColor = Red;
        Label(e, "Text", shortage.transform, "NOT ENOUGH COINS", 40, FontFace.Display, Centre, new Vector2(440, 70), Vector2.Zero, Color.white);
        shortage.gameObject.SetActive(false);

        Button(e, "BackButton", panel, "BACK", BottomLeft, new Vector2(180, 70), new Vector2(36, 36), Blue, Color.white, 32,
            () => UiManager.Instance?.ExitShop(), 0.4f);

        var templates = e.CreateObject("ShopTemplates", panel);
        templates.AddComponent<RectTransform>().Stretch();
        var page = Stretch(e, "OnlyPanel", templates.transform);
        var ball = BuildBallButton(e, templates.transform);
        templates.SetActive(false);

        var rewardPanel = RewardBoardBuilder.Build(e, root).gameObject;
        var getMoreSwitch = e.CreateObject("GetMore").AddComponent<GetMore>();
        getMoreSwitch.shoppanel = panelObject;
        getMoreSwitch.rewordPanel = rewardPanel;
        // Back steps out: from the reward panel to the shop, from the shop to the home screen.
        panelObject.AddComponent<KeyScope>().On(InputAction.Back, () => UiManager.Instance?.ExitShop());
        rewardPanel.AddComponent<KeyScope>().On(InputAction.Back, getMoreSwitch.Back);

        shop.ItemPreview = preview;
        shop.previewName = previewName;
        shop.reveal = SharkRevealBuilder.Build(e, panel, GridCentre);
        shop.coinLabel = coinLabel;
        shop.menuBallPrice = price;
        shop.ballButton = ball;
        shop.PanelHolder = holder;
        shop.OnlyPanel = page;
        shop.ScrollSnap = viewport;
        shop.RandomButton = unlock.gameObject;
        shop.lblCoinShortage = shortage.gameObject;
        shop.shuffleDragon = Audio.SoundBank.TickClip;
        shop.unlockRandom = Audio.SoundBank.LevelUpClip;
        // The shop's screen starts closed, yet the shop sets itself up (first coins, the free shark, the selection)
        // in the scene's first frame, after the match controller has seeded the balance.
        e.CreateObject("ShopSetUp").AddComponent<ShopSetUp>().shop = shop;

        return new ShopScreen(shop, panelObject, pages, unlock, shortage.gameObject, rewardPanel, getMoreSwitch);
    }

    /// <summary>The selected shark, large, on a card left of the pages.</summary>
    static (GameObject Picture, Text Name) BuildPreview(Engine e, Transform panel)
    {
        var card = Panel(e, "PreviewCard", panel, Centre, new Vector2(360, 440), new Vector2(-370, GridCentre.Y), Navy, 0.08f);
        card.outline = 4f;
        card.outlineColor = new Color(0.35f, 0.7f, 0.95f, 0.6f);
        card.raycastTarget = false;
        Label(e, "PreviewCaption", card.transform, "YOUR SHARK", 30, FontFace.Display, Top, new Vector2(340, 50), new Vector2(0, -24), Sky);
        var picture = Panel(e, "ItemPreview", card.transform, Centre, new Vector2(320, 320), new Vector2(0, -10), Color.white, 0f);
        picture.preserveAspect = true;
        picture.raycastTarget = false;
        var name = Label(e, "PreviewName", card.transform, "", 30, FontFace.Display, Bottom, new Vector2(340, 44), new Vector2(0, 18), Color.white);
        return (picture.gameObject, name);
    }

    /// <summary>The snapping viewport with its page holder, the page dots, and buttons that turn the page.</summary>
    static (GameObject viewport, Transform holder, SnappingPageList pages) BuildPages(Engine e, Transform panel)
    {
        var viewport = Node(e, "ScrollSnap", panel, Centre, new Vector2(3 * Cell + 60, 3 * Cell + 40), GridCentre);
        var holder = Stretch(e, "PanelHolder", viewport.transform);
        var pages = viewport.AddComponent<SnappingPageList>();
        pages.content = holder.transform;

        var dots = Node(e, "PageDots", panel, Bottom, new Vector2(80, 20), new Vector2(GridCentre.X, 134));
        var marker = dots.AddComponent<ShopPageDots>();
        marker.pages = pages;
        for (int i = 0; i < ShopPanelUpgrade.totalCellNo; i++)
        {
            var dot = Panel(e, "Dot" + i, dots.transform, Centre, new Vector2(16, 16), new Vector2(i * 30 - 15, 0), Color.white, 0.5f);
            dot.raycastTarget = false;
            marker.dots.Add(dot);
        }

        Button(e, "PreviousPage", panel, "<", Centre, new Vector2(56, 90), GridCentre - new Vector2(1.5f * Cell + 70, 0),
            new Color(1, 1, 1, 0.12f), Color.white, 44, pages.PreviousPage, 0.4f);
        Button(e, "NextPage", panel, ">", Centre, new Vector2(56, 90), GridCentre + new Vector2(1.5f * Cell + 70, 0),
            new Color(1, 1, 1, 0.12f), Color.white, 44, pages.NextPage, 0.4f);
        return (viewport, holder.transform, pages);
    }

    /// <summary>The unlock button: green when a purchase can go ahead on this page, red otherwise; the price
    /// sits on it beside a coin.</summary>
    static (Button button, Text price) BuildUnlockButton(Engine e, Transform panel, ShopPanelUpgrade shop)
    {
        var node = Node(e, "RandomButton", panel, Bottom, new Vector2(360, 92), new Vector2(GridCentre.X, 28));
        var hit = node.AddComponent<Image>();
        hit.color = new Color(0, 0, 0, 0);
        var button = node.AddComponent<Button>();
        button.AddListener(() => shop.purchaseItemCallBack(node));
        foreach (var (name, fill) in new[] { ("ImageGreen", Green), ("ImageRed", Red) })
        {
            var face = Stretch(e, name, node.transform).AddComponent<Image>();
            face.color = fill;
            face.roundness = 0.4f;
            face.outline = 3f;
            face.outlineColor = new Color(0, 0, 0, 0.25f);
            face.raycastTarget = false;
        }
        var caption = Label(e, "Text", node.transform, "UNLOCK RANDOM", 32, FontFace.Display, Top, new Vector2(330, 44),
            new Vector2(0, -8), Color.white);
        caption.shadowColor = new Color(0, 0, 0, 0.25f);
        var row = Node(e, "PriceRow", node.transform, Bottom, new Vector2(160, 40), new Vector2(0, 8));
        Coin(e, "Coin", row.transform, new Vector2(0f, 0.5f), 32, new Vector2(8, 0));
        var price = Label(e, "menuBallPrice", row.transform, "100", 32, FontFace.Display, new Vector2(1f, 0.5f), new Vector2(110, 40),
            Vector2.Zero, Color.white, TextAnchor.MiddleLeft);
        return (button, price);
    }

    /// <summary>One shark button: its picture, the lock cover (a small padlock in the corner over the shark's dark
    /// silhouette), the shark's name along the foot, the selection frame and the shuffle glow.</summary>
    static GameObject BuildBallButton(Engine e, Transform parent)
    {
        var tile = Panel(e, "ballButton", parent, Centre, new Vector2(Cell, Cell), Vector2.Zero, Tile, 0.18f);
        tile.outline = 3f;
        tile.outlineColor = new Color(0.35f, 0.7f, 0.95f, 0.35f);
        tile.gameObject.AddComponent<Button>();
        var t = tile.transform;

        var glow = Stretch(e, ShopPanelUpgrade.ImgGlow, t).AddComponent<Image>();
        glow.color = new Color(0.55f, 0.95f, 1f, 0.7f);
        glow.roundness = 0.18f;
        glow.raycastTarget = false;
        glow.gameObject.SetActive(false);

        var pictureSize = new Vector2(Cell - 24, Cell - 24);
        var picture = Panel(e, ShopPanelUpgrade.BallImage, t, Centre, pictureSize, PictureOffset, Color.white, 0f);
        picture.preserveAspect = true;
        picture.raycastTarget = false;

        // The cover is the padlock; the silhouette hangs from it so that it shows and hides with the lock.
        var cover = Panel(e, ShopPanelUpgrade.ImgUnlocked, t, new Vector2(1f, 1f), new Vector2(LockSize, LockSize),
            new Vector2(-LockSize / 2f - 8f, -LockSize / 2f - 8f), new Color(0.8f, 0.88f, 0.95f), 0f);
        cover.sprite = "Icons/lock";
        cover.raycastTarget = false;
        var fromLockToCentre = new Vector2(-(Cell / 2f - LockSize / 2f - 8f), -(Cell / 2f - LockSize / 2f - 8f)) + PictureOffset;
        var silhouette = Panel(e, ShopPanelUpgrade.ImgSilhouette, cover.transform, Centre, pictureSize, fromLockToCentre,
            ShopPanelUpgrade.SilhouetteTint, 0f);
        silhouette.preserveAspect = true;
        silhouette.raycastTarget = false;

        var name = Label(e, ShopPanelUpgrade.SharkNameLabel, t, "", 16, FontFace.Bold, Bottom, new Vector2(Cell - 10, 22), new Vector2(0, 5),
            Sky);
        name.raycastTarget = false;

        var frame = Stretch(e, ShopPanelUpgrade.ImgSelected, t).AddComponent<Image>();
        frame.color = new Color(1f, 0.8f, 0.16f, 0.1f);
        frame.roundness = 0.18f;
        frame.outline = 6f;
        frame.outlineColor = Gold;
        frame.raycastTarget = false;
        frame.gameObject.SetActive(false);
        return tile.gameObject;
    }
}
