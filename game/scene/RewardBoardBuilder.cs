/*
 * Builds the reward board as one full-size panel and wires it to the RandomRewardPanelManager on
 * that panel. The board frame and side card come first, then the manager, which must exist before
 * the buttons that call its methods, then the switched-off templates and the flight layer. The
 * manager's fields are filled last, once the objects they refer to exist. No tiles are laid out
 * here: the manager receives an empty board node and one tile template.
 */
using SharkArena.Game.Art;
using static SharkArena.Game.UiFactory;

namespace SharkArena.Game.Scene;

/// <summary>
/// The reward board the shop hands over to for more coins: the 3 × 3 tiles on the left; on the right the top
/// prize, the three key slots with the tap hint, the ad button for keys and the complete-board button; the
/// balance top right and the close button bottom left. It starts hidden.
/// </summary>
public static class RewardBoardBuilder
{
    /// <summary>
    /// Side of a square tile. The board's frame, the tile template and the key burst are sized from
    /// it, so they change together; the coin and amount inside a tile have fixed sizes.
    /// </summary>
    const float TileSize = 130f;
    static readonly Vector2 Top = new(0.5f, 1f), Centre = new(0.5f, 0.5f), TopRight = new(1f, 1f), BottomLeft = new(0f, 0f);
    /// <summary>
    /// Offsets from the panel's centre. The board, 450 wide, spans x -395 to 55 and the side card,
    /// 360 wide, spans 180 to 540, which leaves 125 between them.
    /// </summary>
    static readonly Vector2 BoardCentre = new(-170, -30), SideCentre = new(360, -30);
    static readonly Color Dim = new(1f, 1f, 1f, 0.12f);

    public static RandomRewardPanelManager Build(Engine e, Transform root)
    {
        var panelObject = Stretch(e, "RewardPanel", root);
        var backdrop = panelObject.AddComponent<Image>();
        backdrop.color = new Color(0.02f, 0.07f, 0.15f, 0.92f);
        var panel = panelObject.transform;
        Label(e, "RewardTitle", panel, "LUCKY TILES", 72, FontFace.Display, Top, new Vector2(700, 100), new Vector2(0, -40), UiFactory.Gold);

        // Three tiles and some room for gaps and margins: 3 * 130 + 60 = 450 wide and 3 * 130 + 50
        // = 440 high. The height matches the side card's 440, and both sit at y -30, so their top
        // and bottom edges line up.
        var board = Node(e, "Board", panel, Centre, new Vector2(3 * TileSize + 60, 3 * TileSize + 50), BoardCentre);
        var boardBack = board.AddComponent<Image>();
        boardBack.color = Navy;
        boardBack.roundness = 0.08f;
        boardBack.outline = 4f;
        boardBack.outlineColor = new Color(0.35f, 0.7f, 0.95f, 0.6f);
        boardBack.raycastTarget = false;

        var side = Panel(e, "SideCard", panel, Centre, new Vector2(360, 440), SideCentre, Navy, 0.08f);
        side.raycastTarget = false;
        var s = side.transform;
        Label(e, "TopPrizeCaption", s, "TOP PRIZE", 30, FontFace.Display, Top, new Vector2(320, 44), new Vector2(0, -22), Sky);
        var prizeRow = Node(e, "TopPrizeRow", s, Top, new Vector2(200, 70), new Vector2(0, -70));
        Coin(e, "Coin", prizeRow.transform, new Vector2(0f, 0.5f), 56, new Vector2(10, 0));
        var lblReward = Label(e, "lblReward", prizeRow.transform, "18", 60, FontFace.Display, new Vector2(1f, 0.5f), new Vector2(120, 70),
            Vector2.Zero, UiFactory.Gold, TextAnchor.MiddleLeft);

        var keys = Node(e, "KeyHolder", s, Centre, new Vector2(330, 100), new Vector2(0, 10));
        // Slots are numbered from 1, and (k - 2) * 108 puts three of them at -108, 0 and 108. With
        // places 96 wide that leaves gaps of 12 and a row of 312 inside the 330 holder. The 2
        // centres the row for three keys only, so another key count needs a new formula and
        // perhaps a wider holder.
        for (int k = 1; k <= RandomRewardPanelManager.puzzleGameUnlockedKeysAmount; k++)
        {
            var place = Panel(e, "Keyplace" + k, keys.transform, Centre, new Vector2(96, 96), new Vector2((k - 2) * 108, 0), Dim, 0.3f);
            place.raycastTarget = false;
            var key = Panel(e, "key", place.transform, Centre, new Vector2(84, 84), Vector2.Zero, Color.white, 0f);
            key.sprite = RewardBoardSprites.Key;
            key.preserveAspect = true;
            key.raycastTarget = false;
        }
        var hint = Label(e, "tapToOpen", s, "TAP A TILE TO OPEN IT", 28, FontFace.Bold, Centre, new Vector2(330, 44), new Vector2(0, -70), Sky);

        var manager = panelObject.AddComponent<RandomRewardPanelManager>();
        var ad = Button(e, "adWatchBtn", s, "WATCH AD: 3 KEYS", Centre, new Vector2(310, 84), new Vector2(0, 10), UiFactory.Gold,
            UiFactory.Ink, 30, manager.watchAds, 0.4f);
        // The key holder, the ad button and this button are all centred at (0, 10) on the side
        // card, so they overlap whenever more than one is on. The manager is given a reference to
        // each of the three.
        var complete = Button(e, "unlockDragonBtn", s, "NEW BOARD", Centre, new Vector2(300, 84), new Vector2(0, 10), UiFactory.Green,
            Color.white, 34, manager.InititalizeAgain, 0.4f);
        Label(e, "BoardHint", s, "Every board pays 50 coins.", 24, FontFace.Bold, new Vector2(0.5f, 0f), new Vector2(330, 40),
            new Vector2(0, 40), new Color(1, 1, 1, 0.7f));

        var (_, coinImage, counter) = CoinBalance(e, "RewardCoinCounter", panel, "Coin", "RewardCoinText");

        Button(e, RandomRewardPanelManager.CrossButtonName, panel, "CLOSE", BottomLeft, new Vector2(180, 70), new Vector2(36, 36), Blue,
            Color.white, 32, manager.crossCallBack, 0.4f);

        var templates = e.CreateObject("RewardTemplates", panel);
        templates.AddComponent<RectTransform>().Stretch();
        // The tile template stays active itself and is hidden only by its holder, which is
        // switched off below. The burst is also switched off in its own right, so it would stay
        // hidden even under an active parent.
        var tile = BuildTile(e, templates.transform);
        var burst = Panel(e, "imgKeys", templates.transform, Centre, new Vector2(TileSize, TileSize), Vector2.Zero, Color.white, 0f);
        burst.raycastTarget = false;
        burst.gameObject.SetActive(false);
        templates.SetActive(false);

        // Last child: flying keys and coins pass over everything else on the board.
        var flight = e.CreateObject("FlightLayer", panel);
        flight.AddComponent<RectTransform>().Stretch();
        // Added after the flight layer, because the coin template takes that layer when it is
        // created. The coin icon and counter are those of the balance at the top right.
        var rollUp = panelObject.AddComponent<CoinRollUp>();
        rollUp.CoinFly = CoinAnimation.Template(root.gameObject, flight);
        rollUp.CoinImage = coinImage.gameObject;
        rollUp.coinCounterText = counter;

        manager.btnItems = tile;
        manager.board = board.transform;
        manager.flightLayer = flight.transform;
        manager.KeyHolder = keys;
        manager.adWatchBtn = ad.gameObject;
        manager.unlockDragonBtn = complete.gameObject;
        manager.tapToOpen = hint.gameObject;
        manager.lblReward = lblReward;
        manager.imgKeys = burst.gameObject;
        manager.rollUp = rollUp;
        // The same label the roll-up holds, so both components work on one balance display.
        manager.coinCounterText = counter;
        manager.tapReward = Audio.SoundBank.ClickClip;
        manager.unlockRandom = Audio.SoundBank.LevelUpClip;
        // Left switched on: the board hides itself when it wakes (and registers itself then).
        return manager;
    }

