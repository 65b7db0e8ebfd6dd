namespace SharkArena.Game.Autoplay;

/// <summary>
/// Between matches the pilot goes shopping as a player would: whenever the balance covers the price and a shark
/// is left to unlock, it opens the shop, turns to a page with a locked shark, presses the unlock button (the
/// purchase selects the new shark, so the next match plays it) and goes back to the home screen. It only picks
/// buttons to press; the pilot presses them. Nothing is allocated per frame.
/// </summary>
public sealed class ShopErrand
{
    /// <summary>A shuffle ends within 2.7 s; an unlock press that changed nothing by then was refused.</summary>
    const int PurchaseWaitFrames = 300;

    int pendingPrice;
    int unlockedBeforeTap = -1;
    long tapFrame;

    /// <summary>Coins the pilot's purchases took from the balance.</summary>
    public int CoinsSpent { get; private set; }
    public int SharksBought { get; private set; }

    /// <summary>The next button to press on the home screen or in the shop, if the errand has one.</summary>
    public bool TryNextTap(Engine engine, out Vector2 at)
    {
        at = default;
        var store = engine.Store;
        int unlocked = ShopPanelUpgrade.CountUnlocked(store);
        if (unlockedBeforeTap >= 0 && unlocked > unlockedBeforeTap)
        {
            CoinsSpent += pendingPrice;
            SharksBought++;
            unlockedBeforeTap = -1;
        }
        if (unlockedBeforeTap >= 0 && engine.Time.frameCount - tapFrame > PurchaseWaitFrames) unlockedBeforeTap = -1;

        var shop = ShopPanelUpgrade.Instance;
        bool canBuy = unlocked < ShopPanelUpgrade.totalBallNo &&
                      store.GetInt(CoinManager.TotalCoinsKey) >= ShopPanelUpgrade.getPurchasePrice();
        bool shopOpen = shop != null && shop.gameObject.activeInHierarchy;
        if (!shopOpen)
        {
            // A reward panel reached from the shop goes back to it; otherwise go in only with something to buy.
            if (GetMore.Instance?.rewordPanel?.activeInHierarchy == true) return FindButton(engine, RandomRewardPanelManager.CrossButtonName, out at);
            return canBuy && FindButton(engine, "ShopButton", out at);
        }
        if (shop!.isRandomLocked || unlockedBeforeTap >= 0) return false; // the shuffle is still running
        if (!canBuy) return FindButton(engine, "BackButton", out at);

        int page = shop.selectedIndex;
        if (PageHasLocked(store, page))
        {
            if (!FindButton(engine, "RandomButton", out at)) return false;
            pendingPrice = ShopPanelUpgrade.getPurchasePrice();
            unlockedBeforeTap = unlocked;
            tapFrame = engine.Time.frameCount;
            return true;
        }
        return FindButton(engine, page == 0 ? "NextPage" : "PreviousPage", out at);
    }

    static bool PageHasLocked(IStore store, int page)
    {
        int first = page * ShopPanelUpgrade.perCellBallNo;
        int end = Math.Min(first + ShopPanelUpgrade.perCellBallNo, ShopPanelUpgrade.totalBallNo);
        for (int n = first; n < end; n++)
            if (store.GetInt(ShopPanelUpgrade.UnlockKeys[n]) != 1) return true;
        return false;
    }

    /// <summary>The centre of a shown, pressable button with this object name.</summary>
    public static bool FindButton(Engine engine, string name, out Vector2 at)
    {
        at = default;
        engine.Ui.Layout();
        var items = engine.Ui.DrawList;
        for (int i = 0; i < items.Count; i++)
        {
            var button = items[i].button;
            if (button == null || button.gameObject.name != name || !button.interactable || !items[i].interactable) continue;
            if (engine.Ui.ButtonAt(items[i].rect.center, out _) != button) continue;
            at = items[i].rect.center;
            return true;
        }
        return false;
    }
}
