namespace SharkArena.Game;

/// <summary>The coin wallet: the one stored balance "TotalCoinsCount" and an in-memory mirror of it.</summary>
public sealed class CoinManager : Behaviour
{
    public const string TotalCoinsKey = "TotalCoinsCount";

    static readonly SceneSingleton<CoinManager> registered = new();
    public static CoinManager? Instance { get => registered.Value; set => registered.Value = value; }

    /// <summary>Mirror of the stored balance.</summary>
    public int TotalCoinsCount;
    /// <summary>Coins credited through <see cref="UpdateCoinCount"/> since this scene was loaded.</summary>
    public int numberOfCoins;
    /// <summary>Coins picked up by the player's shark in this scene.</summary>
    public int CollectedCoinsInGameSession;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
        TotalCoinsCount = PlayerPrefs.GetInt(TotalCoinsKey);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Credit coins earned in a match (or by an ad) to the stored balance. The balance stops at the largest
    /// number it can hold and never goes below 0 through a credit; either stop is logged.</summary>
    public void UpdateCoinCount(int amount)
    {
        numberOfCoins = (int)Math.Clamp((long)numberOfCoins + amount, int.MinValue, int.MaxValue);
        int stored = PlayerPrefs.GetInt(TotalCoinsKey);
        long sum = (long)stored + amount;
        long balance = Math.Clamp(sum, Math.Min(0, stored), int.MaxValue);
        if (balance != sum) Debug.LogWarning($"Coins -> a credit of {amount} to {stored} would make {sum}; the balance stays at {balance}");
        TotalCoinsCount = (int)balance;
        PlayerPrefs.SetInt(TotalCoinsKey, TotalCoinsCount);
    }
}
