namespace SharkArena.Game;

// The looks of the stats screen, the loading panel, the house ad and the map steps: the colours and styles only
// they use.
public static partial class Theme
{
    /// <summary>The stats screen: an opaque sea-dark screen, tiles and table rows in steps of blue.</summary>
    public static class History
    {
        public static readonly Color Backdrop = new(0.02f, 0.07f, 0.14f, 1f);
        public static readonly Color Tile = new(0.1f, 0.24f, 0.4f, 1f);
        public static readonly Color Row = new(0.08f, 0.2f, 0.34f, 1f);
        public static readonly Color SelectedRow = new(0.16f, 0.36f, 0.58f, 1f);
        /// <summary>A table's column titles.</summary>
        public static readonly Color Header = new(0.6f, 0.78f, 0.92f);
        public static readonly Color Won = new(0.55f, 0.95f, 0.6f);
        public static readonly Color Lost = new(1f, 0.62f, 0.55f);
        /// <summary>The well the chart is drawn in.</summary>
        public static readonly Color PlotBack = new(0.03f, 0.1f, 0.2f, 1f);
        /// <summary>The chart's score bars: gold, a little see-through.</summary>
        public static readonly Color ChartBar = new(1f, 0.8f, 0.16f, 0.85f);

        public static readonly ButtonStyle Tab = new(Tile, 26) { TextColor = Palette.Sky, Roundness = Round.Button };
        /// <summary>A table cell: small, left-aligned.</summary>
        public static readonly TextStyle Cell = new(Size.Small, FontFace.Bold, Palette.Text) { Align = TextAnchor.MiddleLeft };
    }

    /// <summary>The loading panel: the deep sea with light from above, the reef's outline and the progress bar.</summary>
    public static class Loader
    {
        public static readonly Color Deep = new(0.02f, 0.13f, 0.26f);
        public static readonly Color Shallow = new(0.16f, 0.52f, 0.72f);
        public static readonly Color Reef = new(0.01f, 0.06f, 0.13f);
        /// <summary>The far row of the reef, in haze.</summary>
        public static readonly Color FarReef = new(0.04f, 0.17f, 0.3f);
        /// <summary>The caption under the bar.</summary>
        public static readonly Color Foam = new(0.78f, 0.93f, 1f);

        public static readonly PanelStyle Track = new(new Color(0.01f, 0.05f, 0.11f, 0.8f), Round.Pill)
        {
            Outline = 3f,
            OutlineColor = new Color(0.55f, 0.85f, 1f, 0.55f),
            TakesPresses = false,
        };
        public static readonly PanelStyle Fill = new(Palette.Gold, Round.Pill) { TakesPresses = false };
        /// <summary>The light streak along the fill's top.</summary>
        public static readonly PanelStyle Shine = new(new Color(1f, 1f, 0.85f, 0.55f), Round.Pill) { TakesPresses = false };
        public static readonly PanelStyle Ray = new(new Color(0.7f, 0.92f, 1f, 0.05f), 0f) { TakesPresses = false };
        public static readonly PanelStyle Bubble = new(new Color(0.75f, 0.92f, 1f, 0.1f), Round.Pill)
        {
            Outline = 2f,
            OutlineColor = new Color(0.85f, 0.96f, 1f, 0.45f),
            TakesPresses = false,
        };
    }

    /// <summary>The house ad: a dark player framed in blue, and a bar under it dressed like a store's page.</summary>
    public static class HouseAd
    {
        public static readonly Color Backdrop = new(0.01f, 0.03f, 0.07f, 0.94f);
        public static readonly Color Frame = new(0.09f, 0.2f, 0.34f, 1f);
        /// <summary>The video's own ground, before the clip draws on it.</summary>
        public static readonly Color Screen = new(0.02f, 0.05f, 0.1f);
        /// <summary>The close button's cross, on white.</summary>
        public static readonly Color CloseMark = new(0.06f, 0.1f, 0.18f);
        public static readonly Color CloseEdge = new(0.06f, 0.1f, 0.18f, 0.5f);
        public static readonly Color TimerPill = new(0f, 0f, 0f, 0.6f);

        // A store badge: black with a grey edge, a green mark and light grey small print.
        public static readonly Color BadgeFill = new(0.02f, 0.02f, 0.03f);
        public static readonly Color BadgeEdge = new(0.7f, 0.7f, 0.75f);
        public static readonly Color BadgeMark = new(0.2f, 0.8f, 0.5f);
        public static readonly Color BadgeSmallPrint = new(0.85f, 0.85f, 0.9f);

        public static readonly PanelStyle Badge = new(BadgeFill, 0.22f) { Outline = 2f, OutlineColor = BadgeEdge, TakesPresses = false };
    }

    /// <summary>The steps towards the next map under the results card.</summary>
    public static class Map
    {
        public static readonly Color Holder = new(0.02f, 0.1f, 0.2f, 0.85f);
        public static readonly Color Step = new(1f, 1f, 1f, 0.18f);
        public static readonly Color StepFill = new(1f, 0.82f, 0.2f);
    }
}
