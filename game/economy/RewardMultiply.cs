using QVR;

namespace SharkArena.Game;

/// <summary>Shows what the match's coins become when multiplied and pays the extra part once a multiplier ad was
/// watched: the N coins were credited while the match ran, so a completed ad adds N × (m − 1).</summary>
public sealed class RewardMultiply : Behaviour
{
    static readonly SceneSingleton<RewardMultiply> registered = new();
    public static RewardMultiply? instance { get => registered.Value; set => registered.Value = value; }

    public Text? coinAmountText;
    public Text? coinMultiplierText;
    /// <summary>Completed multiplier ads paid in this scene.</summary>
    public int rewardsPaid;

    static readonly WaitForSeconds RefreshDelay = new(1f);

    protected override void Awake()
    {
        if (instance == null) instance = this;
    }

    protected override void OnEnable() => Refresh();

    protected override void Start() => Refresh();

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void Refresh() => StartCoroutine(RefreshRoutine());

    IEnumerator RefreshRoutine()
    {
        yield return RefreshDelay;
        int m = TagManager.GetRewardMultiplier();
        if (coinAmountText != null) coinAmountText.text = Multiplied(Coins(), m).ToString();
        if (coinMultiplierText != null) coinMultiplierText.text = m.ToString();
    }

    public void AfterReward()
    {
        rewardsPaid++;
        var wallet = CoinManager.Instance;
        int n = Coins();
        if (coinAmountText != null) coinAmountText.text = Multiplied(n, TagManager.GetRewardMultiplier()).ToString();
        wallet?.UpdateCoinCount(Extra(n, TagManager.GetRewardMultiplier()));
    }

    public void reloadAmount()
    {
        if (coinAmountText != null) coinAmountText.text = Multiplied(Coins(), TagManager.GetRewardMultiplier()).ToString();
    }

    static int Coins() => CoinManager.Instance?.numberOfCoins ?? 0;

    static long Multiplied(int n, int m) => (long)n * m;

    /// <summary>N × (m − 1), kept within what a credit can carry (the wallet saturates the balance).</summary>
    static int Extra(int n, int m) => (int)Math.Clamp((long)n * (m - 1L), int.MinValue, int.MaxValue);
}
