/*
 * Builds the card at its full height, with a heading, a column of texts and an OK button that
 * calls the notice's Dismiss. The card, the texts and the measures are then handed to the
 * UsageNotice component that Build returns, with every line text still empty.
 */
using static SharkArena.Game.UiFactory;

namespace SharkArena.Game.Scene;

/// <summary>The first launch's usage-data card on the home screen: right of the shark, clear of the title, the play
/// button and the counters down to 800 x 600.</summary>
public static class UsageNoticeBuilder
{
    const int Lines = UsageNotice.MostLines;
    const float Width = 420f, LineHeight = 26f, TitleHeight = 64f, ButtonBand = 76f;
    static readonly TextStyle Line = new(17, FontFace.Bold, Theme.Palette.Text) { Align = TextAnchor.MiddleLeft };
    static readonly TextStyle Heading = Theme.Caption with { FontSize = 30, Font = FontFace.Display, Color = Theme.Palette.Gold };
    static readonly ButtonStyle Ok = Theme.MoveButton with { FontSize = Theme.Size.Body, Roundness = Theme.Round.Button };

    public static UsageNotice Build(Engine e, Hud hud)
    {
        float height = TitleHeight + Lines * LineHeight + ButtonBand;
        var card = Panel(e, "UsageNotice", hud.Home.StartPanel.transform, Place.Right(Width, height, -Theme.Space.Edge), Theme.CardPanel);
        card.GetComponent<RectTransform>()!.pivot = new Vector2(1f, 0.5f);
        var notice = card.gameObject.AddComponent<UsageNotice>();
        float inner = Width - 2 * Theme.Space.Gap;
        Label(e, "UsageNoticeTitle", card.transform, UsageNotice.Title, Heading, Place.Top(inner, 44, -14));
        var lines = new Text[Lines];
        // Row i sits 64 + 26 * i below the card's top, so row 2 is at -116; a label is 22 high,
        // which leaves 4 between rows.
        for (int i = 0; i < Lines; i++)
            lines[i] = Label(e, $"UsageNoticeLine{i}", card.transform, "", Line, Place.Top(inner, LineHeight - 4, -TitleHeight - i * LineHeight));
        Button(e, "UsageNoticeOk", card.transform, "OK", Ok, Place.Bottom(140, 52, 14), notice.Dismiss);
        notice.panel = card.gameObject;
        notice.lines = lines;
        // The height without any rows, 64 + 76 = 140; adding lineHeight for each of the Lines rows
        // gives the height the card was built with.
        notice.frameHeight = TitleHeight + ButtonBand;
        notice.lineHeight = LineHeight;
        return notice;
    }
}
