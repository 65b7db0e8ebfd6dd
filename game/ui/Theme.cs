namespace SharkArena.Game;

/// <summary>
/// The look every screen shares, by name: the palette, the type sizes, the spacing and the corner rounding. A screen
/// says "a title in gold on a card" and the values live here, so a colour or a size changes in one place.
/// </summary>
public static partial class Theme
{
    public static class Palette
    {
        /// <summary>Cards and drawers.</summary>
        public static readonly Color Card = new(0.06f, 0.15f, 0.27f, 0.96f);
        /// <summary>A card's bright edge.</summary>
        public static readonly Color CardEdge = new(0.35f, 0.6f, 0.85f, 0.8f);
        /// <summary>Pills and strips laid over the sea (the coin balance).</summary>
        public static readonly Color Shade = new(0.02f, 0.06f, 0.12f, 0.45f);
        /// <summary>What dims a screen under a card.</summary>
        public static readonly Color Veil = new(0.02f, 0.06f, 0.12f, 0.55f);
        /// <summary>A darker dim, under a card that asks for a choice.</summary>
        public static readonly Color DeepVeil = new(0.01f, 0.04f, 0.09f, 0.7f);
        /// <summary>A full screen of its own over the home screen (the reward board).</summary>
        public static readonly Color Backdrop = new(0.02f, 0.07f, 0.15f, 0.92f);
        /// <summary>The home screen's free-coins button.</summary>
        public static readonly Color Offer = new(0.16f, 0.62f, 0.55f);
        public static readonly Color Gold = new(1f, 0.8f, 0.16f);
        public static readonly Color CoinRim = new(0.85f, 0.55f, 0.05f);
        /// <summary>Go ahead: resume, continue, claim.</summary>
        public static readonly Color Go = new(0.28f, 0.78f, 0.38f);
        /// <summary>The buttons that move between screens (shop, settings, back).</summary>
        public static readonly Color Move = new(0.15f, 0.55f, 0.85f);
        /// <summary>Leave: quit, give up.</summary>
        public static readonly Color Leave = new(0.75f, 0.3f, 0.26f);
        /// <summary>Quiet buttons (quit on the home screen, reset).</summary>
        public static readonly Color Slate = new(0.3f, 0.34f, 0.42f, 0.92f);
        /// <summary>Dark text on gold.</summary>
        public static readonly Color Ink = new(0.24f, 0.14f, 0.03f);
        /// <summary>Light text on the dark screens: captions, taglines.</summary>
        public static readonly Color Sky = new(0.75f, 0.92f, 1f);
        /// <summary>Bad news in a strip (progress that cannot be saved).</summary>
        public static readonly Color Alarm = new(0.55f, 0.12f, 0.1f, 0.9f);
        public static readonly Color Text = Color.white;
        /// <summary>Text that steps back (a decline).</summary>
        public static readonly Color FaintText = new(1f, 1f, 1f, 0.7f);
        /// <summary>A dim track under something that fills.</summary>
        public static readonly Color Track = new(1f, 1f, 1f, 0.12f);
        public static readonly Color Clear = new(1f, 1f, 1f, 0f);
    }

    /// <summary>Type sizes at the reference 1280x720.</summary>
    public static class Size
    {
        public const float Hero = 96, Title = 64, Heading = 56, Large = 42, Button = 36, Body = 28, Text = 24, Caption = 20, Small = 18;
    }

    public static class Space
    {
        /// <summary>Inside a card, around its contents.</summary>
        public const float Margin = 28;
        /// <summary>Between rows.</summary>
        public const float Gap = 16;
        /// <summary>From a screen's corner to its corner buttons.</summary>
        public const float Edge = 22;
        public const float CardOutline = 3;
    }

    public static class Round
    {
        public const float Card = 0.1f, Soft = 0.2f, Button = 0.4f, Pill = 0.5f;
    }

    // ---- styles, built of the above ----

    public static readonly TextStyle Title = new(Size.Title, FontFace.Display, Palette.Gold);
    public static readonly TextStyle Heading = new(Size.Heading, FontFace.Display, Palette.Gold);
    public static readonly TextStyle Body = new(Size.Body, FontFace.Bold, Palette.Text);
    public static readonly TextStyle Caption = new(Size.Caption, FontFace.Bold, Palette.Text);
    public static readonly TextStyle Number = new(Size.Hero, FontFace.Display, Palette.Text) { BestFit = false };

