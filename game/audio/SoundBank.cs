namespace SharkArena.Game.Audio;

/// <summary>
/// The game's sound effects, synthesised once in code: short enveloped tones and filtered noise. Each clip is
/// built on first use and shared.
/// </summary>
public static class SoundBank
{
    const int Rate = 22050;

    static readonly Lazy<AudioClip> bite = new(() => Make("bite", 0.14f, Bite));
    static readonly Lazy<AudioClip> boost = new(() => Make("boost", 0.38f, Boost));
    static readonly Lazy<AudioClip> levelUp = new(() => Make("level-up", 0.55f, LevelUp));
    static readonly Lazy<AudioClip> blast = new(() => Make("blast", 0.9f, Blast));
    static readonly Lazy<AudioClip> click = new(() => Make("click", 0.06f, (t, _) => Tone(t, 880f) * Decay(t, 40f)));
    static readonly Lazy<AudioClip> tick = new(() => Make("tick", 0.07f, (t, _) => Tone(t, 1320f) * Decay(t, 50f) * 0.7f));
    static readonly Lazy<AudioClip> death = new(() => Make("death", 0.7f, Death));

    public static AudioClip BiteClip => bite.Value;
    public static AudioClip BoostClip => boost.Value;
    public static AudioClip LevelUpClip => levelUp.Value;
    public static AudioClip BlastClip => blast.Value;
    public static AudioClip ClickClip => click.Value;
    public static AudioClip TickClip => tick.Value;
    public static AudioClip DeathClip => death.Value;

    /// <summary>Make every clip now (the scene build calls this), so the first bite or level-up of a match
    /// does not stall its frame making samples.</summary>
    public static void Prepare()
    {
        _ = bite.Value;
        _ = boost.Value;
        _ = levelUp.Value;
        _ = blast.Value;
        _ = click.Value;
        _ = tick.Value;
        _ = death.Value;
    }

    static AudioClip Make(string name, float seconds, Func<float, NoiseSource, float> wave)
    {
        int n = (int)(seconds * Rate);
        var samples = new short[n];
        var noise = new NoiseSource(name.GetHashCode());
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            // A few milliseconds of fade at both ends keep clips from clicking.
            float edge = MathF.Min(1f, MathF.Min(t, seconds - t) / 0.004f);
            float v = Math.Clamp(wave(t, noise) * edge, -1f, 1f);
            samples[i] = (short)(v * 28000f);
        }
        return new AudioClip(name, Rate, samples);
    }

    static float Tone(float t, float hz) => MathF.Sin(2f * MathF.PI * hz * t);
    static float Decay(float t, float rate) => MathF.Exp(-rate * t);

    static float Bite(float t, NoiseSource n) =>
        n.LowPassed(0.55f) * Decay(t, 26f) * 0.9f + Tone(t, 140f - 300f * t) * Decay(t, 30f) * 0.6f;

    static float Boost(float t, NoiseSource n)
    {
        float env = MathF.Sin(MathF.PI * t / 0.38f);
        // The filter opens as the whoosh passes.
        return n.LowPassed(0.08f + 0.5f * t / 0.38f) * env * 1.4f;
    }

    static readonly float[] LevelUpNotes = [523.25f, 659.25f, 783.99f, 1046.5f];

    static float LevelUp(float t, NoiseSource _)
    {
        var notes = LevelUpNotes;
        int k = Math.Min(3, (int)(t / 0.11f));
        float local = t - k * 0.11f;
        float hz = notes[k];
        return (Tone(t, hz) * 0.6f + Tone(t, hz * 2f) * 0.2f) * Decay(local, k == 3 ? 5f : 12f);
    }

    static float Blast(float t, NoiseSource n) =>
        n.LowPassed(0.12f) * Decay(t, 4.5f) * 1.6f + Tone(t, 55f) * Decay(t, 6f) * 0.8f;

    static float Death(float t, NoiseSource _) => (Tone(t, 420f - 360f * t) * 0.7f + Tone(t, 210f - 180f * t) * 0.3f) * Decay(t, 3f);

    /// <summary>Repeatable white noise with a one-pole low-pass.</summary>
    sealed class NoiseSource(int seed)
    {
        uint state = (uint)seed | 1u;
        float last;

        float White()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return (state & 0xffff) / 32768f - 1f;
        }

        public float LowPassed(float alpha)
        {
            last += (White() - last) * Math.Clamp(alpha, 0.01f, 1f);
            return last;
        }
    }
}
