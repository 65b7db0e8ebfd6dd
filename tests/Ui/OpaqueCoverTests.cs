/*
 * Tests when the UI system reports that a full-window panel hides the world, and where in the draw
 * list drawing may then begin. Check builds a bare engine with one canvas below and one cover
 * above, changes a single property of the cover and reads WorldHidden and CoverIndex. The later
 * tests ask the same of a world-space canvas, the game's own screens and an ad. Ui.Layout is
 * called before each reading, so that the answer matches the present screen.
 */
using SharkArena.Game;
using SharkArena.Platform;
using SharkArena.Tests.Match;
using SharkArena.Tests.Platform;
using SharkArena.Tests.Services.Ads;
using SharkArena.Tests.Support;

namespace SharkArena.Tests.Ui;

/// <summary>A panel that fills the window with an opaque colour hides the world and everything under it: the renderer
/// draws neither (it starts at <see cref="UiSystem.CoverIndex"/> and leaves the world out while
/// <see cref="UiSystem.WorldHidden"/>); anything that lets a pixel through hides nothing.</summary>
public sealed class OpaqueCoverTests
{
    /// <summary>
    /// Each name picks a case of the switch in Check. "plain" has none and leaves the cover as
    /// built, so a misspelt name would be tested as a plain panel too.
    /// </summary>
    public static TheoryData<string, bool> Panels => new()
    {
        { "plain", true },
        { "translucent", false },
        { "faded group", false },
        { "rounded", false },
        { "sprite", false },
        { "turned", false },
        { "part filled", false },
        { "radial", false },
        { "inset", false },
        { "button", false },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void Only_a_plain_opaque_panel_over_the_whole_window_hides_what_lies_under_it(string kind, bool hides)
    {
        // The sizes take in 16:9, 4:3 and 1366x768, which is just off 16:9, so the cover must be
        // recognised at uneven scales as well.
        foreach (var (w, h) in new[] { (1280, 720), (1920, 1080), (1366, 768), (800, 600) })
            Check(kind, hides, w, h);
    }

    static void Check(string kind, bool hides, int w, int h)
    {
        var host = TestEngine.Host();
        var e = host.Engine;
        e.Device.SetScreen(w, h);
        var below = UiFixture.Canvas(e, "Below", 0);
        // A see-through panel on the lower canvas gives the cover something to hide besides the
        // world.
        UiFixture.Panel(e, below.transform).GetComponent<Image>()!.color = new Color(1f, 1f, 1f, 0.5f);
        var canvas = UiFixture.Canvas(e, "Cover", 5);
        var panel = UiFixture.Panel(e, canvas.transform);
        var img = panel.GetComponent<Image>()!;
        // With no alpha given the colour is opaque, which the plain case depends on.
        img.color = new Color(0.1f, 0.2f, 0.3f);
        switch (kind)
        {
            // Each case spoils one thing only, and several by very little: an alpha or fill of
            // 0.99, a roundness of 0.02, a rotation or inset of 1. There is no tolerance for
            // nearly covering.
            case "translucent": img.color = new Color(0.1f, 0.2f, 0.3f, 0.92f); break;
            case "faded group": panel.AddComponent<CanvasGroup>().alpha = 0.99f; break;
            case "rounded": img.roundness = 0.02f; break;
            case "sprite": img.sprite = "anything"; break;
            case "turned": img.rotation = 1f; break;
            case "part filled": (img.fillMethod, img.fillAmount) = (FillMethod.Horizontal, 0.99f); break;
            // The fill amount is left alone here, so the radial method by itself is enough to rule
            // the panel out.
            case "radial": img.fillMethod = FillMethod.Radial360; break;
            case "inset": panel.GetComponent<RectTransform>()!.Stretch(1f); break;
            case "button": panel.AddComponent<Button>(); break;
        }
        // Something on top of the cover is still drawn.
        var label = e.CreateObject("Label", panel.transform);
        label.AddComponent<RectTransform>().Stretch();
        label.AddComponent<Text>().text = "above";
        host.Step();
        e.Ui.Layout();

        Assert.True(hides == e.Ui.WorldHidden, $"{kind} at {w}x{h}");
        int cover = e.Ui.CoverIndex;
        if (!hides)
        {
            // With no cover the index is -1. The return is needed because the checks below use the
            // index to look into the draw list.
            Assert.Equal(-1, cover);
            return;
        }
        Assert.Same(img, e.Ui.DrawList[cover].graphic);
        // The slice begins at the cover itself, so finding the label in it proves that it is drawn
        // at or after the point where drawing starts.
        Assert.Contains(e.Ui.DrawList.Skip(cover), item => item.graphic is Text { text: "above" });
    }

    [Fact]
    public void A_world_canvas_never_hides_the_world()
    {
        var host = TestEngine.Host();
        var e = host.Engine;
        e.Device.SetScreen(1280, 720);
        var cam = e.CreateObject("Camera").AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 0, -10);
        var canvas = UiFixture.Canvas(e, "Label");
        canvas.renderMode = RenderMode.WorldSpace;
        // White, opaque and far larger than needed: apart from being in world space, this canvas
        // has what a cover needs.
        canvas.GetComponent<RectTransform>()!.sizeDelta = new Vector2(5000, 5000);
        canvas.gameObject.AddComponent<Image>().color = Color.white;
        host.Step();
        e.Ui.Layout();
        // Makes sure the image is drawn at all, since an empty draw list would also leave the
        // world showing.
        Assert.Contains(e.Ui.DrawList, item => item.graphic is Image);
        Assert.False(e.Ui.WorldHidden);
    }

    [Fact]
    public void The_loading_panel_and_the_shop_hide_the_world_the_home_screen_and_the_match_show_it()
    {
        // The arena is left unloaded so that the loading panel is still up for the first check.
        using var arena = new FlowTestsArena(loaded: false);
        // A canvas scaled up from its 1280x720 leaves its edges a rounding error from the window's.
        arena.Engine.Device.SetScreen(1920, 1080);
        var ui = arena.Engine.Ui;
        ui.Layout();
        Assert.True(ui.WorldHidden);
        Assert.Equal("LoadingPanel", ui.DrawList[ui.CoverIndex].graphic.gameObject.name);

        arena.Host.FinishLoading();
        ui.Layout();
        Assert.False(ui.WorldHidden);

        UiManager.Instance!.OpenShopCanvas();
        arena.Host.Step();
        ui.Layout();
        Assert.True(ui.WorldHidden);
        Assert.Equal("ShopBackground", ui.DrawList[ui.CoverIndex].graphic.gameObject.name);
        // The shop is closed before play begins; its background would otherwise still be over the
        // match.
        UiManager.Instance!.ExitShop();

        arena.Play();
        arena.Host.RunFor(1f);
        ui.Layout();
        Assert.False(ui.WorldHidden);
    }

    [Fact]
    public void An_ad_screen_hides_the_world_until_it_closes()
    {
        using var a = new AdNetworkArena(seed: 4, loaded: true);
        a.Host.RunFor(2.2f);
        // The reward callback does nothing because only the ad's backdrop matters here.
        a.Ads.ShowRewardedVideo(_ => { });
        a.Host.Step();
        var ui = a.Engine.Ui;
        ui.Layout();
        Assert.True(ui.WorldHidden);
        Assert.Equal("AdBackdrop", ui.DrawList[ui.CoverIndex].graphic.gameObject.name);
        // Escape closes the ad, and a frame and a fresh layout follow before the world is expected
        // back.
        a.Host.PressKey(Key.Escape);
        a.Host.Step();
        ui.Layout();
        Assert.False(ui.WorldHidden);
    }
}
