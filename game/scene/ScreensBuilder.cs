using SharkArena.Game.Audio;

namespace SharkArena.Game.Scene;

/// <summary>
/// The small screens: the sound manager with its music, the volume sliders, full-screen switch and key table in
/// the settings drawer, the first-match guide, the display shark's selection and, with --dev, the developer tools. The
/// drawer's controls go into the rows the drawer keeps for them.
/// </summary>
public static partial class ScreensBuilder
{
    public const string VolumeSlot = "VolumeSlider";
    public const string EffectsSlot = "EffectsSlider";
    public const string FullScreenSlot = "FullScreenToggle";
    public const string KeyBindingsSlot = "KeyBindings";
    public const string ShowTutorialSlot = "ShowTutorial";
    public const string UsageDataSlot = "UsageDataToggle";
    public const string DisplaySlot = "DisplayRows";

    /// <summary>The levels a player starts with.</summary>
    public const float DefaultMusicVolume = 0.5f;
    public const float DefaultEffectsVolume = 0.8f;

    public static void Build(Engine e, Hud hud, SettingsPanel settings, Sharks sharks, UiManager? ui)
    {
        var bindings = e.CreateObject("KeyBindingTable").AddComponent<KeyBindings>();

        var musicSlider = BuildSlider(e, settings.VolumeSlider.transform, "Music", DefaultMusicVolume);
        var effectsSlider = BuildSlider(e, settings.EffectsSlider.transform, "Effects", DefaultEffectsVolume);
        BuildSound(e, musicSlider, effectsSlider);
        BuildFullScreen(e, settings.FullScreenToggle.transform);
        BuildKeyTable(e, settings.KeyBindings.transform, bindings);
        BuildShowTutorial(e, settings.ShowTutorial.transform);
        BuildUsageData(e, settings.UsageData.transform);
        UsageNoticeBuilder.Build(e, hud);
        BuildDisplay(e, settings.Display.transform);

        var hint = BuildGuide(e, hud.Overlay.Canvas.transform);
        if (ui != null) ui.swipeHint = hint;

        var display = sharks.UiSharkManager;
        var shown = new GameObject[display.transform.Children.Count];
        for (int i = 0; i < shown.Length; i++) shown[i] = display.transform.Children[i].gameObject;
        var uiSharks = display.AddComponent<UISharkManager>();
        uiSharks.uiShark = shown;
        uiSharks.SelectedShark();

        if (DevTools.Enabled)
        {
            foreach (var shark in shown) AddColorSelector(shark);
            BuildLevelEditor(e);
        }
    }

    static SoundManager BuildSound(Engine e, Slider music, Slider effects)
    {
        var go = e.CreateObject("SoundManager");
        go.SetActive(false);
        var sfx = go.AddComponent<AudioSource>();
        var bg = e.CreateObject("BackgroundMusic", go.transform).AddComponent<AudioSource>();
        bg.clip = MusicLoop.Clip;
        bg.loop = true;
        var sound = go.AddComponent<SoundManager>();
        sound.sfxAuidoSource = sfx;
        sound.backgroundAudioSource = bg;
        sound.HitSFX.Add(SoundBank.BiteClip);
        sound.HitSFX.Add(SoundBank.BlastClip);
        sound.LevelCompleteSFX.Add(SoundBank.LevelUpClip);
        sound.BombSFX = SoundBank.BlastClip;
        sound.volumeSlider = music;
        sound.soundEffectVolumeSlider = effects;
        // Handlers join after the sliders took their stored values, so restoring writes nothing.
        go.SetActive(true);
        music.onValueChanged = _ => sound.SetVolume();
        effects.onValueChanged = _ => sound.SetSoundEffectVolume();
        return sound;
    }
}
