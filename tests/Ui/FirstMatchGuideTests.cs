/*
 * Checks the wording, the steps and the stored "done" mark of the tutorial guide. Two tests call
 * the static FirstMatchGuide.Line with an ActionMap and need no engine. The others build a
 * FlowTestsArena, start a match, send input through a.Host and read the guide's step, device and
 * texts. The done mark lives in the engine's store behind TutorialState, so a test either seeds it
 * through the arena's store callback or reads it back after the guide has closed.
 */
using SharkArena.Game;
using SharkArena.Game.Scene;
using SharkArena.Platform;
using SharkArena.Tests.Match;
using SharkArena.Tests.Support;
using Step = SharkArena.Game.FirstMatchGuide.Step;

namespace SharkArena.Tests.Ui;

/// <summary>The first match teaches the controls of the device in the player's hands, step by step, and is kept as
/// done once finished or skipped.</summary>
public sealed class FirstMatchGuideTests
{
    /// <summary>
    /// Steer and Boost are tried with all three devices because their wording names the control.
    /// Eat, Flee and Boats name no control, so one device each is enough.
    /// </summary>
    [Theory]
    [InlineData(Step.Steer, InputDevice.Pointer, "Drag to steer")]
    [InlineData(Step.Steer, InputDevice.Keys, "W A S D or the arrows to steer")]
    [InlineData(Step.Steer, InputDevice.Pad, "Left stick to steer")]
    [InlineData(Step.Boost, InputDevice.Pointer, "Double-click or swipe to boost")]
    [InlineData(Step.Boost, InputDevice.Keys, "Space to boost")]
    [InlineData(Step.Boost, InputDevice.Pad, "A to boost")]
    [InlineData(Step.Eat, InputDevice.Keys, "Eat fish, swimmers and smaller sharks to grow")]
    [InlineData(Step.Flee, InputDevice.Pad, "Sharks bigger than you eat you: swim away")]
    [InlineData(Step.Boats, InputDevice.Pointer, "Police boats fire missiles: keep clear")]
    public void Each_step_speaks_of_the_device_in_use(Step step, InputDevice device, string line) =>
        Assert.Equal(line, FirstMatchGuide.Line(step, device, new ActionMap(), TextCatalog.Source));

    [Fact]
    public void Rebound_keys_are_the_ones_named()
    {
        // Only SteerUp and Boost are changed. The line is put together from the map, so W A S D
        // becomes I A S D while the words about the arrows stay, and LeftShift appears by its
        // display name, "L Shift".
        var map = new ActionMap();
        map.Bind(InputAction.SteerUp, Key.I);
        map.Bind(InputAction.Boost, Key.LeftShift);
        Assert.Equal("I A S D or the arrows to steer", FirstMatchGuide.Line(Step.Steer, InputDevice.Keys, map, TextCatalog.Source));
        Assert.Equal("L Shift to boost", FirstMatchGuide.Line(Step.Boost, InputDevice.Keys, map, TextCatalog.Source));
    }

    /// <summary>
    /// Inactive objects are included because the guide's object is switched off once it is finished
    /// or skipped, and the tests still have to read it then.
    /// </summary>
    static FirstMatchGuide Guide(FlowTestsArena a) => a.Engine.FindObjectOfType<FirstMatchGuide>(includeInactive: true)!;
    static string Line(FlowTestsArena a) => Guide(a).line!.text;

    [Fact]
    public void A_keyboard_player_is_taught_keys_never_drag_and_the_hint_follows_a_switch_to_the_mouse()
    {
        using var a = new FlowTestsArena();
        // Starting with a key matters: it makes Keys the guide's device from its first line.
        a.Host.PressKey(Key.Enter); // PLAY by keys
        Assert.NotNull(a.Match.Player);
        var guide = Guide(a);
        Assert.True(guide.gameObject.activeInHierarchy);
        Assert.Equal((Step.Steer, InputDevice.Keys), (guide.step, guide.device));
        Assert.Equal("W A S D or the arrows to steer", Line(a));
        Assert.False(guide.hand!.activeSelf);

        // Press and release each get a frame. The step is still Steer afterwards; only the device
        // has changed, and with it the line, the footer and the hand, which was hidden for keys.
        a.Host.PointerDown(new Vector2(200, 500));
        a.Host.Step();
        a.Host.PointerUp();
        a.Host.Step();
        Assert.Equal(("Drag to steer", "Click here to skip"), (Line(a), guide.footer!.text));
        Assert.True(guide.hand.activeSelf);
    }

