namespace SharkArena.Game.Audio;

/// <summary>
/// The background tune, synthesised once in code: a soft mallet melody on the major pentatonic over slow pads and
/// a round bass, eight bars long. Every note is written into the buffer modulo its length, so tails that run past
/// the end sound at the start and the loop has no seam.
/// </summary>
public static class MusicLoop
{
    public const int Rate = 22050;
    public const float BeatsPerMinute = 76f;
    public const int Bars = 8;
    const int BeatsPerBar = 4;

    public static float BeatSeconds => 60f / BeatsPerMinute;
    public static float LoopSeconds => Bars * BeatsPerBar * BeatSeconds;

    static readonly Lazy<AudioClip> clip = new(Make);

    public static AudioClip Clip => clip.Value;

    // One chord per bar (MIDI notes): C, Am, F, G, C, Em, F, G.
    static readonly int[][] Chords =
    [
        [60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62],
        [60, 64, 67], [52, 55, 59], [53, 57, 60], [55, 59, 62],
    ];

    // C major pentatonic over two octaves, for the melody.
    static readonly int[] Scale = [67, 69, 72, 74, 76, 79, 81, 84];

    // Eighth notes per bar: a note starts where the pattern holds its length (in eighths), 0 is a rest or a held note.
    static readonly int[][] Rhythms =
    [
        [2, 0, 1, 1, 3, 0, 0, 1],
        [3, 0, 0, 1, 2, 0, 2, 0],
        [1, 1, 2, 0, 3, 0, 0, 0],
        [2, 0, 2, 0, 1, 1, 2, 0],
    ];

    static AudioClip Make()
    {
        int n = (int)MathF.Round(LoopSeconds * Rate);
        var pads = new float[n];
        var melody = new float[n];
        float beat = BeatSeconds;
        float eighth = beat / 2f;
        uint seed = 0x5eaf00du;

        for (int bar = 0; bar < Bars; bar++)
        {
            float barStart = bar * BeatsPerBar * beat;
            var chord = Chords[bar];
            foreach (int note in chord)
            {
                // Two voices a hair apart in pitch give the pad its slow shimmer.
                float hz = Hz(note);
                Pad(pads, barStart, BeatsPerBar * beat, hz * 0.9985f, 0.055f);
                Pad(pads, barStart, BeatsPerBar * beat, hz * 1.0015f, 0.055f);
            }
            float root = Hz(chord[0] - 24);
            Bass(pads, barStart, root, 2f * beat, 0.2f);
            Bass(pads, barStart + 2f * beat, root * (bar % 2 == 0 ? 1.5f : 1f), 2f * beat, 0.16f);

            var rhythm = Rhythms[bar % Rhythms.Length];
            int last = 2;
            for (int step = 0; step < rhythm.Length; step++)
            {
                if (rhythm[step] == 0) continue;
                // A gentle walk along the scale, pulled towards the chord: small steps read as a calm line.
                seed = Next(seed);
                int move = (int)(seed % 5) - 2;
                int idx = Math.Clamp(last + move, 0, Scale.Length - 1);
                if (!FitsChord(Scale[idx], chord) && idx + 1 < Scale.Length && FitsChord(Scale[idx + 1], chord)) idx++;
                last = idx;
                float accent = step == 0 || step == 4 ? 1f : 0.75f;
                Mallet(melody, barStart + step * eighth, Hz(Scale[idx]), rhythm[step] * eighth, 0.2f * accent);
            }
        }

        Echo(melody, (int)(0.75f * beat * Rate), 0.32f);
        var samples = new short[n];
        float peak = 1e-6f;
        for (int i = 0; i < n; i++) peak = MathF.Max(peak, MathF.Abs(pads[i] + melody[i]));
        float gain = 0.7f / peak;
        for (int i = 0; i < n; i++) samples[i] = (short)(Math.Clamp((pads[i] + melody[i]) * gain, -1f, 1f) * 32000f);
        return new AudioClip("music-calm", Rate, samples);
    }

    static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    static bool FitsChord(int note, int[] chord)
    {
        foreach (int c in chord)
            if ((note - c) % 12 == 0) return true;
        return false;
    }

    static uint Next(uint s)
    {
        s ^= s << 13;
        s ^= s >> 17;
        s ^= s << 5;
        return s;
    }

    /// <summary>A slow swell that holds for the bar and fades out over the next.</summary>
    static void Pad(float[] buf, float start, float hold, float hz, float amp)
    {
        const float attack = 1.1f, release = 1.8f;
        Write(buf, start, hold + release, hz, (t, osc) =>
        {
            float env = t < attack ? t / attack : t < hold ? 1f : MathF.Max(0f, 1f - (t - hold) / release);
            return osc * env * env * amp;
        });
    }

    static void Bass(float[] buf, float start, float hz, float length, float amp) =>
        Write(buf, start, length + 0.4f, hz, (t, osc) => osc * MathF.Min(1f, t / 0.02f) * MathF.Exp(-1.6f * t) * amp);

    /// <summary>A soft mallet: a sine with a touch of its octave and twelfth, quick to strike, slow to fade.</summary>
    static void Mallet(float[] buf, float start, float hz, float length, float amp)
    {
        float ring = length + 1.2f;
        Write(buf, start, ring, hz, (t, osc) => osc * MathF.Min(1f, t / 0.006f) * MathF.Exp(-3.2f * t) * amp);
        Write(buf, start, ring, hz * 2f, (t, osc) => osc * MathF.Min(1f, t / 0.006f) * MathF.Exp(-6f * t) * amp * 0.28f);
        Write(buf, start, ring, hz * 3f, (t, osc) => osc * MathF.Min(1f, t / 0.006f) * MathF.Exp(-9f * t) * amp * 0.08f);
    }

    /// <summary>Adds one sine note, shaped by <paramref name="shape"/>(time in the note, oscillator), wrapping at the
    /// end of the loop. The sine comes from a rotating phasor: two multiplies a sample instead of a sine call.</summary>
    static void Write(float[] buf, float start, float seconds, float hz, Func<float, float, float> shape)
    {
        int n = buf.Length;
        int first = (int)MathF.Round(start * Rate);
        int count = Math.Min(n, (int)(seconds * Rate));
        double step = 2.0 * Math.PI * hz / Rate;
        double c = Math.Cos(step), s = Math.Sin(step);
        double x = 1.0, y = 0.0;
        for (int j = 0; j < count; j++)
        {
            buf[(first + j) % n] += shape(j / (float)Rate, (float)y);
            double nx = x * c - y * s;
            y = x * s + y * c;
            x = nx;
        }
    }

    /// <summary>A feedback echo that wraps round the loop; two passes let the tail of the end reach the start.</summary>
    static void Echo(float[] buf, int delay, float feedback)
    {
        int n = buf.Length;
        var dry = (float[])buf.Clone();
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < n; i++)
                buf[i] = dry[i] + feedback * buf[(i - delay + n) % n];
    }
}
