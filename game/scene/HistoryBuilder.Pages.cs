using SharkArena.Game.History;
using static SharkArena.Game.UiFactory;

namespace SharkArena.Game.Scene;

public static partial class HistoryBuilder
{
    static readonly Vector2 TileSize = new(235, 84);
    const float TileGap = 20f;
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
            var tile = Panel(e, "Tile" + i, page, TopLeft, TileSize, new Vector2(col * (TileSize.X + TileGap), -row * (TileSize.Y + 14)),
                Tile, 0.18f);
            tile.GetComponent<RectTransform>()!.pivot = new Vector2(0f, 1f);
            screen.tileValues[i] = Label(e, "Value", tile.transform, "", 38, FontFace.Display, Top, new Vector2(TileSize.X - 20, 44),
                new Vector2(0, -6), Color.white);
            screen.tileCaptions[i] = Label(e, "Caption", tile.transform, "", 17, FontFace.Bold, new Vector2(0.5f, 0f),
                new Vector2(TileSize.X - 20, 24), new Vector2(0, 8), Sky);
        }

        const float blockTop = -(84f * 2 + 14f + 14f);
        // The chart fills the page below the tiles (Top anchors and pivots it at its top edge).
        var block = Node(e, "ChartBlock", page, Top, new Vector2(PageSize.X, PageSize.Y + blockTop), new Vector2(0, blockTop));
        screen.chartBlock = block;
        var b = block.transform;
        Label(e, "ChartTitle", b, $"LAST {HistoryView.ChartMatches} MATCHES", 22, FontFace.Bold, TopLeft, new Vector2(360, 30),
            new Vector2(0, 0), Color.white, TextAnchor.MiddleLeft).GetComponent<RectTransform>()!.pivot = new Vector2(0f, 1f);
        // The legend: a gold block for the score's bars, a white dot for the place's line.
        var swatch = Panel(e, "ScoreSwatch", b, TopRight, new Vector2(18, 18), new Vector2(-250, -6), Gold, 0.1f);
        swatch.GetComponent<RectTransform>()!.pivot = new Vector2(1f, 1f);
        Label(e, "ScoreKey", b, "Score", 20, FontFace.Bold, TopRight, new Vector2(90, 30), new Vector2(-150, 0), Gold,
            TextAnchor.MiddleLeft).GetComponent<RectTransform>()!.pivot = new Vector2(1f, 1f);
        var dot = Panel(e, "PlaceSwatch", b, TopRight, new Vector2(16, 16), new Vector2(-112, -7), Color.white, 0.5f);
        dot.GetComponent<RectTransform>()!.pivot = new Vector2(1f, 1f);
        Label(e, "PlaceKey", b, "Place", 20, FontFace.Bold, TopRight, new Vector2(90, 30), new Vector2(-12, 0), Color.white,
            TextAnchor.MiddleLeft).GetComponent<RectTransform>()!.pivot = new Vector2(1f, 1f);

        var plotBack = Panel(e, "PlotBack", b, new Vector2(0.5f, 0f), new Vector2(PlotSize.X + 20, PlotSize.Y + 20), new Vector2(0, 22),
            new Color(0.03f, 0.1f, 0.2f, 1f), 0.04f);
        plotBack.GetComponent<RectTransform>()!.pivot = new Vector2(0.5f, 0f);
        var plot = Node(e, "Chart", plotBack.transform, Centre, PlotSize, Vector2.Zero);
        var chart = plot.AddComponent<Chart>();
        chart.barColor = new Color(1f, 0.8f, 0.16f, 0.85f);
        chart.lineColor = Color.white;
        chart.gridLines = 4;
        chart.SetCapacity(HistoryView.ChartMatches);
        screen.chart = chart;

        // The scales beside the plot: score on the left (gold), place on the right (white, first at the top).
        float half = PlotSize.X / 2f + 10f, top = PlotSize.Y / 2f, labelWidth = 56f;
        screen.scoreTop = Scale(e, plotBack.transform, "ScoreTop", new Vector2(-half - labelWidth / 2f - 4, top), Gold, TextAnchor.MiddleRight);
        screen.scoreMiddle = Scale(e, plotBack.transform, "ScoreMiddle", new Vector2(-half - labelWidth / 2f - 4, 0), Gold, TextAnchor.MiddleRight);
        Scale(e, plotBack.transform, "ScoreZero", new Vector2(-half - labelWidth / 2f - 4, -top), Gold, TextAnchor.MiddleRight).text = "0";
        screen.placeTop = Scale(e, plotBack.transform, "PlaceTop", new Vector2(half + labelWidth / 2f + 4, top), Color.white, TextAnchor.MiddleLeft);
        screen.placeBottom = Scale(e, plotBack.transform, "PlaceBottom", new Vector2(half + labelWidth / 2f + 4, -top), Color.white, TextAnchor.MiddleLeft);
        Label(e, "Older", b, "← older", 17, FontFace.Regular, BottomLeft, new Vector2(160, 22), new Vector2(70, 0), Sky,
            TextAnchor.MiddleLeft).GetComponent<RectTransform>()!.pivot = new Vector2(0f, 0f);
        Label(e, "Newer", b, "newer →", 17, FontFace.Regular, BottomRight, new Vector2(160, 22), new Vector2(-70, 0), Sky,
            TextAnchor.MiddleRight).GetComponent<RectTransform>()!.pivot = new Vector2(1f, 0f);

        screen.overviewEmpty = EmptyNote(e, page, "No matches yet: play one and your history starts here.");
        screen.overviewEmpty.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0, -100);
    }

    static Text Scale(Engine e, Transform parent, string name, Vector2 at, Color color, TextAnchor align) =>
        Label(e, name, parent, "", 18, FontFace.Bold, new Vector2(0.5f, 0.5f), new Vector2(56, 24), at, color, align);
}
