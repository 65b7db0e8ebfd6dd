using static SharkArena.Game.UiFactory;

namespace SharkArena.Game.Scene;

/// <summary>
/// The results panel ("GameOverPanel") on the in-match overlay: a dimmed backdrop and a card with the title, the
/// line that says what ended the match, this match's coins beside the balance they went into (the coins fly to the
/// balance), and the payout buttons. The final ranking sits beside the card (the leaderboard builder puts it on the
/// panel) with the player's own row under it when their place is not among the rows shown, or after a bonus match
/// the bonus card in its place; <see cref="Connect"/> hands the ranking's rows to the payout. The steps towards
/// the next map hang just below the card (the map builder puts them there). The card's foot is left free for one
/// more small button.
///
/// Card:  GameOverTitle
///        GameOverCause
///        MatchCoins (+N)            CoinCounter  CoinImage, CoinLabel
///        BtnCollect            RewardMultiplier/BtnMultiplyReward     (each: Text, CoinIcon, CoinAmount)
///        No Thanks/No Thanks Button
/// </summary>
public static partial class ResultsBuilder
{
    public const int CardWidth = 560, CardHeight = 580;
    /// <summary>The card stands left of centre, clear of the ranking on the right even at 800x600.</summary>
    const float CardOffsetX = -160f;
    const float CardCentreY = -10f;
    const float ButtonSpacing = 136f, ButtonsY = 336f, NoThanksY = 456f;
    const float CoinsCaptionY = 172f, CoinsY = 198f, CoinPillWidth = 240f, CoinPillGap = 16f;

    public static ResultsScreen Build(Engine e, Transform overlay)
    {
        var panel = Stretch(e, "GameOverPanel", overlay);
        panel.AddComponent<Image>().color = Theme.Match.ResultsVeil;

        var card = Panel(e, "GameOverCard", panel.transform, Place.Centre(CardWidth, CardHeight, CardOffsetX, CardCentreY), Theme.Match.ResultsCard);
        var c = card.transform;

        var title = Label(e, "GameOverTitle", c, "Victory", Theme.Title with { FontSize = 68 }, Place.Top(CardWidth - 40, 96, y: -18));
        title.shadowOffset = new Vector2(0, -5);
        var cause = Label(e, "GameOverCause", c, "", Theme.Body with { FontSize = 30, Color = Theme.Palette.Sky },
            Place.Top(CardWidth - 40, 42, y: -108));
        Panel(e, "Divider", c, Place.Top(420, 3, y: -158), new PanelStyle(Theme.Match.Divider, Theme.Round.Pill) { TakesPresses = false });

        var matchCoins = BuildMatchCoins(e, c);
        var (coinImage, counter) = BuildCounter(e, c);
        var coins = card.gameObject.AddComponent<ResultsCoins>();
        coins.matchCoinsText = matchCoins;
        coins.balanceText = counter;

        // The payout lives on the card: its buttons are the card's children (it finds them by name), so a centred
        // button sits in the middle of the card.
        var payout = card.gameObject.AddComponent<GameOver>();
        var collect = PayoutButton(e, c, GameOver.CollectButtonName, "COLLECT", OnCard(-ButtonSpacing, ButtonsY), Theme.Match.CollectButton);
        var group = Node(e, GameOver.MultiplierGroupName, c, new Vector2(0.5f, 0.5f), new Vector2(260, 124), OnCard(ButtonSpacing, ButtonsY));
        var multiply = PayoutButton(e, group.transform, GameOver.MultiplyButtonName, "WATCH AD", Vector2.Zero, Theme.Match.MultiplyButton);
        var noThanksGroup = Node(e, GameOver.NoThanksGroupName, c, new Vector2(0.5f, 0.5f), new Vector2(240, 56), OnCard(0, NoThanksY));
        var noThanks = Button(e, GameOver.NoThanksButtonName, noThanksGroup.transform, "No Thanks", Theme.Match.NoThanksButton,
            Place.Centre(220, 52), static () => { });
        noThanks.gameObject.AddComponent<CanvasGroup>();
        noThanksGroup.SetActive(false);

        var multiplier = card.gameObject.AddComponent<RewardMultiply>();
        multiplier.coinAmountText = multiply.transform.Find(GameOver.CoinAmountName)!.gameObject.GetComponent<Text>();

        var flyTemplate = CoinAnimation.Template(overlay.gameObject, null);
        var rollUp = card.gameObject.AddComponent<CoinRollUp>();
        rollUp.CoinFly = flyTemplate;
        rollUp.CoinImage = coinImage;
        rollUp.coinCounterText = counter;
        payout.rollUp = rollUp;
        payout.coins = coins;

        var (bonus, bonusCoins) = BuildBonus(e, panel.transform);

        panel.SetActive(false);
        return new ResultsScreen(panel, card.gameObject, title, payout, rollUp, counter, collect.GetComponent<Button>()!,
            multiply, noThanks, bonus, bonusCoins, cause, matchCoins);
    }

