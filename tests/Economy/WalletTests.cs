/*
 * Checks that the coin wallet's balance in memory, its label and the stored balance agree after
 * each operation. The nested Wallet class seeds the store, adds a CoinManager with a label and
 * steps one frame, so a test starts from a loaded wallet. Tests then call one operation at a time
 * and compare all the places where the balance appears. Some write the store key directly in
 * between, as the shop does, to make the mirror stale on purpose.
 */
using SharkArena.Game;

namespace SharkArena.Tests.Economy;

/// <summary>The wallet's operations: every write starts from the stored balance and leaves mirror and store equal.</summary>
public sealed class WalletTests
{
    sealed class Wallet : IDisposable
    {
        public readonly HeadlessHost Host = new(new MemoryStore());
        public readonly CoinManager Coins;
        public readonly Text Label;

        public Wallet(int? stored)
        {
            // Null leaves the key absent, which is a different case from a stored zero.
            if (stored is int s) Host.Engine.Store.SetInt(CoinManager.TotalCoinsKey, s);
            Coins = Host.Engine.CreateObject("wallet").AddComponent<CoinManager>();
            Label = Host.Engine.CreateObject("label").AddComponent<Text>();
            // A placeholder the wallet must overwrite: a label reading 0 later proves it was
            // written and not just left at a default.
            Label.text = "?";
            Coins.coinUpdateLbl = Label;
            Host.Step();
        }

        public int Stored => Host.Engine.Store.GetInt(CoinManager.TotalCoinsKey);

        public void Dispose()
        {
            // CoinManager is reached through a static Instance, so the object is destroyed and a
            // frame stepped before another test makes its own.
            Host.Engine.Destroy(Coins.gameObject);
            Host.Step();
        }
    }

    [Fact]
    public void The_first_coins_seeded_at_the_start_reach_the_wallet_made_before_them()
    {
        using var arena = new SharkArena.Tests.Match.FlowTestsArena();
        Assert.Equal(35, arena.Engine.Store.GetInt(CoinManager.TotalCoinsKey));
        Assert.Equal(35, CoinManager.Instance!.TotalCoinsCount);
    }

    [Fact]
    public void No_stored_balance_reads_and_shows_zero()
    {
        using var w = new Wallet(null);
        Assert.Equal(0, w.Coins.GetCoinAmount());
        Assert.Equal("0", w.Label.text);
    }

    [Fact]
    public void Match_credits_and_quest_rewards_add_to_the_store_and_the_mirror()
    {
        using var w = new Wallet(100);
        w.Coins.UpdateCoinCount(5);
        Assert.Equal((105, 105, 5, "105"), (w.Stored, w.Coins.TotalCoinsCount, w.Coins.numberOfCoins, w.Label.text));

        w.Coins.AddCoinsAfterRewardClaim(10);
        // The quest reward raises the balance from 105 to 115 but leaves numberOfCoins at 5,
        // because that field counts only what the match earned.
        Assert.Equal((115, 115, 5, "115"), (w.Stored, w.Coins.TotalCoinsCount, w.Coins.numberOfCoins, w.Label.text));
        Assert.True(w.Host.Engine.Log.Contains("This 10 added"));
        Assert.True(w.Host.Engine.Log.Contains("Current Total Amount 115"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_reward_of_nothing_or_less_changes_and_logs_nothing(int amount)
    {
        using var w = new Wallet(100);
        w.Coins.AddCoinsAfterRewardClaim(amount);
        Assert.Equal((100, 100), (w.Stored, w.Coins.TotalCoinsCount));
        Assert.False(w.Host.Engine.Log.Contains("added"));
    }

    /// <summary>The shop charges by writing the key directly; a reward claimed before the wallet re-read it used to
    /// add to the old mirror and write the price back.</summary>
    [Fact]
    public void A_quest_reward_after_a_direct_write_keeps_what_that_write_did()
    {
        using var w = new Wallet(250);
        // The mirror still holds 250 at this point. Adding the reward to it would store 260 and
        // undo the purchase; starting from the stored 50 gives 60.
        w.Host.Engine.Store.SetInt(CoinManager.TotalCoinsKey, 50); // a purchase of 200, no reload of the mirror

        w.Coins.AddCoinsAfterRewardClaim(10);

        Assert.Equal(60, w.Stored);
        Assert.Equal(60, w.Coins.TotalCoinsCount);
    }

    [Fact]
    public void Reset_give_and_reload_leave_mirror_and_store_equal()
    {
        using var w = new Wallet(30);
        // Makes the mirror stale at 30, so the reload has to fetch 80 before GiveCoin brings both
        // to 100.
        w.Host.Engine.Store.SetInt(CoinManager.TotalCoinsKey, 80);
        w.Coins.UpdateTotalCoinsToPlayerPrefCoins();
        Assert.Equal(80, w.Coins.TotalCoinsCount);

        w.Coins.GiveCoin(20);
        Assert.Equal((100, 100, "100"), (w.Stored, w.Coins.TotalCoinsCount, w.Label.text));
        w.Coins.ResetCoin();
        Assert.Equal((0, 0, "0"), (w.Stored, w.Coins.TotalCoinsCount, w.Label.text));
        Assert.Equal(0, w.Coins.numberOfCoins);
    }

    /// <summary>
    /// The counter shows the stored balance minus this match's earnings, never below zero: 140 - 55
    /// gives 85, while 40 - 55 would be -15 and shows 0.
    /// </summary>
    [Theory]
    [InlineData(40, 55, "0")]
    [InlineData(140, 55, "85")]
    [InlineData(0, 0, "0")]
    public void A_counter_starts_at_the_balance_before_this_match(int stored, int earned, string shown)
    {
        using var w = new Wallet(stored);
        w.Coins.numberOfCoins = earned;
        var counter = w.Host.Engine.CreateObject("Counter");
        // The label is created under its expected name before CoinUpdate is added, so that the
        // component can find it when it starts.
        var label = w.Host.Engine.CreateObject(CoinUpdate.LabelName, counter.transform).AddComponent<Text>();
        counter.AddComponent<CoinUpdate>();
        w.Host.Step();
        Assert.Equal(shown, label.text);
        w.Host.Engine.Destroy(counter);
    }
}
