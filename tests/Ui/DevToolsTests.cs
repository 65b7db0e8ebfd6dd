/*
 * Checks that the developer tools appear only on request, and then how each behaves. The painter
 * tests share the Painter rig, whose camera looks down on flat ground, so a pointer position in
 * pixels decides where an object lands. Holding the right button places objects and Z removes
 * them, with the editor's lastObjects as the record of what stands. The recolouring test needs
 * only one object with a renderer and a selector.
 */
using SharkArena.Game;
using SharkArena.Tests.Match;

namespace SharkArena.Tests.Ui;

/// <summary>The recolouring key and the object painter exist only in a run started with --dev.</summary>
public sealed class DevToolsTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_developer_tools_are_in_the_scene_only_when_switched_on(bool on)
    {
        using var a = new FlowTestsArena(dev: on);
        // Looks at inactive objects as well, so a tool that is merely hidden still counts as
        // present.
        Assert.Equal(on, a.Engine.FindObjectOfType<LevelEditor>(includeInactive: true) != null);
        Assert.Equal(on, a.Engine.FindObjectOfType<ColorSelector>(includeInactive: true) != null);
    }

    /// <summary>A camera looking straight down on a ground plane, and a painter with two templates.</summary>
    sealed class Painter
    {
        public readonly HeadlessHost Host = new();
        public readonly LevelEditor Editor;
        /// <summary>
        /// Handed to the input before each frame by the BeforeFrame hook, so a change through
        /// HoldRight takes effect at the next Step.
        /// </summary>
        bool rightHeld;

        public Painter()
        {
            var e = Host.Engine;
            var cam = e.CreateObject("Camera");
            cam.AddComponent<Camera>();
            cam.transform.position = new Vector3(0f, 50f, 0f);
            cam.transform.rotation = MathUtil.Euler(90f, 0f, 0f);
            var ground = e.CreateObject("Ground");
            // The box's top face lies at -0.75 + 0.25 = -0.5, yet placed objects are expected at y
            // = 0: their height is not that of the surface.
            ground.transform.position = new Vector3(0f, -0.75f, 0f);
            ground.AddComponent<BoxCollider>().size = new Vector3(200f, 0.5f, 200f);
            var templates = new[] { e.CreateObject("RockA"), e.CreateObject("RockB") };
            // The templates are switched off, so a placed object has to be switched on; the first
            // painter test checks that.
            foreach (var t in templates) t.SetActive(false);
            Editor = e.CreateObject("LevelEditor").AddComponent<LevelEditor>();
            Editor.objects = templates;
            Host.BeforeFrame = en => en.Input.SetRightButton(rightHeld);
            // This point lies straight below the camera, which is why the first placement is
            // expected at x and z near 0.
            Host.PointerMove(new Vector2(640, 360));
        }

        public void HoldRight(bool held) => rightHeld = held;
        public int Placed => Editor.lastObjects.Count;
    }

    [Fact]
    public void Holding_the_right_button_places_one_object_then_waits_for_the_pointer_to_move_the_minimum_distance()
    {
        var p = new Painter();
        p.HoldRight(true);
        // Thirty frames with the button held and the pointer still must give one object, not
        // thirty.
        p.Host.Step(30);
        Assert.Equal(1, p.Placed);
        var first = p.Editor.lastObjects.Peek().transform.position;
        Assert.Equal(0f, first.X, 2);
        Assert.Equal(0f, first.Y);
        Assert.Equal(0f, first.Z, 2);

        // Creep a few pixels at a time: nothing new until 8 units lie between pointer and last placement.
        float x = 640;
        // The bound on x ends the loop when no second object ever comes, so the test fails at the
        // count below and does not hang.
        while (p.Placed == 1 && x < 1280)
        {
            x += 4;
            p.Host.PointerMove(new Vector2(x, 360));
            p.Host.Step();
        }
        Assert.Equal(2, p.Placed);
        // The pointer advances 4 pixels at a time, so the distance is checked within a band around
        // 8 units.
        Assert.InRange(Vector3.Distance(first, p.Editor.lastObjects.Peek().transform.position), 7.6f, 8.6f);
        Assert.True(p.Editor.lastObjects.Peek().activeSelf);
    }

    [Fact]
    public void Z_takes_back_the_placements_one_by_one_and_does_nothing_once_none_is_left()
    {
        var p = new Painter();
        p.HoldRight(true);
        p.Host.Step();
        // Let go before the pointer moves, so that the second object comes from a new press at a
        // distant point.
        p.HoldRight(false);
        p.Host.PointerMove(new Vector2(200, 360));
        p.Host.Step();
        p.HoldRight(true);
        p.Host.Step();
        p.HoldRight(false);
        p.Host.Step();
        Assert.Equal(2, p.Placed);
        // Copied now, because undoing empties the record and the objects must still be checked
        // afterwards.
        var placed = p.Editor.lastObjects.ToArray();

        // Three presses for two objects: the last one finds nothing left and must raise no
        // exception.
        for (int i = 0; i < 3; i++) p.Host.PressKey(Key.Z);

        Assert.Equal(0, p.Placed);
        Assert.All(placed, o => Assert.True(o.IsDestroyed));
        Assert.Equal(0, p.Host.Engine.ExceptionCount);
    }

    [Fact]
    public void Space_recolours_the_object_with_one_of_its_colours()
    {
        var host = new HeadlessHost();
        var obj = host.Engine.CreateObject("Shark");
        var renderer = obj.AddComponent<MeshRenderer>();
        var selector = obj.AddComponent<ColorSelector>();
        Color[] colours = [new(1, 0, 0), new(0, 1, 0), new(0, 0, 1)];
        selector.colors.AddRange(colours);
        // The colours were added after the component, and maxColor is read only once a frame has
        // run.
        host.Step();
        Assert.Equal(3, selector.maxColor);
        var seen = new HashSet<Color>();
        for (int i = 0; i < 20; i++)
        {
            host.PressKey(Key.Space);
            Assert.Contains(renderer.tint, colours);
            seen.Add(renderer.tint);
        }
        // Twenty presses must show at least two colours; their order is left open.
        Assert.True(seen.Count > 1);
    }
}