    /// <summary>The ranking's rows are the payout's: it looks for the player's among them.
    /// Made after the ranking, the coins' layer is the panel's last child, so coins fly over the rows too.
    /// The wallet's label refresh writes the home screen's balance.</summary>
    public static void Connect(Engine e, Hud hud, Boards boards)
    {
        var results = hud.GameOver;
        results.Payout.leaderBoardEntry = boards.EndRows.ToArray();
        var wallet = e.FindObjectOfType<CoinManager>(true);
        if (wallet != null) wallet.coinUpdateLbl = hud.Home.CoinBalanceText;
        var own = BuildOwnRow(e, boards);
        // The own row comes first: while it is shown it is the player's row the coins fly from; hidden it says nothing.
        if (own.entry != null) results.Payout.leaderBoardEntry = [own.entry.gameObject, .. boards.EndRows];
        var layer = Stretch(e, "CoinFlyLayer", results.Panel.transform);
        var flight = results.RollUp.CoinFly?.GetComponent<CoinAnimation>();
        if (flight != null) flight.parentClass = layer;
    }

    /// <summary>The player's own row: a copy of the ranking's first row, on the ranking, hidden until needed.</summary>
    static OwnPlaceRow BuildOwnRow(Engine e, Boards boards)
    {
        var own = boards.EndPanel.AddComponent<OwnPlaceRow>();
        own.rows = boards.EndRows.ToArray();
        if (boards.EndRows.Count == 0) return own;
        var copy = e.Instantiate(boards.EndRows[0], boards.EndPanel.transform);
        copy.name = "OwnPlaceRow";
        own.entry = copy.GetComponent<LeaderboardEntry>();
        own.placeText = copy.transform.Find("rankBadge/rank")?.gameObject.GetComponent<Text>();
        own.Hide();
        return own;
    }

    /// <summary>This match's coins, left of the balance, under their caption.</summary>
    static Text BuildMatchCoins(Engine e, Transform card)
    {
        float x = -(CoinPillWidth + CoinPillGap) / 2f;
        Caption(e, "MatchCoinsCaption", card, "THIS MATCH", x);
        return CoinPill(e, card, x, "MatchCoins", "MatchCoinIcon", "MatchCoinsText", "+0", Theme.Palette.Gold).label;
    }

    static void Caption(Engine e, string name, Transform card, string text, float x) =>
        Label(e, name, card, text, Theme.Caption with { FontSize = Theme.Size.Small, Color = Theme.Palette.Sky },
            Place.Top(CoinPillWidth, 24, y: -CoinsCaptionY, x: x));

    /// <summary>The balance with this match's coins in it, with the coin icon the coins fly to.</summary>
    static (GameObject, Text) BuildCounter(Engine e, Transform card)
    {
        float x = (CoinPillWidth + CoinPillGap) / 2f;
        Caption(e, "BalanceCaption", card, "BALANCE", x);
        var (icon, label) = CoinPill(e, card, x, "CoinCounter", "CoinImage", CoinUpdate.LabelName, "0", Theme.Palette.Text);
        return (icon.gameObject, label);
    }

