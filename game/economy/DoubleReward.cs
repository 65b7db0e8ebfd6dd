namespace SharkArena.Game;

/// <summary>A fixed ×2 payout: the label shows the match's coins, then their double once the ad was watched.</summary>
public sealed class DoubleReward : Behaviour
{
    public static DoubleReward? instance;

    public Text? coinText;

    protected override void Awake()
    {
        if (instance == null || instance.gameObject.IsDestroyed || instance.gameObject.Engine != gameObject.Engine) instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        if (coinText != null) coinText.text = MatchCoins().ToString();
    }

    /// <summary>The N coins were credited during the match, so doubling credits N more.</summary>
    public void AfterReward()
    {
        int n = MatchCoins();
        if (coinText != null) coinText.text = (2 * n).ToString();
        CoinManager.Instance?.UpdateCoinCount(n);
    }

    static int MatchCoins() => CoinManager.Instance?.numberOfCoins ?? 0;
}
