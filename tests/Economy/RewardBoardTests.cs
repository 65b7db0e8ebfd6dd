/*
 * Opens the reward board through the shop and compares the stored coins and keys with what the
 * board shows. Arena seeds the store before the scene is built, Open presses the two buttons that
 * lead to the board, and OpenTile taps a tile and waits for it. A successful tap spends a key and
 * credits the prize at once, while the key flight, bounce and coin counter play out over later
 * frames. Tests therefore run the host before they read labels or tap again, and refill the keys
 * with a watched ad when they reach zero.
 */
using QVR;
using SharkArena.Game;
using SharkArena.Tests.Match;
using Xunit;

namespace SharkArena.Tests.Economy;

/// <summary>The key-and-tiles reward board behind the shop's "+ COINS".</summary>
public sealed class RewardBoardTests
{
    const string Coins = "TotalCoinsCount";
    const string Keys = RandomRewardPanelManager.KeysKey;

    /// <summary>
    /// Null keys leave the entry unset, which the board treats as a first opening and answers with
    /// two keys; a stored 0 is a different case and shows the ad button.
    /// </summary>
    static FlowTestsArena Arena(int coins = 100, int? keys = null) => new(store: s =>
    {
        s.SetInt(Coins, coins);
        if (keys is int k) s.SetInt(Keys, k);
    });

    /// <summary>
    /// The order matters: GetMoreButton belongs to the shop, so the shop has to be open first.
    /// </summary>
    static RandomRewardPanelManager Open(FlowTestsArena arena)
    {
        arena.Host.Press("SHOP");
        arena.Host.Press("GetMoreButton");
        return RandomRewardPanelManager.Instance!;
    }

    /// <summary>
    /// Reads the store rather than the counter label, which lags behind while it rolls up.
    /// </summary>
    static int Balance(FlowTestsArena arena) => arena.Engine.Store.GetInt(Coins);

    /// <summary>Tap a tile and let it open fully (key flight, waits, bounce).</summary>
    static void OpenTile(FlowTestsArena arena, RandomRewardPanelManager board, int t)
    {
        board.OnClickedItemBtnClicked(board.itemBtn[t]);
        // Until the opening is over, canItemOpenNow is false and the next tap would be ignored.
        arena.Host.RunFor(1f);
    }

    /// <summary>
    /// Key places are numbered from 1, unlike tiles, which count from 0.
    /// </summary>
    static bool KeyShown(RandomRewardPanelManager board, int k) =>
        board.KeyHolder!.transform.Find("Keyplace" + k)!.Find("key")!.gameObject.activeSelf;

    static int Count(FlowTestsArena arena, string name) => arena.Events.Count(e => e == name);

    [Fact]
    public void The_first_opening_gives_two_keys_shows_the_top_prize_and_deals_the_nine_prizes_face_down()
    {
        using var arena = Arena();
        var board = Open(arena);
        Assert.True(board.gameObject.activeInHierarchy);
        Assert.Equal(2, arena.Engine.Store.GetInt(Keys));
        Assert.Equal([true, true, false], new[] { KeyShown(board, 1), KeyShown(board, 2), KeyShown(board, 3) });
        Assert.Equal("18", board.lblReward!.text);
        Assert.False(board.adWatchBtn!.activeSelf);
        Assert.True(board.tapToOpen!.activeSelf);
        Assert.False(board.unlockDragonBtn!.activeSelf);
        Assert.Equal(9, board.itemBtn.Count);
        // Sorted because the deal is shuffled. The nine amounts add up to 50, which is what a full
        // board pays.
        Assert.Equal(new[] { 1, 2, 2, 4, 5, 5, 6, 7, 18 }, board.itemsArray.Select(i => i.amount).Order());
        Assert.All(board.itemBtn, tile => Assert.True(tile.transform.Find(RandomRewardPanelManager.LockedName)!.gameObject.activeSelf));
        // The grid fills row by row from the top left.
        var first = board.itemBtn[0].GetComponent<RectTransform>()!.anchoredPosition;
        var last = board.itemBtn[8].GetComponent<RectTransform>()!.anchoredPosition;
        // Positions are relative to the centre, so negative X with positive Y is the upper left.
        Assert.True(first.X < 0 && first.Y > 0 && last.X > 0 && last.Y < 0);
    }

