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
        var top = new Vector2(0.5f, 1f);
        // Under the match clock and between the counters and the live board, so none of them is hidden.
        var strip = Panel(engine, "NoticePanel", canvas.transform, top, new Vector2(700, 56), new Vector2(0, -128),
            new Color(0.55f, 0.12f, 0.1f, 0.9f), 0.35f);
        strip.raycastTarget = false;
        notice.label = Label(engine, "NoticeText", strip.transform, "", 20, FontFace.Bold, new Vector2(0.5f, 0.5f),
            new Vector2(680, 50), Vector2.Zero, Color.white);
        notice.panel = strip.gameObject;
        strip.gameObject.SetActive(false);
        return notice;
    }
}
