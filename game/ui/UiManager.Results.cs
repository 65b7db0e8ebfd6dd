
namespace SharkArena.Game;

public sealed partial class UiManager
{
    /// <summary>The home screen's payout: the wallet's shared roll-up, flying <paramref name="resCount"/> coins from
    /// <paramref name="pos"/> (screen pixels) to <see cref="CoinImage"/> and ticking <see cref="coinCounterText"/>;
    /// nothing follows the snap.</summary>
    public void RollUpCoins(int resCount, Vector3 pos)
    {
        var rollUp = GetComponent<CoinRollUp>() ?? gameObject.AddComponent<CoinRollUp>();
        rollUp.CoinFly = CoinFly;
        rollUp.CoinImage = CoinImage;
        rollUp.coinCounterText = coinCounterText;
        rollUp.closingStep = null;
        rollUp.showCoinAnimationAndUpdateCounter(resCount, pos);
    }
}
