/*
 * Shows the quest chains' state and turns clicks into claims, while counters, targets and payment
 * stay with Delvo_QuestManager. The manager pushes a slot's texts in through
 * UpdateScoreQuestPanelData and then calls CheckClaimButton, which asks the manager back whether
 * that quest is claimable. A click runs the other way: Claim checks again, OnButtonProcess shakes
 * the slot and calls QuestCompleted, then the coin flight starts and the red dot is worked out
 * afresh. The int type in these calls is both the quest kind and the position in QuestPanelUIs, so
 * the list must be ordered score, kill, chest, unlock.
 */
using SharkArena.Game;

namespace Quest;

/// <summary>One quest slot of the panel.</summary>
public sealed class QuestPanelData
{
    public string Name = "";
    public Text? MainText;
    public Text? MissionText;
    /// <summary>Its first child marks where claimed coins start flying.</summary>
    public Text? RewardText;
    public Button? ClaimButton;
    public Button? FakeClaimButton;
    public Image? ProgressBarForeGround;
    public Image? SlotImage;
    public Text? TestNumber;
    public Text? RequireMentText;
}

/// <summary>The quest panel: four slots, their claim buttons, the home-screen quest button and its red dot.</summary>
public sealed class Delvo_QuestManagerUI : Behaviour
{
    public enum UIPanelType { score = 0, kill = 1, chest = 2, charunlock = 3 }

    static readonly SceneSingleton<Delvo_QuestManagerUI> registered = new();
    public static Delvo_QuestManagerUI? Instance { get => registered.Value; set => registered.Value = value; }

    public Image? BGPanelImage;
    public GameObject? QuestsButton;
    public GameObject? MainQuestPanel;
    public List<QuestPanelData> QuestPanelUIs = new();
    public Text? coinAmountText;
    public UIPanelType QuestType;
    /// <summary>
    /// Claims processed since the component was last enabled; OnDisable reports the number and sets
    /// it back to zero.
    /// </summary>
    public int noOfClaims;
    /// <summary>The shared coin flight and counter roll-up (its template, coin icon and counter).</summary>
    public CoinRollUp? rollUp;

    const float ShakeTime = 1f;
    static readonly Vector3 SlotShake = new(5, 5, 5);
    static readonly Vector3 PanelShake = new(1, 1, 1);
    public const int CoinsFlown = 5;

    /// <summary>
    /// Read from the panel object itself, so it stays right whoever switches the panel; the
    /// manager's test shortcuts depend on it.
    /// </summary>
    public bool IsOpen => MainQuestPanel != null && MainQuestPanel.activeSelf;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    protected override void OnDestroy()
    {
        // Only the registered instance clears the slot, so destroying a duplicate leaves the first
        // one reachable.
        if (Instance == this) Instance = null;
    }

    bool openedBeforeStart;

    /// <summary>Starts closed, unless something (a start-up shortcut) opened it before the first frame.</summary>
    protected override void Start()
    {
        if (!openedBeforeStart) MainQuestPanel?.SetActive(false);
    }

    protected override void OnDisable()
    {
        LogEvent("QuestCollectClaim_" + noOfClaims);
        noOfClaims = 0;
    }

    public void OnQuestsButtonClick()
    {
        LogEvent("QuestPanelOpen");
        if (IsOpen) TurnMainPanelOff();
        else TurnMainPanelOn();
    }

    public void OnCancelMenuButtonClick()
    {
        LogEvent("QuestPanelClose");
        TurnMainPanelOff();
    }

    public void TurnMainPanelOn()
    {
        // Set before the panel is shown, so that a Start running later does not close it again.
        openedBeforeStart = true;
        MainQuestPanel?.SetActive(true);
        if (BGPanelImage != null) BGPanelImage.enabled = true;
        HideQuestsButton();
        // The balance may have changed while the panel was closed, so it is read again at each
        // opening.
        SetCoinAmountText();
    }

    public void TurnMainPanelOff()
    {
        MainQuestPanel?.SetActive(false);
        if (BGPanelImage != null) BGPanelImage.enabled = false;
        ShowQuestButton();
    }

    public void HideQuestsButton() => QuestsButton?.SetActive(false);
    public void ShowQuestButton() => QuestsButton?.SetActive(true);

    public void SetCoinAmountText()
    {
        if (coinAmountText != null && CoinManager.Instance != null) coinAmountText.text = CoinManager.Instance.GetCoinAmount().ToString();
    }

    public void UpdateScoreQuestPanelData(string maintext, string? img, string missiontext, string rewardtext, float fillamount,
        int progress, int goal, int type)
    {
        // A panel set up with fewer than four slots ignores the kinds it has no slot for.
        if (type < 0 || type >= QuestPanelUIs.Count) return;
        var slot = QuestPanelUIs[type];
        if (slot.MainText != null) slot.MainText.text = maintext;
        if (slot.SlotImage != null)
        {
            // Without a picture the image is switched off, since the sprite of the previous quest
            // is still assigned to it.
            slot.SlotImage.enabled = img != null;
            if (img != null) slot.SlotImage.sprite = img;
        }
        if (slot.MissionText != null) slot.MissionText.text = missiontext;
        if (slot.RewardText != null) slot.RewardText.text = rewardtext;
        // The manager passes the raw ratio, which passes 1 once the count exceeds the target: 5 of
        // 4 arrives as 1.25 and fills the bar exactly.
        if (slot.ProgressBarForeGround != null) slot.ProgressBarForeGround.fillAmount = Math.Clamp(fillamount, 0f, 1f);
        // An exhausted chain arrives with progress 0 and goal 0 and reads "0/0".
        if (slot.RequireMentText != null) slot.RequireMentText.text = ShownProgress(progress, goal) + "/" + goal;
    }

