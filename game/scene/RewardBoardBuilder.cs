/*
 * Lays out the reward board under the given root and wires it to one RandomRewardPanelManager,
 * which Build returns. The visible parts come first; the manager is added once the buttons need
 * its methods, then the hidden templates and the flight layer are made, and last the manager's
 * fields are filled. BuildTile supplies one tile as a template, and the board area itself is left
 * empty here. The manager and the coin roll-up share the balance label, so both must be given the
 * same one.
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
    const float TileSize = 130f;
    /// <summary>
    /// Offsets from the panel's centre. The board is 3 * 130 + 60 = 450 wide and spans -395 to 55,
    /// while the 360 wide side card spans 180 to 540; a larger TileSize eats into the 125 between
    /// them.
    /// </summary>
    const float BoardX = -170, SideX = 360, RowY = -30;
    static readonly PanelStyle Tile = Theme.Picture;

    public static RandomRewardPanelManager Build(Engine e, Transform root)
    {
        var panelObject = Stretch(e, "RewardPanel", root);
        panelObject.AddComponent<Image>().color = Theme.Palette.Backdrop;
        var panel = panelObject.transform;
        Label(e, "RewardTitle", panel, "LUCKY TILES", Theme.Title with { FontSize = 72 }, Place.Top(700, 100, y: -40));

        var card = Theme.CardPanel with { TakesPresses = false };
        var board = Panel(e, "Board", panel, Place.Centre(3 * TileSize + 60, 3 * TileSize + 50, BoardX, RowY), card).gameObject;

        var side = Panel(e, "SideCard", panel, Place.Centre(360, 440, SideX, RowY), card);
        var s = side.transform;
        var skyHeading = new TextStyle(Theme.Size.Body + 2, FontFace.Display, Theme.Palette.Sky);
        Label(e, "TopPrizeCaption", s, "TOP PRIZE", skyHeading, Place.Top(320, 44, y: -22));
        var prizeRow = Node(e, "TopPrizeRow", s, new Vector2(0.5f, 1f), new Vector2(200, 70), new Vector2(0, -70));
        Coin(e, "Coin", prizeRow.transform, new Vector2(0f, 0.5f), 56, new Vector2(10, 0));
        var lblReward = Label(e, "lblReward", prizeRow.transform, "18",
            new TextStyle(60, FontFace.Display, Theme.Palette.Gold) { Align = TextAnchor.MiddleLeft }, Place.Right(120, 70));

        var keys = Node(e, "KeyHolder", s, new Vector2(0.5f, 0.5f), new Vector2(330, 100), new Vector2(0, 10));
        // (k - 2) * 108 gives -108, 0 and 108 for keys 1 to 3: slots 96 wide with 12 between them,
        // 312 in all inside the 330 wide holder. The 2 is the middle of three, so another key
        // count needs a new offset and holder width.
        for (int k = 1; k <= RandomRewardPanelManager.puzzleGameUnlockedKeysAmount; k++)
        {
            var place = Panel(e, "Keyplace" + k, keys.transform, Place.Centre(96, 96, (k - 2) * 108), Theme.Well);
            var key = Panel(e, "key", place.transform, Place.Centre(84, 84), Theme.Picture);
            key.sprite = RewardBoardSprites.Key;
            key.preserveAspect = true;
        }
        var hint = Label(e, "tapToOpen", s, "TAP A TILE TO OPEN IT", Theme.Body with { Color = Theme.Palette.Sky }, Place.Centre(330, 44, y: -70));

        var manager = panelObject.AddComponent<RandomRewardPanelManager>();
        var ad = Button(e, "adWatchBtn", s, "WATCH AD: 3 KEYS", Theme.GoldButton, Place.Centre(310, 84, y: 10), manager.watchAds);
        // The key row, the ad button and this button all centre on (0, 10) of the side card, so
        // they overlap when shown together, the later one on top. None is hidden here; the manager
        // receives all three objects and can switch them.
        var complete = Button(e, "unlockDragonBtn", s, "NEW BOARD", Theme.GoButton with { FontSize = 34, Roundness = Theme.Round.Button },
            Place.Centre(300, 84, y: 10), manager.InititalizeAgain);
        Label(e, "BoardHint", s, "Every board pays 50 coins.", Theme.Body with { FontSize = Theme.Size.Text, Color = Theme.Palette.FaintText },
            Place.Bottom(330, 40, y: 40));

        var (_, coinImage, counter) = CoinBalance(e, "RewardCoinCounter", panel, "Coin", "RewardCoinText");

        Button(e, RandomRewardPanelManager.CrossButtonName, panel, "CLOSE", Theme.MoveButton with { FontSize = 32, Roundness = Theme.Round.Button },
            Place.BottomLeft(180, 70, 36, 36), manager.crossCallBack);

        // The switched-off parent keeps both templates out of sight. Their own flags differ: the
        // burst is off itself while the tile stays on, so a tile copied to an active parent shows
        // at once and a copied burst must first be switched on.
        var templates = e.CreateObject("RewardTemplates", panel);
        templates.AddComponent<RectTransform>().Stretch();
        var tile = BuildTile(e, templates.transform);
        var burst = Panel(e, "imgKeys", templates.transform, Place.Centre(TileSize, TileSize), Tile);
        burst.gameObject.SetActive(false);
        templates.SetActive(false);

        // Last child: flying keys and coins pass over everything else on the board.
        var flight = e.CreateObject("FlightLayer", panel);
        flight.AddComponent<RectTransform>().Stretch();
        var rollUp = panelObject.AddComponent<CoinRollUp>();
        // The coin template takes the flight layer here, so the layer has to exist before the
        // roll-up is set up.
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
        var tile = Panel(e, "btnItems", parent, Place.Centre(TileSize, TileSize), Tile with { Fill = Theme.Palette.Clear, TakesPresses = true });
        tile.preserveAspect = true;
        tile.gameObject.AddComponent<Button>();
        var t = tile.transform;
        // The children are added in drawing order: cover, opened lock, coin, amount. Cover and
        // lock both fill the tile and both start switched on, so the lock lies over the cover
        // until one of them is switched off. The names come from the manager's constants, which
        // keeps the two sides in step if one is renamed.
        var locked = Panel(e, RandomRewardPanelManager.LockedName, t, Place.Centre(TileSize, TileSize), Tile);
        locked.sprite = RewardBoardSprites.Closed;
        var unlocked = Panel(e, RandomRewardPanelManager.UnlockedName, t, Place.Centre(TileSize, TileSize), Tile);
        unlocked.sprite = RewardBoardSprites.Slot;
        var coin = Panel(e, RandomRewardPanelManager.CoinImageName, t, Place.Centre(60, 60, y: 16), Tile);
        coin.sprite = CoinAnimation.CoinSprite;
        coin.preserveAspect = true;
        Label(e, RandomRewardPanelManager.AmountName, t, "0", new TextStyle(40, FontFace.Display, Theme.Palette.Text), Place.Centre(110, 46, y: -34));
        return tile.gameObject;
    }
}
