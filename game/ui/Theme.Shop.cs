namespace SharkArena.Game;

public static partial class Theme
{
    /// <summary>The shark shop's own colours: its tiles, the unlock button's red side and the shortage notice.</summary>
    public static class Shop
    {
        /// <summary>A shark button's face.</summary>
        public static readonly Color Tile = new(0.1f, 0.26f, 0.42f, 1f);
        /// <summary>A shark button's faint edge.</summary>
        public static readonly Color TileEdge = new(0.35f, 0.7f, 0.95f, 0.35f);
        /// <summary>The preview card's edge, in the tiles' blue.</summary>
        public static readonly Color PreviewEdge = new(0.35f, 0.7f, 0.95f, 0.6f);
        /// <summary>The shuffle's glow over a tile.</summary>
        public static readonly Color Glow = new(0.55f, 0.95f, 1f, 0.7f);
        /// <summary>The small padlock in a locked tile's corner.</summary>
        public static readonly Color Lock = new(0.8f, 0.88f, 0.95f);
        /// <summary>The selected tile's wash, under its gold frame.</summary>
        public static readonly Color SelectedWash = new(1f, 0.8f, 0.16f, 0.1f);
        /// <summary>Coins short: the unlock button's red side and the shortage notice's edge.</summary>
        public static readonly Color Short = new(0.86f, 0.26f, 0.24f);
        /// <summary>The shortage notice's fill, nearly opaque over the pages.</summary>
        public static readonly Color NoticeFill = new(0.02f, 0.05f, 0.1f, 0.9f);
        /// <summary>The unlock button's dark edge and its caption's shadow, as on the other buttons.</summary>
        public static readonly Color ButtonShade = new(0, 0, 0, 0.25f);

        /// <summary>The rounding of a tile and of the glow and frame over it.</summary>
        public const float TileRound = 0.18f;
    }
}