    /// <summary>Progress as the slot shows it: within the target ("1/1", not "5/1"). The count itself keeps what lies
    /// beyond the target; only the figure on screen stops there.</summary>
    public static int ShownProgress(int progress, int goal) => goal > 0 ? Math.Clamp(progress, 0, goal) : Math.Max(0, progress);

    public void CheckClaimButton(int type)
    {
        if (type < 0 || type >= QuestPanelUIs.Count) return;
        var slot = QuestPanelUIs[type];
        ChangeInteractvity(slot.ClaimButton, slot.FakeClaimButton, CheckConditionforClaim(type));
    }

    public static bool CheckConditionforClaim(int type)
    {
        var q = Delvo_QuestManager.Instance;
        if (q == null) return false;
        return type switch
        {
            0 => q.CheckScoreQuest(),
            1 => q.CheckKillQuest(),
            2 => q.CheckChestQuest(),
            3 => q.CheckCharUnlockQuest(),
            _ => false,
        };
    }

    /// <summary>
    /// Swaps the real claim button with its inactive-looking twin, so one of the two shows at a
    /// time. The red dot is only switched on here: one slot that is not claimable says nothing
    /// about the other three, so switching it off is left to CheckQuestClaimAvailabel, which looks
    /// at all four.
    /// </summary>
    public void ChangeInteractvity(Button? b, Button? fakebutton, bool condition)
    {
        if (b == null) return;
        b.gameObject.SetActive(condition);
        fakebutton?.gameObject.SetActive(!condition);
        if (condition) UiManager.Instance?.showQuestClaimRedDot(true);
    }

    public void CheckQuestClaimAvailabel() => UiManager.Instance?.showQuestClaimRedDot(AnyClaimable());

    /// <summary>True when at least one of the four kinds has its current quest ready to claim.</summary>
    public static bool AnyClaimable()
    {
        for (int t = 0; t < 4; t++)
            if (CheckConditionforClaim(t)) return true;
        return false;
    }

    public void On_Button_1ScoreQuestClaimButtonClick() => Claim(0);
    public void On_Button_2KillQuestClaimButtonClick() => Claim(1);
    public void On_Button_3ChestQuestClaimButtonClick() => Claim(2);
    public void On_Button_4CharUnlockQUestButtonClick() => Claim(3);

    void Claim(int type)
    {
        // A claim button is only shown while claimable; a click that arrives after it changed is ignored.
        if (!CheckConditionforClaim(type)) return;
        // Pays and moves the chain on before the coins fly; QuestCompleted also refreshes this
        // slot, so its button already reflects the next quest.
        OnButtonProcess(type);
        var reward = type < QuestPanelUIs.Count ? QuestPanelUIs[type].RewardText : null;
        // Coins start at the reward text's first child, or at the text itself if it has no child;
        // with no text at all the start is null and the flight begins at Vector3.Zero.
        var start = reward != null && reward.transform.childCount > 0 ? reward.transform.GetChild(0).gameObject : reward?.gameObject;
        showCoinAnimationAndUpdateCounter(CoinsFlown, start);
        // Needed after the claim because the claimed quest may have been the last one ready, and
        // only this check over all kinds can turn the dot off.
        CheckQuestClaimAvailabel();
    }

    public void OnButtonProcess(int type)
    {
        noOfClaims++;
        if (type < QuestPanelUIs.Count)
        {
            var slot = QuestPanelUIs[type];
            Shake(slot.ClaimButton?.gameObject, SlotShake);
            Shake(slot.RewardText?.gameObject, SlotShake);
            Shake(slot.SlotImage?.gameObject, SlotShake);
            Shake(slot.MissionText?.gameObject, SlotShake);
            Shake(slot.MainText?.gameObject, SlotShake);
        }
        Shake(MainQuestPanel, PanelShake);
        Delvo_QuestManager.Instance?.QuestCompleted(type);
    }

    static void Shake(GameObject? target, Vector3 strength)
    {
        if (target == null) return;
        // Completing a shake still in progress puts the target back at its resting place; starting
        // a new one from a displaced position would leave it shifted for good.
        target.transform.DOKill(true);
        target.transform.DOShakePosition(ShakeTime, strength, 10, 90f, false, true);
    }

    public void showCoinAnimationAndUpdateCounter(int resCount, GameObject? button)
    {
        if (rollUp == null) return;
        rollUp.showCoinAnimationAndUpdateCounter(resCount, button != null ? UiPoint.Of(button) : Vector3.Zero);
    }

    public void updateCoinCounter() => rollUp?.updateCoinCounter();

    static void LogEvent(string name) => QVR.FirebaseManager.Instance?.LogAnalyticsEvent(name);
}
