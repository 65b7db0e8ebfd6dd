/*
 * Starts matches in a FlowTestsArena, ends them through GameOver and counts host frames or seconds
 * until panels, titles and rows change. Settings that a match start depends on, such as the game
 * type or vibration, go into the store through the constructor's callback, before Play is called.
 * Time only moves when a test steps the host, at 60 steps a second, so waits are checked as frame
 * counts: 1.5 s is 90 frames. Order matters within a test, because waits add up.
 */
using SharkArena.Game;
using SharkArena.Platform;
using SharkArena.Tests.Match;
using Xunit;

namespace SharkArena.Tests.Ui;

/// <summary>The UI manager's faces and their waits: the bonus title's pop, the bonus result and the end of a match
/// with its row reveal.</summary>
public sealed class ScreenFacesTests
{
    /// <summary>
    /// Stores the game type while the arena is being built, so it is in place before the test calls
    /// Play.
    /// </summary>
    static FlowTestsArena Bonus() => new(store: s => s.SetString("GameType", "Bonus"));

    [Fact]
    public void A_bonus_match_has_no_rivals_and_its_title_pops_in_holds_and_goes_in_three_seconds()
    {
        using var arena = Bonus();
        arena.Play();
        var scene = arena.Scene;
        Assert.False(scene.Sharks.BotContainer.activeSelf);
        Assert.False(scene.Boards.LivePanel.activeSelf);
        Assert.True(scene.Hud.Overlay.TimerCounterImage.activeSelf);
        var title = scene.Hud.Overlay.BonusTitle.gameObject;
        // Moves time on before it reads, so the calls add up and cannot be reordered: the readings
        // are taken at 0.5, 1.05, 1.95 and 3.15 seconds.
        float ScaleAt(float t)
        {
            arena.Host.RunFor(t);
            return title.transform.localScale.X;
        }
        Assert.InRange(ScaleAt(0.5f), 0.5f, 1.2f); // growing with an overshoot
        Assert.Equal(1f, ScaleAt(0.55f), 0.01f);   // in after 1 s
        Assert.Equal(1f, ScaleAt(0.9f), 0.01f);    // held for a further 1 s
        Assert.True(title.activeSelf);
        // Called only to let time pass; the scale it returns is not needed.
        ScaleAt(1.2f);
        Assert.False(title.activeSelf);            // gone after the third second
    }

    [Fact]
    public void A_bonus_match_ends_on_the_bonus_panel_with_its_coins_and_makes_the_next_one_regular()
    {
        using var arena = Bonus();
        var results = arena.Scene.Hud.GameOver;
        Assert.False(results.BonusPanel.activeInHierarchy);
        arena.Play();
        CoinManager.Instance!.UpdateCoinCount(12);
        arena.Match.GameOver(ResultType.TimeOver, 1.5f);
        // Two frames are enough although a delay of 1.5 s was given, because a match that runs out
        // of time does not wait for it.
        arena.Host.Step(2);
        Assert.True(results.BonusPanel.activeInHierarchy);
        Assert.Equal("12", results.BonusCoins.text);
        Assert.True(results.BonusCoins.isActiveAndEnabled);
        Assert.False(arena.Scene.Boards.EndPanel.activeSelf);
        // On screen at the smallest window, beside the card, not over it.
        arena.Engine.Device.screenWidth = 800;
        arena.Engine.Device.screenHeight = 600;
        // Laid out again at the new size before the rectangles are read, so the 800 by 600 bounds
        // are compared with positions made for that window.
        arena.Engine.Ui.Layout();
        var bonus = arena.Engine.Ui.ScreenRectOf(results.BonusPanel)!.Value;
        var card = arena.Engine.Ui.ScreenRectOf(results.Card)!.Value;
        Assert.True(bonus.x >= 0 && bonus.y >= 0 && bonus.xMax <= 800 && bonus.yMax <= 600, $"bonus card {bonus} off screen");
        Assert.True(bonus.x >= card.xMax, $"bonus card {bonus} over the results card {card}");
        // The key is already back to Regular while the bonus result is still on screen.
        Assert.Equal("Regular", arena.Engine.Store.GetString("GameType"));
    }

