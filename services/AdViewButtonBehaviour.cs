using SharkArena.Game;

namespace QVR;

/// <summary>
/// The home screen's watch-an-ad button, in two variants laid over each other (plain, and one labelled with the
/// reward). A video watched to the end pays <see cref="rewardAmount"/> coins: on the reward panel's collect when
/// there is a panel, else at once; the coins fly from the button to the counter, which ticks once per coin (at most
/// 15) while the shop is hidden, and the wallet is credited the whole amount at the end.
/// </summary>
public sealed class AdViewButtonBehaviour : Behaviour
{
    static readonly SceneSingleton<AdViewButtonBehaviour> registered = new();
    public static AdViewButtonBehaviour? Instance { get => registered.Value; private set => registered.Value = value; }

    /// <summary>Coins per watched video, kept for the run (set to 20 when a button starts).</summary>
    public static int rewardAmount
    {
        get => Engine.Active?.Run.Get<Reward>()?.amount ?? 0;
        set => Engine.Active?.Run.GetOrAdd<Reward>().amount = value;
    }

    /// <summary>Added to <see cref="rewardAmount"/> after each reward (set to 0 when a button starts).</summary>
    public static int rewardIncrementBy
    {
        get => Engine.Active?.Run.Get<Reward>()?.incrementBy ?? 0;
        set => Engine.Active?.Run.GetOrAdd<Reward>().incrementBy = value;
    }

    sealed class Reward
    {
        public int amount;
        public int incrementBy;
    }

    public GameObject? btn;
    public GameObject? btnWithLbl;
    public Text? lbl;
    public GameObject? rewardPanel;
    public GameObject? CoinFly;
    public Text? coinCounterText;
    public GameObject? shopCanvas;
    public bool shopCanvasActiveStatus;
    /// <summary>The shared fly-and-tick payout; its closing step is this button's last step.</summary>
    public CoinRollUp? rollUp;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        rewardAmount = 20;
        rewardIncrementBy = 0;
        foreach (var variant in new[] { btn, btnWithLbl })
            variant?.GetComponent<Button>()?.AddListener(AdViewBtnClicked);
        UpdateLbl();
    }

    /// <summary>Called once by the game loader after loading; applies the remote settings.</summary>
    public void GameLoaded()
    {
        if (!TagManager.GetHomeScreenAdButtonEnabled())
        {
            gameObject.SetActive(false);
            return;
        }
        if (TagManager.GetHomeScreenAdButtonLblStatus()) btn?.SetActive(false);
    }

    public void AdViewBtnClicked()
    {
        Debug.Log("homeadview AdViewBtnClicked");
        var ads = MobileAdsManager.Instance;
        if (ads != null && ads.IsRewardedAdAvialable()) ads.ShowRewardedVideo(AdViewComplete);
    }

    public void AdViewComplete(bool watchedFullAd)
    {
        if (watchedFullAd)
        {
            if (!ShowRewardCollectPanel()) GiveReward();
            UpdateLbl();
            rewardAmount += rewardIncrementBy;
        }
        Debug.Log("homeadview AdViewComplete: " + (watchedFullAd ? "True" : "False"));
    }

    public bool ShowRewardCollectPanel()
    {
        if (rewardPanel == null) return false;
        rewardPanel.SetActive(true);
        return true;
    }

    public void GiveReward() => ShowCoinAnimation(rewardAmount, UiPoint.Of(gameObject));

    public void ShowCoinAnimation(int resCount, Vector3 pos)
    {
        shopCanvasActiveStatus = shopCanvas != null && shopCanvas.activeSelf;
        if (shopCanvasActiveStatus) shopCanvas!.SetActive(false);
        if (rollUp == null)
        {
            // No roll-up to play: the counter and the wallet take the reward at once.
            Debug.LogWarning("homeadview: no coin roll-up; the reward is credited without a flight");
            updateCoinCounter();
            return;
        }
        rollUp.CoinFly = CoinFly;
        rollUp.CoinImage = coinCounterText?.gameObject;
        rollUp.coinCounterText = coinCounterText;
        rollUp.closingStep = AfterCounterShowsBalance;
        rollUp.showCoinAnimationAndUpdateCounter(resCount, pos);
    }

    /// <summary>The counter shows the stored balance, the shop comes back if it was open, and the wallet is credited.
    /// The reward is no match's earnings: it goes in beside them, so no results screen offers to multiply it.</summary>
    public void updateCoinCounter()
    {
        if (rollUp != null)
        {
            rollUp.updateCoinCounter();
            return;
        }
        if (coinCounterText != null) coinCounterText.text = PlayerPrefs.GetInt(CoinManager.TotalCoinsKey, 0).ToString();
        AfterCounterShowsBalance();
    }

    void AfterCounterShowsBalance()
    {
        if (shopCanvasActiveStatus) shopCanvas?.SetActive(true);
        CoinManager.Instance?.GiveCoin(rewardAmount);
    }

    public void UpdateLbl()
    {
        if (lbl != null) lbl.text = rewardAmount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
