namespace Quest;

/// <summary>
/// The store's record of what the quest file may not have yet: how far each chain has been claimed (written in the
/// same commit as the claim's coins) and how many reward tiles were opened (in the same commit as the tile's prize and
/// key). The quest file is saved right after each of them; when a crash or an unwritable file left it behind, the
/// record moves its counters on at the next load, so a claim is never offered twice and a tile never lost.
/// </summary>
public static class QuestLedger
{
    public const string TilesKey = "quests.tilesOpened";
    static readonly string[] claimedKeys = ["quests.claimed.0", "quests.claimed.1", "quests.claimed.2", "quests.claimed.3"];

    /// <summary>The key that holds how many quests of chain <paramref name="type"/> (0 to 3) are paid.</summary>
    public static string ClaimedKey(int type) => claimedKeys[type];

    /// <summary>Bring <paramref name="q"/>'s counters (as loaded from the quest file) up to what the store records, and
    /// the record up to the counters where the file is ahead (an older store, or the developer keys). Pays nothing:
    /// every payment was committed with its record. False while the store cannot be read yet (nothing is claimed
    /// meanwhile, since nothing could be paid).</summary>
    public static bool Reconcile(Delvo_QuestManager q, IStore store, Logger log, out bool moved)
    {
        moved = false;
        if (!store.CanSave) return false;
        bool chestClaimedSinceFile = false;
        for (int type = 0; type < 4; type++)
        {
            var key = ClaimedKey(type);
            int inFile = q.Index(type);
            int paid = store.HasKey(key) ? store.GetInt(key) : inFile;
            if (paid > inFile)
            {
                // Claimed and paid, then the file was not written: the claim moved on and started the count again.
                q.SetClaimed(type, paid);
                chestClaimedSinceFile |= type == 2;
                moved = true;
                log.Log($"Quests -> chain {type + 1} was claimed up to {paid} (the quest file had {inFile}); moved on");
            }
            if (!store.HasKey(key) || paid != q.Index(type)) store.SetInt(key, q.Index(type));
        }
        int tiles = store.HasKey(TilesKey) ? store.GetInt(TilesKey) : q.TotalChestOpened;
        if (tiles > q.TotalChestOpened)
        {
            int missing = tiles - q.TotalChestOpened;
            q.TotalChestOpened = tiles;
            // Which came first, a claim or the tiles, is not known: counting them towards the next quest could pay early.
            if (!chestClaimedSinceFile) q.SessionChestOpened = (int)Math.Min((long)q.SessionChestOpened + missing, int.MaxValue);
            moved = true;
            log.Log($"Quests -> {missing} reward tiles opened since the quest file was written; counted");
        }
        if (!store.HasKey(TilesKey) || tiles != q.TotalChestOpened) store.SetInt(TilesKey, q.TotalChestOpened);
        return true;
    }
}
