/*
 * Interrupts or blocks the game's saves during a reward and checks that the restarted game's coins
 * and counters agree. The kill tests use three runs on one folder: the first prepares the data and
 * closes its store, the second takes the reward with a KillSwitch armed, and the third reads what
 * is left. AtEveryWrite repeats this with the kill one write later each time, until a run finishes
 * untouched. The other tests replace the kill with a lasting fault: a quest file that cannot be
 * swapped in, or a quest file or store held by someone else.
 */
using Quest;
using SharkArena.Game;
using SharkArena.Tests.Platform;
using SharkArena.Tests.Support;

namespace SharkArena.Tests.Quests;

/// <summary>A reward that touches the store and the quest file is paid exactly once whatever write the process dies
/// before, and whichever of the two cannot be written. Each case runs the game on a real data folder, stops it at a
/// write, starts it again from the disk and looks at the coins and the counters.</summary>
public sealed class PaidOnceTests
{
    const string Coins = CoinManager.TotalCoinsKey;

    /// <summary>
    /// Starts a game on the folder, with whatever earlier runs left there. The store comes back
    /// through the out parameter because the test needs it to set the switch, read values and close
    /// it through Inner.
    /// </summary>
    static QuestArena Start(TempDir dir, out FencedStore store)
    {
        store = new FencedStore(SqliteStore.Open(Path.Combine(dir.Path, "store.db"), new Logger()));
        return new QuestArena(dir.Path, backing: store);
    }

    /// <summary>Kill the run at each write in turn (0, 1, 2 ... until the run gets through with nothing killed); the
    /// writes of the full run are returned.</summary>
    static List<string> AtEveryWrite(Func<int, TempDir, KillSwitch> killedAt)
    {
        for (int at = 0; at < 50; at++)
        {
            // A fresh folder for each kill point, so nothing left by the previous kill can affect
            // the next.
            using var dir = new TempDir();
            var kill = killedAt(at, dir);
            // An unfired switch means the run made no more than at writes, so Passed is the full
            // list. By then killedAt has also run its checks on this unkilled run.
            if (!kill.Fired) return kill.Passed;
        }
        throw new InvalidOperationException("more than 50 writes");
    }

    /// <summary>
    /// Swallows the simulated kill alone, which skips the remaining steps as a dead process would.
    /// Other exceptions still fail the test.
    /// </summary>
    static void Run(KillSwitch kill, Action steps)
    {
        try
        {
            steps();
        }
        catch (SimulatedKill)
        {
        }
    }

    [Fact]
    public void A_quest_claim_killed_before_any_write_is_paid_once_and_never_offered_again()
    {
        var writes = AtEveryWrite((at, dir) =>
        {
            int reward, before;
            var first = Start(dir, out var s1);
            var q1 = first.Quests;
            reward = q1.ScoreQuests[0].RewardAmount;
            // Raises the session score to the first quest's target, which makes it claimable.
            q1.UpdateSessioscore(q1.ScoreQuests[0]._InitialTargetRequired);
            // Saving and stepping put the reached target on disk before the next run, so the kill
            // can only hit writes that follow the claim.
            Delvo_QuestData_QuestSaver.Save(q1);
            first.Host.Step();
            before = s1.GetInt(Coins);
            s1.Inner.Dispose();

            var kill = new KillSwitch(at);
            var run = Start(dir, out var s2);
            Assert.True(run.Quests.CheckScoreQuest());
            // Set after the start-up, so the game's own opening writes are not counted and write 0
            // belongs to the claim.
            s2.Switch = kill;
            // The same switch watches the quest storage and the store, so their writes are counted
            // in one sequence.
            kill.Arm(run.Host.Engine.Storage!);
            Run(kill, () =>
            {
                run.Panel.On_Button_1ScoreQuestClaimButtonClick();
                run.Host.Step();
                run.Host.Load(); // the match's end: the quests are saved again
                run.Host.Step();
            });

            // The killed run's store is not closed first, since a process that dies gets no
            // orderly close.
            var next = Start(dir, out var s3);
            var where = $"killed before write {at} (after: {string.Join(", ", kill.Passed)})";
            int coins = s3.GetInt(Coins);
            // The coins decide whether the claim counts as paid, and the quest index must then
            // agree. This needs a reward above zero; otherwise unchanged coins would read as paid.
            bool paid = coins == before + reward;
            Assert.True(paid || coins == before, $"{where}: {coins} coins, from {before}");
            // The hard case is a kill before write 1: the store is committed but the quest file is
            // not. The coins are already paid, so the next start must still arrive at index 1. A
            // kill before write 0 leaves the old coins and index 0.
            Assert.True(paid == (next.Quests.ScoreQuestsIndex == 1), $"{where}: paid {paid}, quest index {next.Quests.ScoreQuestsIndex}");
            if (!paid)
            {
                // Not paid: still there to take, once.
                Assert.True(next.Quests.CheckScoreQuest(), where);
                next.Panel.On_Button_1ScoreQuestClaimButtonClick();
            }
            Assert.False(next.Quests.CheckScoreQuest(), where);
            Assert.Equal(0, next.Quests.SessionScore);
            next.Host.Step();
            // Both ways lead to the same total: the reward was paid in the killed run, or by the
            // second claim just above.
            Assert.Equal(before + reward, s3.Inner.ReadBackInt(Coins));
            s3.Inner.Dispose();
            return kill;
        });
        // The store's commit comes first, then the quest file (its two steps).
        Assert.Equal(["store commit", "PlayerQuestData.sav Begin", "PlayerQuestData.sav Swap"], writes.Take(3));
    }

