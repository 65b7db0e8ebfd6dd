/*
 * Fields hold the scene's panels, cameras and groups, and the methods switch them. Start hides the
 * match displays and stops the timer, StartGamePanel swaps the home screen for the arena, and
 * GameOverRoutine stops play, waits if asked, then opens the results and starts LBPGameOverWait to
 * reveal the ranking row by row. Bonus and regular matches take different branches, chosen by the
 * match controller's gameType, which GameOverRoutine sets back to Regular after a bonus match.
 * Nearly every scene reference may be null, and a missing one skips its own step while the rest
 * goes on.
 */
using QVR;
using Quest;

namespace SharkArena.Game;

/// <summary>
/// Switches the screen between its three faces: the home screen, the in-match display and the end of a match.
/// It owns no rules; the match controller calls it at match start, at the player's death and at match end,
/// and it turns panels, cameras and scene groups on and off in a fixed order with fixed waits.
/// </summary>
public sealed partial class UiManager : Behaviour
{
    static readonly SceneSingleton<UiManager> registered = new();
    public static UiManager? Instance { get => registered.Value; set => registered.Value = value; }

    // the sea backdrop
    public GameObject? underWaterMap;
    public GameObject? water;
    public GameObject? bubbleParticles;
    // cameras and the home screen's display shark
    public GameObject? mainCamera;
    public GameObject? uiCamera;
    public GameObject? uiSharkManager;
    public Transform? uiSharkInitial;
    public Transform? uiSharkShop;
    // the arena's groups
    public GameObject? botManager;
    public GameObject? npcGenerator;
    public GameObject? leaderBoardManager;
    public Timer? timer;
    // home screen
    public GameObject? startPanel;
    public GameObject? buttonPlay;
    public Text? playBtnText;
    public GameObject? buttonShop;
    public GameObject? questBtn;
    public GameObject? shopCanvas;
    public GameObject? myCanvas;
    public GameObject? playerCanvas;
    public GameObject? QVRAdCanvas;
    public Animator? settingsContentsAnimator;
    /// <summary>
    /// True while the settings drawer is open or opening; it flips at the click, not when the
    /// animation ends.
    /// </summary>
    public bool isSettingsCOntentAnimated;
    public Image? vibrationImage;
    public string? vibrationOnSprite;
    public string? vibrationOffSprite;
    // in-match display
    public GameObject? respawnPanel;
    public GameObject? timerCounterImage;
    public GameObject? killedStatitic;
    public Text? bonusTitle;
    public GameObject? LeaderBoadPanel;
    // end of a match
    public GameObject? GameOverPanel;
    public Text? gameOverTitle;
    public GameObject? endGameLeaderBoardPanel;
    /// <summary>
    /// Ranking rows in the order they are revealed, from index 0; the array's length also sets how
    /// many RevealedRowCount allows.
    /// </summary>
    public GameObject[] leaderBoardEntry = Array.Empty<GameObject>();
    public GameObject? mapProgressionPanel;
    public GameObject? bonusPanel;
    public Text? bonusCoinsText;
    // coin counter
    public GameObject? CoinFly;
    public GameObject? CoinImage;
    public Text? coinCounterText;

    /// <summary>
    /// Stored as 1 for on and 0 for off; a missing key counts as on, so a new player has vibration.
    /// </summary>
    const string VibrationKey = "isVibration";
    const string AlertImage = "AlertImage";
    /// <summary>The one vibration at a kill that ends the match.</summary>
    public const int MatchEndVibrationMs = 400;

    static readonly WaitForSeconds RevivePanelDelay = new(0.5f);
    static readonly WaitForSeconds RowRevealDelay = new(0.05f);
    static readonly WaitForSeconds StandardEndDelay = new(1.5f);
    static readonly Color KilledTitleColor = new(1, 0, 0, 1);

    protected override void Awake()
    {
        if (playBtnText != null) playBtnText.text = TagManager.GetPlayBtnText();
        questBtn?.SetActive(TagManager.GetQuestBtnStatus());
        // The first manager to wake keeps the slot; a later one leaves it alone.
        if (Instance == null) Instance = this;
    }

