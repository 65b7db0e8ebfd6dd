namespace SharkArena.Game.Scene;

/// <summary>What the shop builder made.</summary>
/// <param name="Panel">The shop's own panel ("shoppanel"), hidden while the reward panel shows.</param>
/// <param name="Pages">The snapping list of the two pages of shark buttons.</param>
/// <param name="UnlockButton">The random unlock button ("RandomButton", children "ImageGreen" and "ImageRed").</param>
/// <param name="CoinShortage">The notice that the balance is too low.</param>
/// <param name="RewardPanel">Where the shop sends a player short of coins ("rewordPanel").</param>
public sealed record ShopScreen(
    ShopPanelUpgrade Shop,
    GameObject Panel,
    SnappingPageList Pages,
    Button UnlockButton,
    GameObject CoinShortage,
    GameObject RewardPanel,
    GetMore GetMore);
