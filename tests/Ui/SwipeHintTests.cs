/*
 * These tests run the swipe hint on simulated time: the first two on a hand-built band with a hand
 * inside it, the last in a whole arena where the count of finished matches decides whether the
 * hint appears. Hint wires the small scene, and the host's RunFor, Step and Tap move the tween and
 * deliver presses.
 */
using SharkArena.Game;
using SharkArena.Tests.Match;

namespace SharkArena.Tests.Ui;

/// <summary>The swipe hint sweeps its hand left and right without end until the player presses on it.</summary>
public sealed class SwipeHintTests
{
    sealed class Hint
    {
        public readonly HeadlessHost Host = new();
        public readonly Tutorial Tutorial;
        public readonly GameObject Hand;

        public Hint()
        {
            var canvas = UiFactory.Canvas(Host.Engine, "Canvas", 0);
            var band = UiFactory.Panel(Host.Engine, "SwipeHint", canvas.transform, Place.Centre(300, 100), new PanelStyle(Color.white, 0.2f));
            Hand = UiFactory.Node(Host.Engine, "Hand", band.transform, new Vector2(0.5f, 0.5f), new Vector2(40, 40), Vector2.Zero);
            Tutorial = band.gameObject.AddComponent<Tutorial>();
            Tutorial.hand = Hand;
        }
    }

    [Fact]
    public void The_hand_visits_left_centre_right_centre_every_0_8_s_and_starts_again()
    {
        var h = new Hint();
        // One round is four steps, so the last three marks prove that the sweep starts over rather
        // than stopping.
        float[] marks = [-2.5f, 0f, 2.5f, 0f, -2.5f, 0f, 2.5f];
        foreach (float x in marks)
        {
            h.Host.RunFor(Tutorial.StepSeconds);
            Assert.Equal(x, h.Tutorial.HandX, 3);
            Assert.Equal(x, h.Hand.transform.localPosition.X, 3);
            Assert.Equal(x * h.Tutorial.canvasUnitsPerUnit, h.Hand.GetComponent<RectTransform>()!.anchoredPosition.X, 2);
        }
        // Halfway through a step the hand is on its way (eased), not parked at either end.
        h.Host.RunFor(0.4f);
        // The last mark was 2.5 and the next is 0, so half a step later the hand must lie strictly
        // between them.
        Assert.InRange(h.Tutorial.HandX, 0.01f, 2.49f);
    }

    [Fact]
    public void A_press_on_the_hint_hides_it_and_stops_the_sweep_but_a_press_elsewhere_does_not()
    {
        var h = new Hint();
        h.Host.Step();
        // The layout must be current before the band's screen rectangle is read for the tap.
        h.Host.Engine.Ui.Layout();
        var centre = h.Host.Engine.Ui.ScreenRectOf(h.Tutorial.gameObject)!.Value.center;

        h.Host.Tap(new Vector2(20, 20));
        Assert.True(h.Tutorial.gameObject.activeSelf);

        // Held from before the press, so the check below is on the very tween that was running.
        var loop = h.Tutorial.infiniteTween!;
        h.Host.Tap(centre);
        Assert.False(h.Tutorial.gameObject.activeSelf);
        Assert.False(loop.IsActive);
        float x = h.Tutorial.HandX;
        h.Host.RunFor(1f);
        Assert.Equal(x, h.Tutorial.HandX);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_hint_shows_at_the_start_of_a_players_first_match_only(int finishedMatches, bool shown)
    {
        // The count is seeded as the arena is made, before Play starts the match that reads it.
        using var a = new FlowTestsArena(store: s => s.SetInt("TotalGameCount", finishedMatches));
        var hint = a.Engine.FindObjectOfType<Tutorial>(includeInactive: true)!;
        Assert.False(hint.gameObject.activeInHierarchy);
        a.Play();
        a.Host.Step();
        Assert.Equal(shown, hint.gameObject.activeInHierarchy);
    }
}