    protected override void Start()
    {
        // Claims the slot again in case its holder was destroyed between this object's Awake and
        // Start.
        if (Instance == null) Instance = this;
        timerCounterImage?.SetActive(false);
        killedStatitic?.SetActive(false);
        // The match clock must not run on the home screen; StartGamePanel enables it.
        if (timer != null) timer.enabled = false;
        if (vibrationImage != null) vibrationImage.sprite = VibrationOn() ? vibrationOnSprite : vibrationOffSprite;
        loadPlayButtonImg();
        showShopPanelRedDot();
    }

    protected override void OnDestroy()
    {
        // Only the registered manager clears the slot, so destroying another one does not
        // unregister the one in use.
        if (Instance == this) Instance = null;
    }

    bool VibrationOn() => !(PlayerPrefs.HasKey(VibrationKey) && PlayerPrefs.GetInt(VibrationKey) == 0);

    /// <summary>
    /// With no match controller the answer is false, so StartGamePanel then sets up a regular
    /// match.
    /// </summary>
    static bool IsBonus() => orla.GameManager.Instance != null && orla.GameManager.Instance.gameType == GameType.Bonus;

    // ---- home screen ----

    public void loadPlayButtonImg()
    {
        if (buttonPlay == null) return;
        var image = buttonPlay.GetComponent<Image>();
        var rect = buttonPlay.GetComponent<RectTransform>();
        // Values other than 1 to 3 leave the button as the scene made it, and 2 changes the
        // picture but keeps the size.
        switch (TagManager.GetPlayButtonType())
        {
            case 1:
                Debug.Log("in game play button ab testing mode");
                if (image != null) image.sprite = "Buttons/btnYellowRect";
                if (rect != null) rect.sizeDelta = new Vector2(150, 100);
                break;
            case 2:
                if (image != null) image.sprite = "Buttons/btnYellowCircle";
                break;
            case 3:
                if (image != null) image.sprite = "Buttons/btnGreenRect";
                if (rect != null) rect.sizeDelta = new Vector2(150, 100);
                break;
        }
    }

    public void showShopPanelRedDot()
    {
        // Zero leaves the dot in whatever state it has; it does not hide it.
        if (TagManager.GetShopRedDotEnable() == 0) return;
        var dot = buttonShop?.transform.Find(AlertImage);
        // The dot shows once the stored balance reaches the price, equality included: at a price
        // of 500, 499 coins hide it and 500 show it.
        dot?.gameObject.SetActive(PlayerPrefs.GetInt("TotalCoinsCount", 0) >= ShopPanelUpgrade.getPurchasePrice());
    }

    public void showQuestClaimRedDot(bool isClaimAvailable)
    {
        if (TagManager.GetQuestRedDotEnable() == 0) return;
        questBtn?.transform.Find(AlertImage)?.gameObject.SetActive(isClaimAvailable);
    }

    public void showRedDot()
    {
        Delvo_QuestManagerUI.Instance?.CheckQuestClaimAvailabel();
        showShopPanelRedDot();
    }

    /// <summary>
    /// ExitShop undoes each of these switches, so a panel or group added here needs its counterpart
    /// there.
    /// </summary>
    public void OpenShopCanvas()
    {
        DeActivateEnvironment();
        LogEvent("ShopPanelOpen");
        shopCanvas?.SetActive(true);
        myCanvas?.SetActive(false);
        // The home screen and the shop use the same display shark, so it is moved between two
        // marker positions.
        if (uiSharkManager != null && uiSharkShop != null) uiSharkManager.transform.position = uiSharkShop.position;
        Delvo_QuestManagerUI.Instance?.HideQuestsButton();
    }

    public void ExitShop()
    {
        LogEvent("ShopPanelClose");
        shopCanvas?.SetActive(false);
        myCanvas?.SetActive(true);
        if (uiSharkManager != null && uiSharkInitial != null) uiSharkManager.transform.position = uiSharkInitial.position;
        Delvo_QuestManagerUI.Instance?.ShowQuestButton();
        ActiveEnvironment();
    }

    public void DeActivateEnvironment() => SetEnvironment(false);
    public void ActiveEnvironment() => SetEnvironment(true);

    void SetEnvironment(bool on)
    {
        underWaterMap?.SetActive(on);
        water?.SetActive(on);
        bubbleParticles?.SetActive(on);
    }

    public void UiSharkOff() => uiSharkManager?.SetActive(false);
    public void UiSharkOn() => uiSharkManager?.SetActive(true);

