/*
 * Builds the quest feature in one pass: a manager fed with the quest chains, then a canvas whose
 * panel component receives references to each piece as it is made. Build creates that component
 * first, because the opening button, the close button and the claim buttons all bind to its
 * methods. BuildSlot runs once per quest kind, and its results go into the component's list in
 * kind order. Everything is left closed, with blank texts and empty bars, for the panel component
 * to open and fill.
 */
using QVR;
using Quest;
using static SharkArena.Game.UiFactory;

namespace SharkArena.Game.Scene;

/// <summary>The quest manager with its chains from content/, the event hub, the quest panel (four slots over a
/// shaded backdrop) and the home screen's quest button with its red dot.</summary>
public static class QuestBuilder
{
    /// <summary>
    /// Four above the home screen's canvas, so the panel covers it.
    /// </summary>
    public const int PanelSortingOrder = HudBuilder.HomeSortingOrder + 4;
    /// <summary>
    /// A slot leaves 20 units free on either side of the window: (900 - 860) / 2.
    /// </summary>
    const float WindowWidth = 900, WindowHeight = 590, SlotWidth = 860, SlotHeight = 110;
    const float ButtonRound = 0.4f;
    /// <summary>
    /// Captions indexed by slot: the order must match the claim handlers in Build, since one index
    /// picks both.
    /// </summary>
    static readonly string[] Kinds = ["EAT", "HUNT", "TILES", "SHARKS"];
    /// <summary>The coin amount, and a slot's title and reward.</summary>
    static readonly TextStyle Amount = new(Theme.Size.Body + 2, FontFace.Display, Theme.Palette.Text) { Align = TextAnchor.MiddleRight };

    /// <summary>
    /// Passing no chains loads them through the engine. Without a UI manager everything is still
    /// built, and only its link to the quest button is skipped.
    /// </summary>
    public static Delvo_QuestManagerUI Build(Engine e, Hud hud, UiManager? ui, QuestChains? chains = null)
    {
        chains ??= QuestChains.Load(e);
        var manager = e.CreateObject("QuestManager").AddComponent<Delvo_QuestManager>();
        manager.ScoreQuests = chains.Score;
        manager.KillQuests = chains.Kill;
        manager.ChestQuests = chains.Chest;
        manager.CharUnlockQuests = chains.CharUnlock;
        manager.InEditorTestMode = DevTools.Enabled;
        e.CreateObject("QuestEventManager").AddComponent<Delvo_Quest_EvenManager>();

        var canvas = Canvas(e, "QuestCanvas", PanelSortingOrder);
        var panelUi = canvas.AddComponent<Delvo_QuestManagerUI>();
        // The button binds to a component whose other fields are still unset, so it must not be
        // pressed before Build returns.
        panelUi.QuestsButton = BuildQuestButton(e, hud.Home.StartPanel.transform, panelUi);
        if (ui != null) ui.questBtn = panelUi.QuestsButton;
        // The stored status is read once, here; a later change has to switch the button itself.
        panelUi.QuestsButton.SetActive(TagManager.GetQuestBtnStatus());

        var backdrop = Stretch(e, "QuestBackdrop", canvas.transform).AddComponent<Image>();
        backdrop.color = Theme.Palette.DeepVeil;
        // The backdrop is hidden by disabling its image, the window by deactivating its object, so
        // opening the panel takes both switches.
        backdrop.enabled = false;
        panelUi.BGPanelImage = backdrop;

        var window = Panel(e, "MainQuestPanel", canvas.transform, Place.Centre(WindowWidth, WindowHeight),
            new PanelStyle(Theme.Palette.Card, 0.06f) { Outline = 4f, OutlineColor = Theme.Menus.QuestEdge });
        panelUi.MainQuestPanel = window.gameObject;
        window.gameObject.AddComponent<KeyScope>().On(InputAction.Back, panelUi.OnCancelMenuButtonClick);
        var w = window.transform;
        Label(e, "Title", w, "QUESTS", Theme.Heading with { FontSize = 52, Color = Theme.Palette.Text }, Place.Top(400, 64, y: -14));
        Button(e, "QuestCloseButton", w, "X", new ButtonStyle(Theme.Menus.Close, 32), Place.TopRight(58, 58, -14, -14),
            panelUi.OnCancelMenuButtonClick);

        var pill = Panel(e, "QuestCoins", w, Place.TopLeft(200, 54, 18, -18), new PanelStyle(Theme.Palette.Shade, Theme.Round.Pill));
        var coinIcon = Panel(e, "CoinImage", pill.transform, Place.Left(40, 40, 8), new PanelStyle(Theme.Palette.Gold, Theme.Round.Pill));
        coinIcon.sprite = "Icons/coin";
        var coins = Label(e, "CoinAmount", pill.transform, "0", Amount, Place.Right(130, 50, -12));
        panelUi.coinAmountText = coins;

        // Score, kill, chest and character unlock, in the order of Kinds. A fifth kind needs an
        // entry in both arrays, a higher loop bound and a taller window.
        Action[] claims = [panelUi.On_Button_1ScoreQuestClaimButtonClick, panelUi.On_Button_2KillQuestClaimButtonClick,
            panelUi.On_Button_3ChestQuestClaimButtonClick, panelUi.On_Button_4CharUnlockQUestButtonClick];
        for (int k = 0; k < 4; k++)
            panelUi.QuestPanelUIs.Add(BuildSlot(e, w, k, claims[k]));

        var layer = Stretch(e, "QuestCoinFlyLayer", canvas.transform);
        var rollUp = canvas.AddComponent<CoinRollUp>();
        rollUp.CoinFly = CoinAnimation.Template(canvas, layer);
        rollUp.CoinImage = coinIcon.gameObject;
        // The roll-up writes to the same label as the panel's coin amount, so both change one
        // number.
        rollUp.coinCounterText = coins;
        panelUi.rollUp = rollUp;
        window.gameObject.SetActive(false);
        return panelUi;
    }