    [Fact]
    public void A_tile_pays_the_next_prize_of_the_shuffled_list_whatever_its_place_and_taps_that_cannot_open_do_nothing()
    {
        using var arena = Arena(coins: 100);
        var board = Open(arena);
        // A fixed order makes the payouts predictable. Prizes follow the order of taps, not the
        // tile's index: tile 8 tapped first pays dealt[0] = 5, then tile 0 pays dealt[1] = 1,
        // taking 100 to 105 and 106.
        int[] dealt = [5, 1, 4, 2, 18, 5, 6, 2, 7];
        for (int i = 0; i < dealt.Length; i++) board.itemsArray[i].amount = dealt[i];

        board.OnClickedItemBtnClicked(board.itemBtn[8]);
        Assert.Equal(105, Balance(arena)); // credited before any animation
        Assert.Equal(1, arena.Engine.Store.GetInt(Keys));
        Assert.False(board.canItemOpenNow);
        board.OnClickedItemBtnClicked(board.itemBtn[0]); // still opening: ignored
        Assert.Equal(105, Balance(arena));
        arena.Host.RunFor(1f);
        var amount = board.itemBtn[8].transform.Find(RandomRewardPanelManager.AmountName)!.gameObject;
        Assert.True(amount.activeSelf);
        Assert.Equal("5", amount.GetComponent<Text>()!.text);

        int sounds = arena.Engine.Audio.PlayedCount;
        board.OnClickedItemBtnClicked(board.itemBtn[8]); // already open: not even the tap sound
        Assert.Equal(105, Balance(arena));
        Assert.Equal(sounds, arena.Engine.Audio.PlayedCount);
        OpenTile(arena, board, 0);
        Assert.Equal(106, Balance(arena));
        Assert.Equal(0, arena.Engine.Store.GetInt(Keys));
        // With the last key spent, the ad button takes the place of the key holder.
        Assert.True(board.adWatchBtn!.activeSelf);
        Assert.False(board.KeyHolder!.activeSelf);

        sounds = arena.Engine.Audio.PlayedCount;
        OpenTile(arena, board, 4); // no key left: the tap sound only
        Assert.Equal(sounds + 1, arena.Engine.Audio.PlayedCount);
        Assert.Equal(106, Balance(arena));
        // collectedItemsArray is indexed by the tile's place, and -1 marks a tile that is still
        // closed.
        Assert.Equal(-1, board.collectedItemsArray[4].opened);
        // Five taps were made, but the three that could not open a tile must not be logged.
        Assert.Equal(2, Count(arena, "PGBoardSingleItemClicked"));
    }

    /// <summary>
    /// The first row starts with one key and ends at 3, not 4, so an ad fills up to three rather
    /// than adding three. Whether a rewarded ad is ready decides between the two ad sources and
    /// their event names.
    /// </summary>
    [Theory]
    [InlineData(1, true, true, 3, "PGBoardInternationalAdOpen", "PGBoardInternationalAdComplete")]
    [InlineData(0, true, false, 0, "PGBoardInternationalAdOpen", null)]
    [InlineData(0, false, true, 3, "PGBoardCrossPromoAdOpen", "PGBoardCrossPromoAdComplete")]
    [InlineData(0, false, false, 0, "PGBoardCrossPromoAdOpen", null)]
    public void A_watched_ad_fills_the_keys_to_three_and_one_closed_early_gives_none(int keys, bool rewardedReady, bool completed,
        int after, string opened, string? complete)
    {
        using var arena = Arena(keys: keys);
        var board = Open(arena);
        arena.Ads.RewardedReady = rewardedReady;
        arena.Ads.AutoCompleteRewarded = completed;
        // Both ad sources get the same outcome, so only rewardedReady decides which one runs.
        AdLoader.Instance!.AutoComplete = completed;
        board.watchAds();
        Assert.Equal(after, arena.Engine.Store.GetInt(Keys));
        // The board keeps its own key count, which must agree with the store after the ad.
        Assert.Equal(after, board.numberOfUnlockedKeys);
        Assert.Equal(after > 0, board.KeyHolder!.activeSelf);
        Assert.Equal(after == 0, board.adWatchBtn!.activeSelf);
        Assert.Contains("PGBoardAdWatchClicked", arena.Events);
        Assert.Contains(opened, arena.Events);
        if (complete != null) Assert.Contains(complete, arena.Events);
        else Assert.DoesNotContain(arena.Events, e => e.EndsWith("AdComplete", StringComparison.Ordinal));
    }

