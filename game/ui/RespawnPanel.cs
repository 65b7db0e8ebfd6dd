using QVR;

namespace SharkArena.Game;

/// <summary>
/// The revive offer after the player's shark dies: a 5-second ring with a pulsing number, a continue button that
/// plays a rewarded video and revives the shark when it was watched to the end, and a decline button. Every way out
/// but a fully watched video ends the match at once. The ring counts in real time, so neither a slowed nor a paused
/// game clock holds it. Confirm (Enter, Space or the pad's A) continues and back (Esc or the pad's B) declines; up, it
/// keeps every key from the match under it.
/// </summary>
public sealed class RespawnPanel : Behaviour, IActionScope
{
    public Image? progressCircle;
    public Text? remainingTimeText;
    public Button? continueButton;
    public Button? noThanksButton;
    public float waitTime;
    public float countTime;
    public Tween? reviveSeq;
    public bool isWatchingAds;

    const float CountdownSeconds = 5f;
    const string PlayerRevivedKey = "PlayerRevived";
    // The numbers the ring can show, made once so the countdown writes no new text each frame.
    static readonly string[] Numbers = { "0", "1", "2", "3", "4", "5" };
    int shownNumber = -1;

    protected override void OnEnable()
    {
        waitTime = CountdownSeconds;
        countTime = CountdownSeconds;
        isWatchingAds = false;
        if (progressCircle != null) progressCircle.fillAmount = 1f;
        SetInteractable(true);
        ShowNumber(5);
        StartPulse();
    }

    protected override void OnDisable()
    {
        reviveSeq?.Kill();
        reviveSeq = null;
    }

    void StartPulse()
    {
        reviveSeq?.Kill();
        if (remainingTimeText == null) return;
        var t = remainingTimeText.transform;
        t.localScale = Vector3.One;
        var pulse = engine.Tweens.Sequence().Append(t.DOScale(1.25f, 0.5f)).Append(t.DOScale(1f, 0.5f));
        reviveSeq = pulse.SetLoops(-1).SetUpdate(true).SetTarget(t);
    }

    protected override void Update()
    {
        if (isWatchingAds || !gameObject.activeInHierarchy || countTime < 0f) return;
        countTime -= Time.unscaledDeltaTime;
        if (progressCircle != null) progressCircle.fillAmount = Math.Max(0f, countTime / waitTime);
        ShowNumber((int)Math.Round(countTime + 0.5f, MidpointRounding.ToEven));
        if (countTime <= 0f) OnClickNoThanks();
    }

    public bool BlocksBelow => true;

    public bool OnAction(InputAction action)
    {
        // What it does not take, it blocks all the same.
        if (action is not (InputAction.Confirm or InputAction.Back)) return false;
        if (isWatchingAds) return true;
        if (action == InputAction.Confirm && Usable(continueButton)) OnContinue();
        else if (action == InputAction.Back && Usable(noThanksButton)) OnClickNoThanks();
        return true;
    }

    static bool Usable(Button? b) => b == null || b.interactable;

    void ShowNumber(int n)
    {
        if (remainingTimeText == null || n == shownNumber) return;
        shownNumber = n;
        remainingTimeText.text = n >= 0 && n < Numbers.Length ? Numbers[n] : n.ToString();
    }

    public void OnContinue()
    {
        if (isWatchingAds) return;
        var ads = MobileAdsManager.Instance;
        if (ads == null || !ads.IsRewardedAdAvialable())
        {
            SetInteractable(false);
            KillPlayer();
            return;
        }
        isWatchingAds = true;
        // Nothing on the panel answers while the video plays: its close is the only way on.
        SetInteractable(false);
        ads.ShowRewardedVideo(RewardedVideoClosed);
    }

    public void OnClickNoThanks()
    {
        if (isWatchingAds) return;
        SetInteractable(false);
        KillPlayer();
    }

    public void RewardedVideoClosed(bool watchedFullVideo)
    {
        // A video that closes after its scene went (a reload) has nothing left to revive.
        if (gameObject.IsDestroyed) return;
        isWatchingAds = false;
        Debug.Log("+++++++++VDO CLOSED+++++++++");
        if (!watchedFullVideo)
        {
            KillPlayer();
            return;
        }
        var match = orla.GameManager.Instance;
        if (match != null && match.isGameOver)
        {
            // The clock ran out while the video played: the match is over, there is no one to bring back.
            Debug.Log("RespawnPanel: the match ended during the video; no revive");
            DisableSecondChance();
            return;
        }
        Debug.Log("+++++++++Player Revived+++++++++");
        RevivePlayer();
    }

    public void KillPlayer()
    {
        Debug.Log("+++++++++Player Killed+++++++++");
        DisableSecondChance();
        orla.GameManager.Instance?.GameOver(ResultType.KilledInAction, 0f);
    }

    public void RevivePlayer()
    {
        PlayerPrefs.SetInt(PlayerRevivedKey, 1);
        orla.GameManager.Instance?.Respwan();
        DisableSecondChance();
    }

    public void DisableSecondChance() => gameObject.SetActive(false);

    void SetInteractable(bool on)
    {
        if (continueButton != null) continueButton.interactable = on;
        if (noThanksButton != null) noThanksButton.interactable = on;
    }
}
