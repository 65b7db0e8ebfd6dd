/*
 * Follows key and pad bindings from the settings panel or the store, through the KeyBindings
 * table, to what the player sees and does. Tests of the panel and the table use a FlowTestsArena,
 * while the steering tests use the smaller SharkFixture and add a KeyBindings component
 * themselves. A saved binding is put in the store before the table is made, because the table
 * takes its starting values from there. A restart is played out by carrying the stored text from
 * one arena into a second one.
 */
using SharkArena.Game.Scene;
using SharkArena.Game;
using SharkArena.Tests.Match;

namespace SharkArena.Tests.Ui;

/// <summary>Steer, boost, pause, confirm and back are bound to keys and pad buttons the player can change in the
/// settings drawer; the table is kept in the store and everything that reads a key action reads it.</summary>
public sealed class KeyBindingTests
{
    /// <summary>
    /// The store key is the prefix followed by the action's enum name, so renaming an InputAction
    /// member would also change where its binding is looked up.
    /// </summary>
    static string Stored(Engine e, InputAction a) => e.Store.GetString(KeyBindings.StoreKeyPrefix + a);

    [Fact]
    public void Rebinding_by_pressing_a_key_is_stored_shown_and_read_back_by_the_next_run()
    {
        // Declared outside the using block because it is all that outlives the first arena, just
        // as the store is all that outlives a run.
        string kept;
        using (var a = new FlowTestsArena())
        {
            UiTestHelpers.RevealSettings(a.Engine, SettingsBuilder.KeysPage);
            a.Host.Press("Key-SteerRight");
            var panel = a.Engine.FindObjectOfType<KeyBindingsPanel>(includeInactive: true)!;
            Assert.Equal(InputAction.SteerRight, panel.capturing);
            // While the panel waits for a key, the row shows the waiting text in place of its
            // binding.
            Assert.Equal(KeyBindingsPanel.WaitingText, panel.keyTexts[(int)InputAction.SteerRight]!.text);

            a.Host.PressKey(Key.L);
            Assert.Null(panel.capturing);
            // The caption joins both halves of the binding, key first and pad control second. Only
            // the key half has changed.
            Assert.Equal("L / Stick", panel.keyTexts[(int)InputAction.SteerRight]!.text);
            kept = Stored(a.Engine, InputAction.SteerRight);
            Assert.Equal("L", kept);
        }
        using var next = new FlowTestsArena(store: s => s.SetString(KeyBindings.StoreKeyPrefix + InputAction.SteerRight, kept));
        Assert.Equal(Key.L, KeyBindings.Instance![InputAction.SteerRight]);
        UiTestHelpers.RevealSettings(next.Engine, SettingsBuilder.KeysPage);
        next.Host.Step();
        Assert.Equal("L / Stick", next.Engine.FindObjectOfType<KeyBindingsPanel>(includeInactive: true)!.keyTexts[(int)InputAction.SteerRight]!.text);
    }

    [Fact]
    public void A_rebound_key_steers_the_shark_and_the_old_one_no_longer_does()
    {
        using var f = new SharkFixture();
        // The store is filled before the component is added; the other way round the table would
        // start with the default key.
        f.Store.SetString(KeyBindings.StoreKeyPrefix + InputAction.SteerRight, "L");
        f.Engine.CreateObject("KeyBindingTable").AddComponent<KeyBindings>();

        f.Host.HoldKey(Key.D);
        f.Host.Step(3);
        // Three frames of the old key leave the shark heading straight along Z, so D has no effect
        // at all.
        Assert.Equal(new Vector3(0, 0, 1), f.Player.moveDirection);
        f.Host.ReleaseKey(Key.D);

        f.Host.HoldKey(Key.L);
        f.Host.Step();
        // X was 0 before this, so after a single frame of L it equals movementSmoothing, compared
        // to four decimals. The frame count is part of the check.
        Assert.Equal(f.Player.movementSmoothing, f.Player.moveDirection.X, 4);
        f.Host.ReleaseKey(Key.L);
        // The arrows steer whatever the table says.
        f.Host.HoldKey(Key.Left);
        // X starts above zero from the turn to the right, and the turn is smoothed, so it gets
        // thirty frames to cross to the left.
        f.Host.Step(30);
        Assert.True(f.Player.moveDirection.X < 0f);
    }

