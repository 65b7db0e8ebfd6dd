using SharkArena.Game.Scene;

namespace SharkArena.Tests.Ui;

static class UiTestHelpers
{
    /// <summary>Show an element and everything above it, as an opened settings drawer would.</summary>
    public static void Reveal(GameObject obj)
    {
        for (var t = obj.transform; t != null; t = t.parent) t.gameObject.SetActive(true);
    }

    /// <summary>Open every slot of the settings drawer.</summary>
    public static void RevealSettings(Engine e)
    {
        foreach (var slot in new[] { ScreensBuilder.VolumeSlot, ScreensBuilder.EffectsSlot, ScreensBuilder.FullScreenSlot, ScreensBuilder.KeyBindingsSlot })
            Reveal(e.FindIncludingInactive(slot)!);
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
