using SharkArena.Game.Autoplay;
using SharkArena.Game.Scene;

namespace SharkArena.Tests.Economy;

/// <summary>The soak's ledger: stored coins against the start plus every credit minus every price paid, with the
/// sharks unlocked and the frames stepped.</summary>
public sealed class SoakLedgerTests
{
    const int EmptyScene = 99;

    [Fact]
    public void A_purchase_between_matches_is_counted_as_paid_and_its_shark_as_unlocked()
    {
        var host = new HeadlessHost(seed: 4);
        var store = host.Engine.Store;
        store.SetInt("p1item5unlocked", 1);
        store.SetInt("basepricekey", 30);
        // No reward board keys: its prizes would let the pilot buy before the stand-in does.
        store.SetInt("puzzleGameUnlockedKeysAmount", 0);
        // Short of the price on the first home screen, so the pilot does not buy a shark of its own first.
        store.SetInt("TotalCoinsCount", 20);
        ArenaScene.Register(host.Engine);
        host.Engine.RegisterScene(EmptyScene, _ => { });
        host.Load();
        // A shop stand-in: once, on the second scene's home screen, it charges the price as the shop does. (The
        // pilot owns the host's before-frame hook, so the stand-in rides on the scene load.)
        bool bought = false;
        void Buy(Engine e)
        {
            if (bought || e.SceneLoadCount < 2) return;
            bought = true;
            store.SetInt("TotalCoinsCount", store.GetInt("TotalCoinsCount") - 30);
            store.SetInt("p2item3unlocked", 1);
            store.SetInt("basepricekey", 130);
        }
        host.Engine.SceneLoaded += Buy;
        try
        {
            long before = host.Frame;
            var result = Soak.Run(host, 2);

            Assert.True(bought);
            Assert.Equal(result.CoinsExpected, result.CoinsStored);
            Assert.Equal(2, result.SharksUnlocked);
            Assert.Equal(0, result.TilesOpened);
            Assert.Equal(host.Frame - before, result.Frames);
            Assert.Matches(@"^memory managed_mb_first=\d+\.\d\d managed_mb_last=\d+\.\d\d$", result.MemoryLine);
            Assert.Matches(@"^soak matches=2 exceptions=0 coins_stored=\d+ " +
                @"coins_expected=\d+ sharks_unlocked=2 quests_claimed=\d+ tiles_opened=\d+ frames=\d+$", result.ToString());
        }
        finally
        {
            host.Engine.SceneLoaded -= Buy;
            foreach (var survivor in new Behaviour?[] { QVR.FirebaseManager.Instance, QVR.MobileAdsManager.Instance })
                if (survivor != null) host.Engine.Destroy(survivor.gameObject);
            host.Engine.LoadScene(EmptyScene);
            host.Step();
        }
    }

    [Fact]
    public void Prizes_of_the_tiles_opened_between_matches_are_counted_as_credits()
    {
        var host = new HeadlessHost(seed: 6);
        ArenaScene.Register(host.Engine);
        host.Engine.RegisterScene(EmptyScene, _ => { });
        host.Load();
        try
        {
            var result = Soak.Run(host, 2);
            Assert.Equal(2, result.TilesOpened); // the two keys of the board's first opening
            Assert.Equal(result.CoinsExpected, result.CoinsStored);
        }
        finally
        {
            foreach (var survivor in new Behaviour?[] { QVR.FirebaseManager.Instance, QVR.MobileAdsManager.Instance })
                if (survivor != null) host.Engine.Destroy(survivor.gameObject);
            host.Engine.LoadScene(EmptyScene);
            host.Step();
        }
    }
}
