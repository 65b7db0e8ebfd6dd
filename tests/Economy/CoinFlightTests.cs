/*
 * Checks the coin flight and counter roll-up on simulated time. PayingPanel builds a small canvas
 * with the parts CoinRollUp needs; a test starts a payment, then advances the host to moments just
 * before and after an expected event. The timings share one schedule: coins leave 0.05 s apart,
 * each lands 1.5 s after it left, and the counter snaps to the stored balance shortly after the
 * last landing.
 */
using SharkArena.Game;
using static SharkArena.Game.UiFactory;

namespace SharkArena.Tests.Economy;

/// <summary>The coin flight and the counter roll-up every paying panel shares.</summary>
public sealed class CoinFlightTests
{
    /// <summary>A canvas with a panel that pays: its coin icon, its counter and a coin layer.</summary>
    sealed class PayingPanel : IDisposable
    {
        public readonly HeadlessHost Host;
        public readonly CoinRollUp RollUp;
        public readonly Text Counter;
        public readonly GameObject Icon;
        public readonly GameObject Layer;
        /// <summary>
        /// Counts calls of the roll-up's closing step, so a test can tell that it ran, and ran
        /// once.
        /// </summary>
        public int Closings;

        /// <summary>
        /// The counter shows 100 whatever balance is stored, so ticks counted up from the label can
        /// be told apart from the final snap to the store.
        /// </summary>
        public PayingPanel(int stored, int seed = 1)
        {
            Host = new HeadlessHost(new MemoryStore(), seed);
            var e = Host.Engine;
            e.Store.SetInt(CoinManager.TotalCoinsKey, stored);
            var canvas = Canvas(e, "Canvas", 20);
            Layer = Stretch(e, "Layer", canvas.transform);
            var panel = Stretch(e, "Panel", canvas.transform);
            Icon = Panel(e, "CoinImage", panel.transform, Place.TopRight(40, 40, -40, -40), new PanelStyle(Theme.Palette.Gold, 0.2f)).gameObject;
            Counter = Label(e, "Counter", panel.transform, "100", new TextStyle(30, FontFace.Display, Color.white), Place.TopRight(100, 40, -120, -40));
            RollUp = panel.AddComponent<CoinRollUp>();
            RollUp.CoinFly = CoinAnimation.Template(canvas, Layer);
            RollUp.CoinImage = Icon;
            RollUp.coinCounterText = Counter;
            RollUp.closingStep = () => Closings++;
            Host.Step();
        }

        public CoinAnimation? Flight => Host.Engine.FindObjectOfType<CoinAnimation>();
        public int CoinsInFlight => Layer.transform.childCount;

        public void Dispose()
        {
            // ToList finishes the query over Objects before the first Destroy, so the list is not
            // being read while objects are removed.
            foreach (var root in Host.Engine.Objects.Where(o => o.transform.parent == null).ToList()) Host.Engine.Destroy(root);
            Host.Step();
        }
    }

    [Theory]
    [InlineData(40, 15)]
    [InlineData(15, 15)]
    [InlineData(4, 4)]
    [InlineData(1, 1)]
    public void A_flight_launches_at_most_15_coins_that_land_on_time_and_then_it_removes_itself(int asked, int launched)
    {
        using var p = new PayingPanel(stored: 140);
        p.RollUp.showCoinAnimationAndUpdateCounter(asked, new Vector3(400, 300, 0));
        Assert.Equal(1, p.CoinsInFlight); // the first coin leaves at once

        int most = 0;
        // The last of n coins leaves 0.05 * (n - 1) s after the first: 15 coins end at 2.2 s, 4 at
        // 1.65 s, 1 at 1.5 s.
        float lastLanding = 1.5f + 0.05f * (launched - 1);
        p.Host.RunUntil(() =>
        {
            // The peak is the number launched, because the 15th coin leaves at 0.7 s, well before
            // the first one lands at 1.5 s.
            most = Math.Max(most, p.CoinsInFlight);
            return p.Host.Time >= lastLanding - 0.05f;
        }, 5);
        Assert.Equal(launched, most);
        Assert.NotNull(p.Flight);
        p.Host.RunFor(0.15f);
        Assert.Equal(0, p.CoinsInFlight);
        Assert.Null(p.Flight);
    }

    [Fact]
    public void Coins_burst_within_the_scatter_radius_then_end_on_the_coin_icon()
    {
        using var p = new PayingPanel(stored: 0);
        var start = new Vector3(640, 360, 0);
        p.RollUp.showCoinAnimationAndUpdateCounter(15, start);
        p.Host.RunFor(0.5f);
        var coin = p.Layer.transform.GetChild(0);
        // 1280 px wide on a 1280 reference, overlay canvas: 300 px.
        Assert.InRange(coin.position.X, start.X - 300, start.X + 300);
        Assert.InRange(coin.position.Y, start.Y - 300, start.Y + 300);
        Assert.Equal(100f, coin.position.Z, 3);

        // Brings the total to 1.45 s, just short of the landing at 1.5 s, while the coin still
        // exists and is almost at the icon; hence the tolerance of 40.
        p.Host.RunFor(0.95f);
        var end = UiPoint.Of(p.Icon);
        Assert.True(Vector2.Distance(new Vector2(coin.position.X, coin.position.Y), new Vector2(end.X, end.Y)) < 40f);
    }

