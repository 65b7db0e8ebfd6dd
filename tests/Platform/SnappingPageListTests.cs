using System.Numerics;
using SharkArena.Platform;
using Xunit;

namespace SharkArena.Tests.Platform;

/// <summary>The snapping page list: drags and swipes settle on a whole page; wheel and arrow keys turn it; a drag
/// that started on a button does not click it.</summary>
public sealed class SnappingPageListTests
{
    /// <summary>A 600-unit-wide viewport in the middle of a 1280x720 canvas (scale 1), holding three pages; the
    /// first page has a button in its middle.</summary>
    sealed class Fixture
    {
        public readonly HeadlessHost Host = TestEngine.Host();
        public readonly SnappingPageList List;
        public readonly List<GameObject> Pages = new();
        public int Clicks;
        public static readonly Vector2 Middle = new(640, 360);

        public Fixture(int pages = 3)
        {
            var e = Host.Engine;
            var canvas = UiFixture.Canvas(e, "Canvas");
            var viewport = e.CreateObject("Viewport", canvas.transform);
            viewport.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(600, 400), Vector2.Zero);
            List = viewport.AddComponent<SnappingPageList>();
            for (int i = 0; i < pages; i++)
            {
                var page = e.CreateObject("Page" + i, viewport.transform);
                page.AddComponent<RectTransform>().Stretch();
                Pages.Add(page);
            }
            UiFixture.Button(e, "Pick", new Vector2(0.5f, 0.5f), Pages[0].transform).AddListener(() => Clicks++);
            List.RebuildPages();
            Host.Step();
        }

        /// <summary>Drag sideways by <paramref name="dx"/> pixels from the middle, let go, and let the pages settle.</summary>
        public void Swipe(float dx, float seconds = 0.2f)
        {
            Host.Drag(Middle, Middle + new Vector2(dx, 0), seconds);
            Host.PointerUp();
            Host.RunFor(1f);
        }

        public void Wheel(float notches)
        {
            Host.BeforeFrame = e => e.Input.SetMouseWheel(notches);
            Host.Step();
            Host.BeforeFrame = null;
        }
    }

    [Theory]
    [InlineData(-200f, 1)] // a third of a page to the left shows the next page
    [InlineData(-80f, 1)]  // a short swipe (an eighth of the page) is enough
    [InlineData(-30f, 0)]  // less than that springs back
    [InlineData(200f, 0)]  // nothing before the first page
    [InlineData(-900f, 2)] // a long drag lands on the page nearest the view
    public void A_drag_settles_on_a_whole_page(float dx, int page)
    {
        var f = new Fixture();
        f.Swipe(dx);
        Assert.Equal(page, f.List.CurrentPage);
        Assert.Equal(page, f.List.Position);
        for (int i = 0; i < f.Pages.Count; i++) Assert.Equal(i == page, f.Pages[i].activeSelf);
        Assert.Equal(0f, f.Pages[page].GetComponent<RectTransform>()!.anchoredPosition.X);
    }

    [Fact]
    public void The_page_in_view_follows_a_drag_before_it_is_let_go()
    {
        var f = new Fixture();
        f.Host.Drag(Fixture.Middle, Fixture.Middle - new Vector2(400, 0));
        Assert.True(f.List.IsDragging);
        Assert.Equal(1, f.List.CurrentPage);
        Assert.True(f.Pages[0].activeSelf && f.Pages[1].activeSelf); // both partly in view
        f.Host.PointerUp();
        f.Host.RunFor(1f);
        Assert.Equal(1, f.List.CurrentPage);
    }

    [Fact]
    public void A_list_hidden_mid_drag_comes_back_settled_and_not_dragging()
    {
        var f = new Fixture();
        f.Host.Drag(Fixture.Middle, Fixture.Middle - new Vector2(250, 0));
        f.List.gameObject.SetActive(false);
        f.Host.PointerUp();
        f.Host.Step();
        f.List.gameObject.SetActive(true);
        f.Host.Step();
        Assert.False(f.List.IsDragging);
        Assert.Equal(0, f.List.Position);
        Assert.True(f.Pages[0].activeSelf);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_does_not_click_it_but_a_tap_does()
    {
        var f = new Fixture();
        f.Host.Drag(Fixture.Middle, Fixture.Middle + new Vector2(40, 0));
        f.Host.PointerMove(Fixture.Middle); // back over the button before letting go
        f.Host.Step();
        f.Host.PointerUp();
        f.Host.Step();
        Assert.Equal(0, f.Clicks);
        f.Host.Tap(Fixture.Middle);
        Assert.Equal(1, f.Clicks);
        Assert.Equal(0, f.List.CurrentPage);
    }

    [Fact]
    public void A_drag_outside_the_viewport_moves_nothing()
    {
        var f = new Fixture();
        f.Host.Drag(new Vector2(100, 100), new Vector2(-300, 100));
        f.Host.PointerUp();
        f.Host.RunFor(1f);
        Assert.Equal(0, f.List.Position);
    }

    [Fact]
    public void Arrow_keys_turn_the_page_and_stop_at_the_ends()
    {
        var f = new Fixture();
        f.Host.PressKey(Key.Right);
        f.Host.PressKey(Key.Right);
        f.Host.PressKey(Key.Right);
        Assert.Equal(2, f.List.TargetPage);
        f.Host.RunFor(1f);
        Assert.Equal(2, f.List.CurrentPage);
        f.Host.PressKey(Key.Left);
        f.Host.RunFor(1f);
        Assert.Equal(1, f.List.CurrentPage);
    }

    [Fact]
    public void The_wheel_turns_one_page_per_burst()
    {
        var f = new Fixture();
        f.Wheel(-1f);
        f.Wheel(-1f); // the same burst (a trackpad's) within the interval
        f.Host.RunFor(1f);
        Assert.Equal(1, f.List.CurrentPage);
        f.Wheel(1f);
        f.Host.RunFor(1f);
        Assert.Equal(0, f.List.CurrentPage);
    }

    [Fact]
    public void Rebuilding_after_pages_go_keeps_the_view_on_a_page_that_exists()
    {
        var f = new Fixture();
        f.List.GoToPage(2, instantly: true);
        f.Host.Engine.Destroy(f.Pages[2]);
        f.Host.Step();
        f.List.RebuildPages();
        f.Host.RunFor(1f);
        Assert.Equal(2, f.List.PageCount);
        Assert.Equal(1, f.List.CurrentPage);
        Assert.True(f.Pages[1].activeSelf);
    }
}
