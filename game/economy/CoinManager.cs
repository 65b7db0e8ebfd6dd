namespace SharkArena.Game;

/// <summary>The coin wallet: the one stored balance "TotalCoinsCount" and an in-memory mirror of it.</summary>
public sealed class CoinManager : Behaviour
{
    public const string TotalCoinsKey = "TotalCoinsCount";

    public static CoinManager? Instance;

    /// <summary>Mirror of the stored balance.</summary>
    public int TotalCoinsCount;
    /// <summary>Coins credited through <see cref="UpdateCoinCount"/> since this scene was loaded.</summary>
    public int numberOfCoins;
    /// <summary>Coins picked up by the player's shark in this scene.</summary>
    public int CollectedCoinsInGameSession;

    protected override void Awake()
    {
        if (!IsLive(Instance)) Instance = this;
        TotalCoinsCount = PlayerPrefs.GetInt(TotalCoinsKey);
    }

    /// <summary>An instance counts only while its object lives in this scene's engine (one left behind by another
    /// engine, as between test runs, is as good as none).</summary>
    bool IsLive(CoinManager? other) => other != null && !other.gameObject.IsDestroyed && other.gameObject.Engine == gameObject.Engine;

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