    public void OnsettingsButtonClicked()
    {
        if (isSettingsCOntentAnimated)
        {
            settingsContentsAnimator?.Play("settingsAnimationBackward");
            isSettingsCOntentAnimated = false;
        }
        else
        {
            LogEvent("SettingBtnPressed");
            settingsContentsAnimator?.Play("settingsAnimation");
            isSettingsCOntentAnimated = true;
        }
    }

    public void OnVibrationButtonClicked()
    {
        if (VibrationOn())
        {
            if (vibrationImage != null) vibrationImage.sprite = vibrationOffSprite;
            PlayerPrefs.SetInt(VibrationKey, 0);
            LogEvent("VibrationDeactive");
        }
        else
        {
            if (vibrationImage != null) vibrationImage.sprite = vibrationOnSprite;
            PlayerPrefs.SetInt(VibrationKey, 1);
            LogEvent("VibrationActive");
        }
    }

    // ---- match start ----

    public void StartGamePanel()
    {
        Delvo_QuestManagerUI.Instance?.HideQuestsButton();
        npcGenerator?.SetActive(true);
        uiCamera?.SetActive(false);
        mainCamera?.SetActive(true);
        uiSharkManager?.SetActive(false);
        // Bots, the live ranking and the kill display belong to regular matches only; a bonus
        // match turns them off and plays its title instead.
        bool regular = !IsBonus();
        botManager?.SetActive(regular);
        LeaderBoadPanel?.SetActive(regular);
        killedStatitic?.SetActive(regular);
        if (!regular) ShowBonusLevelTitle();
        timerCounterImage?.SetActive(true);
        if (timer != null) timer.enabled = true;
        leaderBoardManager?.SetActive(true);
        var canvas = myCanvas?.GetComponent<Canvas>();
        // The canvas is drawn straight over the screen from here on, so it does not depend on the
        // UI camera switched off above.
        if (canvas != null) canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        startPanel?.SetActive(false);
        var adCanvas = QVRAdCanvas?.GetComponent<Canvas>();
        if (adCanvas != null) adCanvas.sortingOrder++;
        playerCanvas?.SetActive(false);
        ShowSwipeHint();
    }

    public void ShowBonusLevelTitle()
    {
        if (bonusTitle == null) return;
        var title = bonusTitle.gameObject;
        title.SetActive(true);
        var t = title.transform;
        // Starts from nothing so that the first tween has something to grow from.
        t.localScale = Vector3.Zero;
        // Grows for 1 s, holds for 1 s, shrinks for 1 s, and is then deactivated, about 3 s after
        // the call.
        t.DOScale(1f, 1f).SetEase(Ease.OutBack).OnComplete(() =>
            t.DOScale(0f, 1f).SetDelay(1f).SetEase(Ease.InBack).OnComplete(() => title.SetActive(false)));
    }

    // ---- revive and match end ----

    public void ShowRespawnPanel() => StartCoroutine(RevivePanelRoutine());

    public IEnumerator RevivePanelRoutine()
    {
        yield return RevivePanelDelay;
        respawnPanel?.SetActive(true);
    }

    public void ShowGameOver(ResultType resultType, float delay) => StartCoroutine(GameOverRoutine(resultType, delay));

