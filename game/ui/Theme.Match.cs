namespace SharkArena.Game;

/// <summary>The match's own look: the home screen over the sea, the in-match display, the boards and the results.</summary>
public static partial class Theme
{
    public static class Match
    {
        // ---- colours ----

        /// <summary>The soft band behind the game's name on the home screen.</summary>
        public static readonly Color TitleBand = new(0.02f, 0.1f, 0.2f, 0.35f);
        public static readonly Color TitleShadow = new(0.02f, 0.12f, 0.25f, 0.8f);
        /// <summary>The play button's darker gold edge.</summary>
        public static readonly Color PlayRim = new(0.85f, 0.5f, 0.02f);
        public static readonly Color StatsButton = new(0.1f, 0.58f, 0.6f);
        /// <summary>Behind the shop: opaque, so the sea is not drawn under it.</summary>
        public static readonly Color ShopBackdrop = new(0.08f, 0.23f, 0.39f);
        /// <summary>The last ten seconds' digit, a little see-through over the sea.</summary>
        public static readonly Color LastSeconds = new(1f, 1f, 1f, 0.85f);
        public static readonly Color ReviveVeil = new(0f, 0f, 0f, 0.45f);
        public static readonly Color ResultsVeil = new(0.01f, 0.04f, 0.09f, 0.55f);
        /// <summary>The bright edge of the results card, the bonus card and the ranking's header.</summary>
        public static readonly Color CardEdge = new(0.35f, 0.7f, 0.95f, 0.6f);
        public static readonly Color Divider = new(1f, 1f, 1f, 0.15f);
        public static readonly Color DeclineFill = new(1f, 1f, 1f, 0.08f);
        public static readonly Color DeclineText = new(1f, 1f, 1f, 0.75f);
        /// <summary>The live board's title, a paler gold than the titles.</summary>
        public static readonly Color BoardTitle = new(1f, 0.86f, 0.3f);
        /// <summary>The dark disc a board row's place sits on.</summary>
        public static readonly Color RankBadge = new(0f, 0f, 0f, 0.35f);
        /// <summary>The leader's place number.</summary>
        public static readonly Color FirstPlace = new(1f, 0.84f, 0.2f);
        /// <summary>The soft shadow under a button's words, for a figure drawn on a button too.</summary>
        public static readonly Color ButtonTextShadow = new(0f, 0f, 0f, 0.2f);

        // ---- styles ----

        /// <summary>A dark pill over the sea that lets presses through (the clock, the kill counter, the coin figures).</summary>
        public static readonly PanelStyle Pill = new(Palette.Shade, Round.Pill) { TakesPresses = false };
        /// <summary>A coin picture (its sprite set after), in gold.</summary>
        public static readonly PanelStyle CoinIcon = Picture with { Fill = Palette.Gold, Roundness = Round.Pill };
        public static readonly PanelStyle ResultsCard = new(Palette.Card, 0.08f) { Outline = 4f, OutlineColor = CardEdge };
        public static readonly PanelStyle BonusCard = new(Palette.Card, 0.12f)
        { Outline = Space.CardOutline, OutlineColor = CardEdge, TakesPresses = false };
        public static readonly PanelStyle BoardHeader = new(Palette.Card, 0.3f)
        { Outline = Space.CardOutline, OutlineColor = CardEdge, TakesPresses = false };
        /// <summary>A board row's background, white until the entry colours it.</summary>
        public static readonly PanelStyle BoardRow = new(Color.white, 0.3f) { TakesPresses = false };
        public static readonly PanelStyle Badge = new(RankBadge, Round.Pill) { TakesPresses = false };

        /// <summary>A payout button: the caption above a coin and the amount.</summary>
        public static readonly ButtonStyle CollectButton = new(Palette.Go, 30) { Roundness = 0.35f };
        public static readonly ButtonStyle MultiplyButton = new(Palette.Gold, 30) { TextColor = Palette.Ink, Roundness = 0.35f };
        public static readonly ButtonStyle NoThanksButton = TextButton with { Fill = DeclineFill, TextColor = DeclineText };
        /// <summary>The home screen's corner buttons (shop, stats).</summary>
        public static readonly ButtonStyle SideButton = MoveButton with { FontSize = 34, Roundness = Round.Button };
        public static readonly ButtonStyle PlayButton = new(Palette.Gold, Size.Heading) { TextColor = Palette.Ink, Outline = 6f };
    }
}
