using QVR;
using Quest;
using static SharkArena.Game.UiFactory;

namespace SharkArena.Game.Scene;

/// <summary>The quest manager with its chains from content/, the event hub, the quest panel (four slots over a
/// shaded backdrop) and the home screen's quest button with its red dot.</summary>
public static class QuestBuilder
{
    public const int PanelSortingOrder = HudBuilder.HomeSortingOrder + 4;
    static readonly Vector2 Centre = new(0.5f, 0.5f), Top = new(0.5f, 1f), TopRight = new(1f, 1f);
    static readonly Vector2 Left = new(0f, 0.5f), Right = new(1f, 0.5f), BottomRight = new(1f, 0f);
    static readonly Vector2 WindowSize = new(900, 590), SlotSize = new(860, 110);
    static readonly string[] Kinds = ["EAT", "HUNT", "TILES", "SHARKS"];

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
        panelUi.QuestsButton = BuildQuestButton(e, hud.Home.StartPanel.transform, panelUi);
        if (ui != null) ui.questBtn = panelUi.QuestsButton;
        panelUi.QuestsButton.SetActive(TagManager.GetQuestBtnStatus());

        var backdrop = Stretch(e, "QuestBackdrop", canvas.transform).AddComponent<Image>();
        backdrop.color = new Color(0.01f, 0.04f, 0.09f, 0.7f);
        backdrop.enabled = false;
        panelUi.BGPanelImage = backdrop;

        var window = Panel(e, "MainQuestPanel", canvas.transform, Centre, WindowSize, Vector2.Zero, Navy, 0.06f);
        window.outline = 4f;
        window.outlineColor = new Color(0.3f, 0.6f, 0.9f, 0.8f);
        panelUi.MainQuestPanel = window.gameObject;
        window.gameObject.AddComponent<KeyScope>().On(InputAction.Back, panelUi.OnCancelMenuButtonClick);
        var w = window.transform;
        Label(e, "Title", w, "QUESTS", 52, FontFace.Display, Top, new Vector2(400, 64), new Vector2(0, -14), Color.white);
        Button(e, "QuestCloseButton", w, "X", TopRight, new Vector2(58, 58), new Vector2(-14, -14), new Color(0.85f, 0.25f, 0.25f),
            Color.white, 32, panelUi.OnCancelMenuButtonClick);

        var pill = Panel(e, "QuestCoins", w, new Vector2(0f, 1f), new Vector2(200, 54), new Vector2(18, -18), Shade, 0.5f);
        var coinIcon = Panel(e, "CoinImage", pill.transform, Left, new Vector2(40, 40), new Vector2(8, 0), Gold, 0.5f);
        coinIcon.sprite = "Icons/coin";
        var coins = Label(e, "CoinAmount", pill.transform, "0", 30, FontFace.Display, Right, new Vector2(130, 50), new Vector2(-12, 0),
            Color.white, TextAnchor.MiddleRight);
        panelUi.coinAmountText = coins;

        Action[] claims = [panelUi.On_Button_1ScoreQuestClaimButtonClick, panelUi.On_Button_2KillQuestClaimButtonClick,
            panelUi.On_Button_3ChestQuestClaimButtonClick, panelUi.On_Button_4CharUnlockQUestButtonClick];
        for (int k = 0; k < 4; k++)
            panelUi.QuestPanelUIs.Add(BuildSlot(e, w, k, claims[k]));

