/*
 * Checks how presses reach buttons: clicking, releasing elsewhere, several pointer events in one
 * frame, and what may cover a button. UiFixture builds the canvases, buttons and panels, for the
 * frame order test in TimingTests as well. The tests step once after building, then send pointer
 * events through the host and count clicks in listeners. Points are in pixels of a 1280x720
 * screen, so a button anchored at (0.5, 0.5) has its centre at (640, 360).
 */
using System.Numerics;
using SharkArena.Platform;
using Xunit;

namespace SharkArena.Tests.Platform;

static class UiFixture
{
    public static Canvas Canvas(Engine e, string name, int order = 0)
    {
        var go = e.CreateObject(name);
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = order;
        go.AddComponent<RectTransform>().Stretch();
        return c;
    }

    /// <summary>A 200x80 button with an image and a label, at a point of the canvas (0..1).</summary>
    public static Button Button(Engine e, string label, Vector2 anchor, Transform? parent = null)
    {
        // Without a parent the button gets a canvas of its own; pass one to put several buttons on
        // the same canvas or inside a group.
        parent ??= Canvas(e, "Canvas " + label).transform;
        // The object takes the label as its name while the text sits on a child, so a search by
        // name or by label leads to the same button.
        var go = e.CreateObject(label, parent);
        go.AddComponent<RectTransform>().Place(anchor, new Vector2(200, 80), Vector2.Zero);
        go.AddComponent<Image>();
        var b = go.AddComponent<Button>();
        var text = e.CreateObject("Label", go.transform);
        text.AddComponent<RectTransform>().Stretch();
        text.AddComponent<Text>().text = label;
        return b;
    }

    /// <summary>
    /// An image with no button, stretched over its parent: it takes presses meant for whatever is
    /// drawn beneath it.
    /// </summary>
    public static GameObject Panel(Engine e, Transform parent)
    {
        var go = e.CreateObject("Panel", parent);
        go.AddComponent<RectTransform>().Stretch();
        go.AddComponent<Image>();
        return go;
    }
}

public class UiTests
{
    [Fact]
    public void Press_clicks_a_button_under_a_canvas_by_its_label_or_name()
    {
        var host = TestEngine.Host();
        int clicks = 0;
        var b = UiFixture.Button(host.Engine, "PLAY", new Vector2(0.5f, 0.2f));
        b.AddListener(() => clicks++);
        host.Step();
        host.Press("PLAY");
        Assert.Equal(1, clicks);
        host.Press("PLAY"); // by the object's name too (same here), and again
        Assert.Equal(2, clicks);
        // Two different refusals: Press on a visible button that is not interactable goes through
        // without a click, while Press on one that is switched off throws.
        b.interactable = false;
        host.Press("PLAY");
        Assert.Equal(2, clicks);
        b.gameObject.SetActive(false);
        Assert.False(host.IsButtonVisible("PLAY"));
        Assert.Throws<InvalidOperationException>(() => host.Press("PLAY"));
    }

    [Fact]
    public void Release_outside_the_pressed_button_does_not_click()
    {
        var host = TestEngine.Host();
        int clicks = 0;
        UiFixture.Button(host.Engine, "OK", new Vector2(0.5f, 0.5f)).AddListener(() => clicks++);
        host.Step();
        host.PointerDown(new Vector2(640, 360));
        host.Step();
        // A click needs press and release on the same button; letting go elsewhere also has to
        // forget the pressed button, or a later release could still click it.
        host.PointerUp(new Vector2(10, 10));
        host.Step();
        Assert.Equal(0, clicks);
        Assert.True(host.Engine.Ui.PressedButton == null);
    }

    [Fact]
    public void Clicks_pressed_and_released_inside_one_frame_all_land()
    {
        var host = TestEngine.Host();
        int clicks = 0;
        UiFixture.Button(host.Engine, "OK", new Vector2(0.5f, 0.5f)).AddListener(() => clicks++);
        host.Step();
        // Down and up both fall between two steps, so reading only the pointer's state once per
        // frame would miss the click. Eight in a row show that none is lost or merged with the
        // next.
        for (int i = 0; i < 8; i++)
        {
            host.QuickClick(new Vector2(640, 360));
            host.Step();
        }
        Assert.Equal(8, clicks);
        host.QuickClick(new Vector2(10, 10));
        Assert.Equal(8, clicks);
        Assert.Null(host.Engine.Ui.PressedButton);
    }

