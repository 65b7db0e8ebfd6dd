/*
 * Lays out the SHARKS and MATCHES tables of the statistics screen as fixed rows of empty text
 * cells. Build makes the pages first, then calls BuildSharks and BuildMatches, which create the
 * rows hidden and hand them to the HistoryScreen through its sharkRows and matchRows arrays. The
 * column arrays drive both the header and the cells, so titles and values share the same x
 * positions, and a cell's index is its column's index.
 */
using SharkArena.Game.History;
using static SharkArena.Game.UiFactory;

namespace SharkArena.Game.Scene;

public static partial class HistoryBuilder
{
    /// <summary>
    /// The widths add up to 1000, the full PageSize.X, so widening one column means narrowing
    /// another.
    /// </summary>
    static readonly (string Title, float Width)[] SharkColumns =
        [("SHARK", 270), ("MATCHES", 110), ("WINS", 100), ("BEST SCORE", 140), ("BEST PLACE", 130), ("KILLS", 100), ("TIME PLAYED", 150)];
    /// <summary>
    /// The widths add up to 906 of the page's 1000 units; the remaining 94 hold the 84-wide WATCH
    /// button and its inset of 6.
    /// </summary>
    static readonly (string Title, float Width)[] MatchColumns =
        [("WHEN", 140), ("SEA", 126), ("TYPE", 70), ("SHARK", 118), ("RESULT", 178), ("PLACE", 62), ("SCORE", 64), ("KILLS", 56), ("COINS", 92)];
    const float SharkRowHeight = 26f;
    const float MatchRowHeight = 38f;
    const float MatchRowGap = 4f;
    /// <summary>
    /// Nine rows end at 34 + 9 * 42 - 4 = 408 units down, just above the 40-high buttons that start
    /// at 420 on the 460-high page. A tenth would end at 450 and run into them.
    /// </summary>
    public const int MatchRowsShown = 9;
    const float HeaderHeight = 34f;

    /// <summary>A line per shark played, most played first: all sixteen fit below the header.</summary>
    static void BuildSharks(Engine e, HistoryScreen screen, Transform page)
    {
        HeaderRow(e, page, SharkColumns);
        // One row per species, created up front. Sixteen need 34 + 16 * 26 = 450 of the page's 460
        // units, so a seventeenth would not fit without a smaller SharkRowHeight.
        screen.sharkRows = new HistoryScreen.SharkRow[Art.SharkSpecies.Count];
        for (int i = 0; i < screen.sharkRows.Length; i++)
        {
            var back = RowBack(e, page, "SharkRow" + i, -HeaderHeight - i * SharkRowHeight, SharkRowHeight - 2,
                i % 2 == 0 ? Theme.History.Row : Theme.History.Tile);
            var r = back.transform;
            var portrait = Panel(e, "Portrait", r, Place.Left(34, 24, 6), Theme.Picture);
            portrait.preserveAspect = true;
            var cells = new Text[SharkColumns.Length];
            float x = 0;
            for (int c = 0; c < cells.Length; c++)
            {
                // The first cell starts after the portrait, which ends at 6 + 34 = 40. Its width
                // shrinks by the same 44, while x still advances by the full column width, so
                // later columns stay under their headers.
                float indent = c == 0 ? 44 : 0;
                cells[c] = Cell(e, r, "Cell" + c, x + indent, SharkColumns[c].Width - indent, Theme.History.Cell with { FontSize = 19 });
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
            var back = RowBack(e, page, "MatchRow" + i, -HeaderHeight - i * (MatchRowHeight + MatchRowGap), MatchRowHeight, Theme.History.Row);
            var r = back.transform;
            var cells = new Text[MatchColumns.Length];
            float x = 0;
            for (int c = 0; c < cells.Length; c++)
            {
                cells[c] = Cell(e, r, "Cell" + c, x, MatchColumns[c].Width, Theme.History.Cell);
                x += MatchColumns[c].Width;
            }
            // A copy per iteration: the lambda would otherwise capture the loop variable itself,
            // and every button would pass 9, its value after the loop. The number passed is the
            // row's position on the shown page, not a match's position in the history.
            int row = i;
            var watch = Button(e, "WatchButton", r, "WATCH", Theme.GoButton with { FontSize = Theme.Size.Small, Roundness = Theme.Round.Button },
                Place.Right(84, 32, -6), () => screen.WatchRow(row));
            // Hidden separately from its row, because a row can be shown for a match that has no
            // replay.
            watch.gameObject.SetActive(false);
            back.gameObject.SetActive(false);
            screen.matchRows[i] = new HistoryScreen.MatchRow { Root = back.gameObject, Back = back, Cells = cells, Watch = watch };
        }
        screen.matchesEmpty = EmptyNote(e, page, "No matches yet: each match you finish is listed here.");

        var scroll = new ButtonStyle(Theme.History.Tile, Theme.Size.Caption) { Roundness = Theme.Round.Button };
        screen.newer = Button(e, "HistoryNewer", page, "NEWER", scroll, Place.BottomLeft(150, 40), () => screen.ScrollPage(-1));
        screen.older = Button(e, "HistoryOlder", page, "OLDER", scroll, Place.BottomRight(150, 40), () => screen.ScrollPage(1));
        screen.listRange = Label(e, "ListRange", page, "", Theme.Caption with { Color = Theme.Palette.Sky }, Place.Bottom(300, 40));
    }

    static void HeaderRow(Engine e, Transform page, (string Title, float Width)[] columns)
    {
        var header = Node(e, "Header", page, new Vector2(0.5f, 1f), new Vector2(PageSize.X, HeaderHeight - 4), Vector2.Zero);
        var look = Theme.History.Cell with { FontSize = 16, Color = Theme.History.Header };
        float x = 0;
        foreach (var (title, width) in columns)
        {
            // Cell creates its text empty, so the title, also used as the object's name, is set
            // afterwards.
            Cell(e, header.transform, title, x, width, look).text = title;
            x += width;
        }
    }

    static Image RowBack(Engine e, Transform page, string name, float y, float height, Color color) =>
        Panel(e, name, page, Place.Top(PageSize.X, height, y), new PanelStyle(color, Theme.Round.Soft) { TakesPresses = false });
}
