namespace SharkArena.Game.Autoplay;

/// <summary>What a soak run found: matches played, callbacks that threw, whether the stored coins equal the balance
/// after loading plus every coin credited minus every price paid, the sharks unlocked, the quests claimed and the frames
/// stepped. The stored coins are read back from the store's file, not from memory (-1 when it cannot be read). Its line
/// holds only what the run's seed and settings decide, so the same run prints the same line; the managed memory after
/// the first and the last scene reload, which the process decides, has a line of its own. <see cref="Unsaved"/> says
/// what progress the run could not save, if any.</summary>
public readonly record struct SoakResult(int Matches, int Exceptions, double ManagedMbFirst, double ManagedMbLast, long CoinsStored,
    long CoinsExpected, int SharksUnlocked = 0, long Frames = 0, int TilesOpened = 0, int QuestsClaimed = 0, string? Unsaved = null)
{
    /// <summary>True when every coin credited and spent is on disk.</summary>
    public bool CoinsHeld => CoinsStored == CoinsExpected;

    public override string ToString() =>
        FormattableString.Invariant(
            $"soak matches={Matches} exceptions={Exceptions} coins_stored={CoinsStored} coins_expected={CoinsExpected} sharks_unlocked={SharksUnlocked} quests_claimed={QuestsClaimed} tiles_opened={TilesOpened} frames={Frames}");

    public string MemoryLine =>
        FormattableString.Invariant($"memory managed_mb_first={ManagedMbFirst:F2} managed_mb_last={ManagedMbLast:F2}");
}

/// <summary>Plays matches one after another, unattended, the way a player would, and checks what must hold.</summary>
public static class Soak
{
    const string CoinsKey = CoinManager.TotalCoinsKey;
    const string PriceKey = ShopPanelUpgrade.basePriceKey;
    /// <summary>A match with its results screen never takes this long; past it the run is stuck.</summary>
    const float MaxSecondsPerMatch = 300f;
    /// <summary>The loader finishes within its time limit; a scene without one is not waited for longer.</summary>
    const float MaxLoadingSeconds = QVR.GameLoader.LoadingTimeLimit + 1f;
    public const string QuestsUnsaved = "the quest file could not be read, so this run's quest progress was not saved";

    /// <summary>Play <paramref name="matches"/> matches on a host whose arena scene is loaded.</summary>
    public static SoakResult Run(HeadlessHost host, int matches, Action<string>? progress = null)
    {
        var driver = new HeadlessPilot(host, new Pilot());
        var engine = host.Engine;
        var store = engine.Store;
        long frames = 0;
        // The first launch's coins come with the loaded settings: the ledger starts from the balance they leave.
        for (int i = 0; !QVR.GameLoader.loadCompleted && i < MaxLoadingSeconds / HeadlessHost.FrameTime; i++)
        {
            driver.Step();
            frames++;
        }
        var ledger = new SoakLedger(store.GetInt(CoinsKey));
        int claimsBefore = Quest.Delvo_QuestManager.ClaimsThisRun;
        int lastTiles = 0, tiles = 0;
        int played = 0;
        bool questsUnsaved = false;
        double first = 0, last = 0;
        int loads = engine.SceneLoadCount;
        int maxFrames = (int)(MaxSecondsPerMatch / HeadlessHost.FrameTime);

        while (played < matches)
        {
            int matchFrames = 0;
            while (engine.SceneLoadCount == loads)
            {
                // Take the scene's credits before the frame whose reload takes the wallet away.
                var wallet = CoinManager.Instance;
                var board = RandomRewardPanelManager.Instance;
                if (wallet != null)
                {
                    // The reward board writes its prizes to the store itself, past the wallet's counts.
                    ledger.SceneCredited((long)wallet.numberOfCoins + wallet.rewardCoins + (board?.coinsCredited ?? 0));
                }
                if (board != null) lastTiles = board.tilesOpened;
                if (!questsUnsaved && Quest.Delvo_QuestManager.Instance is { LoadTried: true, HasLoaded: false })
                {
                    questsUnsaved = true;
                    progress?.Invoke("soak: " + QuestsUnsaved + "; playing on");
                }
                // A purchase unlocks a shark and raises the price in one frame; it paid the price shown before.
                bool priced = store.HasKey(PriceKey);
                int price = store.GetInt(PriceKey);
                int unlocked = Unlocked(store);
                driver.Step();
                frames++;
                if (priced && Unlocked(store) > unlocked && store.GetInt(PriceKey) != price) ledger.Paid(price);
                if (++matchFrames > maxFrames) throw new TimeoutException($"match {played + 1} did not end within {MaxSecondsPerMatch} s");
            }
            loads = engine.SceneLoadCount;
            ledger.SceneLoaded();
            tiles += lastTiles;
            lastTiles = 0;
            played++;
            double mb = ManagedMegabytes();
            if (played == 1) first = mb;
            last = mb;
            progress?.Invoke(FormattableString.Invariant($"match {played}/{matches}: coins {store.GetInt(CoinsKey)} managed {mb:F2} MB"));
        }
        engine.FlushStore();
        long stored = store.ReadBackInt(CoinsKey) ?? -1;
        return new SoakResult(played, engine.ExceptionCount, first, last, stored, ledger.Expected, Unlocked(store), frames, tiles,
            Quest.Delvo_QuestManager.ClaimsThisRun - claimsBefore, questsUnsaved ? QuestsUnsaved : null);
    }

    static int Unlocked(IStore store)
    {
        int n = 0;
        // By index: a foreach over the read-only list would allocate its enumerator every frame.
        for (int i = 0; i < ShopPanelUpgrade.UnlockKeys.Count; i++)
            if (store.GetInt(ShopPanelUpgrade.UnlockKeys[i]) != 0) n++;
        return n;
    }

    static double ManagedMegabytes()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(true) / (1024.0 * 1024.0);
    }
}