    /// <summary>The red dot on a home screen button when something waits behind it (a quest to claim, a shark to buy).</summary>
    public static readonly PanelStyle AlertDot = new(new Color(0.95f, 0.18f, 0.2f), Round.Pill) { Outline = 3f, OutlineColor = Palette.Text, TakesPresses = false };

    public static readonly ButtonStyle GoButton = new(Palette.Go, Size.Button);
    public static readonly ButtonStyle MoveButton = new(Palette.Move, Size.Button);
    public static readonly ButtonStyle LeaveButton = new(Palette.Leave, Size.Button);
    /// <summary>Gold, with dark words: an offer (watch an ad for keys).</summary>
    public static readonly ButtonStyle GoldButton = new(Palette.Gold, Size.Body + 2) { TextColor = Palette.Ink, Roundness = Round.Button };
    public static readonly ButtonStyle QuietButton = new(Palette.Slate, Size.Text) { Roundness = Round.Button };
    /// <summary>Only its words: a decline under the main choice.</summary>
    public static readonly ButtonStyle TextButton = new(Palette.Clear, Size.Body) { TextColor = Palette.FaintText, Outline = 0 };

    public static readonly PanelStyle CardPanel = new(Palette.Card, Round.Card) { Outline = Space.CardOutline, OutlineColor = Palette.CardEdge };
    /// <summary>A picture (its sprite set after) that lets presses through.</summary>
    public static readonly PanelStyle Picture = new(Color.white, 0f) { TakesPresses = false };
    /// <summary>A dim well something sits in (a key's place).</summary>
    public static readonly PanelStyle Well = new(Palette.Track, 0.3f) { TakesPresses = false };
}

/// <summary>How a label reads: size, face, colour and alignment (a shrink to fit by default).</summary>
public sealed record TextStyle(float FontSize, FontFace Font, Color Color)
{
    public TextAnchor Align { get; init; } = TextAnchor.MiddleCenter;
    public bool BestFit { get; init; } = true;
}

/// <summary>How a button looks: its fill and caption.</summary>
public sealed record ButtonStyle(Color Fill, float FontSize)
{
    public Color TextColor { get; init; } = Color.white;
    public float Roundness { get; init; } = Theme.Round.Pill;
    public float Outline { get; init; } = 3f;
}

/// <summary>How a panel looks: fill, rounding and an optional edge.</summary>
public sealed record PanelStyle(Color Fill, float Roundness)
{
    public float Outline { get; init; }
    public Color OutlineColor { get; init; } = new(0, 0, 0, 0.35f);
    public bool TakesPresses { get; init; } = true;
}

/// <summary>Where an element sits: the point of its parent it hangs from (0..1 each way), its size and its offset
/// from there, in reference pixels.</summary>
public readonly record struct Place(Vector2 Anchor, Vector2 Size, Vector2 Offset)
{
    public static Place Centre(float w, float h, float x = 0, float y = 0) => new(new(0.5f, 0.5f), new(w, h), new(x, y));
    public static Place Top(float w, float h, float y = 0, float x = 0) => new(new(0.5f, 1f), new(w, h), new(x, y));
    public static Place Bottom(float w, float h, float y = 0, float x = 0) => new(new(0.5f, 0f), new(w, h), new(x, y));
    public static Place Left(float w, float h, float x = 0, float y = 0) => new(new(0f, 0.5f), new(w, h), new(x, y));
    public static Place Right(float w, float h, float x = 0, float y = 0) => new(new(1f, 0.5f), new(w, h), new(x, y));
    public static Place TopLeft(float w, float h, float x = 0, float y = 0) => new(new(0f, 1f), new(w, h), new(x, y));
    public static Place TopRight(float w, float h, float x = 0, float y = 0) => new(new(1f, 1f), new(w, h), new(x, y));
    public static Place BottomLeft(float w, float h, float x = 0, float y = 0) => new(new(0f, 0f), new(w, h), new(x, y));
    public static Place BottomRight(float w, float h, float x = 0, float y = 0) => new(new(1f, 0f), new(w, h), new(x, y));
}