        var layer = Stretch(e, "QuestCoinFlyLayer", canvas.transform);
        var rollUp = canvas.AddComponent<CoinRollUp>();
        rollUp.CoinFly = CoinAnimation.Template(canvas, layer);
        rollUp.CoinImage = coinIcon.gameObject;
        rollUp.coinCounterText = coins;
        panelUi.rollUp = rollUp;
        window.gameObject.SetActive(false);
        return panelUi;
    }

    static GameObject BuildQuestButton(Engine e, Transform home, Delvo_QuestManagerUI panelUi)
    {
        var button = Button(e, "QuestButton", home, "QUESTS", BottomRight, new Vector2(210, 74), new Vector2(-36, 40),
            new Color(0.55f, 0.3f, 0.85f), Color.white, 34, panelUi.OnQuestsButtonClick, 0.4f);
        button.GetComponent<RectTransform>()!.pivot = new Vector2(1f, 0f);
        var dot = Panel(e, "AlertImage", button.transform, TopRight, new Vector2(28, 28), new Vector2(4, 4), new Color(0.95f, 0.18f, 0.2f), 0.5f);
        dot.outline = 3f;
        dot.outlineColor = Color.white;
        dot.raycastTarget = false;
        dot.gameObject.SetActive(false);
        return button.gameObject;
    }

    static QuestPanelData BuildSlot(Engine e, Transform window, int kind, Action claim)
    {
        var slot = Panel(e, "QuestSlot" + kind, window, Top, SlotSize, new Vector2(0, -94 - kind * (SlotSize.Y + 10)),
            new Color(0.1f, 0.24f, 0.4f, 1f), 0.15f);
        var s = slot.transform;
        var picBack = Panel(e, "PictureBack", s, Left, new Vector2(96, 96), new Vector2(12, 0), new Color(0.04f, 0.12f, 0.22f), 0.25f);
        var picture = Panel(e, "SlotImage", picBack.transform, Centre, new Vector2(76, 76), Vector2.Zero, Color.white, 0f);
        picture.preserveAspect = true;
        Label(e, "Kind", picBack.transform, Kinds[kind], 16, FontFace.Bold, new Vector2(0.5f, 0f), new Vector2(96, 20), new Vector2(0, 2),
            new Color(0.75f, 0.9f, 1f));
        var title = Label(e, "MainText", s, "", 30, FontFace.Display, new Vector2(0f, 1f), new Vector2(460, 40), new Vector2(124, -8),
            Color.white, TextAnchor.MiddleLeft);
        var mission = Label(e, "MissionText", s, "", 22, FontFace.Regular, new Vector2(0f, 1f), new Vector2(460, 30), new Vector2(124, -46),
            new Color(0.8f, 0.9f, 1f), TextAnchor.MiddleLeft);
        Panel(e, "ProgressBack", s, new Vector2(0f, 0f), new Vector2(400, 20), new Vector2(124, 12), new Color(0.02f, 0.07f, 0.14f), 0.5f);
        var bar = Panel(e, "ProgressBarForeGround", s, new Vector2(0f, 0f), new Vector2(400, 20), new Vector2(124, 12), Green, 0.5f);
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillAmount = 0f;
        var requirement = Label(e, "RequireMentText", s, "0/0", 20, FontFace.Bold, new Vector2(0f, 0f), new Vector2(130, 24),
            new Vector2(532, 10), Color.white, TextAnchor.MiddleLeft);
        var reward = Label(e, "RewardText", s, "", 30, FontFace.Display, Right, new Vector2(120, 40), new Vector2(-196, 22), Gold,
            TextAnchor.MiddleRight);
        Panel(e, "RewardCoin", reward.transform, Right, new Vector2(30, 30), new Vector2(36, 0), Gold, 0.5f).sprite = "Icons/coin";
        var claimButton = Button(e, "ClaimButton", s, "CLAIM", Right, new Vector2(160, 56), new Vector2(-16, -20), Green, Color.white, 28,
            claim, 0.4f);
        var fake = Button(e, "FakeClaimButton", s, "CLAIM", Right, new Vector2(160, 56), new Vector2(-16, -20),
            new Color(0.35f, 0.4f, 0.48f), new Color(0.7f, 0.74f, 0.8f), 28, () => { }, 0.4f);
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
            ProgressBarForeGround = bar,
            SlotImage = picture,
            RequireMentText = requirement,
        };
    }
}
