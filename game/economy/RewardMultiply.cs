using QVR;

namespace SharkArena.Game;

/// <summary>Shows the match's coins multiplied and pays the extra part once a multiplier ad was watched.</summary>
public sealed class RewardMultiply : Behaviour
{
    static readonly SceneSingleton<RewardMultiply> registered = new();
    public static RewardMultiply? instance { get => registered.Value; set => registered.Value = value; }

    public Text? coinAmountText;
    public Text? coinMultiplierText;
    /// <summary>Completed multiplier ads paid in this scene.</summary>
    public int rewardsPaid;

    protected override void Awake()
    {
        if (instance == null) instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The match's N coins become N × m: N were credited while the match ran, so N × (m − 1) more.</summary>
    public void AfterReward()
    {
        rewardsPaid++;
        var coins = CoinManager.Instance;
        int n = coins?.numberOfCoins ?? 0;
        if (coinAmountText != null) coinAmountText.text = (n * TagManager.GetRewardMultiplier()).ToString();
        coins?.UpdateCoinCount(n * (TagManager.GetRewardMultiplier() - 1));
    }
}