    [Fact]
    public void A_match_start_raises_the_house_ad_layer_by_one()
    {
        using var arena = new FlowTestsArena();
        // Finds the canvas from the ad container upwards; the check below ties it to the one the
        // UI manager holds, so both sorting orders are read from the same canvas.
        var layer = QVR.AdLoader.Instance!.adContainerPortrait!.GetComponentInParent<Canvas>()!;
        Assert.Same(layer.gameObject, UiManager.Instance!.QVRAdCanvas);
        Assert.Equal(SharkArena.Game.Scene.HouseAdBuilder.HouseAdSortingOrder, layer.sortingOrder);
        arena.Play();
        Assert.Equal(SharkArena.Game.Scene.HouseAdBuilder.HouseAdSortingOrder + 1, layer.sortingOrder);
    }

    /// <summary>
    /// The second number is the frames expected before the panel shows, give or take one.
    /// </summary>
    [Theory]
    [InlineData(ResultType.TimeOver, 1)]       // one frame, whatever the delay
    [InlineData(ResultType.KilledInAction, 90)] // the given 1.5 s
    public void The_results_follow_their_wait_and_the_rows_appear_one_every_twentieth_of_a_second(ResultType result, int framesBefore)
    {
        using var arena = new FlowTestsArena();
        arena.Engine.Device.dpi = 400f; // a phone-sized screen, so every row is revealed
        arena.Play();
        arena.Host.Step();
        arena.Match.GameOver(result, 1.5f);
        Assert.False(arena.Timer.enabled); // the clock stops at once
        var panel = arena.Scene.Hud.GameOver.Panel;
        int frames = 0;
        while (!panel.activeSelf && frames < 200)
        {
            arena.Host.Step();
            frames++;
        }
        Assert.InRange(frames, framesBefore - 1, framesBefore + 1);
        Assert.Equal(result == ResultType.TimeOver ? "Victory" : "Killed in Action", arena.Scene.Hud.GameOver.Title.text);

        var rows = arena.Scene.Boards.EndRows;
        // Holds the first frame on which a row was seen active. 0 means not seen yet, which is why
        // the frames below count from 1.
        var shownAt = new int[rows.Count];
        // A twentieth of a second is 3 frames, so this gives every row its turn plus one spare: 10
        // rows would get 33 frames.
        for (int f = 1; f <= 3 * rows.Count + 3; f++)
        {
            arena.Host.Step();
            for (int i = 0; i < rows.Count; i++)
                if (shownAt[i] == 0 && rows[i].activeSelf) shownAt[i] = f;
        }
        // Checked before the gaps, which mean nothing if a row never appeared.
        Assert.All(shownAt, f => Assert.NotEqual(0, f));
        for (int i = 1; i < rows.Count; i++) Assert.Equal(3, shownAt[i] - shownAt[i - 1]);
    }

    /// <summary>
    /// Null leaves the key unwritten, which must act like a stored 1.
    /// </summary>
    [Theory]
    [InlineData(null, 1)] // a fresh install vibrates
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void Killed_in_action_shakes_the_camera_and_vibrates_once_unless_vibration_is_off(int? stored, int vibrations)
    {
        using var arena = new FlowTestsArena(store: s =>
        {
            if (stored is int v) s.SetInt("isVibration", v);
        });
        arena.Play();
        arena.Match.GameOver(ResultType.KilledInAction, 0f);
        // Counts only vibrations of the match-end length, so one of another length would not upset
        // the result.
        Assert.Equal(vibrations, arena.Engine.Device.Vibrations.Count(ms => ms == UiManager.MatchEndVibrationMs));
        // Kill is used here as a probe: a result above zero means a tween was running on the
        // camera. It also stops the shake, so nothing after it can rely on the camera moving.
        Assert.True(arena.Engine.Tweens.Kill(arena.Scene.Cameras.Main.transform) > 0, "the camera did not shake");
        Assert.Equal(new Color(1, 0, 0, 1), arena.Scene.Hud.GameOver.Title.color);
    }
}