    [Fact]
    public void Let_go_and_pressed_again_in_one_frame_finishes_the_old_press_first()
    {
        var host = TestEngine.Host();
        var clicks = new List<string>();
        var canvas = UiFixture.Canvas(host.Engine, "Canvas");
        UiFixture.Button(host.Engine, "A", new Vector2(0.25f, 0.5f), canvas.transform).AddListener(() => clicks.Add("A"));
        var b = UiFixture.Button(host.Engine, "B", new Vector2(0.75f, 0.5f), canvas.transform);
        b.AddListener(() => clicks.Add("B"));
        host.Step();
        // Anchors 0.25 and 0.75 of 1280 put A at x = 320 and B at x = 960. The first QuickRepress,
        // at 320, clicks A and presses it again. The second, at 960, lets go of A over B, which
        // clicks nothing, and presses B. The final PointerUp then clicks B.
        host.PointerDown(new Vector2(320, 360));
        host.Step();
        // Released over A (its click) and pressed on B within the frame: A clicks, B is armed.
        host.QuickRepress(new Vector2(320, 360));
        Assert.Equal(["A"], clicks);
        host.PointerMove(new Vector2(960, 360));
        host.QuickRepress(new Vector2(960, 360));
        Assert.Equal(["A"], clicks); // the press began on A, so letting go over B clicks nothing
        // The new press has to be armed even though the release just before it, in the same frame,
        // clicked nothing.
        Assert.Same(b, host.Engine.Ui.PressedButton);
        host.PointerUp();
        host.Step();
        Assert.Equal(["A", "B"], clicks);
    }

    /// <summary>
    /// The flag tells whether the tap should reach the button. The name picks the setup in the
    /// switch of the test below.
    /// </summary>
    public static TheoryData<string, bool> Covers => new()
    {
        { "panel above on a higher canvas", false },
        { "panel above that lets presses through", true },
        { "panel on a lower canvas", true },
        { "button's group not interactable", false },
        { "button's group faded out", false },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void Hit_test_respects_drawing_order_and_canvas_groups(string setup, bool clicked)
    {
        var host = TestEngine.Host();
        var e = host.Engine;
        int clicks = 0;
        // Order 5 leaves room on both sides: the popup goes above at 10, the back panel below at
        // 0.
        var canvas = UiFixture.Canvas(e, "Menu", order: 5);
        var group = e.CreateObject("Group", canvas.transform);
        group.AddComponent<RectTransform>().Stretch();
        var cg = group.AddComponent<CanvasGroup>();
        UiFixture.Button(e, "BUY", new Vector2(0.5f, 0.5f), group.transform).AddListener(() => clicks++);
        // There is no default case, so a name that matches nothing would leave the button
        // uncovered and test only a plain click.
        switch (setup)
        {
            case "panel above on a higher canvas":
                UiFixture.Panel(e, UiFixture.Canvas(e, "Popup", order: 10).transform);
                break;
            case "panel above that lets presses through":
                var popup = UiFixture.Canvas(e, "Popup", order: 10);
                UiFixture.Panel(e, popup.transform);
                // Set on the popup's canvas object, it applies to the panel below it in the tree,
                // which then lets the tap through.
                popup.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
                break;
            case "panel on a lower canvas":
                UiFixture.Panel(e, UiFixture.Canvas(e, "Back", order: 0).transform);
                break;
            case "button's group not interactable":
                cg.interactable = false;
                break;
            case "button's group faded out":
                // Alpha 0 alone is enough to refuse the press; the group is still marked
                // interactable.
                cg.alpha = 0f;
                break;
        }
        host.Step();
        host.Tap(new Vector2(640, 360));
        Assert.Equal(clicked ? 1 : 0, clicks);
    }

    [Fact]
    public void Nested_canvas_is_drawn_once()
    {
        var host = TestEngine.Host();
        var outer = UiFixture.Canvas(host.Engine, "Outer");
        var inner = UiFixture.Canvas(host.Engine, "Inner");
        // Now reachable both as a canvas and as a child of Outer; handling it in both roles would
        // list its panel twice. The panel's image is the only thing to draw, hence a single entry.
        inner.transform.SetParent(outer.transform, false);
        UiFixture.Panel(host.Engine, inner.transform);
        host.Engine.Ui.Layout();
        Assert.Single(host.Engine.Ui.DrawList);
    }
}