    [Fact]
    public void A_second_engines_table_does_not_take_the_first_engines_bindings_away()
    {
        using var f = new SharkFixture();
        f.Store.SetString(KeyBindings.StoreKeyPrefix + InputAction.SteerRight, "L");
        f.Engine.CreateObject("KeyBindingTable").AddComponent<KeyBindings>();
        using var other = new SharkFixture();
        // This table is made last and its store holds no binding for SteerRight. If the first
        // shark read the newest table instead of its own engine's, L would no longer steer it.
        other.Engine.CreateObject("KeyBindingTable").AddComponent<KeyBindings>();

        f.Host.HoldKey(Key.L);
        f.Host.Step();
        Assert.Equal(f.Player.movementSmoothing, f.Player.moveDirection.X, 4);
    }

    [Fact]
    public void A_rebound_boost_and_pause_key_work_in_a_match_and_esc_still_goes_back()
    {
        using var a = new FlowTestsArena(store: s =>
        {
            s.SetString(KeyBindings.StoreKeyPrefix + InputAction.Boost, "LeftShift");
            s.SetString(KeyBindings.StoreKeyPrefix + InputAction.Pause, "P");
        });
        a.Play();
        a.Host.Step(2);
        // A boost is recognised by a vibration of 30. They are counted before and after, so Space
        // must add none and LeftShift exactly one.
        int before = a.Engine.Device.Vibrations.Count(v => v == 30);
        a.Host.PressKey(Key.Space);
        Assert.Equal(before, a.Engine.Device.Vibrations.Count(v => v == 30));
        a.Host.PressKey(Key.LeftShift);
        Assert.Equal(before + 1, a.Engine.Device.Vibrations.Count(v => v == 30));

        a.Host.RunFor(3f);
        // Escape does not pause now that Pause is on P, yet it still resumes below, because Back
        // keeps its default key.
        a.Host.PressKey(Key.Escape);
        Assert.False(a.Engine.WorldPaused);
        a.Host.PressKey(Key.P);
        Assert.True(a.Engine.WorldPaused);
        a.Host.PressKey(Key.Escape);
        a.Host.Step(); // a resume takes hold on the next frame
        Assert.False(a.Engine.WorldPaused);
    }

    [Theory]
    // Binding a key that another action of the group holds swaps the two: no key does two things at once.
    [InlineData(InputAction.Boost, Key.W, InputAction.SteerUp, Key.Space)]
    [InlineData(InputAction.SteerLeft, Key.D, InputAction.SteerRight, Key.A)]
    [InlineData(InputAction.Confirm, Key.Escape, InputAction.Back, Key.Enter)]
    public void A_key_taken_from_another_action_gives_it_the_old_key(InputAction action, Key key, InputAction other, Key othersNewKey)
    {
        using var a = new FlowTestsArena();
        var table = KeyBindings.Instance!;
        Assert.True(table.Rebind(action, key));
        Assert.Equal(key, table[action]);
        Assert.Equal(othersNewKey, table[other]);
        // The action that lost its key must be stored as well. With only Boost stored as W, the
        // next run would find W also held by SteerUp's default and put Boost back on Space.
        Assert.Equal(othersNewKey.ToString(), Stored(a.Engine, other));
    }

    /// <summary>
    /// F11, F12 and K name real keys but may not be bound. A number is a case of its own because
    /// .NET's enum parsing accepts numeric text.
    /// </summary>
    [Theory]
    [InlineData("F11")]
    [InlineData("F12")]
    [InlineData("K")]
    [InlineData("None")]
    [InlineData("banana")]
    [InlineData("12")]
    [InlineData("")]
    public void A_stored_binding_that_is_not_a_bindable_key_keeps_the_default(string stored)
    {
        using var a = new FlowTestsArena(store: s => s.SetString(KeyBindings.StoreKeyPrefix + InputAction.Boost, stored));
        Assert.Equal(Key.Space, KeyBindings.Instance![InputAction.Boost]);
    }

    [Fact]
    public void A_store_binding_one_key_twice_keeps_it_for_the_first_action_only()
    {
        // Nothing is stored for SteerUp, so the clash is with its default W. SteerUp keeps the key
        // and Boost falls back to Space; loading does not swap the two as Rebind does.
        using var a = new FlowTestsArena(store: s => s.SetString(KeyBindings.StoreKeyPrefix + InputAction.Boost, "W"));
        var table = KeyBindings.Instance!;
        Assert.Equal(Key.W, table[InputAction.SteerUp]);
        Assert.Equal(Key.Space, table[InputAction.Boost]);
    }

