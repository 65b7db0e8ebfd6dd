using QVR;

namespace SharkArena.Game;

public sealed partial class RandomRewardPanelManager
{
    static IStore? Store => (Instance?.gameObject.Engine ?? Engine.Current)?.Store;

    /// <summary>The stored keys, 0 when absent. A stored value out of 0..3 (a damaged store) counts as its nearest end.</summary>
    public static int getUnlockedKeysAmount()
    {
        var store = Store;
        int amount = store == null ? 0 : Math.Clamp(store.GetInt(KeysKey, 0), 0, puzzleGameUnlockedKeysAmount);
        (Instance?.gameObject.Engine ?? Engine.Current)?.Log.Log("amount -->" + amount);
        return amount;
    }

    public static void setUnlockedKeysAmount(int amount) =>
        Store?.SetInt(KeysKey, Math.Clamp(amount, 0, puzzleGameUnlockedKeysAmount));

    public static void addUnlockedKeysAmount(int amount) =>
        setUnlockedKeysAmount((int)Math.Min((long)getUnlockedKeysAmount() + amount, puzzleGameUnlockedKeysAmount));

    /// <summary>Offer an ad for a full set of keys: a rewarded video when one is ready, a house ad otherwise.</summary>
    public void watchAds()
    {
        LogEvent("PGBoardAdWatchClicked");
        var ads = MobileAdsManager.Instance;
        if (ads != null && ads.IsRewardedAdAvialable())
        {
            LogEvent("PGBoardInternationalAdOpen");
            ads.ShowRewardedVideo(onlineAdClose);
        }
        else
        {
            LogEvent("PGBoardCrossPromoAdOpen");
            if (AdLoader.Instance != null) AdLoader.Instance.ShowAd(crosspromoClose);
            else Debug.LogWarning("Reward board: no ad to show");
        }
    }

    public void onlineAdClose(bool completed)
    {
        if (completed) LogEvent("PGBoardInternationalAdComplete");
        provideContentForViewAdd(completed);
    }

    public void crosspromoClose(bool completed)
    {
        if (completed) LogEvent("PGBoardCrossPromoAdComplete");
        provideContentForViewAdd(completed);
    }

    /// <summary>A watched ad fills the keys (capped, so 1 key becomes 3); an ad closed early gives nothing.</summary>
    public void provideContentForViewAdd(bool completed)
    {
        if (!completed) return;
        addUnlockedKeysAmount(puzzleGameUnlockedKeysAmount);
        numberOfUnlockedKeys = getUnlockedKeysAmount();
        loadUnlockedKeys();
    }
}
