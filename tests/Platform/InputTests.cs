using System.Numerics;
using SharkArena.Platform;
using Xunit;

namespace SharkArena.Tests.Platform;

/// <summary>What the frame's readers see of the pointer, keys and focus, as a component reads them in Update.</summary>
public class InputTests
{
    sealed class InputReader : Behaviour
    {
        public readonly List<(bool down, bool held, bool up, TouchPhase? phase, Vector2 at)> pointer = new();
        public readonly List<(bool down, bool held)> space = new();
        public readonly List<bool> pauses = new();
        public int updates;

        protected override void Update()
        {
            updates++;
            var i = Input;
            pointer.Add((i.pointerDown, i.pointerHeld, i.pointerUp, i.touchCount > 0 ? i.GetTouch(0).phase : null, i.mousePosition));
            space.Add((i.GetKeyDown(Key.Space), i.GetKey(Key.Space)));
        }

        protected override void OnApplicationPause(bool paused) => pauses.Add(paused);
    }

    static (HeadlessHost host, InputReader reader) Reader()
    {
        var host = TestEngine.Host();
        var reader = host.Engine.CreateObject("reader").AddComponent<InputReader>();
        host.Step();
        reader.pointer.Clear();
        reader.space.Clear();
        return (host, reader);
    }

    // Held before the frame, held after, pressed and released since: what the frame shows.
    public static TheoryData<bool, bool, bool, bool, bool, bool, TouchPhase?> PointerEdges => new()
    {
        // before, after, pressed, released -> down, up, first touch
        { false, false, false, false, false, false, null },
        { false, true, false, false, true, false, TouchPhase.Began },
        { true, false, false, false, false, true, TouchPhase.Ended },
        { true, true, false, false, false, false, TouchPhase.Stationary },
        // a click inside the frame: both edges, and a touch that began (it ends where it began: no swipe)
        { false, false, true, true, true, true, TouchPhase.Began },
        // let go and pressed again inside the frame: the old press ends and a new one begins
        { true, true, true, true, true, true, TouchPhase.Began },
        // a host that saw only one of the two events still reports both
        { false, false, false, true, true, true, TouchPhase.Began },
        { true, true, true, false, true, true, TouchPhase.Began },
    };

    [Theory]
    [MemberData(nameof(PointerEdges))]
    public void A_frame_shows_every_press_and_release_since_the_last(bool before, bool after, bool pressed, bool released,
        bool down, bool up, TouchPhase? phase)
    {
        var input = new InputState();
        input.BeginFrame();
        input.SetPointerAsTouch(Vector2.One, before);
        input.BeginFrame();
        input.SetPointerAsTouch(Vector2.One, after, pressed, released);
        Assert.Equal((down, up, after), (input.pointerDown, input.pointerUp, input.pointerHeld));
        Assert.Equal(phase, input.touchCount > 0 ? input.GetTouch(0).phase : null);
        Assert.True(input.touchCount <= 1);
    }

    [Fact]
    public void A_click_and_a_key_tap_inside_one_frame_reach_the_frame_readers()
    {
        var (host, reader) = Reader();
        host.QuickClick(new Vector2(100, 100));
        host.QuickKey(Key.Space);
        host.Step();
        Assert.Equal((true, false, true), (reader.pointer[0].down, reader.pointer[0].held, reader.pointer[0].up));
        Assert.Equal((false, false, false), (reader.pointer[1].down, reader.pointer[1].held, reader.pointer[1].up));
        Assert.Equal([(false, false), (true, false), (false, false)], reader.space);
    }

    [Fact]
    public void A_before_frame_hook_replaces_the_host_input_with_edges_from_the_last_frame()
    {
        var (host, reader) = Reader();
        host.PointerDown(new Vector2(5, 5));
        host.HoldKey(Key.Space);
        host.Step();
        // The hook lets go of the pointer the host still holds and takes over the boost key.
        host.BeforeFrame = e =>
        {
            e.Input.SetPointerAsTouch(new Vector2(50, 60), false);
            e.Input.SetKey(Key.Space, false);
        };
        host.Step();
        var frame = reader.pointer[1];
        Assert.Equal((false, false, true, TouchPhase.Ended, new Vector2(50, 60)), (frame.down, frame.held, frame.up, frame.phase, frame.at));
        Assert.Equal((false, false), reader.space[1]);
        Assert.Equal(1, host.Engine.Input.touchCount);
    }

    [Fact]
    public void Focus_loss_pauses_once_and_its_return_only_reports_it_while_frames_keep_running()
    {
        var (host, reader) = Reader();
        var focus = new WindowFocus();
        host.HoldKey(Key.Space);
        // focused, lost for a while, back for a while; a window that never had focus is no loss
        var sequence = new[] { true, true, false, false, false, true, true, true };
        int before = reader.updates;
        foreach (var focused in sequence)
        {
            focus.Update(host.Engine, focused);
            host.Step();
        }
        Assert.Equal([true, false], reader.pauses);
        Assert.Equal(sequence.Length, reader.updates - before);
        Assert.False(focus.Away);

        var fresh = new WindowFocus();
        fresh.Update(host.Engine, false);
        Assert.False(fresh.Away);
        Assert.Equal(2, reader.pauses.Count);
    }
}