    /// <summary>A coin figure on a dark pill hanging from its top edge: the coin at the left, the amount at the right.</summary>
    static (Image icon, Text label) CoinPill(Engine e, Transform card, float x, string name, string iconName, string labelName,
        string text, Color color)
    {
        var pill = Panel(e, name, card, Place.Top(CoinPillWidth, 64, y: -CoinsY, x: x), Theme.Match.Pill);
        pill.GetComponent<RectTransform>()!.pivot = new Vector2(0.5f, 1f);
        var icon = Panel(e, iconName, pill.transform, Place.Left(46, 46, 12), Theme.Match.CoinIcon);
        icon.GetComponent<RectTransform>()!.pivot = new Vector2(0f, 0.5f);
        icon.sprite = CoinAnimation.CoinSprite;
        var label = Label(e, labelName, pill.transform, text, new TextStyle(40, FontFace.Display, color) { Align = TextAnchor.MiddleRight },
            Place.Right(CoinPillWidth - 80, 58, -16));
        label.GetComponent<RectTransform>()!.pivot = new Vector2(1f, 0.5f);
        return (icon, label);
    }

    /// <summary>A payout button: its caption above a coin and the amount ("CoinAmount"), fading as one.</summary>
    static GameObject PayoutButton(Engine e, Transform parent, string name, string caption, Vector2 offset, ButtonStyle style)
    {
        var size = new Vector2(250, 118);
        var button = Button(e, name, parent, caption, style, Place.Centre(size.X, size.Y, offset.X, offset.Y), static () => { });
        var go = button.gameObject;
        go.AddComponent<CanvasGroup>();
        var text = go.transform.Find("Text")!.gameObject.GetComponent<RectTransform>()!;
        text.sizeDelta = new Vector2(size.X - 20, 44);
        text.anchoredPosition = new Vector2(0, 28);
        // On a gold button the coin takes its rim's colour, so it still stands out.
        var coin = Theme.Match.CoinIcon with { Fill = style.Fill == Theme.Palette.Gold ? Theme.Palette.CoinRim : Theme.Palette.Gold };
        var icon = Panel(e, "CoinIcon", go.transform, Place.Centre(40, 40, -36, -22), coin);
        icon.sprite = CoinAnimation.CoinSprite;
        var amount = Label(e, GameOver.CoinAmountName, go.transform, "0",
            new TextStyle(40, FontFace.Display, style.TextColor) { Align = TextAnchor.MiddleLeft }, Place.Centre(130, 50, -8, -22));
        amount.GetComponent<RectTransform>()!.pivot = new Vector2(0f, 0.5f);
        amount.shadowColor = Theme.Match.ButtonTextShadow;
        return go;
    }

    /// <summary>A point on the panel given from the card's top centre.</summary>
    static Vector2 OnCard(float x, float belowTop) => new(x, CardHeight / 2f - belowTop);
}

/// <summary>The results panel and its payout parts.</summary>
/// <param name="Panel">"GameOverPanel": shown by the UI manager at the end of a match.</param>
/// <param name="Counter">The balance counter that rolls up.</param>
/// <param name="BonusPanel">The result of a bonus match, in the ranking's place ("bonusPanel").</param>
/// <param name="BonusCoins">Its coin figure ("bonusCoinsText").</param>
/// <param name="Cause">What ended the match, under the title.</param>
/// <param name="MatchCoins">This match's coins ("+N").</param>
public sealed record ResultsScreen(
    GameObject Panel,
    GameObject Card,
    Text Title,
    GameOver Payout,
    CoinRollUp RollUp,
    Text Counter,
    Button CollectButton,
    GameObject MultiplyButton,
    Button NoThanksButton,
    GameObject BonusPanel,
    Text BonusCoins,
    Text Cause,
    Text MatchCoins);
