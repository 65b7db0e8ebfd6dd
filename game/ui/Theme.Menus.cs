namespace SharkArena.Game;

/// <summary>The menus' own colours: the quest window, the settings drawer, the rating window and the first match's
/// guide.</summary>
public static partial class Theme
{
    public static class Menus
    {
        /// <summary>The quest window's edge, a touch bluer than a card's.</summary>
        public static readonly Color QuestEdge = new(0.3f, 0.6f, 0.9f, 0.8f);
        /// <summary>The home screen's quest button.</summary>
        public static readonly Color Quests = new(0.55f, 0.3f, 0.85f);
        /// <summary>Closes a window (the quest window's X).</summary>
        public static readonly Color Close = new(0.85f, 0.25f, 0.25f);
        /// <summary>A quest's row in the window.</summary>
        public static readonly Color Slot = new(0.1f, 0.24f, 0.4f, 1f);
        /// <summary>The dark square behind a quest's picture.</summary>
        public static readonly Color PictureBack = new(0.04f, 0.12f, 0.22f);
        /// <summary>What a quest asks, under its title.</summary>
        public static readonly Color Mission = new(0.8f, 0.9f, 1f);
        /// <summary>The empty part of a quest's progress bar.</summary>
        public static readonly Color ProgressBack = new(0.02f, 0.07f, 0.14f);
        /// <summary>A switch that is off, and a claim that is not ready yet.</summary>
        public static readonly Color Off = new(0.35f, 0.4f, 0.48f);
        /// <summary>The words on a claim that is not ready yet.</summary>
        public static readonly Color OffText = new(0.7f, 0.74f, 0.8f);
        /// <summary>What dims the screen beside the settings drawer.</summary>
        public static readonly Color DrawerVeil = new(0.01f, 0.04f, 0.09f, 0.5f);
        /// <summary>A drawer tab that is not the one shown (the shown one is <see cref="Palette.Move"/>).</summary>
        public static readonly Color PlainTab = new(1f, 1f, 1f, 0.1f);
        /// <summary>A button across a drawer row (full screen, usage data, a key).</summary>
        public static readonly Color DrawerRow = new(0.1f, 0.24f, 0.4f, 0.9f);
        /// <summary>A volume slider's groove, and the sea-blue part that fills it.</summary>
        public static readonly Color SliderTrack = new(0.02f, 0.08f, 0.16f, 0.7f), Sea = new(0.2f, 0.62f, 0.92f);
        /// <summary>The first match's guide: its soft band and the finger-tip that sweeps on it.</summary>
        public static readonly Color GuideBand = new(0.02f, 0.08f, 0.16f, 0.55f), Fingertip = new(1f, 1f, 1f, 0.92f);
        /// <summary>The rating window's "Later" and "Never".</summary>
        public static readonly Color RateLater = new(0.25f, 0.48f, 0.78f), RateNever = new(0.36f, 0.42f, 0.5f);
    }
}
