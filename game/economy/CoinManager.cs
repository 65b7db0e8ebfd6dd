namespace SharkArena.Game;

/// <summary>The coin wallet: the one stored balance "TotalCoinsCount" and an in-memory mirror of it. Every write
/// starts from the stored value (other screens write the key directly) and leaves mirror and store equal.</summary>
public sealed class CoinManager : Behaviour
{
    public const string TotalCoinsKey = "TotalCoinsCount";

    static readonly SceneSingleton<CoinManager> registered = new();
    public static CoinManager? Instance { get => registered.Value; set => registered.Value = value; }

    /// <summary>Mirror of the stored balance.</summary>
    public int TotalCoinsCount;
    /// <summary>Coins credited through <see cref="UpdateCoinCount"/> since this scene was loaded: the match's own
    /// earnings (and the multiplier's extra on them), which the results screen offers to multiply.</summary>
    public int numberOfCoins;
    /// <summary>Coins picked up by the player's shark in this scene.</summary>
    public int CollectedCoinsInGameSession;
    /// <summary>Coins credited through <see cref="AddCoinsAfterRewardClaim"/> and <see cref="GiveCoin"/> since this
    /// scene was loaded (the soak's ledger reads it beside <see cref="numberOfCoins"/>).</summary>
    public int rewardCoins;
    /// <summary>The home screen's balance label.</summary>
    public Text? coinUpdateLbl;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
        TotalCoinsCount = Stored();
    }

    protected override void Start() => coinUpdateLabel();

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    int Stored() => PlayerPrefs.GetInt(TotalCoinsKey, 0);

    /// <summary>Credit coins earned in the match (or the multiplier's extra on them) to the stored balance.</summary>
    public void UpdateCoinCount(int coinCount)
    {
        numberOfCoins = (int)Math.Clamp((long)numberOfCoins + coinCount, int.MinValue, int.MaxValue);
        Credit(coinCount);
        coinUpdateLabel();
    }

    /// <summary>A quest's reward. It adds to the stored balance, not to the mirror: the shop and the reward panel
    /// write the key directly, so a mirror-based sum could write an old balance back over their changes.</summary>
    public void AddCoinsAfterRewardClaim(int amount)
    {
        if (amount <= 0) return;
        Credit(amount);
        RewardPaid(amount);
    }

    /// <summary>A reward that its caller already put into the store (a quest claim commits it with its record): the
    /// mirror, the label and the run's ledger follow.</summary>
    public void RewardPaid(int amount)
    {
        if (amount <= 0) return;
        rewardCoins = (int)Math.Min((long)rewardCoins + amount, int.MaxValue);
        TotalCoinsCount = Stored();
        Debug.Log("This " + amount + " added");
        Debug.Log("Current Total Amount " + TotalCoinsCount);
        coinUpdateLabel();
    }

    /// <summary>Take the stored balance into the mirror after another screen wrote the key directly.</summary>
    public void UpdateTotalCoinsToPlayerPrefCoins() => TotalCoinsCount = Stored();

    public void ResetCoin()
    {
        TotalCoinsCount = 0;
        PlayerPrefs.SetInt(TotalCoinsKey, 0);
        coinUpdateLabel();
    }

    /// <summary>A reward that is not the match's (the home screen's ad): credited, never counted as match coins.</summary>
    public void GiveCoin(int amount)
    {
        rewardCoins = (int)Math.Clamp((long)rewardCoins + amount, int.MinValue, int.MaxValue);
        Credit(amount);
        coinUpdateLabel();
    }

    public int GetCoinAmount() => Stored();

    /// <summary>Show the stored balance on the home label; the shop's alert dot follows the new balance.</summary>
    public void coinUpdateLabel()
    {
        if (coinUpdateLbl != null) coinUpdateLbl.text = Stored().ToString();
        UiManager.Instance?.showShopPanelRedDot();
    }

    /// <summary>Stored balance plus <paramref name="amount"/>, into store and mirror. The balance stops at the largest
    /// number it can hold and never goes below 0 through a credit; either stop is logged.</summary>
    void Credit(int amount) => TotalCoinsCount = Credit(PlayerPrefs, amount, engine.Log);

    /// <summary>The stored balance plus <paramref name="amount"/>, written to <paramref name="store"/> and returned (the
    /// same stops as the wallet's own credits).</summary>
    public static int Credit(IStore store, int amount, Logger log)
    {
        int stored = store.GetInt(TotalCoinsKey, 0);
        long sum = (long)stored + amount;
        long balance = Math.Clamp(sum, Math.Min(0, stored), int.MaxValue);
        if (balance != sum) log.LogWarning($"Coins -> a credit of {amount} to {stored} would make {sum}; the balance stays at {balance}");
        store.SetInt(TotalCoinsKey, (int)balance);
        return (int)balance;
    }
}
