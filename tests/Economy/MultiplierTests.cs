/*
 * Checks RewardMultiply and DoubleReward against a wallet in a bare host, with no scene around
 * them. Match sets the stored balance, the remote multiplier and the coins earned; each test then
 * adds one reward component, lets time pass and calls AfterReward directly, as if an ad had
 * finished.
 */
using QVR;
using SharkArena.Game;

namespace SharkArena.Tests.Economy;

/// <summary>The multiplier's label and extra credit, and the fixed double.</summary>
public sealed class MultiplierTests
{
    sealed class Match : IDisposable
    {
        public readonly HeadlessHost Host = new(new MemoryStore());
        public readonly CoinManager Coins;
        readonly FirebaseManager bridge;
        readonly List<GameObject> made = new();

        /// <summary>
        /// The multiplier is in place before the first step. The earned coins are set straight on
        /// the field afterwards, so they are not part of the stored balance.
        /// </summary>
        public Match(int stored, int earned, int multiplier)
        {
            Host.Engine.Store.SetInt(CoinManager.TotalCoinsKey, stored);
            bridge = Make("bridge").AddComponent<FirebaseManager>();
            bridge.IsInitialized = true;
            bridge.ActivateRemoteValue(TagManager.KEY_REWARD_MULTIPLIER, multiplier.ToString());
            Coins = Make("wallet").AddComponent<CoinManager>();
            Host.Step();
            Coins.numberOfCoins = earned;
        }

        /// <summary>
        /// Engine.Current points at this host only while the object is created, then gets its
        /// earlier value back. Objects are remembered so that Dispose can destroy them.
        /// </summary>
        public GameObject Make(string name)
        {
            var previous = Engine.Current;
            Engine.Current = Host.Engine;
            var go = Host.Engine.CreateObject(name);
            Engine.Current = previous;
            made.Add(go);
            return go;
        }

        public Text Label() => Make("label").AddComponent<Text>();
        public int Stored => Host.Engine.Store.GetInt(CoinManager.TotalCoinsKey);

        /// <summary>
        /// The instance fields are static and outlive the host, so they are cleared, or a later
        /// test could meet a component of this one.
        /// </summary>
        public void Dispose()
        {
            foreach (var go in made) Host.Engine.Destroy(go);
            Host.Step();
            RewardMultiply.instance = null;
            DoubleReward.instance = null;
        }
    }

    /// <summary>
    /// An ad credits n * (m - 1), since the n coins are already the player's: 10 coins at 3 show 30
    /// and add 20, giving 120 stored. A multiplier of 1 adds nothing.
    /// </summary>
    [Theory]
    [InlineData(10, 3, "30", 20, 30)]
    [InlineData(10, 1, "10", 0, 10)]
    [InlineData(0, 3, "0", 0, 0)]
    public void The_label_shows_N_times_m_after_a_second_and_a_finished_ad_credits_the_rest(int n, int m, string shown, int credit, int nAfter)
    {
        using var match = new Match(stored: 100, earned: n, multiplier: m);
        var multiplier = match.Make("multiplier").AddComponent<RewardMultiply>();
        multiplier.coinAmountText = match.Label();
        multiplier.coinMultiplierText = match.Label();
        match.Host.RunFor(0.9f);
        Assert.Equal("", multiplier.coinAmountText.text);
        match.Host.RunFor(0.2f);
        Assert.Equal((shown, m.ToString()), (multiplier.coinAmountText.text, multiplier.coinMultiplierText.text));

        multiplier.AfterReward();
        Assert.Equal(100 + credit, match.Stored);
        Assert.Equal(nAfter, match.Coins.numberOfCoins);
    }

    [Fact]
    public void Without_a_multiplier_label_only_the_amount_refreshes()
    {
        using var match = new Match(stored: 0, earned: 4, multiplier: 3);
        var multiplier = match.Make("multiplier").AddComponent<RewardMultiply>();
        multiplier.coinAmountText = match.Label();
        match.Host.RunFor(1.1f);
        Assert.Equal("12", multiplier.coinAmountText.text);
    }

    /// <summary>
    /// The remote multiplier is 3 here to show that the double ignores it: 7 becomes 14, and 50 + 7
    /// gives 57.
    /// </summary>
    [Fact]
    public void The_double_shows_N_then_2N_and_credits_N()
    {
        using var match = new Match(stored: 50, earned: 7, multiplier: 3);
        var twice = match.Make("double").AddComponent<DoubleReward>();
        twice.coinText = match.Label();
        match.Host.Step();
        Assert.Equal("7", twice.coinText.text);
        twice.AfterReward();
        Assert.Equal(("14", 57), (twice.coinText.text, match.Stored));
    }
}
