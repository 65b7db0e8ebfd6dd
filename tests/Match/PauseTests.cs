/*
 * These tests pause a running match through the Esc key, the card's buttons or a loss of focus,
 * and check what stands still, what still responds and what is left after resuming or quitting.
 * Input goes through the arena's host as keys, taps, drags and named buttons, and simulated time
 * then runs on. The usual pattern is to record a value, let enough time pass for a change to show,
 * and compare. The match timer counts down, so a smaller value means that the clock is running.
 */
using System.Numerics;
using SharkArena.Game;
using SharkArena.Platform;

namespace SharkArena.Tests.Match;

public sealed class PauseTests
{
    /// <summary>
    /// The middle of a 1280 x 720 window, used as the base for the drag's points.
    /// </summary>
    static readonly Vector2 Centre = new(640, 360);
    // Beside the pause card: a press there meets only the veil.
    static readonly Vector2 OpenWater = new(200, 200);

    [Fact]
    public void Esc_stops_the_match_clock_and_Esc_again_resumes_it()
    {
        using var arena = new FlowTestsArena();
        arena.Play();
        // A death would end the match and stop the clock for another reason than the pause.
        arena.KeepPlayerAlive();
        arena.Host.RunFor(2f);
        int before = arena.Timer.timer;

        arena.Host.PressKey(Key.Escape);
        // The snapshot is taken after the key press, so any movement in the press's own frames
        // does not count against the pause.
        var still = Poses(arena.Engine);
        arena.Host.RunFor(5f);
        Assert.Equal(before, arena.Timer.timer);
        Assert.True(arena.Host.IsButtonVisible("Resume"));
        Assert.True(arena.Engine.WorldPaused);
        // The lists are compared element by element with exact values, so the slightest drift of
        // one object fails the test.
        Assert.Equal(still, Poses(arena.Engine)); // no prey, bot, boat, camera, routine or tween moved anything

        arena.Host.PressKey(Key.Escape);
        arena.Host.RunFor(3f);
        Assert.True(arena.Timer.timer < before);
        Assert.False(arena.Host.IsButtonVisible("Resume"));
    }

    [Fact]
    public void Settings_on_the_pause_card_slides_the_drawer_in_over_the_paused_match_and_Esc_closes_only_the_drawer()
    {
        using var arena = new FlowTestsArena();
        arena.Play();
        arena.KeepPlayerAlive();
        arena.Host.Step();
        arena.Host.PressKey(Key.Escape);
        arena.Host.Press("Settings");
        // Half a second is enough for the drawer to finish sliding, which shows that its animation
        // runs while the world is paused.
        arena.Host.RunFor(0.5f);
        var drawer = arena.Scene.Settings.Drawer;
        Assert.True(arena.Engine.WorldPaused);
        Assert.Equal(1f, drawer.progress);
        Assert.True(arena.Host.IsButtonVisible("SettingsCloseButton"));

        // Esc closes the topmost layer first: this press takes the drawer, the next one the pause
        // card.
        arena.Host.PressKey(Key.Escape);
        arena.Host.RunFor(0.5f);
        Assert.Equal(0f, drawer.progress);
        Assert.True(arena.Engine.WorldPaused); // the pause card is still up under it
        Assert.True(arena.Host.IsButtonVisible("Resume"));

        arena.Host.PressKey(Key.Escape);
        arena.Host.RunFor(0.5f);
        Assert.False(arena.Engine.WorldPaused);
        Assert.Equal(0f, drawer.progress); // nothing comes in later over the running match
    }

    /// <summary>
    /// The list holds each living object's name, world position, rotation and local scale in the
    /// engine's order, so an object created or destroyed between two snapshots also makes them
    /// differ.
    /// </summary>
    static List<(string, Vector3, Quaternion, Vector3)> Poses(Engine e) =>
        e.Objects.Where(o => !o.IsDestroyed).Select(o => (o.name, o.transform.position, o.transform.rotation, o.transform.localScale)).ToList();

    [Fact]
    public void Esc_on_the_home_screen_does_not_pause_and_in_the_shop_goes_back()
    {
        using var arena = new FlowTestsArena();
        // No match has been started, so the key has nothing to pause.
        arena.Host.PressKey(Key.Escape);
        Assert.False(arena.Host.IsButtonVisible("Resume"));
        Assert.False(arena.Engine.WorldPaused);

        arena.Scene.Match.UiManager.OpenShopCanvas();
        arena.Host.Step();
        arena.Host.PressKey(Key.Escape);
        Assert.False(arena.Scene.Hud.ShopCanvas.activeSelf);
        Assert.True(arena.Host.IsButtonVisible(QVR.TagManager.GetPlayBtnText()));
    }

