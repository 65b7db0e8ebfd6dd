using SharkArena.Game;

namespace SharkArena.Tests.Match;

[Collection("Scene")]
public sealed class PauseTests
{
    [Fact]
    public void Esc_stops_the_match_clock_and_Esc_again_resumes_it()
    {
        using var arena = new FlowTestsArena();
        arena.Play();
        arena.KeepPlayerAlive();
        arena.Host.RunFor(2f);
        int before = arena.Timer.timer;

        arena.Host.PressKey(Key.Escape);
        arena.Host.RunFor(5f);
        Assert.Equal(before, arena.Timer.timer);
        Assert.True(arena.Host.IsButtonVisible("Resume"));

        arena.Host.PressKey(Key.Escape);
        arena.Host.RunFor(3f);
        Assert.True(arena.Timer.timer < before);
        Assert.False(arena.Host.IsButtonVisible("Resume"));
    }

    [Fact]
    public void Esc_on_the_home_screen_does_not_pause_and_in_the_shop_goes_back()
    {
        using var arena = new FlowTestsArena();
        arena.Host.PressKey(Key.Escape);
        Assert.False(arena.Host.IsButtonVisible("Resume"));
        Assert.Equal(1f, arena.Engine.Time.timeScale);

        arena.Scene.Match.UiManager.OpenShopCanvas();
        arena.Host.Step();
        arena.Host.PressKey(Key.Escape);
        Assert.False(arena.Scene.Hud.ShopCanvas.activeSelf);
        Assert.True(arena.Host.IsButtonVisible(QVR.TagManager.GetPlayBtnText()));
    }
}
