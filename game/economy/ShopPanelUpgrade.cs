using QVR;

namespace SharkArena.Game;

/// <summary>The shark shop's purchase logic. For now only the price of the next shark.</summary>
public sealed class ShopPanelUpgrade : Behaviour
{
    static readonly SceneSingleton<ShopPanelUpgrade> registered = new();
    public static ShopPanelUpgrade? Instance { get => registered.Value; set => registered.Value = value; }

    /// <summary>Coin price of the next shark to buy.</summary>
    public static int getPurchasePrice() => TagManager.GetProductBasePrice();
}
