using SharkArena.Platform;
using Xunit;

namespace SharkArena.Tests.Platform;

/// <summary>Key actions go down the panels on screen as a pointer's hit test does: by canvas sorting order, then
/// tree order, the first that takes one ends its way; a panel that blocks swallows the rest; a hidden one is not
/// there.</summary>
public sealed class ActionRoutingTests
{
    sealed class Rig
    {
        public readonly HeadlessHost Host = TestEngine.Host();
        public readonly List<string> Taken = new();

        public KeyScope Scope(string name, int order, bool blocks, params InputAction[] takes)
        {
            var canvas = UiFixture.Canvas(Host.Engine, name, order);
            return Under(canvas.transform, name, blocks, takes);
        }

        public KeyScope Under(Transform parent, string name, bool blocks, params InputAction[] takes)
        {
            var scope = UiFixture.Panel(Host.Engine, parent).AddComponent<KeyScope>();
            scope.blocksBelow = blocks;
            foreach (var a in takes) scope.On(a, () => Taken.Add($"{name}:{a}"));
            return scope;
        }
    }

    [Fact]
    public void The_top_panel_by_sorting_order_takes_first_whatever_order_they_were_made_in()
    {
        var r = new Rig();
        r.Scope("top", 50, false, InputAction.Confirm);
        r.Scope("bottom", 10, false, InputAction.Confirm, InputAction.Back);
        r.Host.Step();

        r.Host.PressKey(Key.Enter);
        r.Host.PressKey(Key.Escape); // the top one leaves back to the one below
        Assert.Equal(["top:Confirm", "bottom:Back"], r.Taken);
    }

    [Fact]
    public void A_blocking_panel_swallows_what_it_does_not_take_and_a_hidden_one_swallows_nothing()
    {
        var r = new Rig();
        r.Scope("home", 10, false, InputAction.Confirm);
        var card = r.Scope("card", 10, true); // later in the same order: above
        r.Host.Step();

        r.Host.PressKey(Key.Enter);
        r.Host.HoldPad(GamepadButton.A);
        r.Host.Step();
        r.Host.ReleasePad(GamepadButton.A);
        r.Host.Step();
        Assert.Empty(r.Taken);

        card.gameObject.SetActive(false);
        r.Host.PressKey(Key.Enter);
        card.gameObject.SetActive(true);
        card.enabled = false;
        r.Host.PressKey(Key.Space); // Space confirms too
        Assert.Equal(["home:Confirm", "home:Confirm"], r.Taken);
    }

    [Fact]
    public void A_child_panel_is_above_its_parent_and_one_press_bound_to_two_actions_is_taken_once()
    {
        var r = new Rig();
        var canvas = UiFixture.Canvas(r.Host.Engine, "c", 0).transform;
        var parent = r.Under(canvas, "parent", false, InputAction.Pause, InputAction.Back);
        r.Under(parent.transform, "child", true, InputAction.Back);
        r.Host.Step();

        // Esc is pause and back: the child takes back, and the pause goes no further.
        r.Host.PressKey(Key.Escape);
        Assert.Equal(["child:Back"], r.Taken);
    }

    [Fact]
    public void A_quick_tap_and_two_keys_of_one_action_in_one_frame_are_one_press_each()
    {
        var r = new Rig();
        r.Scope("only", 0, true, InputAction.SteerUp);
        r.Host.Step();
        r.Host.QuickKey(Key.W);
        r.Host.HoldKey(Key.W);
        r.Host.HoldKey(Key.Up);
        r.Host.Step();
        Assert.Equal(["only:SteerUp", "only:SteerUp"], r.Taken);
    }

    [Fact]
    public void A_rebound_key_and_button_route_their_action_and_the_old_ones_do_not()
    {
        var r = new Rig();
        r.Scope("only", 0, true, InputAction.Confirm);
        r.Host.Engine.Actions.Bind(InputAction.Confirm, Key.C);
        r.Host.Engine.Actions.Bind(InputAction.Confirm, GamepadButton.Y);
        r.Host.Step();
        r.Host.PressKey(Key.Enter);
        r.Host.HoldPad(GamepadButton.A);
        r.Host.Step();
        r.Host.ReleasePad(GamepadButton.A);
        r.Host.PressKey(Key.C);
        r.Host.HoldPad(GamepadButton.Y);
        r.Host.Step();
        Assert.Equal(["only:Confirm", "only:Confirm"], r.Taken);
    }
}
