namespace SharkArena.Game.Scene;

/// <summary>The screens the HUD builder made: the home screen, the in-match overlay, the results panel on that
/// overlay and the shop screen.</summary>
public sealed record Hud(HomeScreen Home, MatchOverlay Overlay, ResultsScreen GameOver, GameObject ShopCanvas);

/// <summary>The home screen layer ("myCanvas").</summary>
/// <param name="ShopButton">The shop button; its child "AlertImage" is the red dot.</param>
/// <param name="CoinBalanceText">The coin balance (visible at home and during a match).</param>
/// <param name="PlayerLayer">A home-screen layer hidden during and after a match ("playerCanvas" of the UI manager).</param>
public sealed record HomeScreen(
    GameObject Canvas,
    GameObject StartPanel,
    GameObject PlayButton,
    Text PlayButtonText,
    GameObject ShopButton,
    Text CoinBalanceText,
    GameObject CoinIcon,
    GameObject PlayerLayer);

/// <summary>The in-match overlay canvas; in-match displays are children of it.</summary>
/// <param name="KilledStatistic">The kill counter display ("killedStatitic"); the sharks' builder puts the counter in it.</param>
public sealed record MatchOverlay(
    GameObject Canvas,
    GameObject TimerCounterImage,
    Text TimeCounterText,
    Text Last10SecondsText,
    GameObject KilledStatistic,
    Text BonusTitle,
    GameObject RespawnPanel);
