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

        var band = Panel(e, "SwipeHint", overlay, new Vector2(0.5f, 0f), new Vector2(GuideWidth, GuideHeight), new Vector2(0, 150),
            new Color(0.02f, 0.08f, 0.16f, 0.55f), 0.4f);
        var root = band.gameObject;
        root.SetActive(false);
        var line = Label(e, "SwipeHintText", band.transform, "Drag to steer", 28, FontFace.Bold, new Vector2(0.5f, 0f),
            new Vector2(GuideWidth - 30, 40), new Vector2(0, 44), Color.white);
        line.shadowOffset = new Vector2(0, -2);
        // The guide writes its lines in the player's language itself, around key names.
        line.translate = false;
        var footer = Label(e, "SwipeHintSkip", band.transform, "", 17, FontFace.Regular, new Vector2(0.5f, 0f),
            new Vector2(GuideWidth - 30, 24), new Vector2(0, 14), new Color(0.75f, 0.9f, 1f, 0.8f));
        footer.translate = false;
        var hand = Panel(e, "Hand", band.transform, new Vector2(0.5f, 1f), new Vector2(36, 36), new Vector2(0, -6), new Color(1f, 1f, 1f, 0.92f), 0.5f);
        hand.outline = 5f;
        hand.outlineColor = new Color(0.2f, 0.62f, 0.92f, 0.9f);
        hand.raycastTarget = false;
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
