namespace SharkArena.Game.Scene;

/// <summary>What the small screens' builder made.</summary>
/// <param name="SwipeHint">The swipe hint on the match overlay, hidden until a first match starts.</param>
/// <param name="Editor">The object painter; only with the developer tools on.</param>
public sealed record Screens(
    SoundManager Sound,
    Tutorial SwipeHint,
    UISharkManager DisplayShark,
    KeyBindings Bindings,
    SettingsControls Settings,
    LevelEditor? Editor);

/// <summary>The controls built into the settings drawer's slots.</summary>
public sealed record SettingsControls(
    Slider MusicSlider,
    Slider EffectsSlider,
    FullScreenSetting FullScreen,
    KeyBindingsPanel KeyBindings);
