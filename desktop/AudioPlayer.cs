using Raylib_cs;
using SharkArena.Platform;
using static Raylib_cs.Raylib;

namespace SharkArena.Desktop;

/// <summary>Plays the engine's queued clips. Each clip becomes a raylib sound once; overlapping plays of the same
/// clip use aliases of it. The music source's clip is streamed and looped (<see cref="MusicStream"/>). Without an
/// audio device everything carries on silently.</summary>
public sealed class AudioPlayer : IDisposable
{
    const int MaxVoicesPerClip = 6;

    sealed class Voices
    {
        public readonly List<Sound> sounds = new(MaxVoicesPerClip);
        public int next;
    }

    readonly Dictionary<AudioClip, Voices> cache = new(ReferenceEqualityComparer.Instance);
    readonly Logger log;
    readonly bool ready;
    readonly MusicStream music;

    public AudioPlayer(Logger log)
    {
        this.log = log;
        try
        {
            InitAudioDevice();
            ready = IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            ready = false;
        }
        if (!ready) log.LogWarning("Audio -> no audio device; playing silently");
        music = new MusicStream(log, ready);
    }

    public bool Ready => ready;

    /// <summary>Play the frame's queued clips and keep the music streaming; while the host is paused (the window
    /// lost focus) the music pauses too.</summary>
    public void Play(AudioSystem system, bool hostPaused = false)
    {
        music.Update(system, hostPaused);
        if (hostPaused) return;
        var queue = system.Queue;
        if (!ready || queue.Count == 0) return;
        for (int i = 0; i < queue.Count; i++)
        {
            var (clip, volume, pitch) = queue[i];
            if (clip.samples.Length == 0 || volume <= 0f) continue;
            var voices = VoicesFor(clip);
            if (voices == null) continue;
            var sound = PickVoice(voices);
            SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
            SetSoundPitch(sound, Math.Clamp(pitch, 0.25f, 4f));
            PlaySound(sound);
        }
    }

    Voices? VoicesFor(AudioClip clip)
    {
        if (cache.TryGetValue(clip, out var v)) return v.sounds.Count == 0 ? null : v;
        v = new Voices();
        cache[clip] = v;
        var wav = WavBytes(clip);
        var wave = LoadWaveFromMemory(".wav", wav);
        if (!IsWaveValid(wave))
        {
            log.LogWarning($"Audio -> clip {clip.name} could not be turned into a sound");
            return null;
        }
        v.sounds.Add(LoadSoundFromWave(wave));
        UnloadWave(wave);
        return v;
    }

    static Sound PickVoice(Voices v)
    {
        foreach (var s in v.sounds)
            if (!IsSoundPlaying(s)) return s;
        if (v.sounds.Count < MaxVoicesPerClip)
        {
            var alias = LoadSoundAlias(v.sounds[0]);
            v.sounds.Add(alias);
            return alias;
        }
        // Every voice busy: restart the one whose turn it is.
        var s2 = v.sounds[v.next];
        v.next = (v.next + 1) % v.sounds.Count;
        StopSound(s2);
        return s2;
    }

    /// <summary>A 16-bit mono PCM WAV file holding the clip.</summary>
    public static byte[] WavBytes(AudioClip clip)
    {
        int dataBytes = clip.samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        using var w = new BinaryWriter(new MemoryStream(bytes));
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(clip.sampleRate);
        w.Write(clip.sampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var s in clip.samples) w.Write(s);
        return bytes;
    }

    public void Dispose()
    {
        music.Dispose();
        if (!ready) return;
        foreach (var v in cache.Values)
        {
            for (int i = v.sounds.Count - 1; i >= 1; i--) UnloadSoundAlias(v.sounds[i]);
            if (v.sounds.Count > 0) UnloadSound(v.sounds[0]);
        }
        cache.Clear();
        CloseAudioDevice();
    }
}
