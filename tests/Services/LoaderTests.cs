using QVR;
using SharkArena.Game;
using SharkArena.Game.Autoplay;
using SharkArena.Tests.Match;
using SharkArena.Tests.Support;

namespace SharkArena.Tests.Services;

/// <summary>The loading panel at start-up: its steps and captions, how it ends (the fetch's answer or the time
/// limit), what it applies once per run, and that nothing under it can be pressed.</summary>
public sealed class LoaderTests
{
    const string CoinsKey = "TotalCoinsCount";
    const string LaunchesKey = "gameOpenCounter";
    const string PriceKey = "basepricekey";

    static GameLoader Loader => GameLoader.Instance!;

    /// <summary>The fetch answers now: the bridge's callback runs on the main loop at the next frame.</summary>
    static void FetchAnswers(FlowTestsArena a, params (string key, string value)[] values)
    {
        foreach (var (k, v) in values) a.Firebase.ActivateRemoteValue(k, v);
        a.Engine.MainLoop.Post(a.Firebase.RemoteConfigFetchComplete);
        a.Host.Step();
    }

    static int CompletionLines(FlowTestsArena a) => a.Engine.Log.Recent.Count(l => l.Contains("GameLoader: loading completed"));

    [Fact]
    public void With_no_answer_the_bar_steps_at_growing_intervals_cycling_the_captions_and_completes_at_three_seconds()
    {
        using var a = new FlowTestsArena(loaded: false);
        var caption = Loader.loadingText!;
        var seen = new List<(string text, float at)>();
        float completedAt = -1f;
        while (a.Host.Time < 3.5f)
        {
            a.Host.Step();
            if (caption.text != (seen.Count > 0 ? seen[^1].text : "Loading")) seen.Add((caption.text, a.Host.Time));
            if (completedAt < 0 && GameLoader.loadCompleted) completedAt = a.Host.Time;
        }

        // The fifth caption wraps round to the first; completion shows the next one with the full bar.
        Assert.Equal(["Loading 10%", "Loading. 20%", "Loading.. 30%", "Loading... 40%", "Loading 50%", "Loading. 100%"],
            seen.Select(s => s.text));
        float[] steps = [0.25f, 0.60f, 1.05f, 1.60f, 2.25f, 3.00f];
        for (int i = 0; i < steps.Length; i++) Assert.InRange(seen[i].at, steps[i] - 0.001f, steps[i] + 0.001f);
        Assert.InRange(completedAt, 2.999f, 3.001f);
        Assert.Equal(1f, Loader.progressBarImg!.fillAmount);
        Assert.Equal(1, Loader.PropertiesApplied);
        Assert.False(GameLoader.Covers(a.Engine)); // closed 0.2 s after completing
    }

    [Fact]
    public void An_answer_at_1_2_s_completes_then_with_its_values_and_the_panel_closes_0_2_s_later_and_the_limit_adds_nothing()
    {
        using var a = new FlowTestsArena(loaded: false);
        a.Host.RunUntil(() => a.Host.Time >= 1.19f);
        FetchAnswers(a, (TagManager.KEY_GAMEPLAY_TIME, "45"));

        Assert.True(GameLoader.loadCompleted);
        Assert.Equal(1f, Loader.progressBarImg!.fillAmount);
        Assert.EndsWith(" 100%", Loader.loadingText!.text);
        Assert.Equal("00:45", a.Timer.timeCounterText!.text); // the fetched match length, not the default 90
        Assert.Equal(45, a.Timer.timer);
        a.Host.RunFor(0.15f);
        Assert.True(GameLoader.Covers(a.Engine));
        a.Host.RunFor(0.07f);
        Assert.False(GameLoader.Covers(a.Engine));

        a.Host.RunFor(3f); // past the time limit, and a late second answer
        FetchAnswers(a);
        Assert.Equal(1, Loader.PropertiesApplied);
        Assert.Equal(1, CompletionLines(a));
    }

