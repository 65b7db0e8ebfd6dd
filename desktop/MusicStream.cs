using System.Runtime.InteropServices;
using Raylib_cs;
using SharkArena.Platform;
using static Raylib_cs.Raylib;

namespace SharkArena.Desktop;

/// <summary>
/// Streams the engine's music source as a looping raylib music stream. The same clip keeps playing across scene
/// reloads (each scene makes a new source for the same tune); a silent or vanished source pauses it. raylib reads
/// the WAV from memory while it streams, so the bytes live in native memory that is freed with the stream.
/// </summary>
public sealed unsafe class MusicStream : IDisposable
{
    readonly Logger log;
    readonly bool ready;
    AudioClip? current;
    Music stream;
    byte* data;
    bool loaded;
    bool paused;
    float volume = -1f;

    public MusicStream(Logger log, bool ready)
    {
        this.log = log;
        this.ready = ready;
    }

    public void Update(AudioSystem system, bool hostPaused)
    {
        if (!ready) return;
        var source = system.Music;
        bool wanted = source != null && source.isPlayingMusic && !source.mute && !hostPaused;
        if (wanted && !ReferenceEquals(source!.clip, current)) Load(source.clip!);
        if (!loaded) return;
        if (wanted && paused)
        {
            ResumeMusicStream(stream);
            paused = false;
        }
        else if (!wanted && !paused)
        {
            PauseMusicStream(stream);
            paused = true;
        }
        if (wanted)
        {
            float v = Math.Clamp(source!.volume * system.masterVolume, 0f, 1f);
            if (v != volume) SetMusicVolume(stream, volume = v);
        }
        UpdateMusicStream(stream);
    }

    void Load(AudioClip clip)
    {
        Unload();
        current = clip;
        if (clip.samples.Length == 0) return;
        var wav = AudioPlayer.WavBytes(clip);
        data = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>(data, wav.Length));
        sbyte* type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
        stream = LoadMusicStreamFromMemory(type, data, wav.Length);
        if (!IsMusicValid(stream))
        {
            log.LogWarning($"Audio -> music {clip.name} could not be streamed");
            NativeMemory.Free(data);
            data = null;
            return;
        }
        stream.Looping = true;
        loaded = true;
        paused = false;
        volume = -1f;
        PlayMusicStream(stream);
    }

    void Unload()
    {
        if (loaded)
        {
            StopMusicStream(stream);
            UnloadMusicStream(stream);
            loaded = false;
        }
        if (data != null)
        {
            NativeMemory.Free(data);
            data = null;
        }
        current = null;
    }

    public void Dispose()
    {
        if (ready) Unload();
    }
}