    /// <summary>The tile template: its face, the closed cover, the opened lock, and the prize (coin and amount).</summary>
    static GameObject BuildTile(Engine e, Transform parent)
    {
        // The face stays clear until the tile opens and takes the slot picture.
        var tile = Panel(e, "btnItems", parent, Centre, new Vector2(TileSize, TileSize), Vector2.Zero, new Color(1f, 1f, 1f, 0f), 0f);
        tile.preserveAspect = true;
        // The button sits on the tile's root. The child pictures and the amount have raycastTarget
        // off, which leaves the root's own image as the tile's pointer target although it is drawn
        // clear.
        tile.gameObject.AddComponent<Button>();
        var t = tile.transform;
        // The child names come from the manager's constants, so a rename there carries over to the
        // template. Cover, opened lock, coin and amount all start active, and the later ones draw
        // over the earlier; the code that uses a copy has to choose which to show.
        var locked = Panel(e, RandomRewardPanelManager.LockedName, t, Centre, new Vector2(TileSize, TileSize), Vector2.Zero, Color.white, 0f);
        locked.sprite = RewardBoardSprites.Closed;
        locked.raycastTarget = false;
        var unlocked = Panel(e, RandomRewardPanelManager.UnlockedName, t, Centre, new Vector2(TileSize, TileSize), Vector2.Zero, Color.white, 0f);
        unlocked.sprite = RewardBoardSprites.Slot;
        unlocked.raycastTarget = false;
        var coin = Panel(e, RandomRewardPanelManager.CoinImageName, t, Centre, new Vector2(60, 60), new Vector2(0, 16), Color.white, 0f);
        coin.sprite = CoinAnimation.CoinSprite;
        coin.preserveAspect = true;
        coin.raycastTarget = false;
        // Around the tile's centre the coin spans y -14 to 46 and the amount -57 to -11, so the
        // pair stays within the tile's 65 either way.
        var amount = Label(e, RandomRewardPanelManager.AmountName, t, "0", 40, FontFace.Display, Centre, new Vector2(110, 46),
            new Vector2(0, -34), Color.white);
        amount.raycastTarget = false;
        return tile.gameObject;
    }
}
