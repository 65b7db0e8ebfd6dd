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
    static readonly Vector2 Centre = new(0.5f, 0.5f), Top = new(0.5f, 1f), Left = new(0f, 0.5f);

    public static ResultsScreen Build(Engine e, Transform overlay)
    {
        var panel = Stretch(e, "GameOverPanel", overlay);
        panel.AddComponent<Image>().color = new Color(0.01f, 0.04f, 0.09f, 0.55f);

        var card = Panel(e, "GameOverCard", panel.transform, Centre, new Vector2(CardWidth, CardHeight), new Vector2(CardOffsetX, CardCentreY), Navy, 0.08f);
        card.outline = 4f;
        card.outlineColor = new Color(0.35f, 0.7f, 0.95f, 0.6f);
        var c = card.transform;

        var title = Label(e, "GameOverTitle", c, "Victory", 68, FontFace.Display, Top, new Vector2(CardWidth - 40, 96),
            new Vector2(0, -18), Gold);
        title.shadowOffset = new Vector2(0, -5);
        var cause = Label(e, "GameOverCause", c, "", 30, FontFace.Bold, Top, new Vector2(CardWidth - 40, 42), new Vector2(0, -108), Sky);
        Panel(e, "Divider", c, Top, new Vector2(420, 3), new Vector2(0, -158), new Color(1, 1, 1, 0.15f), 0.5f).raycastTarget = false;

        var matchCoins = BuildMatchCoins(e, c);
        var (coinImage, counter) = BuildCounter(e, c);
        var coins = card.gameObject.AddComponent<ResultsCoins>();
        coins.matchCoinsText = matchCoins;
        coins.balanceText = counter;

        // The payout lives on the card: its buttons are the card's children (it finds them by name), so a centred
        // button sits in the middle of the card.
        var payout = card.gameObject.AddComponent<GameOver>();
        var collect = PayoutButton(e, c, GameOver.CollectButtonName, "COLLECT", OnCard(-ButtonSpacing, ButtonsY), Green);
        var group = Node(e, GameOver.MultiplierGroupName, c, Centre, new Vector2(260, 124), OnCard(ButtonSpacing, ButtonsY));
        var multiply = PayoutButton(e, group.transform, GameOver.MultiplyButtonName, "WATCH AD", Vector2.Zero, Gold);
        multiply.transform.Find("Text")!.gameObject.GetComponent<Text>()!.color = Ink;
        var noThanksGroup = Node(e, GameOver.NoThanksGroupName, c, Centre, new Vector2(240, 56), OnCard(0, NoThanksY));
        var noThanks = Button(e, GameOver.NoThanksButtonName, noThanksGroup.transform, "No Thanks", Centre, new Vector2(220, 52), Vector2.Zero,
            new Color(1, 1, 1, 0.08f), new Color(1, 1, 1, 0.75f), 28, static () => { });
        noThanks.GetComponent<Image>()!.outline = 0f;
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
        var pill = Panel(e, "MatchCoins", card, Top, new Vector2(CoinPillWidth, 64), new Vector2(x, -CoinsY), Shade, 0.5f);
        pill.raycastTarget = false;
        pill.GetComponent<RectTransform>()!.pivot = new Vector2(0.5f, 1f);
        var icon = Panel(e, "MatchCoinIcon", pill.transform, Left, new Vector2(46, 46), new Vector2(12, 0), Color.white, 0.5f);
        icon.GetComponent<RectTransform>()!.pivot = Left;
        icon.sprite = CoinAnimation.CoinSprite;
        icon.color = Gold;
        icon.raycastTarget = false;
        var label = Label(e, "MatchCoinsText", pill.transform, "+0", 40, FontFace.Display, new Vector2(1f, 0.5f),
            new Vector2(CoinPillWidth - 80, 58), new Vector2(-16, 0), Gold, TextAnchor.MiddleRight);
        label.GetComponent<RectTransform>()!.pivot = new Vector2(1f, 0.5f);
        return label;
    }

    static void Caption(Engine e, string name, Transform card, string text, float x) =>
        Label(e, name, card, text, 18, FontFace.Bold, Top, new Vector2(CoinPillWidth, 24), new Vector2(x, -CoinsCaptionY), Sky);

    /// <summary>The balance with this match's coins in it, with the coin icon the coins fly to.</summary>
    static (GameObject, Text) BuildCounter(Engine e, Transform card)
    {
        float x = (CoinPillWidth + CoinPillGap) / 2f;
        Caption(e, "BalanceCaption", card, "BALANCE", x);
        var pill = Panel(e, "CoinCounter", card, Top, new Vector2(CoinPillWidth, 64), new Vector2(x, -CoinsY), Shade, 0.5f);
        pill.raycastTarget = false;
        pill.GetComponent<RectTransform>()!.pivot = new Vector2(0.5f, 1f);
        var icon = Panel(e, "CoinImage", pill.transform, Left, new Vector2(46, 46), new Vector2(12, 0), Color.white, 0.5f);
        icon.GetComponent<RectTransform>()!.pivot = Left;
        icon.sprite = CoinAnimation.CoinSprite;
        icon.color = Gold;
        icon.raycastTarget = false;
        var label = Label(e, CoinUpdate.LabelName, pill.transform, "0", 40, FontFace.Display, new Vector2(1f, 0.5f),
            new Vector2(CoinPillWidth - 80, 58), new Vector2(-16, 0), Color.white, TextAnchor.MiddleRight);
        label.GetComponent<RectTransform>()!.pivot = new Vector2(1f, 0.5f);
        return (icon.gameObject, label);
    }

    /// <summary>A payout button: its caption above a coin and the amount ("CoinAmount"), fading as one.</summary>
    static GameObject PayoutButton(Engine e, Transform parent, string name, string caption, Vector2 offset, Color fill)
    {
        var size = new Vector2(250, 118);
        var button = Button(e, name, parent, caption, Centre, size, offset, fill, Color.white, 30, static () => { }, 0.35f);
        var go = button.gameObject;
        go.AddComponent<CanvasGroup>();
        var text = go.transform.Find("Text")!.gameObject.GetComponent<RectTransform>()!;
        text.sizeDelta = new Vector2(size.X - 20, 44);
        text.anchoredPosition = new Vector2(0, 28);
        var icon = Panel(e, "CoinIcon", go.transform, Centre, new Vector2(40, 40), new Vector2(-36, -22), Color.white, 0.5f);
        icon.sprite = CoinAnimation.CoinSprite;
        icon.color = fill == Gold ? CoinRim : Gold;
        icon.raycastTarget = false;
        var amount = Label(e, GameOver.CoinAmountName, go.transform, "0", 40, FontFace.Display, Centre, new Vector2(130, 50),
            new Vector2(-8, -22), fill == Gold ? Ink : Color.white, TextAnchor.MiddleLeft);
        amount.GetComponent<RectTransform>()!.pivot = Left;
        amount.shadowColor = new Color(0, 0, 0, 0.2f);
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
