namespace SharkArena.Game;

public static partial class Theme
{
    /// <summary>The test network's ad: a sponsor's own look, white on its backdrop, gold for what it offers.</summary>
    public static class Ads
    {
        public static readonly Color Ink = new(0.05f, 0.07f, 0.12f);
        public static readonly Color Floor = new(1f, 1f, 1f, 0.08f);
        public static readonly Color Burst = new(1f, 1f, 1f, 0.55f);
        public static readonly Color Tagline = new(1f, 1f, 1f, 0.9f);
        public static readonly Color SmallPrint = new(1f, 1f, 1f, 0.6f);
        public static readonly Color Countdown = new(0f, 0f, 0f, 0.45f);
        public static readonly Color CloseFill = new(0.12f, 0.14f, 0.2f, 0.9f);
        public static readonly Color CloseEdge = new(1f, 1f, 1f, 0.7f);
        public static readonly Color Track = new(0f, 0f, 0f, 0.35f);
        public static readonly Color Shadow = new(0, 0, 0, 0.25f);
        public static readonly Color Cap = new(0.85f, 0.88f, 0.92f);
        public static readonly Color Shine = new(1f, 1f, 1f, 0.35f);
        public static readonly Color Bubble = new(1f, 1f, 1f, 0.45f);
        public static readonly Color BubbleEdge = new(1f, 1f, 1f, 0.8f);
        public static readonly Color NoShadow = new(0, 0, 0, 0);

        /// <summary>A shape of the ad's own that takes no presses (the backdrop takes them all).</summary>
        public static readonly PanelStyle Shape = new(Color.white, 0f) { TakesPresses = false };
        public static readonly TextStyle Words = new(Size.Body, FontFace.Display, Color.white);
    }
}