    [Fact]
    public void A_reward_tile_killed_before_any_write_pays_its_prize_spends_its_key_and_counts_once()
    {
        var writes = AtEveryWrite((at, dir) =>
        {
            var first = Start(dir, out var s1);
            first.Host.Press("SHOP");
            first.Host.Press("GetMoreButton"); // the first opening gives two keys
            first.Host.Step();
            int before = s1.GetInt(Coins), keys = s1.GetInt(RandomRewardPanelManager.KeysKey);
            Assert.Equal(2, keys);
            s1.Inner.Dispose();

            var kill = new KillSwitch(at);
            var run = Start(dir, out var s2);
            // The shop and the board are opened before the switch is armed, so only the tile's own
            // writes and those after it are counted.
            run.Host.Press("SHOP");
            run.Host.Press("GetMoreButton");
            var board = RandomRewardPanelManager.Instance!;
            // The prize is that of the first item not yet revealed, not of the button pressed;
            // button 0 is expected to pay it.
            int prize = board.itemsArray.First(i => i.revealed == 0).amount;
            s2.Switch = kill;
            kill.Arm(run.Host.Engine.Storage!);
            Run(kill, () =>
            {
                board.OnClickedItemBtnClicked(board.itemBtn[0]);
                run.Host.RunFor(1f);
                run.Host.Load();
                run.Host.Step();
            });

            var next = Start(dir, out var s3);
            var where = $"killed before write {at} (after: {string.Join(", ", kill.Passed)})";
            int coins = s3.GetInt(Coins);
            // As with the quest, the coins decide, so the prize must not be zero. Opened means one
            // key fewer (2 becomes 1) and both chest counters at 1; otherwise the keys stay at 2
            // and the counters at 0.
            bool opened = coins == before + prize;
            Assert.True(opened || coins == before, $"{where}: {coins} coins, from {before}");
            Assert.True((opened ? keys - 1 : keys) == s3.GetInt(RandomRewardPanelManager.KeysKey), where);
            // The coins and the key are read from the store but this count from the quest data, so
            // a kill between the two writes is where they could part.
            Assert.True((opened ? 1 : 0) == next.Quests.TotalChestOpened, $"{where}: {next.Quests.TotalChestOpened} tiles counted");
            Assert.True((opened ? 1 : 0) == next.Quests.SessionChestOpened, where);
            s3.Inner.Dispose();
            return kill;
        });
        // The store's commit comes first, then the quest file (its two steps).
        Assert.Equal(["store commit", "PlayerQuestData.sav Begin", "PlayerQuestData.sav Swap"], writes.Take(3));
    }