    public IEnumerator GameOverRoutine(ResultType resultType, float delay)
    {
        LeaderBoadPanel?.SetActive(false);
        var clock = timer ?? Timer.Instance;
        // The clock and the player's controller stop before any wait below, so neither runs on
        // while the results are pending.
        if (clock != null) clock.enabled = false;
        var shark = FindObjectOfType<PlayerController>();
        if (shark != null) shark.enabled = false;

        var match = orla.GameManager.Instance;
        if (match != null && match.gameType == GameType.Bonus)
        {
            endGameLeaderBoardPanel?.SetActive(false);
            mapProgressionPanel?.SetActive(false);
            bonusPanel?.SetActive(true);
            if (bonusCoinsText != null) bonusCoinsText.text = (CoinManager.Instance?.numberOfCoins ?? 0).ToString();
            // Set in memory and in the store together, so the next match is regular both in this
            // session and after a restart. From here on IsBonus returns false, so bonus-only steps
            // must come before this line.
            match.gameType = GameType.Regular;
            PlayerPrefs.SetString("GameType", "Regular");
        }

        if (resultType == ResultType.TimeOver)
        {
            if (gameOverTitle != null) gameOverTitle.text = "Victory";
            botManager?.SetActive(false);
            // Lets one frame pass between switching the bots off and opening the results.
            yield return null;
        }
        else if (resultType == ResultType.KilledInAction)
        {
            mapProgressionPanel?.SetActive(false);
            if (gameOverTitle != null)
            {
                gameOverTitle.text = "Killed in Action";
                gameOverTitle.color = KilledTitleColor;
            }
            // Unlike a timeout, a death keeps the bots active, so the arena stays alive behind the
            // shake and the delay.
            botManager?.SetActive(true);
            LeaderBoadPanel?.SetActive(false);
            if (!PlayerPrefs.HasKey(VibrationKey) || PlayerPrefs.GetInt(VibrationKey) == 1) Device.Vibrate(MatchEndVibrationMs);
            CameraController.Instance?.ShakeCamera();
            mainCamera?.transform.DOShakePosition(1f, new Vector3(100, 50, 0), 15, 10, false, true);
            // The usual 1.5 s reuses the shared wait and other positive delays make their own;
            // zero or less opens the results in the same frame.
            if (delay > 0f) yield return delay == 1.5f ? StandardEndDelay : new WaitForSeconds(delay);
        }

        // Runs after the wait and reads the player's killed state at that moment, not as it was
        // when the routine began.
        ShowWhatHappened(resultType);
        GameOverPanel?.SetActive(true);
        respawnPanel?.SetActive(false);
        LeaderBoadPanel?.SetActive(false);
        timerCounterImage?.SetActive(false);
        killedStatitic?.SetActive(false);
        // Runs on its own, so the steps below do not wait for the rows to appear.
        StartCoroutine(LBPGameOverWait());
        playerCanvas?.SetActive(false);
        RateGame.Instance?.RateGameIfEligible();
    }

    public IEnumerator LBPGameOverWait()
    {
        // Read once, so the loop and the own-place row work with the same count. Ten rows at 0.05
        // s each take about half a second.
        int n = RevealedRowCount();
        for (int i = 0; i < n; i++)
        {
            yield return RowRevealDelay;
            leaderBoardEntry[i]?.SetActive(true);
        }
        if (ownPlaceRow != null)
        {
            yield return RowRevealDelay;
            // Passes the number of rows revealed, so the row can tell whether the player's place
            // lies below them.
            ownPlaceRow.Show(n);
        }
    }

    // ---- coin counter ----

    /// <summary>Fly <paramref name="resCount"/> coins from <paramref name="pos"/> to the coin icon and tick the counter up,
    /// snapping it to the stored balance at the end: the wallet's one shared roll-up.</summary>
    public void showCoinAnimationAndUpdateCounter(int resCount, Vector3 pos) => RollUpCoins(resCount, pos);

    // ---- screen class ----

    public static bool IsTablet()
    {
        var device = Engine.Current?.Device;
        if (device == null) return false;
        int w = device.screenWidth, h = device.screenHeight;
        int small = Math.Min(w, h);
        if (small <= 0) return false;
        // The division is between integers, so the test means a long side under twice the short
        // one: 2048 by 1536 gives 1 and passes, 2400 by 1080 gives 2 and fails. The diagonal is
        // measured, and logged, only when the shape passes.
        return Math.Max(w, h) / small < 2 && DeviceDiagonalSizeInInches() > 6.5f;
    }

    public static float DeviceDiagonalSizeInInches()
    {
        var engine = Engine.Current;
        if (engine == null) return 0f;
        var device = engine.Device;
        // A device that reports no density is taken as 96 dpi: 1920 by 1080 then measures 20 by
        // 11.25 inches, a diagonal of about 22.9.
        float dpi = device.dpi > 0f ? device.dpi : 96f;
        float w = device.screenWidth / dpi, h = device.screenHeight / dpi;
        float inches = MathF.Sqrt(w * w + h * h);
        engine.Log.Log("Getting device inches: " + inches);
        return inches;
    }

    /// <summary>
    /// Without an analytics bridge in the scene the event is dropped and the caller carries on.
    /// </summary>
    static void LogEvent(string name) => FirebaseManager.Instance?.LogAnalyticsEvent(name);
}
