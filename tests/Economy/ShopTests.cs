/*
 * Drives the shark shop through its buttons in a simulated arena and checks the result in the
 * stored keys, the tiles and the recorded events. A typical test seeds coins, price and unlock
 * flags, opens the shop, taps the unlock button and lets simulated time run until the shuffle is
 * over. Only then does it read the balance, the price and the selection back, because a purchase
 * is not complete at the tap. Sharks are numbered from 0 here, while their store keys count pages
 * and slots from 1. The arena is disposed at the end of each run, so state passes from one step to
 * the next only through its store and scene.
 */
using QVR;
using SharkArena.Game;
using SharkArena.Platform;
using SharkArena.Tests.Match;
using Xunit;

namespace SharkArena.Tests.Economy;

/// <summary>The shark shop in the real scene, driven through its buttons.</summary>
public sealed class ShopTests
{
    /// <summary>
    /// These three are const because InlineData attributes below take Price and Selected as
    /// arguments, and attribute arguments must be compile-time constants.
    /// </summary>
    const string Coins = "TotalCoinsCount";
    const string Price = "basepricekey";
    const string Selected = "selectedBallNo";

    /// <summary>
    /// Turns a zero-based shark number into its unlock key. The first nine sharks are page 1 and
    /// the rest page 2, both counted from 1: shark 12 is 12 - 9 = 3 places into the second page,
    /// hence p2item4unlocked.
    /// </summary>
    static string KeyOf(int n) => ShopPanelUpgrade.getKeyName(n);

    /// <summary>An arena whose store holds <paramref name="coins"/>, the price and the given sharks unlocked, with the
    /// shop open.</summary>
    static FlowTestsArena OpenShop(int coins, int price, IEnumerable<int> unlocked, IReadOnlyDictionary<string, string>? remote = null,
        int? selected = null)
    {
        // The store is filled inside the arena's constructor callback, ahead of the SHOP press.
        // With selected left null no selection is written, so the selection is then whatever the
        // game picks for itself, which is shark 4 in the tests that check it.
        var arena = new FlowTestsArena(remote, s =>
        {
            s.SetInt(Coins, coins);
            s.SetInt(Price, price);
            foreach (var n in unlocked) s.SetInt(KeyOf(n), 1);
            if (selected != null) s.SetInt(Selected, selected.Value);
        });
        arena.Host.Press("SHOP");
        return arena;
    }

    static ShopPanelUpgrade Shop(FlowTestsArena a) => a.Scene.Shop.Shop;
    /// <summary>
    /// activeSelf reads the image's own flag and ignores inactive parents, so the colour can be
    /// checked even while the panel around it is hidden.
    /// </summary>
    static bool Green(FlowTestsArena a) => a.Scene.Shop.UnlockButton.transform.Find("ImageGreen")!.gameObject.activeSelf;
    static bool Red(FlowTestsArena a) => a.Scene.Shop.UnlockButton.transform.Find("ImageRed")!.gameObject.activeSelf;
    /// <summary>
    /// Scans all sixteen numbers in rising order, so the result can be compared directly with a
    /// sorted array. Only a stored 1 counts as unlocked.
    /// </summary>
    static int[] UnlockedSharks(FlowTestsArena a) =>
        Enumerable.Range(0, 16).Where(n => a.Engine.Store.GetInt(KeyOf(n)) == 1).ToArray();
    /// <summary>
    /// Only starts a purchase. The charge and the unlock come when the shuffle ends, so callers
    /// must run the host on before they check either.
    /// </summary>
    static void TapUnlock(FlowTestsArena a) => a.Host.Press("RandomButton");

    [Theory]
    [InlineData(0, "p1item1unlocked")]
    [InlineData(8, "p1item9unlocked")]
    [InlineData(9, "p2item1unlocked")]
    [InlineData(12, "p2item4unlocked")]
    [InlineData(15, "p2item7unlocked")]
    public void Each_shark_has_its_page_and_slot_in_its_key(int shark, string key) => Assert.Equal(key, KeyOf(shark));