    [Fact]
    public void A_full_board_pays_fifty_and_shows_the_complete_board_button_which_deals_a_new_board()
    {
        using var arena = Arena(coins: 0, keys: 3);
        var board = Open(arena);
        arena.Ads.RewardedReady = true;
        arena.Ads.AutoCompleteRewarded = true;
        for (int t = 0; t < 9; t++)
        {
            // Three keys open tiles 0 to 2, then one ad each covers tiles 3 to 5 and 6 to 8.
            // Pressing by name also needs the ad button to be on screen.
            if (RandomRewardPanelManager.getUnlockedKeysAmount() == 0) arena.Host.Press("adWatchBtn");
            OpenTile(arena, board, t);
        }
        Assert.Equal(50, Balance(arena));
        Assert.True(board.unlockDragonBtn!.activeSelf);
        // The ninth tile uses the last key, which would normally bring up the ad button; on a full
        // board both it and the key holder stay hidden.
        Assert.False(board.KeyHolder!.activeSelf);
        Assert.False(board.adWatchBtn!.activeSelf);
        Assert.Equal(1, Count(arena, "PGBoardAllItemClicked"));
        arena.Host.RunFor(3f); // the last roll-up ends on the stored balance
        Assert.Equal("50", board.coinCounterText!.text);

        arena.Host.Press("NEW BOARD");
        Assert.False(board.unlockDragonBtn.activeSelf);
        Assert.All(board.collectedItemsArray, c => Assert.Equal(-1, c.opened));
        // Dealing again must leave nine live tiles in the list, with none of them destroyed.
        Assert.Equal(9, board.itemBtn.Count(t => !t.IsDestroyed));
    }

    [Fact]
    public void Nine_tiles_across_two_boards_count_as_one_full_round_and_each_raises_chest_progress()
    {
        using var arena = Arena(keys: 3);
        var quests = arena.Engine.CreateObject("Quests").AddComponent<Quest.Delvo_QuestManager>();
        // The manager is static and set by hand here, so it is cleared at the end to keep it out
        // of later tests.
        Quest.Delvo_QuestManager.Instance = quests;
        var board = Open(arena);
        arena.Ads.RewardedReady = true;
        arena.Ads.AutoCompleteRewarded = true;
        for (int i = 0; i < 9; i++)
        {
            // Tiles 0 to 4 open on the first board. Closing and reopening then deals a new one,
            // where i % 5 gives tiles 0 to 3, so the round count has to survive the change of
            // board.
            if (i == 5)
            {
                arena.Host.Press("CLOSE");
                Assert.False(board.gameObject.activeSelf);
                arena.Host.Press("GetMoreButton");
            }
            if (RandomRewardPanelManager.getUnlockedKeysAmount() == 0) board.watchAds();
            // Checked before each tap, so the full-round event may not come ahead of the ninth
            // tile.
            Assert.Equal(0, Count(arena, "PGBoardAllItemClicked"));
            OpenTile(arena, board, i % 5);
        }
        Assert.Equal(1, Count(arena, "PGBoardAllItemClicked"));
        Assert.Equal(9, quests.TotalChestOpened);
        Assert.Equal(9, quests.SessionChestOpened);
        Quest.Delvo_QuestManager.Instance = null;
    }

    [Fact]
    public void Closing_mid_opening_keeps_the_prize_and_the_next_opening_is_a_fresh_board_with_the_stored_keys()
    {
        using var arena = Arena(coins: 10, keys: 2);
        var board = Open(arena);
        // Read before the tap, since the first tap pays the first item of the list whichever tile
        // is chosen.
        int first = board.itemsArray[0].amount;
        board.OnClickedItemBtnClicked(board.itemBtn[3]);
        // Short enough to close the board while the tile is still opening.
        arena.Host.RunFor(0.3f);
        arena.Host.Press("CLOSE");
        arena.Host.RunFor(3f);
        Assert.Equal(10 + first, Balance(arena));
        Assert.True(arena.Scene.Shop.Panel.activeSelf);

        arena.Host.Press("GetMoreButton");
        // The interrupted opening never finished, so reopening has to make the board accept taps
        // again.
        Assert.True(board.canItemOpenNow);
        Assert.All(board.collectedItemsArray, c => Assert.Equal(-1, c.opened));
        Assert.Equal([true, false, false], new[] { KeyShown(board, 1), KeyShown(board, 2), KeyShown(board, 3) });
        Assert.Equal((10 + first).ToString(), board.coinCounterText!.text);

        // Closed while its coins fly: none are left hanging on the board, and the counter still ends on the balance.
        board.OnClickedItemBtnClicked(board.itemBtn[0]);
        arena.Host.RunFor(1.3f);
        // Makes sure the board is closed while coins are in flight; without it the later check for
        // null would prove nothing.
        Assert.NotNull(board.transform.Find("CoinFly"));
        arena.Host.Press("CLOSE");
        arena.Host.Press("GetMoreButton");
        arena.Host.RunFor(3f);
        Assert.Null(board.transform.Find("CoinFly"));
        Assert.Equal(Balance(arena).ToString(), board.coinCounterText!.text);
    }

