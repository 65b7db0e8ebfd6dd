namespace SharkArena.Game.Audio;

/// <summary>Plays a sound effect for the player to hear. Only what happens to or near the player's shark is
/// voiced; the rivals' bites across the arena stay quiet.</summary>
public static class Sfx
{
    public static void Play(Component from, AudioClip clip, float volume = 1f, float pitch = 1f)
    {
        var engine = from.gameObject.Engine;
        engine?.Audio.Play(clip, volume, pitch);
    }

    /// <summary>Play when the camera is within <paramref name="range"/> of the sound, quieter with distance.</summary>
    public static void PlayNear(Component from, AudioClip clip, float range, float volume = 1f)
    {
        var engine = from.gameObject.Engine;
        var cam = engine?.Rendering.MainCamera;
        if (engine == null || cam == null) return;
        float d = Vector3.Distance(cam.transform.position, from.transform.position);
        if (d > range) return;
        engine.Audio.Play(clip, volume * (1f - d / range * 0.7f));
    }
}
