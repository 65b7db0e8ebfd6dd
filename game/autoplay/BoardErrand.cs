namespace SharkArena.Game.Autoplay;

/// <summary>
/// Between matches the pilot spends its keys on the reward board as a player would: while it holds keys (or has
/// never opened the board, whose first opening gives two), it goes through the shop's "+ COINS" to the board,
/// taps the closed tiles one by one, deals a new board when one is finished, and closes the board when the keys
/// run out (or cannot be spent: while progress cannot be saved no tile opens). It only picks buttons to press; the pilot presses them. Nothing is allocated per frame.
/// </summary>
public sealed class BoardErrand
{
    /// <summary>True while the board is shown with a tile still opening: the pilot waits rather than press elsewhere.</summary>
    public bool Waiting { get; private set; }

    public bool TryNextTap(Engine engine, out Vector2 at)
    {
        at = default;
        Waiting = false;
        var store = engine.Store;
        // While progress cannot be saved a tile stays closed, so keys are no use then.
        bool hasKeys = store.CanSave && (!store.HasKey(RandomRewardPanelManager.KeysKey) || store.GetInt(RandomRewardPanelManager.KeysKey) > 0);

        // The board registers itself when the shop first opens.
        var board = RandomRewardPanelManager.Instance;
        if (board != null && board.gameObject.Engine == engine && board.gameObject.activeInHierarchy)
        {
            if (!board.canItemOpenNow)
            {
                Waiting = true;
                return false;
            }
            if (!hasKeys) return ShopErrand.FindButton(engine, RandomRewardPanelManager.CrossButtonName, out at);
            if (board.unlockDragonBtn != null && board.unlockDragonBtn.activeInHierarchy)
                return ShopErrand.FindButton(engine, board.unlockDragonBtn.name, out at);
            for (int t = 0; t < board.itemBtn.Count; t++)
                if (board.collectedItemsArray[t].opened != 1) return ShopErrand.FindButton(engine, board.itemBtn[t].name, out at);
            return false;
        }
        if (!hasKeys) return false;
        var shop = ShopPanelUpgrade.Instance;
        if (shop != null && shop.gameObject.activeInHierarchy)
            return !shop.isRandomLocked && ShopErrand.FindButton(engine, "GetMoreButton", out at);
        return ShopErrand.FindButton(engine, "ShopButton", out at);
    }
}
