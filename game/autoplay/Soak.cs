namespace SharkArena.Game.Autoplay;

/// <summary>What a soak run found: matches played, callbacks that threw, managed memory after the first and the
/// last scene reload, and whether the stored coins equal the starting balance plus every coin credited. The stored
/// coins are read back from the store's file, not from memory (-1 when it cannot be read).</summary>
public readonly record struct SoakResult(int Matches, int Exceptions, double ManagedMbFirst, double ManagedMbLast, long CoinsStored, long CoinsExpected)
{
    /// <summary>True when every coin credited is on disk.</summary>
    public bool CoinsHeld => CoinsStored == CoinsExpected;

    public override string ToString() =>
        FormattableString.Invariant(
            $"soak matches={Matches} exceptions={Exceptions} managed_mb_first={ManagedMbFirst:F2} managed_mb_last={ManagedMbLast:F2} coins_stored={CoinsStored} coins_expected={CoinsExpected}");
}

/// <summary>Plays matches one after another, unattended, the way a player would, and checks what must hold.</summary>
public static class Soak
{
    const string CoinsKey = "TotalCoinsCount";
    /// <summary>A match with its results screen never takes this long; past it the run is stuck.</summary>
    const float MaxSecondsPerMatch = 300f;

    /// <summary>Play <paramref name="matches"/> matches on a host whose arena scene is loaded.</summary>
    public static SoakResult Run(HeadlessHost host, int matches, Action<string>? progress = null)
    {
        var driver = new HeadlessPilot(host, new Pilot());
        var engine = host.Engine;
        int startCoins = engine.Store.GetInt(CoinsKey);
        long credited = 0;
        int lastCollected = 0;
        int played = 0;
        double first = 0, last = 0;
        int loads = engine.SceneLoadCount;
        int maxFrames = (int)(MaxSecondsPerMatch / HeadlessHost.FrameTime);

        while (played < matches)
        {
            int frames = 0;
            while (engine.SceneLoadCount == loads)
            {
                // Remember the match's coins before the frame whose reload takes the counter away.
                var wallet = CoinManager.Instance;
                if (wallet != null) lastCollected = wallet.numberOfCoins;
                driver.Step();
                if (++frames > maxFrames) throw new TimeoutException($"match {played + 1} did not end within {MaxSecondsPerMatch} s");
            }
            loads = engine.SceneLoadCount;
            credited += lastCollected;
            lastCollected = 0;
            played++;
            double mb = ManagedMegabytes();
            if (played == 1) first = mb;
            last = mb;
            progress?.Invoke(FormattableString.Invariant($"match {played}/{matches}: coins {engine.Store.GetInt(CoinsKey)} managed {mb:F2} MB"));
        }
        engine.FlushStore();
        long stored = engine.Store.ReadBackInt(CoinsKey) ?? -1;
        // The balance saturates at the largest integer, so the expectation does too.
        long expected = Math.Min(startCoins + credited - driver.Pilot.CoinsSpent, int.MaxValue);
        return new SoakResult(played, engine.ExceptionCount, first, last, stored, expected);
    }

    static double ManagedMegabytes()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(true) / (1024.0 * 1024.0);
    }
}
