
namespace SharkArena.Game;

/// <summary>Shows the stored coin balance, following it as coins are credited (a new string only when it changes).</summary>
public sealed class CoinBalanceLabel : Behaviour
{
    public Text? label;
    int shown = int.MinValue;

    protected override void LateUpdate()
    {
        if (label == null) return;
        int balance = PlayerPrefs.GetInt(CoinManager.TotalCoinsKey, 0);
        if (balance == shown) return;
        shown = balance;
        label.text = balance.ToString();
    }
}