    /// <summary>
    /// With nothing seeded, the 35 starting coins do not cover the first price of 100, which is why
    /// the button must be red.
    /// </summary>
    [Fact]
    public void A_fresh_install_owns_the_free_shark_selected_and_cannot_yet_afford_another()
    {
        using var arena = new FlowTestsArena();
        var store = arena.Engine.Store;
        Assert.Equal(35, store.GetInt(Coins));
        Assert.Equal(new[] { 4 }, UnlockedSharks(arena));
        Assert.Equal(4, store.GetInt(Selected));
        Assert.Equal(4, store.GetInt("InitialItem"));
        Assert.Equal(100, ShopPanelUpgrade.getPurchasePrice());
        Assert.Equal(4, arena.Match.selectedShark);
        arena.Host.Press("SHOP");
        Assert.True(Red(arena));
        Assert.False(Green(arena));
        Assert.Equal("100", arena.Scene.Shop.Shop.menuBallPrice!.text);
        // The count covers bought sharks and leaves out the free one: it is 0 here although shark
        // 4 is owned, and 3 after three purchases in the price test.
        Assert.Equal(0, Shop(arena).GetCharactersUnlocked());
        // The picture of the selection and the buttons' pictures name the shark resources.
        Assert.Equal("Balls/shark-4", Shop(arena).ItemPreview!.GetComponent<Image>()!.sprite);
        Assert.Equal("Balls/shark-15", Shop(arena).allBallItem[15].transform.Find("ballImage")!.gameObject.GetComponent<Image>()!.sprite);
    }

    [Fact]
    public void The_free_shark_comes_from_the_remote_setting()
    {
        using var arena = new FlowTestsArena(new Dictionary<string, string> { [TagManager.KEY_INITIAL_ITEM] = "7" });
        Assert.Equal(new[] { 7 }, UnlockedSharks(arena));
        // Remote value 7 is a zero-based shark number, so its key carries slot 8. Mixing the two
        // counts would hand out the neighbouring shark.
        Assert.Equal(1, arena.Engine.Store.GetInt("p1item8unlocked"));
        Assert.Equal(7, arena.Engine.Store.GetInt(Selected));
        Assert.Equal(7, arena.Engine.Store.GetInt("InitialItem"));
    }

    [Fact]
    public void A_changed_free_shark_setting_moves_the_gift_while_nothing_else_is_owned()
    {
        // Store of a player who has only ever had the gift: shark 4 is unlocked, selected and
        // recorded as the initial item. That is the condition under which the gift may still move.
        using var arena = new FlowTestsArena(store: s =>
        {
            s.SetInt(KeyOf(4), 1);
            s.SetInt("InitialItem", 4);
            s.SetInt(Selected, 4);
        });
        arena.Firebase.ActivateRemoteValue(TagManager.KEY_INITIAL_ITEM, "11");
        var shop = Shop(arena);
        shop.selectedBallNo = 0;
        shop.setCharacter(); // what the loader does when the remote values arrive
        // The exact list also proves that shark 4 was taken back. A gift that was merely added
        // would give 4 and 11.
        Assert.Equal(new[] { 11 }, UnlockedSharks(arena));
        Assert.Equal(11, arena.Engine.Store.GetInt(Selected));
    }

