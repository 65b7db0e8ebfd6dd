using SharkArena.Game.History;
using static SharkArena.Game.UiFactory;

namespace SharkArena.Game.Scene;

public static partial class HistoryBuilder
{
    static readonly Vector2 TileSize = new(235, 84);
    const float TileGap = 20f;
    static readonly PanelStyle TileLook = new(Theme.History.Tile, 0.18f);
    /// <summary>The chart's plot, between the score scale on its left and the place scale on its right.</summary>
    static readonly Vector2 PlotSize = new(860, 190);

    /// <summary>Two rows of four totals, then the chart of the last matches with its scales and legend.</summary>
    static void BuildOverview(Engine e, HistoryScreen screen, Transform page)
    {
        screen.tileValues = new Text[8];
        screen.tileCaptions = new Text[8];
        for (int i = 0; i < 8; i++)
        {
            int col = i % 4, row = i / 4;
            var tile = Panel(e, "Tile" + i, page,
                Place.TopLeft(TileSize.X, TileSize.Y, col * (TileSize.X + TileGap), -row * (TileSize.Y + 14)), TileLook);
            screen.tileValues[i] = Label(e, "Value", tile.transform, "", new TextStyle(38, FontFace.Display, Theme.Palette.Text),
                Place.Top(TileSize.X - 20, 44, y: -6));
            screen.tileCaptions[i] = Label(e, "Caption", tile.transform, "", new TextStyle(17, FontFace.Bold, Theme.Palette.Sky),
                Place.Bottom(TileSize.X - 20, 24, y: 8));
        }

        const float blockTop = -(84f * 2 + 14f + 14f);
        // The chart fills the page below the tiles (Top anchors and pivots it at its top edge).
        var block = Node(e, "ChartBlock", page, new Vector2(0.5f, 1f), new Vector2(PageSize.X, PageSize.Y + blockTop), new Vector2(0, blockTop));
        screen.chartBlock = block;
        var b = block.transform;
        var legend = Theme.Caption with { Align = TextAnchor.MiddleLeft };
        Label(e, "ChartTitle", b, $"LAST {HistoryView.ChartMatches} MATCHES", legend with { FontSize = 22 }, Place.TopLeft(360, 30));
        // The legend: a gold block for the score's bars, a white dot for the place's line.
        Panel(e, "ScoreSwatch", b, Place.TopRight(18, 18, -250, -6), new PanelStyle(Theme.Palette.Gold, 0.1f));
        Label(e, "ScoreKey", b, "Score", legend with { Color = Theme.Palette.Gold }, Place.TopRight(90, 30, -150));
        Panel(e, "PlaceSwatch", b, Place.TopRight(16, 16, -112, -7), new PanelStyle(Theme.Palette.Text, Theme.Round.Pill));
        Label(e, "PlaceKey", b, "Place", legend, Place.TopRight(90, 30, -12));

        var plotBack = Panel(e, "PlotBack", b, Place.Bottom(PlotSize.X + 20, PlotSize.Y + 20, y: 22),
            new PanelStyle(Theme.History.PlotBack, 0.04f));
        var plot = Node(e, "Chart", plotBack.transform, new Vector2(0.5f, 0.5f), PlotSize, Vector2.Zero);
        var chart = plot.AddComponent<Chart>();
        chart.barColor = Theme.History.ChartBar;
        chart.lineColor = Theme.Palette.Text;
        chart.gridLines = 4;
        chart.SetCapacity(HistoryView.ChartMatches);
        screen.chart = chart;

        // The scales beside the plot: score on the left (gold), place on the right (white, first at the top).
        float half = PlotSize.X / 2f + 10f, top = PlotSize.Y / 2f, labelWidth = 56f;
        var scoreScale = new TextStyle(Theme.Size.Small, FontFace.Bold, Theme.Palette.Gold) { Align = TextAnchor.MiddleRight };
        var placeScale = new TextStyle(Theme.Size.Small, FontFace.Bold, Theme.Palette.Text) { Align = TextAnchor.MiddleLeft };
        float scoreX = -half - labelWidth / 2f - 4, placeX = half + labelWidth / 2f + 4;
        screen.scoreTop = Scale(e, plotBack.transform, "ScoreTop", scoreX, top, scoreScale);
        screen.scoreMiddle = Scale(e, plotBack.transform, "ScoreMiddle", scoreX, 0, scoreScale);
        Scale(e, plotBack.transform, "ScoreZero", scoreX, -top, scoreScale).text = "0";
        screen.placeTop = Scale(e, plotBack.transform, "PlaceTop", placeX, top, placeScale);
        screen.placeBottom = Scale(e, plotBack.transform, "PlaceBottom", placeX, -top, placeScale);
        var direction = new TextStyle(17, FontFace.Regular, Theme.Palette.Sky) { Align = TextAnchor.MiddleLeft };
        Label(e, "Older", b, "← older", direction, Place.BottomLeft(160, 22, 70));
        Label(e, "Newer", b, "newer →", direction with { Align = TextAnchor.MiddleRight }, Place.BottomRight(160, 22, -70));

        screen.overviewEmpty = EmptyNote(e, page, "No matches yet: play one and your history starts here.");
        screen.overviewEmpty.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0, -100);
    }

    static Text Scale(Engine e, Transform parent, string name, float x, float y, TextStyle style) =>
        Label(e, name, parent, "", style, Place.Centre(56, 24, x, y));
}
