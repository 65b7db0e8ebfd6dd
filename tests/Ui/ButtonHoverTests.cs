using SharkArena.Platform;
using SharkArena.Tests.Match;
using Xunit;

namespace SharkArena.Tests.Ui;

/// <summary>Buttons know when the mouse rests over them, so they can show it.</summary>
public sealed class ButtonHoverTests
{
    [Fact]
    public void A_resting_mouse_lights_the_button_under_it_and_a_held_drag_lights_none()
    {
        using var arena = new FlowTestsArena();
        var e = arena.Engine;
        var host = arena.Host;
        e.Ui.Layout();
        var play = arena.Scene.Hud.Home.PlayButton.GetComponent<Button>()!;
        var shop = arena.Scene.Hud.Home.ShopButton.GetComponent<Button>()!;
        var playAt = e.Ui.ScreenRectOf(play.gameObject)!.Value.center;
        var shopAt = e.Ui.ScreenRectOf(shop.gameObject)!.Value.center;

        host.PointerMove(playAt);
        host.Step();
        Assert.True(play.isHovered);
        Assert.Same(play, e.Ui.HoveredButton);

        host.PointerMove(shopAt);
        host.Step();
        Assert.False(play.isHovered);
        Assert.True(shop.isHovered);

        host.PointerMove(new System.Numerics.Vector2(640, 400)); // open sea
        host.Step();
        Assert.Null(e.Ui.HoveredButton);
        Assert.False(shop.isHovered);

        // A press that starts on the sea and drags over a button is steering, not hovering.
        host.Drag(new System.Numerics.Vector2(640, 400), shopAt);
        Assert.False(shop.isHovered);
        host.PointerUp();
        host.Step();
        Assert.Null(arena.Match.Player); // and it pressed nothing
    }
}
