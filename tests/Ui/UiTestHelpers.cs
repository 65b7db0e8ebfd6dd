using SharkArena.Game;
using SharkArena.Game.Scene;

namespace SharkArena.Tests.Ui;

static class UiTestHelpers
{
    /// <summary>Show an element and everything above it, as an opened settings drawer would.</summary>
    public static void Reveal(GameObject obj)
    {
        for (var t = obj.transform; t != null; t = t.parent) t.gameObject.SetActive(true);
    }

    /// <summary>Open the settings drawer on one of its pages (the general one: volumes and full screen).</summary>
    public static void RevealSettings(Engine e, int page = SettingsBuilder.GeneralPage)
    {
        Reveal(e.FindIncludingInactive(ScreensBuilder.VolumeSlot)!);
        e.FindObjectOfType<SettingsPages>(includeInactive: true)!.Show(page);
        e.Ui.Layout();
    }

    /// <summary>The point at fraction <paramref name="t"/> across a slider's track, on screen.</summary>
    public static Vector2 AlongTrack(Engine e, Slider slider, float t)
    {
        e.Ui.Layout();
        var r = e.Ui.ScreenRectOf(slider.gameObject) ?? throw new InvalidOperationException("the slider is not shown");
        return new Vector2(r.x + r.width * t, r.center.Y);
    }
}