    [Theory]
    [InlineData("keys", false)]
    [InlineData("keys", true)]
    [InlineData("drag", false)]
    [InlineData("drag", true)]
    public void Keys_and_drags_turn_the_shark_only_while_the_match_runs(string input, bool paused)
    {
        using var arena = new FlowTestsArena();
        arena.Play();
        arena.Host.Step();
        var player = arena.Match.Player!;
        if (paused) arena.Host.PressKey(Key.Escape);
        // Heading and position are read after the optional pause, so that only the input below can
        // account for a difference.
        var heading = player.moveDirection;
        var at = player.transform.position;

        // Both inputs ask for a turn to the right: D held for half a second, or a drag from (640,
        // 510) to (890, 510).
        if (input == "keys")
        {
            arena.Host.HoldKey(Key.D);
            arena.Host.RunFor(0.5f);
            arena.Host.ReleaseKey(Key.D);
        }
        else arena.Host.Drag(Centre + new Vector2(0, 150), Centre + new Vector2(250, 150));
        arena.Host.Step();

        // One line covers both cases: heading and position must change while the match runs and
        // must stay exactly equal while it is paused.
        Assert.Equal(!paused, player.moveDirection != heading);
        Assert.Equal(!paused, player.transform.position != at);
    }

    [Fact]
    public void K_in_a_pause_neither_kills_nor_comes_back_after_the_resume()
    {
        using var arena = new FlowTestsArena();
        arena.Play();
        arena.Host.Step();
        arena.Host.PressKey(Key.Escape);
        arena.Host.PressKey(Key.K);
        arena.Host.RunFor(0.5f);
        Assert.False(arena.Match.Player!.isKilled);

        // The half second after resuming gives a key press held over from the pause time to act,
        // if it had been queued.
        arena.Host.PressKey(Key.Escape);
        arena.Host.RunFor(0.5f);
        Assert.False(arena.Match.Player!.isKilled);
        Assert.False(arena.Match.isGameOver);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Two_presses_in_a_pause_and_one_after_it_are_no_double_tap(bool pauseAroundTheFirstTwo, bool boosts)
    {
        using var arena = new FlowTestsArena();
        arena.Play();
        arena.Host.RunFor(3f); // past the cool-down of any boost the start of the match may have made
        // The cool-down doubles as the sign of a boost, so it must be clear beforehand for the
        // last check to mean anything.
        Assert.False(arena.Match.Player!.dashCooldown);
        if (pauseAroundTheFirstTwo) arena.Host.PressKey(Key.Escape);
        // In a running match these two taps make a boost. Made in a pause they must be forgotten;
        // otherwise the tap after resuming would pair with the second of them.
        arena.Host.Tap(OpenWater);
        arena.Host.Tap(OpenWater);
        if (pauseAroundTheFirstTwo) arena.Host.PressKey(Key.Escape);
        arena.Host.Tap(OpenWater);
        Assert.Equal(boosts, arena.Match.Player!.dashCooldown);
    }

    [Fact]
    public void The_click_that_resumes_never_reaches_the_shark()
    {
        using var arena = new FlowTestsArena();
        arena.Play();
        arena.Host.RunFor(3f);
        arena.Host.Tap(OpenWater); // where the shark last saw a press begin
        // The wait keeps the single tap from pairing with a later press, so a boost seen further
        // down could only come from the click on Resume.
        arena.Host.RunFor(1f);
        var player = arena.Match.Player!;
        Assert.False(player.dashCooldown);
        arena.Host.PressKey(Key.Escape);
        arena.Host.Press("Resume"); // its release, far from that press, would read as a swipe
        arena.Host.Step(2);
        Assert.False(arena.Engine.WorldPaused);
        Assert.False(player.dashCooldown);
    }

    [Fact]
    public void Quit_goes_home_keeps_the_coins_credited_and_counts_and_reports_nothing()
    {
        using var arena = new FlowTestsArena();
        var store = arena.Engine.Store;
        arena.Play();
        arena.Host.Step();
        CoinManager.Instance!.UpdateCoinCount(4);
        // The baseline is read after the four coins are credited, so quitting may neither take
        // them back nor add to them.
        int coins = store.GetInt("TotalCoinsCount");
        int games = store.GetInt("TotalGameCount", 0);
        // The reports are reached through the type and not through this arena, so they are counted
        // from a baseline and not assumed to be empty.
        int reports = FlowTestsArena.Reports.BattleReports.Count;
        int activities = FlowTestsArena.Reports.Activities.Count;
        int events = arena.Events.Count;

        arena.Host.PressKey(Key.Escape);
        arena.Host.Press("Quit");
        arena.Host.Step(2);
        Assert.False(arena.Engine.WorldPaused);
        Assert.True(arena.Host.IsButtonVisible(QVR.TagManager.GetPlayBtnText()));
        Assert.False(arena.Host.IsButtonVisible("Resume"));
        // Five more seconds let any delayed report or event arrive before the counts are compared.
        arena.Host.RunFor(5f);

        Assert.Equal(coins, store.GetInt("TotalCoinsCount"));
        Assert.Equal(games, store.GetInt("TotalGameCount", 0));
        Assert.Equal(reports, FlowTestsArena.Reports.BattleReports.Count);
        Assert.Equal(activities, FlowTestsArena.Reports.Activities.Count);
        // Skipping the events recorded before the quit leaves only those that came after it.
        Assert.DoesNotContain(arena.Events.Skip(events), e => e.StartsWith("Play_", StringComparison.Ordinal));
        Assert.False(orla.GameManager.Instance!.isGameOver);
    }

    [Fact]
    public void Focus_loss_pauses_a_running_match_and_the_focus_coming_back_keeps_the_pause()
    {
        using var arena = new FlowTestsArena();
        // SetPaused stands for the window losing focus when true and regaining it when false;
        // WorldPaused is the match's own pause and is what the checks read.
        arena.Engine.SetPaused(true);
        arena.Host.Step();
        Assert.False(arena.Engine.WorldPaused); // nothing to pause on the home screen
        arena.Engine.SetPaused(false);

        arena.Play();
        arena.KeepPlayerAlive();
        arena.Host.RunFor(1f);
        int before = arena.Timer.timer;
        arena.Engine.SetPaused(true);
        arena.Host.Step();
        arena.Engine.SetPaused(false);
        // With the focus back, three seconds would lower the timer if the pause had been lifted
        // along with it.
        arena.Host.RunFor(3f);
        Assert.True(arena.Engine.WorldPaused);
        Assert.Equal(before, arena.Timer.timer);
        Assert.True(arena.Host.IsButtonVisible("Resume"));

        // Only the player's own press lifts the pause.
        arena.Host.Press("Resume");
        arena.Host.RunFor(2f);
        Assert.False(arena.Engine.WorldPaused);
        Assert.True(arena.Timer.timer < before);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void Pause_card_title_and_buttons_stay_apart_inside_the_card(int width, int height)
    {
        using var arena = new FlowTestsArena();
        arena.Engine.Device.SetScreen(width, height);
        arena.Play();
        arena.Host.Step();
        arena.Host.PressKey(Key.Escape);
        // The card needs a frame and a layout pass after the key press before its rectangles fit
        // this window size.
        arena.Host.Step();
        arena.Engine.Ui.Layout();
        // A missing rectangle throws with the element's name, so a part that is not shown fails
        // the test by name.
        Rect RectOf(string name) => arena.Engine.Ui.ScreenRectOf(arena.Engine.Find(name)!) ?? throw new Exception(name + " not shown");
        var card = RectOf("PauseCard");
        Rect[] parts = [RectOf("PauseTitle"), RectOf("ResumeButton"), RectOf("QuitButton")];
        foreach (var p in parts)
            Assert.True(p.x >= card.x && p.xMax <= card.xMax && p.y >= card.y && p.yMax <= card.yMax, $"{p} outside {card}");
        // Starting j at i + 1 compares each pair once: title with Resume, title with Quit, Resume
        // with Quit. Edges may touch, as the comparisons are strict.
        for (int i = 0; i < parts.Length; i++)
            for (int j = i + 1; j < parts.Length; j++)
                Assert.False(parts[i].x < parts[j].xMax && parts[j].x < parts[i].xMax && parts[i].y < parts[j].yMax && parts[j].y < parts[i].yMax,
                    $"{parts[i]} overlaps {parts[j]}");
    }
}