    [Theory]
    [InlineData(99, 3)]
    [InlineData(-4, 0)]
    [InlineData(1, 1)]
    public void Stored_keys_are_read_within_zero_to_three(int stored, int read)
    {
        using var arena = Arena(keys: stored);
        var board = Open(arena);
        Assert.Equal(read, RandomRewardPanelManager.getUnlockedKeysAmount());
        Assert.Equal(read == 0, board.adWatchBtn!.activeSelf);
        // Adding is capped too: 1 + 5 would be 6, but 3 is stored.
        RandomRewardPanelManager.addUnlockedKeysAmount(5);
        Assert.Equal(3, arena.Engine.Store.GetInt(Keys));
    }

    [Fact]
    public void A_player_taps_a_tile_on_screen_and_its_prize_is_paid()
    {
        using var arena = Arena(coins: 0);
        var board = Open(arena);
        // The tile's object name is its index from 0, so this presses itemBtn[4], and as the first
        // tap it pays itemsArray[0].
        arena.Host.Press("4");
        Assert.Equal(board.itemsArray[0].amount, Balance(arena));
        Assert.Equal(1, board.collectedItemsArray[4].opened);
    }

    [Fact]
    public void An_opened_tile_bounces_twenty_up_and_back_at_an_even_pace_in_four_tenths_of_a_second()
    {
        using var arena = Arena();
        var board = Open(arena);
        var tile = board.itemBtn[4];
        var rect = tile.GetComponent<RectTransform>()!;
        float rest = rect.anchoredPosition.Y;
        board.OnClickedItemBtnClicked(tile);
        var coin = tile.transform.Find(RandomRewardPanelManager.CoinImageName)!.gameObject;
        // The coin image appears after the key flight and waits, so sampling from here catches the
        // bounce and not the delay before it.
        Assert.True(arena.Host.RunUntil(() => coin.activeSelf, 2));
        var rise = new List<float>();
        for (int frame = 0; frame < 30; frame++)
        {
            rise.Add(rect.anchoredPosition.Y - rest);
            arena.Host.Step();
        }
        Assert.Equal(20f, rise.Max(), 0.01f);
        Assert.Equal(0f, rect.anchoredPosition.Y - rest, 0.01f); // back at rest after 0.4 s
        // Linear: every frame of the way up moves the tile as far as the one before.
        var up = rise.TakeWhile(y => y < 19.99f).SkipWhile(y => y <= 0.01f).ToList();
        // Only samples strictly between rest and peak are kept, because the first and last frames
        // may cover just part of a step. Eight or more are needed for the comparison of steps to
        // mean something.
        Assert.True(up.Count >= 8, $"the rise took {up.Count} frames");
        // Differences between neighbouring samples: heights 2, 4 and 6 would give steps 2 and 2.
        var steps = up.Zip(up.Skip(1), (a, b) => b - a).ToList();
        Assert.True(steps.Max() - steps.Min() < 0.05f, "uneven rise: " + string.Join(", ", steps.Select(s => s.ToString("F2"))));
    }

    [Fact]
    public void The_rewards_shortcut_opens_the_board_over_the_shop_and_its_close_button_goes_back_to_the_shop()
    {
        using var arena = Arena();
        Assert.Contains("rewards", ScreenShortcut.Names);
        // The shop was not opened first, so the shortcut itself must leave it ready for the close
        // button to return to.
        Assert.True(ScreenShortcut.ShowScreen(arena.Engine, "rewards"));
        var board = RandomRewardPanelManager.Instance!;
        Assert.True(board.gameObject.activeInHierarchy);
        Assert.False(arena.Scene.Shop.Panel.activeSelf);
        Assert.Equal(9, board.itemBtn.Count);
        arena.Host.Press(RandomRewardPanelManager.CrossButtonName);
        Assert.True(arena.Scene.Shop.Panel.activeSelf);
        Assert.False(board.gameObject.activeSelf);
    }
}
