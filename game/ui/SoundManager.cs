namespace SharkArena.Game;

/// <summary>
/// The effects player, the music player and the two volume sliders of the settings drawer. Each slider stores its
/// volume as it moves; both are read back at start, so the player's levels survive a restart and every match.
/// </summary>
public sealed class SoundManager : Behaviour
{
    static readonly SceneSingleton<SoundManager> registered = new();
    public static SoundManager? Instance { get => registered.Value; set => registered.Value = value; }

    public const string VolumeKey = "volume";
    public const string SoundEffectVolumeKey = "soundEffectVolume";

    public AudioSource? sfxAuidoSource;
    public AudioSource? backgroundAudioSource;
    public List<AudioClip> HitSFX = new();
    public List<AudioClip> LevelCompleteSFX = new();
    public AudioClip? BombSFX;
    public Slider? volumeSlider;
    public Slider? soundEffectVolumeSlider;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
        sfxAuidoSource ??= GetComponent<AudioSource>();
        RestoreVolumes();
    }

    protected override void Start() => backgroundAudioSource?.Play();

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Put the sliders and players at the stored volumes (the sliders' own values when none is stored).
    /// Nothing is written back: a level the player never chose stays unstored.</summary>
    void RestoreVolumes()
    {
        if (volumeSlider != null) volumeSlider.value = Stored(VolumeKey, volumeSlider.value);
        if (soundEffectVolumeSlider != null) soundEffectVolumeSlider.value = Stored(SoundEffectVolumeKey, soundEffectVolumeSlider.value);
        if (backgroundAudioSource != null && volumeSlider != null) backgroundAudioSource.volume = volumeSlider.value;
        if (soundEffectVolumeSlider != null) ApplyEffectsVolume(soundEffectVolumeSlider.value);
    }

    float Stored(string key, float fallback)
    {
        if (!PlayerPrefs.HasKey(key)) return fallback;
        float v = PlayerPrefs.GetFloat(key, fallback);
        if (float.IsFinite(v) && v >= 0f && v <= 1f) return v;
        Debug.LogWarning($"SoundManager: stored \"{key}\" = {v} is not a volume; using {fallback}");
        return float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : fallback;
    }

    void ApplyEffectsVolume(float v)
    {
        if (sfxAuidoSource != null) sfxAuidoSource.volume = v;
        // The effects that play without a source (bites, boosts, clicks) follow the same slider.
        engine.Audio.effectsVolume = v;
    }

    public void PlaySFX(AudioClip? audioClip)
    {
        if (audioClip != null) sfxAuidoSource?.PlayOneShot(audioClip);
    }

    public AudioClip? GetRandomHitSFX() => Pick(HitSFX);

    public AudioClip? GetRandomLevelCompleteSFX() => Pick(LevelCompleteSFX);

    AudioClip? Pick(List<AudioClip> pool) => pool.Count == 0 ? null : pool[RandomFor(RandomStreams.Audio).Range(0, pool.Count)];

    public void SetVolume()
    {
        if (volumeSlider == null || backgroundAudioSource == null) return;
        backgroundAudioSource.volume = Math.Clamp(volumeSlider.value, 0f, 1f);
        PlayerPrefs.SetFloat(VolumeKey, backgroundAudioSource.volume);
    }

    public void SetSoundEffectVolume()
    {
        if (soundEffectVolumeSlider == null || sfxAuidoSource == null) return;
        ApplyEffectsVolume(Math.Clamp(soundEffectVolumeSlider.value, 0f, 1f));
        PlayerPrefs.SetFloat(SoundEffectVolumeKey, sfxAuidoSource.volume);
    }

    public void ToggleAudio() { }
}
