namespace SharkArena.Game;

/// <summary>The coin wallet: the one stored balance "TotalCoinsCount".</summary>
public sealed class CoinManager : Behaviour
{
    public static CoinManager? Instance;
    public int CollectedCoinsInGameSession;
    public int numberOfCoins;

    public void UpdateCoinCount(int amount) { }
}