    [Fact]
    public void The_scatter_repeats_with_the_seed()
    {
        // Each call builds a fresh panel, so only the seed can carry over from one run to the
        // next.
        Vector3 FirstScatter(int seed)
        {
            using var p = new PayingPanel(stored: 0, seed);
            p.RollUp.showCoinAnimationAndUpdateCounter(3, new Vector3(640, 360, 0));
            p.Host.RunFor(0.5f);
            return p.Layer.transform.GetChild(0).position;
        }
        Assert.Equal(FirstScatter(7), FirstScatter(7));
        Assert.NotEqual(FirstScatter(7), FirstScatter(8));
    }

    [Theory]
    [InlineData(40, 15)]
    [InlineData(4, 4)]
    public void The_counter_ticks_once_per_coin_from_its_start_then_snaps_to_the_stored_balance(int asked, int ticks)
    {
        using var p = new PayingPanel(stored: 140);
        p.RollUp.showCoinAnimationAndUpdateCounter(asked, Vector3.Zero);
        p.Host.RunFor(1.45f);
        Assert.Equal("100", p.Counter.text); // nothing before the first coin lands
        // Stops about 0.01 s after the last landing: for 15 coins 1.45 + 0.7 + 0.06 = 2.21 s
        // against 2.2 s. The label then reads 115, still short of the stored 140, and the closing
        // step has not run.
        p.Host.RunFor(0.05f * (ticks - 1) + 0.06f);
        Assert.Equal((100 + ticks).ToString(), p.Counter.text);
        Assert.Equal(0, p.Closings);

        p.Host.RunFor(0.1f);
        Assert.Equal(ticks, p.RollUp.ticks);
        Assert.Equal("140", p.Counter.text);
        Assert.Equal(1, p.Closings);
    }

    /// <summary>
    /// With zero coins there is no landing to wait for, yet the counter must still reach the
    /// balance and the closing step must still run once.
    /// </summary>
    [Fact]
    public void Nothing_to_fly_launches_nothing_and_snaps_when_the_wait_ends()
    {
        using var p = new PayingPanel(stored: 140);
        p.RollUp.showCoinAnimationAndUpdateCounter(0, Vector3.Zero);
        p.Host.RunFor(1.6f);
        Assert.Equal(0, p.CoinsInFlight);
        Assert.NotNull(p.Flight); // an empty flight never lands, so it stays
        Assert.Equal(0, p.RollUp.ticks);
        Assert.Equal(("140", 1), (p.Counter.text, p.Closings));
    }

    [Fact]
    public void The_home_screen_pays_through_the_same_roll_up_on_its_own_canvas()
    {
        using var arena = new SharkArena.Tests.Match.FlowTestsArena();
        var ui = UiManager.Instance!;
        var counter = ui.coinCounterText!;
        // The label is set by hand, so the 25 seen later can only be 20 plus five ticks; the
        // stored balance replaces it afterwards.
        counter.text = "20";
        ui.RollUpCoins(5, new Vector3(640, 300, 0));
        arena.Host.Step();
        var flight = arena.Engine.FindObjectOfType<CoinAnimation>()!;
        Assert.Same(ui.myCanvas, flight.canvas);
        Assert.Equal(ui.myCanvas, flight.parentClass!.transform.parent!.gameObject);

        arena.Host.RunFor(1.5f + 0.05f * 4 + 0.02f);
        Assert.Equal("25", counter.text);
        arena.Host.RunFor(0.1f);
        Assert.Equal(arena.Engine.Store.GetInt(CoinManager.TotalCoinsKey).ToString(), counter.text);
        Assert.Equal(5, ui.GetComponent<CoinRollUp>()!.ticks);
    }

    [Fact]
    public void A_counter_that_is_not_a_number_is_not_ticked_but_still_ends_on_the_balance()
    {
        using var p = new PayingPanel(stored: 140);
        p.Counter.text = "lots";
        p.RollUp.showCoinAnimationAndUpdateCounter(3, Vector3.Zero);
        // The third coin lands at 1.6 s, so ticks have been tried by now and must have left the
        // text alone; the snap that follows does not need a number.
        p.Host.RunFor(1.6f);
        Assert.Equal("lots", p.Counter.text);
        Assert.True(p.Host.Engine.Log.Contains("not a number"));
        p.Host.RunFor(0.2f);
        Assert.Equal("140", p.Counter.text);
    }
}
