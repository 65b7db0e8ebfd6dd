using static SharkArena.Game.UiFactory;

namespace SharkArena.Game.Scene;

/// <summary>The status line at the top of the screen (progress that cannot be saved, start-up warnings).</summary>
public static class NoticeBuilder
{
    /// <summary>Above every other canvas of the scene.</summary>
    public const int NoticeSortingOrder = 90;

    public static StatusNotice Build(Engine engine)
    {
        var canvas = Canvas(engine, "NoticeCanvas", NoticeSortingOrder);
        var notice = canvas.AddComponent<StatusNotice>();
        // Under the match clock and between the counters and the live board, so none of them is hidden.
        var strip = Panel(engine, "NoticePanel", canvas.transform, Place.Top(700, 56, y: -128),
            new PanelStyle(Theme.Palette.Alarm, Theme.Round.Button) { TakesPresses = false });
        notice.label = Label(engine, "NoticeText", strip.transform, "", Theme.Caption, Place.Centre(680, 50));
        notice.panel = strip.gameObject;
        strip.gameObject.SetActive(false);
        return notice;
    }
}