    static GameObject BuildQuestButton(Engine e, Transform home, Delvo_QuestManagerUI panelUi)
    {
        var button = Button(e, "QuestButton", home, "QUESTS", new ButtonStyle(Theme.Menus.Quests, 34) { Roundness = ButtonRound },
            Place.BottomRight(210, 74, -36, 40), panelUi.OnQuestsButtonClick);
        // The offsets then measure from the button's lower right corner, which stays 36 in and 40
        // up if its size changes.
        button.GetComponent<RectTransform>()!.pivot = new Vector2(1f, 0f);
        // The dot is not returned separately; it is reached as a child of the button.
        var dot = Panel(e, "AlertImage", button.transform, Place.TopRight(28, 28, 4, 4), Theme.AlertDot);
        dot.gameObject.SetActive(false);
        return button.gameObject;
    }

    static QuestPanelData BuildSlot(Engine e, Transform window, int kind, Action claim)
    {
        // Slots step down by 120 units: their tops lie at 94, 214, 334 and 454, and the last ends
        // at 564, inside the window's 590.
        var slot = Panel(e, "QuestSlot" + kind, window, Place.Top(SlotWidth, SlotHeight, y: -94 - kind * (SlotHeight + 10)),
            new PanelStyle(Theme.Menus.Slot, 0.15f));
        var s = slot.transform;
        var picBack = Panel(e, "PictureBack", s, Place.Left(96, 96, 12), new PanelStyle(Theme.Menus.PictureBack, 0.25f));
        var picture = Panel(e, "SlotImage", picBack.transform, Place.Centre(76, 76), Theme.Picture with { TakesPresses = true });
        picture.preserveAspect = true;
        Label(e, "Kind", picBack.transform, Kinds[kind], new TextStyle(16, FontFace.Bold, Theme.Palette.Sky), Place.Bottom(96, 20, y: 2));
        var title = Label(e, "MainText", s, "", Amount with { Align = TextAnchor.MiddleLeft }, Place.TopLeft(460, 40, 124, -8));
        var mission = Label(e, "MissionText", s, "",
            new TextStyle(22, FontFace.Regular, Theme.Menus.Mission) { Align = TextAnchor.MiddleLeft }, Place.TopLeft(460, 30, 124, -46));
        var bar = Place.BottomLeft(400, 20, 124, 12);
        Panel(e, "ProgressBack", s, bar, new PanelStyle(Theme.Menus.ProgressBack, Theme.Round.Pill));
        // It shares the back's rectangle and shows progress through its fill amount, from 0 for
        // empty to 1 for full, so its size never changes.
        var fill = Panel(e, "ProgressBarForeGround", s, bar, new PanelStyle(Theme.Palette.Go, Theme.Round.Pill));
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        // Starts 8 units after the bar, which ends at 124 + 400 = 524.
        var requirement = Label(e, "RequireMentText", s, "0/0", Theme.Caption with { Align = TextAnchor.MiddleLeft },
            Place.BottomLeft(130, 24, 532, 10));
        var reward = Label(e, "RewardText", s, "", Amount with { Color = Theme.Palette.Gold }, Place.Right(120, 40, -196, 22));
        // The positive offset puts the coin outside the label's right edge, so a right-aligned
        // amount ends just before it.
        Panel(e, "RewardCoin", reward.transform, Place.Right(30, 30, 36), new PanelStyle(Theme.Palette.Gold, Theme.Round.Pill)).sprite =
            "Icons/coin";
        var claimAt = Place.Right(160, 56, -16, -20);
        var claimButton = Button(e, "ClaimButton", s, "CLAIM", Theme.GoButton with { FontSize = Theme.Size.Body, Roundness = ButtonRound },
            claimAt, claim);
        // A greyed twin in the same place as the real claim button. It does nothing when pressed
        // and is the one showing at first; whoever shows one of the pair must hide the other.
        var fake = Button(e, "FakeClaimButton", s, "CLAIM", new ButtonStyle(Theme.Menus.Off, Theme.Size.Body) { TextColor = Theme.Menus.OffText, Roundness = ButtonRound },
            claimAt, () => { });
        fake.interactable = false;
        claimButton.gameObject.SetActive(false);
        return new QuestPanelData
        {
            Name = Kinds[kind],
            MainText = title,
            MissionText = mission,
            RewardText = reward,
            ClaimButton = claimButton,
            FakeClaimButton = fake,
            ProgressBarForeGround = fill,
            SlotImage = picture,
            RequireMentText = requirement,
        };
    }
}
