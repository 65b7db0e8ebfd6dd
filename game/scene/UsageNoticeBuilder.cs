using static SharkArena.Game.UiFactory;

namespace SharkArena.Game.Scene;

/// <summary>The first launch's usage-data card on the home screen: right of the shark, clear of the title, the play
/// button and the counters down to 800 x 600.</summary>
public static class UsageNoticeBuilder
{
    const int Lines = UsageNotice.MostLines;
    const float Width = 420f, LineHeight = 26f;
    static readonly Vector2 Right = new(1f, 0.5f), Top = new(0.5f, 1f), Bottom = new(0.5f, 0f);

    public static UsageNotice Build(Engine e, Hud hud)
    {
        float height = 64f + Lines * LineHeight + 76f;
        var card = Panel(e, "UsageNotice", hud.Home.StartPanel.transform, Right, new Vector2(Width, height), new Vector2(-24, 0), Navy, 0.08f);
        card.GetComponent<RectTransform>()!.pivot = new Vector2(1f, 0.5f);
        card.outline = 3f;
        card.outlineColor = new Color(0.35f, 0.6f, 0.85f, 0.8f);
        var notice = card.gameObject.AddComponent<UsageNotice>();
        Label(e, "UsageNoticeTitle", card.transform, UsageNotice.Title, 30, FontFace.Display, Top, new Vector2(Width - 40, 44),
            new Vector2(0, -14), Gold);
        var lines = new Text[Lines];
        for (int i = 0; i < Lines; i++)
            lines[i] = Label(e, $"UsageNoticeLine{i}", card.transform, "", 17, FontFace.Bold, Top, new Vector2(Width - 40, LineHeight - 4),
                new Vector2(0, -64 - i * LineHeight), Color.white, TextAnchor.MiddleLeft);
        Button(e, "UsageNoticeOk", card.transform, "OK", Bottom, new Vector2(140, 52), new Vector2(0, 14), Blue, Color.white, 28,
            notice.Dismiss, 0.4f);
        notice.panel = card.gameObject;
        notice.lines = lines;
        return notice;
    }
}
