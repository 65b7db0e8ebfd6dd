/*
 * Shows the coins credited so far when the scene starts, then doubles them in AfterReward by
 * crediting the same count again through CoinManager.
 */
namespace SharkArena.Game;

/// <summary>A fixed ×2 of the match's coins for a label and a button wired in the scene.</summary>
public sealed class DoubleReward : Behaviour
{
    static readonly SceneSingleton<DoubleReward> registered = new();
    public static DoubleReward? instance { get => registered.Value; set => registered.Value = value; }

    public Text? coinText;

    protected override void Awake()
    {
        if (instance == null) instance = this;
    }

    protected override void OnDestroy()
    {
        // A duplicate that never registered must not clear the registered one.
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        if (coinText != null) coinText.text = Coins().ToString();
    }

    public void AfterReward()
    {
        int n = Coins();
        if (coinText != null) coinText.text = (2L * n).ToString();
        // Credits n, not 2n, because the first n is already in the balance; numberOfCoins grows
        // too, so 50 becomes 100.
        CoinManager.Instance?.UpdateCoinCount(n);
    }

    static int Coins() => CoinManager.Instance?.numberOfCoins ?? 0;
}