    [Fact]
    public void A_purchase_shuffles_over_the_page_then_unlocks_and_selects_one_of_its_locked_sharks()
    {
        var owned = new[] { 0, 3, 4, 5, 7, 8 }; // the first page's 1, 2 and 6 are locked
        using var arena = OpenShop(250, 200, owned);
        Assert.True(Green(arena));
        TapUnlock(arena);
        var shop = Shop(arena);
        Assert.True(shop.isRandomLocked);
        // Three locked sharks on the page give 2 x 3 = 6 hops, which at 0.15 s each make a shuffle
        // of about 0.9 s. The waits below are cut to that length and must change with it.
        Assert.Equal(6, shop.randomCountUnlocktoOpen); // twice the candidates
        var candidates = new[] { 1, 2, 6 }.Select(n => shop.allBallItem[n].transform.Find("imgGlow")!.gameObject).ToArray();
        Assert.True(arena.Host.RunUntil(() => candidates.Any(g => g.activeSelf), 0.3f), "a glow hops over the candidates");
        // Owned sharks are never candidates, so their glow must stay off while the others hop.
        Assert.All(new[] { 0, 4 }, n => Assert.False(shop.allBallItem[n].transform.Find("imgGlow")!.gameObject.activeSelf));
        TapUnlock(arena); // ignored while shuffling
        // The wait for the first glow took at most 0.3 s, so after this 0.5 s roughly 0.8 s at
        // most has gone by, still short of the 0.9 s shuffle. The next 0.3 s carries it past the
        // end.
        arena.Host.RunFor(0.5f);
        Assert.True(shop.isRandomLocked); // six steps of 0.15 s
        arena.Host.RunFor(0.3f);
        Assert.False(shop.isRandomLocked);

        var store = arena.Engine.Store;
        // Single throws unless exactly one shark was added, so this line also fails if the ignored
        // second tap had bought another.
        int winner = UnlockedSharks(arena).Except(owned).Single();
        Assert.Contains(winner, new[] { 1, 2, 6 });
        Assert.Equal(winner, store.GetInt(Selected));
        // 250 - 200 leaves 50, and the price then climbs by the default step of 100 to 300.
        Assert.Equal(50, store.GetInt(Coins));
        Assert.Equal(300, store.GetInt(Price));
        Assert.Equal("300", shop.menuBallPrice!.text);
        Assert.Equal("50", shop.coinLabel!.text);
        // The event name ends in the price that was paid, 200, and not in the new price of 300. A
        // count of one shows that the tap during the shuffle was not reported as a purchase.
        Assert.Equal(1, arena.Events.Count(e => e == "PoductUnlock_200"));
        Assert.True(Red(arena)); // 50 does not cover 300
        Assert.True(arena.Scene.Sharks.UiSharkManager.transform.Find("uiShark-" + winner)!.gameObject.activeSelf);
        Assert.False(arena.Scene.Sharks.UiSharkManager.transform.Find("uiShark-4")!.gameObject.activeSelf);

        // The new shark is the one the next match plays.
        arena.Host.Press("BACK");
        arena.Play();
        // The store alone is not enough: the selection has to reach the match, and the spawned
        // player has to be built from the template with the winner's number.
        Assert.Equal(winner, arena.Match.selectedShark);
        Assert.Equal(arena.Match.playerTemplates[winner].name, arena.Match.Player!.name);
    }

