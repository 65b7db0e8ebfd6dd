/*
 * Checks each sound effect's length, peak and edge samples, with Clips feeding names to the theory
 * and Clip turning each into its audio.
 */
using SharkArena.Game.Audio;

namespace SharkArena.Tests.Audio;

public sealed class SoundBankTests
{
    public static TheoryData<string> Clips => new() { "bite", "boost", "level-up", "blast", "click", "tick", "death" };

    /// <summary>
    /// Unlisted names fall through to the death clip, so a name added to Clips needs its own arm
    /// here.
    /// </summary>
    static AudioClip Clip(string name) => name switch
    {
        "bite" => SoundBank.BiteClip,
        "boost" => SoundBank.BoostClip,
        "level-up" => SoundBank.LevelUpClip,
        "blast" => SoundBank.BlastClip,
        "click" => SoundBank.ClickClip,
        "tick" => SoundBank.TickClip,
        _ => SoundBank.DeathClip,
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_effect_is_audible_short_and_starts_and_ends_quietly(string name)
    {
        var clip = Clip(name);

        Assert.InRange(clip.length, 0.03f, 1.5f);
        // Widened to int because Math.Abs throws on a short of -32768.
        int peak = clip.samples.Max(s => Math.Abs((int)s));
        Assert.True(peak > 6000, $"{name} is too quiet ({peak})");
        Assert.True(Math.Abs((int)clip.samples[0]) < 200 && Math.Abs((int)clip.samples[^1]) < 200, $"{name} clicks at an edge");
    }
}
