namespace SharkArena.Game;

/// <summary>Per-match counters of the player's shark, for results screens.</summary>
public sealed class GameData
{
    int smallFishEatenAmount;
    int coinCollection;
    int botKilledCount;

    public void SmallFishCount() => smallFishEatenAmount++;
    public int GetSmallFishCount() => smallFishEatenAmount;

    /// <summary>Adds <paramref name="amount"/> to the coins of this match.</summary>
    public void SetCoinCollectionAmount(int amount) => coinCollection += amount;
    public int GetCoinCollectionAmount() => coinCollection;

    public void BotKilledCOunt() => botKilledCount++;
    public int GetBotKilledCount() => botKilledCount;
}