    [Fact]
    public void Doing_each_step_moves_the_guide_on_to_the_end_and_it_is_kept_as_done()
    {
        using var a = new FlowTestsArena();
        a.Host.PressKey(Key.Enter);
        var guide = Guide(a);
        a.Host.HoldKey(Key.W);
        // Steering has to last SteerSeconds to count, so W is held a tenth of a second longer than
        // that.
        a.Host.RunFor(FirstMatchGuide.SteerSeconds + 0.1f);
        a.Host.ReleaseKey(Key.W);
        Assert.Equal((Step.Boost, "Space to boost"), (guide.step, Line(a)));
        a.Host.PressKey(Key.Space);
        a.Host.Step();
        Assert.Equal(Step.Eat, guide.step);
        // No input is given here: Eat, Flee and Boats pass by time alone, KnowingSeconds each,
        // with 0.2 s to spare.
        a.Host.RunFor(3 * FirstMatchGuide.KnowingSeconds + 0.2f);
        Assert.False(guide.gameObject.activeSelf);
        // The raw value is checked beside IsDone, which pins down both the key and the 1 kept
        // under it.
        Assert.Equal(1, a.Engine.Store.GetInt(TutorialState.DoneKey));
        Assert.True(TutorialState.IsDone(a.Engine.Store));
    }

    [Fact]
    public void A_press_on_the_band_skips_it_for_good()
    {
        using var a = new FlowTestsArena();
        a.Play();
        var guide = Guide(a);
        // The layout is brought up to date first, so the tap lands on the band's present place on
        // the screen.
        a.Engine.Ui.Layout();
        a.Host.Tap(a.Engine.Ui.ScreenRectOf(guide.gameObject)!.Value.center);
        Assert.False(guide.gameObject.activeSelf);
        Assert.True(TutorialState.IsDone(a.Engine.Store));
    }

    [Fact]
    public void The_drawer_s_Show_tutorial_brings_a_done_guide_back_at_the_next_match()
    {
        using var a = new FlowTestsArena(store: s => TutorialState.MarkDone(s));
        a.Host.Press("SETTINGS");
        a.Host.RunFor(0.5f);
        a.Host.Press(ScreensBuilder.ShowTutorialCaption);
        // The press clears the done mark at once and changes the button's caption, but the guide
        // itself appears only when the next match starts.
        Assert.True(a.Host.IsButtonVisible(ScreensBuilder.TutorialComingCaption));
        Assert.False(TutorialState.IsDone(a.Engine.Store));
        a.Host.PressKey(Key.Escape);
        a.Host.RunFor(0.5f);
        a.Play();
        a.Host.Step();
        Assert.True(Guide(a).gameObject.activeInHierarchy);
    }

    [Fact]
    public void A_done_guide_stays_away()
    {
        using var a = new FlowTestsArena(store: s => TutorialState.MarkDone(s));
        a.Play();
        a.Host.Step();
        Assert.False(Guide(a).gameObject.activeInHierarchy);
    }

    [Fact]
    public void A_pad_player_is_taught_the_stick()
    {
        using var a = new FlowTestsArena();
        a.Play();
        // The match is already running when the stick moves, so this push alone has to turn the
        // wording, footer included, to the pad's.
        a.Host.SetStick(new Vector2(0.8f, 0f));
        a.Host.Step();
        Assert.Equal("Left stick to steer", Line(a));
        Assert.Equal("Y to skip", Guide(a).footer!.text);
    }
}
