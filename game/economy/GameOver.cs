using System.Globalization;
using QVR;
using Quest;

namespace SharkArena.Game;

/// <summary>
/// The payout half of the results panel: take the match's coins as they are (collect, or "No Thanks"), or watch a
/// rewarded ad to multiply them. Either way the coins fly to the panel's counter, the counter rolls up, and the
/// scene reloads to the home screen. The coins were credited while the match ran; only a completed ad adds more.
/// </summary>
public sealed class GameOver : Behaviour, IActionScope
{
    public const string MultiplierGroupName = "RewardMultiplier";
    public const string MultiplyButtonName = "BtnMultiplyReward";
    public const string CollectButtonName = "BtnCollect";
    public const string NoThanksGroupName = "No Thanks";
    public const string NoThanksButtonName = "No Thanks Button";
    public const string CoinAmountName = "CoinAmount";
    /// <summary>Keys answer only once the panel has been up this long, so a boost held as the match ends does not
    /// collect by accident.</summary>
    public const float KeyGuardSeconds = 0.5f;

    public GameObject? RewardMultiple;
    public GameObject? btnRewardMultiple;
    public GameObject? btnCollect;
    public GameObject? noThanks;
    public GameObject? noThanksButton;
    public GameObject[] leaderBoardEntry = Array.Empty<GameObject>();
    public bool isDoubleCoin;
    public int earnedCoin;
    /// <summary>The shared payout (flight, roll-up); its closing step is this panel's way out.</summary>
    public CoinRollUp? rollUp;
    /// <summary>The card's coin figures; the counter steps back before the roll-up so that it lands on the balance.</summary>
    public ResultsCoins? coins;

    /// <summary>True from the first payout on: the buttons are dead and later calls change nothing.</summary>
    public bool paying { get; private set; }

    bool listenersAdded;
    float shownAt;
    static readonly WaitForSeconds AfterRollUp = new(0.5f);

    protected override void OnEnable()
    {
        isDoubleCoin = false;
        shownAt = Time.unscaledTime;
        RewardMultiple = transform.Find(MultiplierGroupName)?.gameObject;
        btnRewardMultiple = RewardMultiple?.transform.Find(MultiplyButtonName)?.gameObject;
        btnCollect = transform.Find(CollectButtonName)?.gameObject;
        noThanks = transform.Find(NoThanksGroupName)?.gameObject;
        if (!listenersAdded) btnRewardMultiple?.GetComponent<Button>()?.AddListener(WatchAdToMultiplyReward);

        bool single = TagManager.GetGameOverUIType() == 0;
        if (single) loadPreviousPanel();
        loadCollectAndWatchAdButton();
        if (!HasSomethingToMultiply()) OfferOnlyTheCoins(single);
        // Listeners go on once, when the buttons are there to take them.
        listenersAdded |= btnRewardMultiple != null && btnCollect != null && noThanksButton != null;
        if (rollUp != null) rollUp.closingStep = CloseAfterRollUp;
    }

    /// <summary>The single-button layout: the multiply button centred, collect hidden, "No Thanks" after a wait.</summary>
    void loadPreviousPanel()
    {
        var rect = RewardMultiple?.GetComponent<RectTransform>();
        if (rect != null) rect.anchoredPosition = new Vector2(0f, rect.anchoredPosition.Y);
        btnCollect?.SetActive(false);
        StartCoroutine(WaitForNoThanksButton());
    }

    IEnumerator WaitForNoThanksButton()
    {
        yield return new WaitForSeconds(TagManager.GetNoThanksBtnAppearanceTime());
        noThanks?.SetActive(true);
    }

    void loadCollectAndWatchAdButton()
    {
        noThanksButton = noThanks?.transform.Find(NoThanksButtonName)?.gameObject;
        if (!listenersAdded)
        {
            btnCollect?.GetComponent<Button>()?.AddListener(() => CollectButtonCallBack(false));
            noThanksButton?.GetComponent<Button>()?.AddListener(() => CollectButtonCallBack(false));
        }
        int n = CoinManager.Instance?.numberOfCoins ?? 0;
        SetCoinAmount(btnCollect, n);
        SetCoinAmount(btnRewardMultiple, (long)n * TagManager.GetRewardMultiplier());
    }

    /// <summary>Only the match's own coins are multiplied: with none, or a multiplier that adds nothing, no ad is offered.</summary>
    static bool HasSomethingToMultiply() =>
        (long)(CoinManager.Instance?.numberOfCoins ?? 0) * (TagManager.GetRewardMultiplier() - 1L) > 0;

    /// <summary>No ad to watch: the multiplier goes, and in the single-button layout the collect button takes its
    /// place at once, so the player is not left waiting for "No Thanks".</summary>
    void OfferOnlyTheCoins(bool single)
    {
        RewardMultiple?.SetActive(false);
        if (!single || btnCollect == null) return;
        btnCollect.SetActive(true);
        var rect = btnCollect.GetComponent<RectTransform>();
        if (rect != null) rect.anchoredPosition = new Vector2(0f, rect.anchoredPosition.Y);
    }

    static void SetCoinAmount(GameObject? button, long amount)
    {
        var label = button?.transform.Find(CoinAmountName)?.gameObject.GetComponent<Text>();
        if (label != null) label.text = amount.ToString(CultureInfo.InvariantCulture);
    }

    // ---- the multiplier ad ----

    public void WatchAdToMultiplyReward()
    {
        if (paying) return;
        if (MultiplierAd.Show(OnlineAdViewComplete, CrossPromoAdViewComplete)) return;
        Debug.LogWarning("GameOver: no ad to multiply the reward with; paying the plain figure");
        AdViewComplete(false);
    }