    // stored balance (-1: none), launches, fetched starting amount, fetched base price -> balance, base price (-1: none)
    [Theory]
    [InlineData(-1, 1, "50", "150", 50, 150)] // a new player: the fetched amount replaces the controller's seed of 35
    [InlineData(-1, 1, "35", "100", 35, 100)]
    [InlineData(-1, 1, "-20", "100", 35, 100)] // outside its range: the default amount
    [InlineData(120, 2, "50", "150", 120, 300)] // a later launch touches neither coins nor prices
    [InlineData(500, 1, "50", "150", 500, 300)] // a first launch on a store that already holds a balance keeps it
    public void The_first_launch_gives_the_fetched_starting_coins_to_a_new_player_only(int stored, int launches, string amount,
        string price, int balance, int basePrice)
    {
        using var a = new FlowTestsArena(loaded: false, store: s =>
        {
            if (stored < 0) return;
            s.SetInt(CoinsKey, stored);
            s.SetInt(PriceKey, 300);
        });
        var store = a.Engine.Store;
        if (stored < 0) Assert.Equal(35, store.GetInt(CoinsKey)); // seeded with the default before anything arrived
        store.SetInt(LaunchesKey, launches);
        FetchAnswers(a, (TagManager.KEY_INITIAL_COIN_AMOUNT, amount), (TagManager.KEY_PRODUCT_BASE_PRICE, price));

        Assert.Equal(balance, store.GetInt(CoinsKey));
        Assert.Equal(balance, CoinManager.Instance!.TotalCoinsCount);
        Assert.Equal(balance.ToString(), a.Scene.Hud.Home.CoinBalanceText.text);
        Assert.Equal(basePrice, store.GetInt(PriceKey, -1));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Direct_start_on_the_first_launch_starts_a_match_without_PLAY_and_keeps_the_display_shark_hidden(int launches, bool starts)
    {
        using var a = new FlowTestsArena(loaded: false);
        a.Engine.Store.SetInt(LaunchesKey, launches);
        var displayShark = a.Scene.Sharks.UiSharkManager;
        Assert.False(displayShark.activeSelf); // hidden while loading

        FetchAnswers(a, (TagManager.KEY_DIRECT_GAME_START, "1"));

        Assert.Equal(starts, a.Match.Player != null);
        Assert.Equal(!starts, displayShark.activeSelf);
    }

    [Fact]
    public void A_match_started_at_once_and_paused_before_the_panel_closed_shows_its_pause_card_uncovered()
    {
        using var a = new FlowTestsArena(loaded: false);
        a.Engine.Store.SetInt(LaunchesKey, 1);
        FetchAnswers(a, (TagManager.KEY_DIRECT_GAME_START, "1"));
        Assert.True(GameLoader.Covers(a.Engine)); // still closing

        a.Host.PressKey(Key.Escape);

        Assert.True(a.Engine.WorldPaused);
        Assert.False(GameLoader.Covers(a.Engine));
        a.Host.Press("Resume"); // reachable: the world runs again from the next frame
        a.Host.Step();
        Assert.False(a.Engine.WorldPaused);
    }

    [Fact]
    public void A_reloaded_scene_closes_the_panel_before_its_first_frame_and_applies_nothing_again()
    {
        using var a = new FlowTestsArena(loaded: false);
        var store = a.Engine.Store;
        store.SetInt(LaunchesKey, 1);
        FetchAnswers(a, (TagManager.KEY_INITIAL_COIN_AMOUNT, "50"));
        a.Host.RunFor(0.3f);
        var first = Loader;
        store.SetInt(CoinsKey, 77); // earned in the first match

        a.Engine.LoadScene(0);
        a.Host.Step(); // the load comes at the end of this frame; the new scene has not had a frame yet

        Assert.NotSame(first, Loader);
        Assert.False(GameLoader.Covers(a.Engine));
        Assert.False(Loader.transform.parent!.gameObject.activeSelf);
        Assert.True(a.Scene.Sharks.UiSharkManager.activeSelf);
        FetchAnswers(a, (TagManager.KEY_INITIAL_COIN_AMOUNT, "50")); // the bridge now calls the new loader
        a.Host.RunFor(3.5f);
        Assert.Equal(0, Loader.PropertiesApplied);
        Assert.Equal(77, store.GetInt(CoinsKey));
        Assert.Equal(1, CompletionLines(a));
        a.Play();
        Assert.NotNull(a.Match.Player);
    }

    [Fact]
    public void Each_run_starts_loading_afresh()
    {
        using (new FlowTestsArena()) { } // a run whose loading has completed
        using var b = new FlowTestsArena(loaded: false);
        Assert.False(GameLoader.loadCompleted);
        Assert.True(GameLoader.Covers(b.Engine));
    }

    public enum Press { Click, Enter, PadA }

    [Theory]
    [InlineData(Press.Click)]
    [InlineData(Press.Enter)]
    [InlineData(Press.PadA)]
    public void PLAY_cannot_be_pressed_under_the_panel_and_can_once_it_has_closed(Press press)
    {
        using var a = new FlowTestsArena(loaded: false);
        void PressPlay()
        {
            switch (press)
            {
                case Press.Click: a.Play(); break;
                case Press.Enter: a.Host.PressKey(Key.Enter); break;
                case Press.PadA:
                    a.Host.HoldPad(GamepadButton.A);
                    a.Host.Step();
                    a.Host.ReleasePad(GamepadButton.A);
                    a.Host.Step();
                    break;
            }
        }

        PressPlay();
        Assert.Null(a.Match.Player);
        a.Host.FinishLoading();
        PressPlay();
        Assert.NotNull(a.Match.Player);
    }

    [Fact]
    public void The_pilot_waits_for_the_panel_to_close_then_presses_PLAY()
    {
        using var a = new FlowTestsArena(loaded: false);
        var pilot = new Pilot();
        var driver = new HeadlessPilot(a.Host, pilot);
        int tapsUnderPanel = 0;
        for (int i = 0; i < 10 * 60 && a.Match.Player == null; i++)
        {
            driver.Step();
            if (GameLoader.Covers(a.Engine)) tapsUnderPanel = pilot.ButtonsPressed;
        }

        Assert.NotNull(a.Match.Player);
        Assert.Equal(0, tapsUnderPanel); // no errand of the pilot's taps at the panel
        Assert.True(a.Host.Time >= GameLoader.LoadingTimeLimit + GameLoader.CloseDelay - 0.01f);
    }

    [Fact]
    public void The_bridge_the_scene_makes_itself_calls_back_the_loader()
    {
        var host = new HeadlessHost(seed: 2);
        SharkArena.Game.Scene.ArenaScene.Register(host.Engine, new SharkArena.Game.Scene.ArenaConfig());
        host.Engine.RegisterScene(99, _ => { });
        host.Load();
        try
        {
            var bridge = FirebaseManager.Instance!;
            Assert.NotNull(bridge.FetchCompleteCallback);
            host.Engine.MainLoop.Post(bridge.RemoteConfigFetchComplete);
            host.Step();
            Assert.True(GameLoader.loadCompleted);
            Assert.Equal(1, Loader.PropertiesApplied);
        }
        finally
        {
            foreach (var survivor in new Behaviour?[] { FirebaseManager.Instance, MobileAdsManager.Instance })
                if (survivor != null) host.Engine.Destroy(survivor.gameObject);
            host.Engine.LoadScene(99);
            host.Step();
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_loader_without_bar_caption_shark_or_bridge_still_completes_and_closes(bool underPanel)
    {
        var host = new HeadlessHost();
        GameObject panel = null!;
        host.Engine.RegisterScene(0, e =>
        {
            panel = e.CreateObject("Panel");
            var holder = underPanel ? e.CreateObject("GameLoader", panel.transform) : panel;
            holder.AddComponent<GameLoader>();
        });
        host.Load();

        host.RunFor(GameLoader.LoadingTimeLimit + GameLoader.CloseDelay + 0.05f);

        Assert.False(panel.activeSelf);
        Assert.Equal(0, host.Engine.ExceptionCount);
        Assert.True(host.Engine.Log.Contains("no analytics bridge"));
    }
}
