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
    const float LockSize = 30f;
    /// <summary>The picture sits a little up the tile, clear of the name along its foot.</summary>
    static readonly Vector2 PictureOffset = new(0, 8);

    static readonly TextStyle Display = new(Theme.Size.Body + 2, FontFace.Display, Theme.Palette.Text);
    static readonly TextStyle SkyDisplay = Display with { Color = Theme.Palette.Sky };
    static readonly ButtonStyle PageTurn = new(Theme.Palette.Track, 44) { Roundness = Theme.Round.Button };
    static readonly PanelStyle Shortage = new(Theme.Shop.NoticeFill, Theme.Round.Pill) { Outline = 3, OutlineColor = Theme.Shop.Short };
    static readonly PanelStyle PreviewCard = Theme.CardPanel with
    {
        Roundness = 0.08f,
        Outline = 4,
        OutlineColor = Theme.Shop.PreviewEdge,
        TakesPresses = false,
    };
    static readonly PanelStyle Dot = new(Theme.Palette.Text, Theme.Round.Pill) { TakesPresses = false };
    static readonly PanelStyle Tile = new(Theme.Shop.Tile, Theme.Shop.TileRound) { Outline = Theme.Space.CardOutline, OutlineColor = Theme.Shop.TileEdge };

    public static ShopScreen Build(Engine e, Hud hud)
    {
        var canvas = hud.ShopCanvas;
        var root = canvas.transform;

        var panelObject = Stretch(e, "ShopPanel", root);
        var shop = panelObject.AddComponent<ShopPanelUpgrade>();
        var panel = panelObject.transform;
        Label(e, "ShopTitle", panel, "SHARK SHOP", Display with { FontSize = 72 }, Place.Top(700, 100, y: -40));

        var (balance, _, coinLabel) = CoinBalance(e, "ShopCoinCounter", panel, "Coin", "ShopCoinText");
        // The balance can change while the shop is open (coins earned on the reward panel): the label follows it.
        balance.gameObject.AddComponent<CoinBalanceLabel>().label = coinLabel;

        var getMore = Button(e, "GetMoreButton", panel, "+ COINS", Theme.GoButton with { FontSize = 26 }, Place.TopRight(170, 50, -22, -92),
            () => GetMore.Instance?.GetMoreBtn());

        var (preview, previewName) = BuildPreview(e, panel);
        var (viewport, holder, pages) = BuildPages(e, panel);
        var (unlock, price) = BuildUnlockButton(e, panel, shop);
        var shortage = Panel(e, "lblCoinShortage", panel, Place.Centre(480, 84, GridCentre.X, GridCentre.Y), Shortage);
        Label(e, "Text", shortage.transform, "NOT ENOUGH COINS", Display with { FontSize = 40 }, Place.Centre(440, 70));
        shortage.gameObject.SetActive(false);

        Button(e, "BackButton", panel, "BACK", Theme.MoveButton with { FontSize = 32, Roundness = Theme.Round.Button },
            Place.BottomLeft(180, 70, 36, 36), () => UiManager.Instance?.ExitShop());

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
        var card = Panel(e, "PreviewCard", panel, Place.Centre(360, 440, -370, GridCentre.Y), PreviewCard);
        Label(e, "PreviewCaption", card.transform, "YOUR SHARK", SkyDisplay, Place.Top(340, 50, y: -24));
        var picture = Panel(e, "ItemPreview", card.transform, Place.Centre(320, 320, y: -10), Theme.Picture);
        picture.preserveAspect = true;
        var name = Label(e, "PreviewName", card.transform, "", Display, Place.Bottom(340, 44, y: 18));
        return (picture.gameObject, name);
    }

    /// <summary>The snapping viewport with its page holder, the page dots, and buttons that turn the page.</summary>
    static (GameObject viewport, Transform holder, SnappingPageList pages) BuildPages(Engine e, Transform panel)
    {
        var viewport = Node(e, "ScrollSnap", panel, new Vector2(0.5f, 0.5f), new Vector2(3 * Cell + 60, 3 * Cell + 40), GridCentre);
        var holder = Stretch(e, "PanelHolder", viewport.transform);
        var pages = viewport.AddComponent<SnappingPageList>();
        pages.content = holder.transform;

        var dots = Node(e, "PageDots", panel, new Vector2(0.5f, 0f), new Vector2(80, 20), new Vector2(GridCentre.X, 134));
        var marker = dots.AddComponent<ShopPageDots>();
        marker.pages = pages;
        for (int i = 0; i < ShopPanelUpgrade.totalCellNo; i++)
        {
            marker.dots.Add(Panel(e, "Dot" + i, dots.transform, Place.Centre(16, 16, i * 30 - 15), Dot));
        }

        const float turnX = 1.5f * Cell + 70;
        Button(e, "PreviousPage", panel, "<", PageTurn, Place.Centre(56, 90, GridCentre.X - turnX, GridCentre.Y), pages.PreviousPage);
        Button(e, "NextPage", panel, ">", PageTurn, Place.Centre(56, 90, GridCentre.X + turnX, GridCentre.Y), pages.NextPage);
        return (viewport, holder.transform, pages);
    }

    /// <summary>The unlock button: green when a purchase can go ahead on this page, red otherwise; the price
    /// sits on it beside a coin.</summary>
    static (Button button, Text price) BuildUnlockButton(Engine e, Transform panel, ShopPanelUpgrade shop)
    {
        var node = Node(e, "RandomButton", panel, new Vector2(0.5f, 0f), new Vector2(360, 92), new Vector2(GridCentre.X, 28));
        var hit = node.AddComponent<Image>();
        hit.color = Theme.Palette.Clear;
        var button = node.AddComponent<Button>();
        button.AddListener(() => shop.purchaseItemCallBack(node));
        foreach (var (name, fill) in new[] { ("ImageGreen", Theme.Palette.Go), ("ImageRed", Theme.Shop.Short) })
        {
            var face = Stretch(e, name, node.transform).AddComponent<Image>();
            face.color = fill;
            face.roundness = Theme.Round.Button;
            face.outline = 3f;
            face.outlineColor = Theme.Shop.ButtonShade;
            face.raycastTarget = false;
        }
        var caption = Label(e, "Text", node.transform, "UNLOCK RANDOM", Display with { FontSize = 32 }, Place.Top(330, 44, y: -8));
        caption.shadowColor = Theme.Shop.ButtonShade;
        var row = Node(e, "PriceRow", node.transform, new Vector2(0.5f, 0f), new Vector2(160, 40), new Vector2(0, 8));
        Coin(e, "Coin", row.transform, new Vector2(0f, 0.5f), 32, new Vector2(8, 0));
        var price = Label(e, "menuBallPrice", row.transform, "100", Display with { FontSize = 32, Align = TextAnchor.MiddleLeft },
            Place.Right(110, 40));
        return (button, price);
    }

    /// <summary>One shark button: its picture, the lock cover (a small padlock in the corner over the shark's dark
    /// silhouette), the shark's name along the foot, the selection frame and the shuffle glow.</summary>
    static GameObject BuildBallButton(Engine e, Transform parent)
    {
        var tile = Panel(e, "ballButton", parent, Place.Centre(Cell, Cell), Tile);
        tile.gameObject.AddComponent<Button>();
        var t = tile.transform;

        var glow = Stretch(e, ShopPanelUpgrade.ImgGlow, t).AddComponent<Image>();
        glow.color = Theme.Shop.Glow;
        glow.roundness = Theme.Shop.TileRound;
        glow.raycastTarget = false;
        glow.gameObject.SetActive(false);

        const float pictureSize = Cell - 24;
        var picture = Panel(e, ShopPanelUpgrade.BallImage, t, Place.Centre(pictureSize, pictureSize, PictureOffset.X, PictureOffset.Y), Theme.Picture);
        picture.preserveAspect = true;

        // The cover is the padlock; the silhouette hangs from it so that it shows and hides with the lock.
        const float lockInset = -LockSize / 2f - 8f;
        var cover = Panel(e, ShopPanelUpgrade.ImgUnlocked, t, Place.TopRight(LockSize, LockSize, lockInset, lockInset),
            Theme.Picture with { Fill = Theme.Shop.Lock });
        cover.sprite = "Icons/lock";
        var fromLockToCentre = new Vector2(-(Cell / 2f - LockSize / 2f - 8f), -(Cell / 2f - LockSize / 2f - 8f)) + PictureOffset;
        var silhouette = Panel(e, ShopPanelUpgrade.ImgSilhouette, cover.transform,
            Place.Centre(pictureSize, pictureSize, fromLockToCentre.X, fromLockToCentre.Y), Theme.Picture with { Fill = ShopPanelUpgrade.SilhouetteTint });
        silhouette.preserveAspect = true;

        var name = Label(e, ShopPanelUpgrade.SharkNameLabel, t, "", Theme.Caption with { FontSize = 16, Color = Theme.Palette.Sky },
            Place.Bottom(Cell - 10, 22, y: 5));

        var frame = Stretch(e, ShopPanelUpgrade.ImgSelected, t).AddComponent<Image>();
        frame.color = Theme.Shop.SelectedWash;
        frame.roundness = Theme.Shop.TileRound;
        frame.outline = 6f;
        frame.outlineColor = Theme.Palette.Gold;
        frame.raycastTarget = false;
        frame.gameObject.SetActive(false);
        return tile.gameObject;
    }
}
