using SharkArena.Game;
using SharkArena.Game.Autoplay;
using SharkArena.Game.Scene;

namespace SharkArena.Tests.Autoplay;

/// <summary>The pilot plays whole matches through the player's input path, unattended.</summary>
public sealed class AutoplayTests
{
    [Fact]
    public void Pilot_plays_matches_back_to_back_and_every_coin_is_stored()
    {
        using var arena = new Arena(seed: 11);

        var result = Soak.Run(arena.Host, 2);

        Assert.Equal(2, result.Matches);
        Assert.Equal(0, result.Exceptions);
        Assert.Equal(result.CoinsExpected, result.CoinsStored);
        Assert.Equal(2, arena.Host.Engine.Store.GetInt("TotalGameCount"));
        Assert.Null(orla.GameManager.Instance!.Player); // back on the home screen of a fresh scene
    }

    [Fact]
    public void Pilot_presses_play_and_hunts_prey()
    {
        using var arena = new Arena(seed: 5);
        var driver = new HeadlessPilot(arena.Host, new Pilot());

        // The loading panel holds PLAY for up to 3.2 s.
        Assert.True(RunUntil(driver, () => orla.GameManager.Instance?.Player != null, 8f), "the pilot pressed PLAY");
        var player = orla.GameManager.Instance!.Player!;
        // Path length, not displacement: a pilot that hunts near where it started has still swum.
        var last = player.transform.position;
        float swum = 0f;
        RunUntil(driver, () =>
        {
            swum += Vector3.Distance(last, player.transform.position);
            last = player.transform.position;
            return player.scoreForFishVersion >= 5 || player.isKilled;
        }, 40f);

        Assert.True(swum > 20f, "the shark swam");
        Assert.True(player.scoreForFishVersion > 0, "the pilot ate something within 40 s");
    }

    [Fact]
    public void Between_matches_the_pilot_buys_sharks_while_the_balance_covers_the_price_and_plays_the_last_one()
    {
        // No keys for the reward board: its prizes would add to the balance.
        using var arena = new Arena(seed: 7, store: s =>
        {
            s.SetInt("TotalCoinsCount", 350);
            s.SetInt(RandomRewardPanelManager.KeysKey, 0);
        });
        var pilot = new Pilot();
        var driver = new HeadlessPilot(arena.Host, pilot);

        Assert.True(RunUntil(driver, () => orla.GameManager.Instance?.Player != null, 30f), "the pilot went on to PLAY");
        var store = arena.Host.Engine.Store;
        Assert.Equal(2, pilot.SharksBought); // 100, then 200; 300 is more than the 50 left
        Assert.Equal(300, pilot.CoinsSpent);
        Assert.Equal(50, store.GetInt("TotalCoinsCount"));
        int selected = store.GetInt("selectedBallNo");
        Assert.NotEqual(4, selected); // the free shark is no longer the selection
        var match = orla.GameManager.Instance!;
        Assert.Equal(match.playerTemplates[selected].name, match.Player!.name);
    }

    [Fact]
    public void Between_matches_the_pilot_spends_its_keys_on_the_reward_board_through_its_buttons_then_plays()
    {
        using var arena = new Arena(seed: 5, store: s => s.SetInt("TotalCoinsCount", 0));
        var driver = new HeadlessPilot(arena.Host, new Pilot());

        Assert.True(RunUntil(driver, () => orla.GameManager.Instance?.Player != null, 40f), "the pilot went on to PLAY");
        var store = arena.Host.Engine.Store;
        var board = RandomRewardPanelManager.Instance!;
        Assert.Equal(0, store.GetInt(RandomRewardPanelManager.KeysKey)); // the two first-use keys are spent
        Assert.Equal(2, board.tilesOpened);
        Assert.Equal(board.coinsCredited, store.GetInt("TotalCoinsCount"));
        Assert.Equal(2, board.itemBtn.Count(t => t.GetComponent<Button>()!.clickCount > 0)); // tapped, not called
        Assert.False(board.gameObject.activeInHierarchy);
    }

    static bool RunUntil(HeadlessPilot driver, Func<bool> condition, float seconds)
    {
        for (int i = 0; i < seconds * 60; i++)
        {
            if (condition()) return true;
            driver.Step();
        }
        return condition();
    }

    /// <summary>The real arena in a headless host; leaves no scene object or singleton behind.</summary>
    sealed class Arena : IDisposable
    {
        const int EmptyScene = 99;
        public HeadlessHost Host { get; }

        public Arena(int seed, Action<IStore>? store = null)
        {
            Host = new HeadlessHost(seed: seed);
            store?.Invoke(Host.Engine.Store);
            ArenaScene.Register(Host.Engine);
            Host.Engine.RegisterScene(EmptyScene, _ => { });
            Host.Load();
        }

        public void Dispose()
        {
            foreach (var survivor in new Behaviour?[] { QVR.FirebaseManager.Instance, QVR.MobileAdsManager.Instance })
                if (survivor != null) Host.Engine.Destroy(survivor.gameObject);
            Host.Engine.LoadScene(EmptyScene);
            Host.Step();
        }
    }
}
