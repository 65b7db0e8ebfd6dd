namespace SharkArena.Game;

/// <summary>Shows the stored coin balance once the scene has started (the wallet updates it from then on).</summary>
public sealed class CoinBalanceLabel : Behaviour
{
    public Text? label;

    protected override void Start()
    {
        if (label != null) label.text = PlayerPrefs.GetInt("TotalCoinsCount", 0).ToString();
    }
}
