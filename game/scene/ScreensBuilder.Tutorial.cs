using static SharkArena.Game.UiFactory;

namespace SharkArena.Game.Scene;

public static partial class ScreensBuilder
{
    const float GuideWidth = 620f, GuideHeight = 132f;

    /// <summary>The first match's guide: a soft band near the foot of the screen with a finger-tip that sweeps
    /// (while a pointer player learns to steer), the step's words and how to skip; and the watcher of the last
    /// device touched, which the guide reads.</summary>
    static Tutorial BuildGuide(Engine e, Transform overlay)
    {
        e.CreateObject("InputDeviceTracker").AddComponent<InputDeviceTracker>();

        var band = Panel(e, "SwipeHint", overlay, Place.Bottom(GuideWidth, GuideHeight, y: 150),
            new PanelStyle(Theme.Menus.GuideBand, Theme.Round.Button));
        var root = band.gameObject;
        root.SetActive(false);
        var line = Label(e, "SwipeHintText", band.transform, "Drag to steer", Theme.Body, Place.Bottom(GuideWidth - 30, 40, y: 44));
        line.shadowOffset = new Vector2(0, -2);
        // The guide writes its lines in the player's language itself, around key names.
        line.translate = false;
        var footer = Label(e, "SwipeHintSkip", band.transform, "", new TextStyle(17, FontFace.Regular, Theme.Palette.Sky with { a = 0.8f }),
            Place.Bottom(GuideWidth - 30, 24, y: 14));
        footer.translate = false;
        var hand = Panel(e, "Hand", band.transform, Place.Top(36, 36, y: -6), new PanelStyle(Theme.Menus.Fingertip, Theme.Round.Pill)
        {
            Outline = 5f,
            OutlineColor = Theme.Menus.Sea with { a = 0.9f },
            TakesPresses = false,
        });
        var hint = root.AddComponent<Tutorial>();
        hint.hand = hand.gameObject;
        hint.canvasUnitsPerUnit = 40f;
        var guide = root.AddComponent<FirstMatchGuide>();
        guide.line = line;
        guide.footer = footer;
        guide.hand = hand.gameObject;
        guide.sweep = hint;
        return hint;
    }
}