    public void OnlineAdViewComplete(bool complete)
    {
        MultiplierAd.LogCompleted(complete, online: true);
        AdViewComplete(complete);
    }

    public void CrossPromoAdViewComplete(bool complete)
    {
        MultiplierAd.LogCompleted(complete, online: false);
        AdViewComplete(complete);
    }

    void AdViewComplete(bool complete)
    {
        // An ad that ends after the plain payout began (the buttons stay live while it runs) still pays what it
        // earned, but the payout under way is not played again.
        if (complete)
        {
            if (RewardMultiply.instance != null) RewardMultiply.instance.AfterReward();
            else Debug.LogWarning("GameOver: no reward multiplier in the scene; the multiplied coins are not credited");
        }
        if (paying) return;
        RestartNoInterstitialAd();
        CollectButtonCallBack(true);
    }

    // ---- the payout ----

    public void CollectButtonCallBack(bool isDouble)
    {
        if (paying) return;
        paying = true;
        isDoubleCoin = isDouble;
        var pos = GetMyPosition(isDouble);
        coins?.RewindFor(earnedCoin);
        if (rollUp != null) rollUp.showCoinAnimationAndUpdateCounter(earnedCoin, pos);
        else
        {
            Debug.LogWarning("GameOver: no coin roll-up on the panel; leaving at once");
            CloseAfterRollUp();
        }
        Fade(btnCollect);
        Fade(noThanksButton);
        Fade(btnRewardMultiple);
    }

    static void Fade(GameObject? button)
    {
        if (button == null) return;
        var b = button.GetComponent<Button>();
        if (b != null) b.interactable = false;
        var group = button.GetComponent<CanvasGroup>();
        if (group != null) group.alpha = 0.5f;
    }

    /// <summary>Where the coins start, the player's row, and how many fly (the player's final score, multiplied
    /// on the multiplied payout). A score that is not a number, or no row for the player, falls back to the match's
    /// coins (and no row to the middle of the panel), with a log line.</summary>
    public Vector3 GetMyPosition(bool isDouble)
    {
        foreach (var row in leaderBoardEntry)
        {
            var entry = row?.GetComponent<LeaderboardEntry>();
            if (entry?.playerNameText == null || entry.playerNameText.text != LeaderboardEntry.PlayerName) continue;
            string scoreText = entry.playerScoreText?.text ?? "";
            if (!int.TryParse(scoreText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int score))
            {
                Debug.LogWarning($"GameOver: the player's score reads \"{scoreText}\", not a number; flying the match's coins");
                score = CoinManager.Instance?.numberOfCoins ?? 0;
            }
            earnedCoin = score;
            if (isDouble)
            {
                int m = TagManager.GetRewardMultiplier();
                var label = row!.transform.Find("Entry/ScoreText")?.gameObject.GetComponent<Text>() ?? entry.playerScoreText;
                if (label != null) label.text = m + " X " + score;
                earnedCoin = Multiplied(earnedCoin, m);
            }
            return UiPoint.Of(row!);
        }
        Debug.LogWarning("GameOver: no leaderboard row says \"You\"; the coins start from the panel");
        earnedCoin = CoinManager.Instance?.numberOfCoins ?? 0;
        if (isDouble) earnedCoin = Multiplied(earnedCoin, TagManager.GetRewardMultiplier());
        return UiPoint.Of(gameObject);
    }

    static int Multiplied(int coins, int multiplier) => (int)Math.Clamp((long)coins * multiplier, int.MinValue, int.MaxValue);

    /// <summary>Half a second after the counter shows the balance: the multiplied payout reloads straight away,
    /// the plain one asks for an interstitial first.</summary>
    void CloseAfterRollUp() => StartCoroutine(LeaveAfterRollUp());

    IEnumerator LeaveAfterRollUp()
    {
        yield return AfterRollUp;
        if (isDoubleCoin) sceneLoader();
        else Restart();
    }

    // ---- the ways out ----

    public void Restart()
    {
        LogEvent("NoThanksBtnClicked");
        SaveQuests();
        MobileAdsManager.Instance?.ShowInterstitial();
        sceneLoader();
    }

    public void sceneLoader() => engine.LoadScene(engine.ActiveSceneBuildIndex);

    public void RestartNoInterstitialAd() => SaveQuests();

    static void SaveQuests()
    {
        if (Delvo_Quest_EvenManager.Instance != null) Delvo_QuestData_QuestSaver.Save(Delvo_QuestManager.Instance);
    }

    // ---- keys and gamepad (routed: confirm and back) ----

    public bool BlocksBelow => true;

    /// <summary>Confirm presses collect first, back "No Thanks" first; a button not on show is never pressed. The
    /// results screen is the match's top panel, so anything over it (the rating window, an ad) takes the keys first.</summary>
    public bool OnAction(InputAction action)
    {
        if (action is not (InputAction.Confirm or InputAction.Back)) return false;
        if (paying || Time.unscaledTime - shownAt < KeyGuardSeconds) return true;
        bool confirm = action == InputAction.Confirm;
        var first = confirm ? btnCollect : noThanksButton;
        var second = confirm ? noThanksButton : btnCollect;
        if (!PressIfShown(first)) PressIfShown(second);
        return true;
    }

    static bool PressIfShown(GameObject? button)
    {
        var b = button?.GetComponent<Button>();
        if (b == null || !b.isActiveAndEnabled || !b.interactable) return false;
        b.Click();
        return true;
    }

    static void LogEvent(string name) => FirebaseManager.Instance?.LogAnalyticsEvent(name);
}
