using System.Globalization;

namespace SharkArena.Game;

/// <summary>
/// The results card's coins: what this match earned ("+N") and the balance with them already in it, as the wallet
/// holds it. When the payout starts the counter steps back by the coins about to land, so the roll-up ends on the
/// balance instead of jumping past it.
/// </summary>
public sealed class ResultsCoins : Behaviour
{
    public Text? matchCoinsText;
    public Text? balanceText;

    protected override void OnEnable()
    {
        if (matchCoinsText != null) matchCoinsText.text = "+" + MatchCoins().ToString(CultureInfo.InvariantCulture);
        if (balanceText != null) balanceText.text = Balance().ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Before a roll-up of <paramref name="flying"/> coins: the counter reads the balance less the ticks to come.</summary>
    public void RewindFor(int flying)
    {
        if (balanceText == null) return;
        int ticks = Math.Clamp(flying, 0, CoinAnimation.MaxCoins);
        balanceText.text = Math.Max(0, Balance() - ticks).ToString(CultureInfo.InvariantCulture);
    }

    static int MatchCoins() => Math.Max(0, CoinManager.Instance?.numberOfCoins ?? 0);

    int Balance() => PlayerPrefs.GetInt(CoinManager.TotalCoinsKey, 0);
}
