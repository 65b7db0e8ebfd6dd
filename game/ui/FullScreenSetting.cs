namespace SharkArena.Game;

/// <summary>The settings drawer's full-screen switch. The choice is a request the host honours through its own
/// full-screen key's path, which also keeps the window's size and place; the host stores the state under this key
/// and restores it at start (unless told to open windowed), so the switch never asks for it by itself.</summary>
public sealed class FullScreenSetting : Behaviour
{
    public const string StoreKey = "window.fullscreen";
    public Text? caption;

    bool observed;
    bool lastState;
    bool? shown;

    bool Wanted => Device.fullScreenRequest ?? Device.isFullScreen;

    public void Toggle()
    {
        bool on = !Wanted;
        Device.RequestFullScreen(on);
        PlayerPrefs.SetInt(StoreKey, on ? 1 : 0);
        ShowCaption();
    }

    protected override void Update()
    {
        bool now = Device.isFullScreen;
        // A change the host made by itself (its full-screen key) is the player's choice too.
        if (observed && now != lastState && Device.fullScreenRequest == null) PlayerPrefs.SetInt(StoreKey, now ? 1 : 0);
        observed = true;
        lastState = now;
        ShowCaption();
    }

    void ShowCaption()
    {
        bool on = Wanted;
        if (caption == null || shown == on) return;
        shown = on;
        caption.text = on ? "Full screen: On" : "Full screen: Off";
    }
}
