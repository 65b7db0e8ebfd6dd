namespace SharkArena.Game;

/// <summary>Starts a counter at the balance before this match's earnings, so a roll-up on it counts up from there.
/// It writes its child "CoinLabel".</summary>
public sealed class CoinUpdate : Behaviour
{
    public const string LabelName = "CoinLabel";

    protected override void Start()
    {
        var label = transform.Find(LabelName)?.gameObject.GetComponent<Text>();
        if (label == null) return;
        long before = (long)PlayerPrefs.GetInt(CoinManager.TotalCoinsKey, 0) - (CoinManager.Instance?.numberOfCoins ?? 0);
        label.text = Math.Max(0L, before).ToString();
    }
}
