using SharkArena.Game.Audio;

namespace SharkArena.Tests.Audio;

public sealed class MusicLoopTests
{
    static readonly short[] Samples = MusicLoop.Clip.samples;

    [Fact]
    public void The_tune_is_a_calm_loop_of_twenty_to_forty_seconds_with_no_silent_stretch()
    {
        Assert.InRange(MusicLoop.Clip.length, 20f, 40f);
        int peak = Samples.Max(s => Math.Abs((int)s));
        Assert.InRange(peak, 16000, 32767);
        // Every two seconds holds sound: the pads never leave a gap.
        int window = MusicLoop.Rate * 2;
        for (int start = 0; start + window <= Samples.Length; start += window)
        {
            double rms = Math.Sqrt(Samples.Skip(start).Take(window).Average(s => (double)s * s));
            Assert.True(rms > 800, $"quiet at {start / (float)MusicLoop.Rate:0.0} s (rms {rms:0})");
        }
    }

    [Fact]
    public void The_end_runs_into_the_start_without_a_jump()
    {
        // The step across the seam is no bigger than the steps the tune takes anyway.
        int largestStep = 0;
        for (int i = 1; i < Samples.Length; i++) largestStep = Math.Max(largestStep, Math.Abs(Samples[i] - Samples[i - 1]));
        int seam = Math.Abs(Samples[0] - Samples[^1]);
        Assert.True(seam <= largestStep / 2, $"seam step {seam}, largest step inside {largestStep}");
    }
}