    /// <summary>
    /// The test compares these names literally, and its later branches treat whatever is not
    /// "purchase" as a refill, so a new name needs a branch of its own.
    /// </summary>
    public static TheoryData<string> StoreOnlyRewards => new() { "purchase", "key refill" };

    /// <summary>These touch the store alone: all their keys land in one commit at the frame's end, or none do.</summary>
    [Theory]
    [MemberData(nameof(StoreOnlyRewards))]
    public void A_purchase_or_a_key_refill_killed_before_any_write_lands_whole_or_not_at_all(string reward)
    {
        var writes = AtEveryWrite((at, dir) =>
        {
            var first = Start(dir, out var s1);
            // Gives the purchase coins to spend, and starts the keys at zero so that a refill can
            // be told from none.
            s1.SetInt(Coins, 5000);
            s1.SetInt(RandomRewardPanelManager.KeysKey, 0);
            first.Host.Step();
            s1.Inner.Dispose();

            var kill = new KillSwitch(at);
            var run = Start(dir, out var s2);
            run.Host.Press("SHOP");
            // Read before the switch is armed: the price changes with a purchase, so the old one
            // is needed to work out the expected coins.
            int before = s2.GetInt(Coins), price = ShopPanelUpgrade.getPurchasePrice(), priceKept = s2.GetInt(ShopPanelUpgrade.basePriceKey);
            // Picks the first item whose stored flag is 0, that is, not yet bought; First throws
            // if there is none.
            int tag = Enumerable.Range(0, ShopPanelUpgrade.totalBallNo).First(n => s2.GetInt(ShopPanelUpgrade.getKeyName(n)) == 0);
            if (reward == "key refill") run.Host.Press("GetMoreButton");
            run.Host.Step();
            s2.Switch = kill;
            kill.Arm(run.Host.Engine.Storage!);
            Run(kill, () =>
            {
                if (reward == "purchase") ShopPanelUpgrade.Instance!.itemPurchase(tag);
                else RandomRewardPanelManager.Instance!.provideContentForViewAdd(true);
                run.Host.Step();
                run.Host.Load();
                run.Host.Step();
            });

            var next = Start(dir, out var s3);
            var where = $"{reward} killed before write {at} (after: {string.Join(", ", kill.Passed)})";
            if (reward == "purchase")
            {
                // Three stored values must tell one story: if the item's flag is 1, the coins are
                // down by the old price and the next price has changed; if not, the coins and the
                // price are as before.
                bool bought = s3.GetInt(ShopPanelUpgrade.getKeyName(tag)) == 1;
                Assert.True((bought ? before - price : before) == s3.GetInt(Coins), $"{where}: bought {bought}, {s3.GetInt(Coins)} coins from {before}");
                Assert.True(bought == (s3.GetInt(ShopPanelUpgrade.basePriceKey) != priceKept), where);
            }
            else
            {
                // 0 means that the refill was lost and 3 that it landed whole; other counts would
                // be a partial refill.
                Assert.Contains(s3.GetInt(RandomRewardPanelManager.KeysKey), new[] { 0, 3 });
                Assert.Equal(before, s3.GetInt(Coins));
            }
            s3.Inner.Dispose();
            return kill;
        });
        // Only the first write is fixed here; the later ones, which include those of the reload,
        // are left open.
        Assert.Equal("store commit", writes[0]);
    }

    [Fact]
    public void A_claim_whose_quest_file_cannot_be_written_is_paid_once_and_not_offered_again()
    {
        using var dir = new TempDir();
        var run = Start(dir, out var s1);
        var q = run.Quests;
        int reward = q.ScoreQuests[0].RewardAmount, before = s1.GetInt(Coins);
        q.UpdateSessioscore(q.ScoreQuests[0]._InitialTargetRequired);
        // Throws at the swap alone, so the new content may be begun but does not replace the quest
        // file. The hook stays in place through the reload, so the saves there fail too.
        run.Host.Engine.Storage!.BeforeWriteStep = (_, step) =>
        {
            if (step == WriteStep.Swap) throw new IOException("Read-only file system");
        };
        run.Panel.On_Button_1ScoreQuestClaimButtonClick();
        run.Host.Load();
        run.Host.Step();
        s1.Inner.Dispose();

        // This start has new storage without the hook. The quest file was never swapped in, so the
        // index of 1 checked below has to come from what the claim left in the store.
        var next = Start(dir, out var s2);
        Assert.Equal(before + reward, s2.GetInt(Coins));
        Assert.Equal(1, next.Quests.ScoreQuestsIndex);
        Assert.False(next.Quests.CheckScoreQuest());
        s2.Inner.Dispose();
    }

