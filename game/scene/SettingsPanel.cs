namespace SharkArena.Game.Scene;

/// <summary>The settings drawer, the home screen's button that opens it, the vibration switch and the empty rows kept
/// for the other settings (each named as the object it is: "VolumeSlider", "EffectsSlider", "FullScreenToggle",
/// "DisplayRows", "KeyBindings", "ShowTutorial", "UsageDataToggle"), each on its page of the drawer.</summary>
public sealed record SettingsPanel(
    SettingsDrawer Drawer,
    Button SettingsButton,
    Button VibrationToggle,
    GameObject VolumeSlider,
    GameObject EffectsSlider,
    GameObject FullScreenToggle,
    GameObject Display,
    GameObject KeyBindings,
    GameObject ShowTutorial,
    GameObject UsageData);
