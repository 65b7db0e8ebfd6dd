using SharkArena.Game.History;
using static SharkArena.Game.UiFactory;

namespace SharkArena.Game.Scene;

public static partial class HistoryBuilder
{
    static readonly (string Title, float Width)[] SharkColumns =
        [("SHARK", 270), ("MATCHES", 110), ("WINS", 100), ("BEST SCORE", 140), ("BEST PLACE", 130), ("KILLS", 100), ("TIME PLAYED", 150)];
    static readonly (string Title, float Width)[] MatchColumns =
        [("WHEN", 140), ("SEA", 126), ("TYPE", 70), ("SHARK", 118), ("RESULT", 178), ("PLACE", 62), ("SCORE", 64), ("KILLS", 56), ("COINS", 92)];
    const float SharkRowHeight = 26f;
    const float MatchRowHeight = 38f;
    const float MatchRowGap = 4f;
    public const int MatchRowsShown = 9;
    const float HeaderHeight = 34f;

    /// <summary>A line per shark played, most played first: all sixteen fit below the header.</summary>
    static void BuildSharks(Engine e, HistoryScreen screen, Transform page)
    {
        HeaderRow(e, page, SharkColumns);
        screen.sharkRows = new HistoryScreen.SharkRow[Art.SharkSpecies.Count];
        for (int i = 0; i < screen.sharkRows.Length; i++)
        {
            var back = RowBack(e, page, "SharkRow" + i, -HeaderHeight - i * SharkRowHeight, SharkRowHeight - 2, i % 2 == 0 ? Row : Tile);
            var r = back.transform;
            var portrait = Panel(e, "Portrait", r, Left, new Vector2(34, 24), new Vector2(6, 0), Color.white, 0f);
            portrait.preserveAspect = true;
            portrait.raycastTarget = false;
            var cells = new Text[SharkColumns.Length];
            float x = 0;
            for (int c = 0; c < cells.Length; c++)
            {
                float indent = c == 0 ? 44 : 0;
                cells[c] = Cell(e, r, "Cell" + c, x + indent, SharkColumns[c].Width - indent, 19, Color.white);
                x += SharkColumns[c].Width;
            }
            back.gameObject.SetActive(false);
            screen.sharkRows[i] = new HistoryScreen.SharkRow { Root = back.gameObject, Portrait = portrait, Cells = cells };
        }
        screen.sharksEmpty = EmptyNote(e, page, "No matches yet: each shark you play gets its line here.");
    }

    /// <summary>The kept matches, newest first, a page of rows at a time with NEWER and OLDER below; a match whose
    /// replay is kept gets a WATCH button at the row's end.</summary>
    static void BuildMatches(Engine e, HistoryScreen screen, Transform page)
    {
        HeaderRow(e, page, MatchColumns);
        screen.matchRows = new HistoryScreen.MatchRow[MatchRowsShown];
        for (int i = 0; i < MatchRowsShown; i++)
        {
            var back = RowBack(e, page, "MatchRow" + i, -HeaderHeight - i * (MatchRowHeight + MatchRowGap), MatchRowHeight, Row);
            var r = back.transform;
            var cells = new Text[MatchColumns.Length];
            float x = 0;
            for (int c = 0; c < cells.Length; c++)
            {
                cells[c] = Cell(e, r, "Cell" + c, x, MatchColumns[c].Width, 18, Color.white);
                x += MatchColumns[c].Width;
            }
            int row = i;
            var watch = Button(e, "WatchButton", r, "WATCH", Right, new Vector2(84, 32), new Vector2(-6, 0), Green, Color.white, 18,
                () => screen.WatchRow(row), 0.4f);
            watch.GetComponent<RectTransform>()!.pivot = new Vector2(1f, 0.5f);
            watch.gameObject.SetActive(false);
            back.gameObject.SetActive(false);
            screen.matchRows[i] = new HistoryScreen.MatchRow { Root = back.gameObject, Back = back, Cells = cells, Watch = watch };
        }
        screen.matchesEmpty = EmptyNote(e, page, "No matches yet: each match you finish is listed here.");

        screen.newer = Button(e, "HistoryNewer", page, "NEWER", BottomLeft, new Vector2(150, 40), new Vector2(0, 0), Tile, Color.white, 20,
            () => screen.ScrollPage(-1), 0.4f);
        screen.newer.GetComponent<RectTransform>()!.pivot = Vector2.Zero;
        screen.older = Button(e, "HistoryOlder", page, "OLDER", BottomRight, new Vector2(150, 40), new Vector2(0, 0), Tile, Color.white, 20,
            () => screen.ScrollPage(1), 0.4f);
        screen.older.GetComponent<RectTransform>()!.pivot = new Vector2(1f, 0f);
        screen.listRange = Label(e, "ListRange", page, "", 20, FontFace.Bold, new Vector2(0.5f, 0f), new Vector2(300, 40), Vector2.Zero, Sky);
        screen.listRange.GetComponent<RectTransform>()!.pivot = new Vector2(0.5f, 0f);
    }

    static void HeaderRow(Engine e, Transform page, (string Title, float Width)[] columns)
    {
        var header = Node(e, "Header", page, Top, new Vector2(PageSize.X, HeaderHeight - 4), Vector2.Zero);
        header.GetComponent<RectTransform>()!.pivot = new Vector2(0.5f, 1f);
        float x = 0;
        foreach (var (title, width) in columns)
        {
            Cell(e, header.transform, title, x, width, 16, Header).text = title;
            x += width;
        }
    }

    static Image RowBack(Engine e, Transform page, string name, float y, float height, Color color)
    {
        var back = Panel(e, name, page, Top, new Vector2(PageSize.X, height), new Vector2(0, y), color, 0.2f);
        back.GetComponent<RectTransform>()!.pivot = new Vector2(0.5f, 1f);
        back.raycastTarget = false;
        return back;
    }
}
