namespace SharkArena.Game;

/// <summary>Sets up a shop whose screen starts closed in the scene's first frame (see
/// <see cref="ShopPanelUpgrade.SetUpWhileClosed"/>).</summary>
public sealed class ShopSetUp : Behaviour
{
    public ShopPanelUpgrade? shop;

    protected override void Start()
    {
        if (shop != null && !shop.gameObject.activeInHierarchy) shop.SetUpWhileClosed();
    }
}
