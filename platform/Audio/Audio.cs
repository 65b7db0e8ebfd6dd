namespace SharkArena.Platform;

/// <summary>A sound: mono 16-bit samples made in code, played by the host's audio backend.</summary>
public sealed class AudioClip
{
    public string name { get; }
    public int sampleRate { get; }
    public short[] samples { get; }
    public float length => samples.Length / (float)sampleRate;

    public AudioClip(string name, int sampleRate, short[] samples)
    {
        this.name = name;
        this.sampleRate = sampleRate;
        this.samples = samples;
    }
}

/// <summary>Plays clips once at a volume; a looping source plays its clip as the music, which the host streams
/// for as long as the source is alive and switched on.</summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? clip;
    public float volume = 1f;
    public float pitch = 1f;
    public bool mute;
    public bool loop;

    public void Play()
    {
        if (clip == null) return;
        if (loop) (gameObject.Engine ?? Engine.Current)?.Audio.PlayMusic(this);
        else PlayOneShot(clip);
    }

    /// <summary>True while this source is the music the host should be playing.</summary>
    public bool isPlayingMusic => loop && clip != null && isActiveAndEnabled && (gameObject.Engine ?? Engine.Current)?.Audio.Music == this;

    public void PlayOneShot(AudioClip c, float volumeScale = 1f)
    {
        if (mute || volume <= 0f) return;
        (gameObject.Engine ?? Engine.Current)?.Audio.Enqueue(c, volume * volumeScale, pitch);
    }
}

/// <summary>Sounds requested this frame; the desktop host plays and clears them, the headless host just counts.</summary>
public sealed class AudioSystem
{
    readonly List<(AudioClip clip, float volume, float pitch)> queue = new(16);
    public float masterVolume = 1f;
    /// <summary>Scales the effects that belong to no source (the player's effects volume).</summary>
    public float effectsVolume = 1f;
    public int PlayedCount { get; private set; }
    public IReadOnlyList<(AudioClip clip, float volume, float pitch)> Queue => queue;
    /// <summary>The looping source the host streams as music; null for silence.</summary>
    public AudioSource? Music { get; private set; }

    /// <summary>Play a clip once (sound effects that belong to no particular source).</summary>
    public void Play(AudioClip clip, float volume = 1f, float pitch = 1f) => Enqueue(clip, volume * effectsVolume, pitch);

    public void PlayMusic(AudioSource source) => Music = source;

    internal void Enqueue(AudioClip clip, float volume, float pitch)
    {
        if (queue.Count < 32) queue.Add((clip, volume * masterVolume, pitch));
        PlayedCount++;
    }

    public void Clear() => queue.Clear();
}
