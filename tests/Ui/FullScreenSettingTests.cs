using SharkArena.Game;
using SharkArena.Tests.Match;

namespace SharkArena.Tests.Ui;

/// <summary>Full screen is a request to the host, remembered between runs whichever way the player switched it.</summary>
public sealed class FullScreenSettingTests
{
    [Fact]
    public void The_switch_asks_the_host_and_stores_the_choice()
    {
        using var a = new FlowTestsArena();
        var device = a.Engine.Device;
        Assert.Null(device.fullScreenRequest);
        UiTestHelpers.RevealSettings(a.Engine);

        a.Host.Press("FullScreenButton");
        Assert.True(device.TakeFullScreenRequest());
        Assert.Equal(1, a.Engine.Store.GetInt(FullScreenSetting.StoreKey));
        device.isFullScreen = true; // the host made the change
        a.Host.Step();
        Assert.Equal("Full screen: On", a.Engine.FindObjectOfType<FullScreenSetting>()!.caption!.text);

        a.Host.Press("FullScreenButton");
        Assert.False(device.TakeFullScreenRequest());
        Assert.Equal(0, a.Engine.Store.GetInt(FullScreenSetting.StoreKey));
    }

    [Fact]
    public void A_stored_full_screen_is_left_to_the_host_to_restore()
    {
        // The host restores the window (and obeys --windowed); a request from the switch would override that.
        using var a = new FlowTestsArena(store: s => s.SetInt(FullScreenSetting.StoreKey, 1));
        Assert.Null(a.Engine.Device.fullScreenRequest);
    }

    [Fact]
    public void The_hosts_own_toggle_is_remembered_too()
    {
        using var a = new FlowTestsArena();
        a.Engine.Device.isFullScreen = true;
        a.Host.Step();
        Assert.Equal(1, a.Engine.Store.GetInt(FullScreenSetting.StoreKey));
        a.Engine.Device.isFullScreen = false;
        a.Host.Step();
        Assert.Equal(0, a.Engine.Store.GetInt(FullScreenSetting.StoreKey));
    }
}
