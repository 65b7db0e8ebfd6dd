namespace SharkArena.Game.Scene;

/// <summary>Home-screen and match-panel parts beyond the shared ones, filled by HudBuilder.</summary>
public sealed partial class SceneContext
{
    public GameObject PlayButton = null!;
    public Text PlayButtonText = null!;
    /// <summary>The shop button; its child "AlertImage" is the red dot.</summary>
    public GameObject ShopButton = null!;
    /// <summary>The shark shop screen (a placeholder with a back button until the shop fills it).</summary>
    public GameObject ShopCanvas = null!;
    /// <summary>The coin balance on the home canvas (visible at home and during a match).</summary>
    public Text CoinBalanceText = null!;
    public GameObject CoinIcon = null!;
    public Text BonusTitle = null!;
    /// <summary>The coins of this match on the game-over panel.</summary>
    public Text MatchCoinsText = null!;
    public Button CollectButton = null!;
    public Button NoThanksButton = null!;
    /// <summary>The card inside the game-over panel that holds title, coins and buttons.</summary>
    public GameObject GameOverCard = null!;
}
