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
        var strip = Panel(engine, "NoticePanel", canvas.transform, top, new Vector2(1100, 64), new Vector2(0, -44),
            new Color(0.55f, 0.12f, 0.1f, 0.9f), 0.35f);
        strip.raycastTarget = false;
        notice.label = Label(engine, "NoticeText", strip.transform, "", 22, FontFace.Bold, new Vector2(0.5f, 0.5f),
            new Vector2(1060, 56), Vector2.Zero, Color.white);
        notice.panel = strip.gameObject;
        strip.gameObject.SetActive(false);
        return notice;
    }
}
