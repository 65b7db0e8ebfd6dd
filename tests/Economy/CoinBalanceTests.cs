/*
 * Credits a CoinManager built over a prepared in-memory store and checks the stored balance, the
 * wallet's own count and the log together.
 */
using SharkArena.Game;

namespace SharkArena.Tests.Economy;

/// <summary>The stored balance saturates instead of wrapping, and a credit never takes it below zero.</summary>
public sealed class CoinBalanceTests
{
    /// <summary>
    /// 2,147,483,000 + 1,000 passes int.MaxValue and stops there; 50 - 80 stops at 0. The last
    /// column expects a log line just where the sum was cut.
    /// </summary>
    [Theory]
    [InlineData(2_147_483_000, 1_000, int.MaxValue, true)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue, true)]
    [InlineData(50, -80, 0, true)]
    [InlineData(50, int.MinValue, 0, true)]
    [InlineData(50, 25, 75, false)]
    [InlineData(5000, 0, 5000, false)]
    public void Credits_saturate_at_the_limits(int stored, int credit, int expected, bool logged)
    {
        var host = new HeadlessHost(new MemoryStore());
        host.Engine.Store.SetInt(CoinManager.TotalCoinsKey, stored);
        var wallet = host.Engine.CreateObject("wallet").AddComponent<CoinManager>();
        host.Step();

        wallet.UpdateCoinCount(credit);

        Assert.Equal(expected, host.Engine.Store.GetInt(CoinManager.TotalCoinsKey));
        Assert.Equal(expected, wallet.TotalCoinsCount);
        Assert.Equal(logged, host.Engine.Log.Contains("the balance stays at"));
        host.Engine.Destroy(wallet.gameObject);
        host.Step();
    }
}