    [Fact]
    public void While_another_program_holds_the_quest_file_nothing_is_claimed_so_nothing_is_claimed_twice_later()
    {
        using var dir = new TempDir();
        var file = Path.Combine(dir.Path, Delvo_QuestData_QuestSaver.FileName);
        // Puts a well-formed quest file with all fifteen values at zero in place, so there is a
        // file to hold.
        File.WriteAllBytes(file, QuestFileFormat.Write(new int[15]));
        // FileShare.None keeps others from opening the file until the stream is disposed at the
        // end of the block.
        using (new FileStream(file, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            var run = Start(dir, out var s1);
            var q = run.Quests;
            int before = s1.GetInt(Coins);
            q.UpdateSessioscore(q.ScoreQuests[0]._InitialTargetRequired);
            // The target has been reached, so the refusal comes from the held file and not from a
            // lack of score.
            Assert.False(q.CheckScoreQuest());
            // Calls the payout directly, without the button, to show that it refuses by itself as
            // well.
            q.QuestCompleted(0);
            run.Host.Step();
            // The coin key may not exist in the store yet, in which case the value read back is
            // null and counts as 0.
            Assert.Equal(before, s1.Inner.ReadBackInt(Coins) ?? 0);
            s1.Inner.Dispose();
        }
        var next = Start(dir, out var s2);
        Assert.Equal(0, next.Quests.ScoreQuestsIndex);
        s2.Inner.Dispose();
    }

    [Fact]
    public void While_another_program_holds_the_store_nothing_is_claimed_and_afterwards_the_claim_pays_once()
    {
        using var dir = new TempDir();
        long now = 0;
        var path = Path.Combine(dir.Path, "store.db");
        // The store takes its time from now, so the test decides when time passes.
        var store = new FencedStore(SqliteStore.Open(path, new Logger(), () => now));
        var run = new QuestArena(dir.Path, backing: store);
        var q = run.Quests;
        int reward = q.ScoreQuests[0].RewardAmount, before = store.GetInt(Coins);
        q.UpdateSessioscore(q.ScoreQuests[0]._InitialTargetRequired);
        // Without pooling, disposing this connection really closes it, so no handle on the
        // database lingers after the block.
        using (var other = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False"))
        {
            other.Open();
            using var hold = other.BeginTransaction();
            using (var write = other.CreateCommand())
            {
                // The uncommitted insert holds SQLite's write lock until the rollback, which also
                // leaves no trace of the row.
                write.Transaction = hold;
                write.CommandText = "INSERT INTO store (key, kind, int_value) VALUES ('held', 0, 0)";
                write.ExecuteNonQuery();
            }
            q.TotalScore++; // something to write, so that the store finds the lock
            store.SetInt("poke", 1);
            // The frame's end tries to commit, meets the lock and leaves the store unable to save;
            // the claim is refused from then on.
            run.Host.Step();
            Assert.False(store.CanSave);
            Assert.False(q.CheckScoreQuest());
            q.QuestCompleted(0);
            Assert.Equal(0, q.ScoreQuestsIndex);
            Assert.Equal(before, store.GetInt(Coins));
            hold.Rollback();
        }
        // The clock has stood still until now. Moving it on before the step lets the store try
        // again and find the lock gone.
        now += 60_000;
        run.Host.Step();
        Assert.True(store.CanSave);
        // The score reached during the lock still counts, so the player can claim without earning
        // it again.
        Assert.True(q.CheckScoreQuest());
        run.Panel.On_Button_1ScoreQuestClaimButtonClick();
        Assert.False(q.CheckScoreQuest());
        Assert.Equal(before + reward, store.Inner.ReadBackInt(Coins));
        store.Inner.Dispose();
    }
}
