using static SharkArena.Game.UiFactory;

namespace SharkArena.Game.Scene;

/// <summary>The home screen's Quit button: the run saves and ends as the window's close button ends it.</summary>
public static class QuitBuilder
{
    public const string QuitLogLine = "Quit -> the player quit from the home screen: saving and closing";

    public static Button Build(Engine e, Hud hud)
    {
        var button = Button(e, "QuitButton", hud.Home.StartPanel.transform, "QUIT", Theme.QuietButton, Place.TopLeft(150, 50, 42, -98),
            () => Quit(e));
        button.GetComponent<RectTransform>()!.pivot = new Vector2(0f, 1f);
        return button;
    }

    static void Quit(Engine e)
    {
        if (e.QuitRequested) return;
        e.Log.Log(QuitLogLine);
        e.RequestQuit();
    }
}