    [Fact]
    public void Prices_rise_by_the_remote_step_from_the_remote_base()
    {
        var remote = new Dictionary<string, string>
        {
            [TagManager.KEY_PRODUCT_BASE_PRICE] = "150",
            [TagManager.KEY_PRODUCT_PRICE_INCREMENT_FACTOR] = "50",
        };
        // The price key is left out of the store on purpose, so that the remote base of 150
        // decides the first price.
        using var arena = new FlowTestsArena(remote, s => s.SetInt(Coins, 1000));
        arena.Host.Press("SHOP");
        var paid = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            int before = arena.Engine.Store.GetInt(Coins);
            TapUnlock(arena);
            // Must outlast the longest shuffle. Eight locked sharks on the first page give 16
            // hops, or 2.4 s, so 3 s is enough; a shorter wait would read the balance before the
            // charge.
            arena.Host.RunFor(3f);
            paid.Add(before - arena.Engine.Store.GetInt(Coins));
        }
        // Each purchase costs 50 more than the one before. Together they take 600 of the 1000
        // coins, so no tap fails for lack of money, and the next price is 300.
        Assert.Equal(new[] { 150, 200, 250 }, paid);
        Assert.Equal(300, ShopPanelUpgrade.getPurchasePrice());
        Assert.Equal(3, Shop(arena).GetCharactersUnlocked());
    }

    [Fact]
    public void A_short_balance_shows_the_notice_then_the_reward_panel_and_charges_nothing()
    {
        using var arena = OpenShop(50, 100, new[] { 4 });
        var screen = arena.Scene.Shop;
        TapUnlock(arena);
        Assert.True(screen.CoinShortage.activeSelf);
        arena.Host.RunFor(0.4f);
        TapUnlock(arena); // a second tap within the second does nothing more
        // Now 1.1 s after the first tap but only 0.7 s after the second. The notice being gone
        // shows that the second tap did not restart its one-second wait, and the single
        // GetMoreOpen event shows it did not queue another panel.
        arena.Host.RunFor(0.7f);
        Assert.False(screen.CoinShortage.activeSelf);
        Assert.True(screen.RewardPanel.activeSelf);
        Assert.False(screen.Panel.activeSelf);
        Assert.Equal(1, arena.Events.Count(e => e == "GetMoreOpen"));
        Assert.Equal(50, arena.Engine.Store.GetInt(Coins));
        Assert.Equal(new[] { 4 }, UnlockedSharks(arena));

        arena.Engine.Store.SetInt(Coins, 500); // earned on the reward panel
        arena.Host.Press("CLOSE");
        Assert.True(screen.Panel.activeSelf);
        Assert.False(screen.RewardPanel.activeSelf);
        Assert.Contains("GetMoreBack", arena.Events);
        Assert.True(Green(arena));
        // The button is already green on closing, but the coin label is checked only after one
        // more frame.
        arena.Host.Step();
        Assert.Equal("500", Shop(arena).coinLabel!.text);
    }

    [Fact]
    public void A_complete_page_keeps_the_button_red_until_the_player_turns_to_a_page_with_locked_sharks()
    {
        // Owns sharks 9 to 15, the whole second page, plus the free one on the first. With 10,000
        // coins the balance cannot be the reason for a red button, so only the full page can.
        using var arena = OpenShop(10_000, 100, Enumerable.Range(9, 7).Append(4));
        var pages = arena.Scene.Shop.Pages;
        arena.Host.PressKey(Key.Right);
        arena.Host.RunFor(1f);
        Assert.Equal(1, Shop(arena).selectedIndex);
        Assert.True(Red(arena));
        TapUnlock(arena);
        arena.Host.RunFor(3f);
        // An unchanged balance and no unlock event prove that the tap neither bought anything nor
        // fell back to a locked shark on the other page.
        Assert.Equal(10_000, arena.Engine.Store.GetInt(Coins));
        Assert.DoesNotContain(arena.Events, e => e.StartsWith("PoductUnlock_"));

        // A swipe back to the first page turns the button green within a frame of the page coming into view.
        arena.Host.Drag(new Vector2(700, 375), new Vector2(1050, 375));
        // The pointer is still down here and is released only further below, so the page and the
        // button colour have to follow the drag itself and not its end.
        arena.Host.Step();
        Assert.Equal(0, pages.CurrentPage);
        Assert.True(Green(arena));
        arena.Host.PointerUp();
        arena.Host.RunFor(1f);
        TapUnlock(arena);
        arena.Host.RunFor(3f);
        // Exactly one new shark, and it comes from the page in view. Shark 4 is excluded because
        // it was owned from the start.
        Assert.Single(UnlockedSharks(arena), n => n < 9 && n != 4);
    }

    [Fact]
    public void Tapping_an_owned_shark_selects_it_for_the_next_match_and_after_a_reload_a_locked_one_ignores_the_tap()
    {
        using var arena = OpenShop(0, 100, new[] { 4, 10 });
        // Shark 10 sits on the second page, so that page is brought into view and given a second
        // to settle before its tile is pressed.
        arena.Host.PressKey(Key.Right);
        arena.Host.RunFor(1f);
        arena.Host.Press("10");
        Assert.Equal(10, arena.Engine.Store.GetInt(Selected));
        Assert.True(Shop(arena).allBallItem[10].transform.Find("imgSelected")!.gameObject.activeSelf);
        Assert.False(Shop(arena).allBallItem[4].transform.Find("imgSelected")!.gameObject.activeSelf);
        arena.Host.Press("11"); // locked
        Assert.Equal(10, arena.Engine.Store.GetInt(Selected));

        // The reload keeps the store but builds the scene anew, so the mark on tile 10 below can
        // only come from the saved selection.
        arena.Engine.LoadScene(0);
        arena.Host.Step(2); // the reload, then the new scene's first frame
        Assert.Equal(10, arena.Engine.Store.GetInt(Selected));
        Assert.True(arena.Scene.Shop.Shop.allBallItem[10].transform.Find("imgSelected")!.gameObject.activeSelf);
        arena.Play();
        Assert.Equal(arena.Match.playerTemplates[10].name, arena.Match.Player!.name);
    }

    [Fact]
    public void The_shuffle_and_its_winner_repeat_for_the_same_seed()
    {
        // Each call builds its own arena and disposes it on return, so the second run starts from
        // the same seeded store and shares no scene with the first.
        int[] Run()
        {
            using var arena = OpenShop(2000, 100, new[] { 4 });
            var order = new List<int>();
            for (int i = 0; i < 4; i++)
            {
                TapUnlock(arena);
                arena.Host.RunFor(3f);
                // A purchase selects its winner, so the stored selection after each one gives the
                // order in which sharks were won. Four purchases cost 100 + 200 + 300 + 400 =
                // 1000, well within the 2000 coins.
                order.Add(arena.Engine.Store.GetInt(Selected));
            }
            return order.ToArray();
        }
        var first = Run();
        Assert.Equal(first, Run());
        // Guards against a trivial match: two runs that bought nothing would also be equal, but
        // would repeat shark 4 four times.
        Assert.Equal(4, first.Distinct().Count());
    }

    [Theory]
    [InlineData(Price, -500)] // would pay the player 500
    [InlineData(Price, 0)]
    [InlineData(Selected, 99)] // no such shark
    [InlineData(Selected, -3)]
    [InlineData(Selected, 2)] // a locked shark
    public void A_damaged_store_never_pays_the_player_nor_plays_a_shark_not_owned(string key, int value)
    {
        using var arena = new FlowTestsArena(store: s =>
        {
            s.SetInt(Coins, 1000);
            s.SetInt(KeyOf(4), 1);
            s.SetInt("InitialItem", 4);
            // Written last, so the damaged value replaces whatever was seeded above it.
            s.SetInt(key, value);
        });
        // Each case must end on the owned shark 4, whether the stored selection is out of range,
        // negative or locked.
        Assert.Equal(4, arena.Engine.Store.GetInt(Selected));
        arena.Host.Press("SHOP");
        TapUnlock(arena);
        arena.Host.RunFor(3f);
        // One purchase costs 100 in every case: a price of -500 or 0 is replaced by the base
        // price, and the selection cases store no price at all. Charging the raw -500 would have
        // left 1500 coins.
        Assert.Equal(900, arena.Engine.Store.GetInt(Coins));
        int winner = UnlockedSharks(arena).Except(new[] { 4 }).Single();
        Assert.Equal(winner, arena.Engine.Store.GetInt(Selected));
    }

    [Fact]
    public void The_second_lock_style_shows_locked_sharks_as_dark_silhouettes_under_a_faint_lock()
    {
        using var arena = OpenShop(0, 100, new[] { 4 }, new Dictionary<string, string> { [TagManager.KEY_SHOP_LOCK_TYPE] = "1" });
        var locked = Shop(arena).allBallItem[0].transform;
        var picture = locked.Find("ballImage")!;
        Assert.True(picture.gameObject.activeSelf);
        Assert.Equal(new Color(0.4f, 0.4f, 0.4f, 1f), picture.gameObject.GetComponent<Image>()!.color);
        var cover = locked.Find("imgUnlocked")!.gameObject.GetComponent<Image>()!;
        Assert.Equal("Shop/lockUpLeft", cover.sprite);
        Assert.Equal(0.5f, cover.color.a);
        // White is the neutral tint, so the owned picture shows its own colours while locked ones
        // are multiplied down to 0.4.
        var owned = Shop(arena).allBallItem[4].transform.Find("ballImage")!.gameObject.GetComponent<Image>()!;
        Assert.Equal(Color.white, owned.color);
    }

    [Fact]
    public void Locked_sharks_show_their_own_silhouette_and_name_and_owned_ones_their_picture_and_name()
    {
        using var arena = OpenShop(0, 100, new[] { 4 });
        var shop = Shop(arena);
        for (int n = 0; n < ShopPanelUpgrade.totalBallNo; n++)
        {
            var tile = shop.allBallItem[n].transform;
            Assert.Equal(SharkArena.Game.Art.SharkSpecies.Get(n).Name, tile.Find(ShopPanelUpgrade.SharkNameLabel)!.gameObject.GetComponent<Text>()!.text);
            var cover = tile.Find(ShopPanelUpgrade.ImgUnlocked)!.gameObject;
            var shadow = cover.transform.Find(ShopPanelUpgrade.ImgSilhouette)!.gameObject.GetComponent<Image>()!;
            Assert.Equal(ShopPanelUpgrade.SpriteName(n), shadow.sprite);
            // The cover and the silhouette inside it must both be on for every shark but 4, and
            // the next check demands the reverse of the picture. A tile therefore never shows both
            // or neither.
            Assert.Equal(n != 4, cover.activeSelf && shadow.gameObject.activeSelf);
            Assert.Equal(n == 4, tile.Find(ShopPanelUpgrade.BallImage)!.gameObject.activeSelf);
        }
        Assert.True(shop.allBallItem[0].transform.Find(ShopPanelUpgrade.ImgUnlocked + "/" + ShopPanelUpgrade.ImgSilhouette)!.gameObject
            .GetComponent<Image>()!.color.r < 0.1f, "a silhouette shows the shape, not the colours");
        Assert.Equal("Whale Shark", shop.previewName!.text);
    }

    [Fact]
    public void An_unlock_reveals_the_new_shark_by_name_then_gets_out_of_the_way()
    {
        // One candidate makes the winner certain, so shark 2 and its name can be checked without
        // depending on the random seed.
        var owned = new[] { 0, 1, 3, 4, 5, 6, 7, 8 }; // only the first page's 2 is locked
        using var arena = OpenShop(250, 200, owned);
        var shop = Shop(arena);
        var reveal = shop.reveal!;
        Assert.False(reveal.gameObject.activeSelf);
        TapUnlock(arena);
        // Stops on the frame the shuffle ends. Running on for a fixed time could miss the dark
        // start of the tile's fade checked below.
        Assert.True(arena.Host.RunUntil(() => !shop.isRandomLocked, 2));
        Assert.Equal(1, arena.Engine.Store.GetInt(KeyOf(2)));
        Assert.True(reveal.gameObject.activeInHierarchy);
        Assert.Equal((2, "Tiger"), (reveal.shown, reveal.nameText!.text));
        Assert.Equal(ShopPanelUpgrade.SpriteName(2), reveal.picture!.sprite);
        Assert.Equal("Tiger", shop.previewName!.text);
        // The tile's colours come up out of its silhouette.
        var picture = shop.allBallItem[2].transform.Find(ShopPanelUpgrade.BallImage)!.gameObject.GetComponent<Image>()!;
        Assert.True(picture.color.r < 0.5f);
        arena.Host.RunFor(1f);
        Assert.Equal(Color.white, picture.color);
        // Nothing is pressed here: the reveal has to close by itself within its hold time plus a
        // second, and BACK must then be reachable again.
        Assert.True(arena.Host.RunUntil(() => !reveal.gameObject.activeSelf, SharkReveal.HoldSeconds + 1f));
        Assert.True(arena.Host.IsButtonVisible("BACK"));
    }
}