    [Fact]
    public void Reserved_keys_cannot_be_bound_and_esc_gives_up_waiting_except_for_pause_and_back()
    {
        using var a = new FlowTestsArena();
        var table = KeyBindings.Instance!;
        // A refused key makes Rebind return false and leaves the old binding in place.
        Assert.False(table.Rebind(InputAction.Boost, Key.F11));
        Assert.Equal(Key.Space, table[InputAction.Boost]);

        UiTestHelpers.RevealSettings(a.Engine, SettingsBuilder.KeysPage);
        var panel = a.Engine.FindObjectOfType<KeyBindingsPanel>()!;
        panel.BeginCapture(InputAction.Boost);
        a.Host.PressKey(Key.Escape);
        Assert.Null(panel.capturing);
        Assert.Equal(Key.Space, table[InputAction.Boost]);

        // Pause is moved off Escape first, so that capturing Escape makes a difference the test
        // can see.
        table.Rebind(InputAction.Pause, Key.P);
        panel.BeginCapture(InputAction.Pause);
        a.Host.PressKey(Key.Escape);
        Assert.Equal(Key.Escape, table[InputAction.Pause]);

        var drawer = a.Engine.FindObjectOfType<SettingsDrawer>()!;
        drawer.Open();
        a.Host.RunFor(0.5f);
        // The same is done for Back, this time with the drawer open, where Escape would otherwise
        // have a second meaning.
        table.Rebind(InputAction.Back, Key.Backspace);
        panel.BeginCapture(InputAction.Back);
        a.Host.PressKey(Key.Escape);
        Assert.Equal(Key.Escape, table[InputAction.Back]);
        Assert.True(drawer.IsOpen); // the Esc was the table's, not the drawer's

        table.Rebind(InputAction.SteerUp, Key.I);
        panel.ResetKeys();
        Assert.Equal(Key.W, table[InputAction.SteerUp]);
        Assert.Equal("W", Stored(a.Engine, InputAction.SteerUp));
    }

    [Fact]
    public void A_pad_button_pressed_while_waiting_binds_the_button_is_stored_shown_and_read_back()
    {
        string kept;
        using (var a = new FlowTestsArena())
        {
            UiTestHelpers.RevealSettings(a.Engine, SettingsBuilder.KeysPage);
            a.Host.Press("Key-Back");
            // The button is held over one frame and released over another, so the waiting panel
            // sees it go down.
            a.Host.HoldPad(GamepadButton.X);
            a.Host.Step();
            a.Host.ReleasePad(GamepadButton.X);
            a.Host.Step();
            var panel = a.Engine.FindObjectOfType<KeyBindingsPanel>()!;
            Assert.Null(panel.capturing);
            Assert.Equal("Esc / X", panel.keyTexts[(int)InputAction.Back]!.text);
            // Binding a pad button leaves the action's key alone; the two are stored under
            // separate prefixes.
            Assert.Equal(Key.Escape, KeyBindings.Instance![InputAction.Back]);
            kept = a.Engine.Store.GetString(KeyBindings.StorePadPrefix + InputAction.Back);
            Assert.Equal("X", kept);
        }
        using var next = new FlowTestsArena(store: s => s.SetString(KeyBindings.StorePadPrefix + InputAction.Back, kept));
        Assert.Equal(GamepadButton.X, KeyBindings.Instance!.PadOf(InputAction.Back));
        // The engine's own action map has to agree with the table, not just the table with the
        // store.
        Assert.Equal(GamepadButton.X, next.Engine.Actions.PadOf(InputAction.Back));
    }

    [Theory]
    [InlineData("None")]
    [InlineData("Trigger")]
    [InlineData("3")]
    [InlineData("A")] // the boost's already
    public void A_stored_pad_button_that_cannot_be_bound_keeps_the_default(string stored)
    {
        using var a = new FlowTestsArena(store: s => s.SetString(KeyBindings.StorePadPrefix + InputAction.Pause, stored));
        Assert.Equal(GamepadButton.B, KeyBindings.Instance!.PadOf(InputAction.Pause));
        // For the row "A", Boost must still have its button: a clash found on loading is settled
        // for Boost and nothing is swapped.
        Assert.Equal(GamepadButton.A, KeyBindings.Instance!.PadOf(InputAction.Boost));
    }
}
