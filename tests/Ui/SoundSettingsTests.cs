/*
 * Checks that the two volume sliders, the audio players behind them and the stored volume keys
 * agree. Values travel both ways: at start from the store to the sliders and on to the players,
 * and during play from a moved slider to its player and the store. Stored values are given through
 * the arena's constructor callback, because they are read at start. The last two tests follow the
 * music through a scene reload and effects into the audio queue.
 */
using SharkArena.Game;
using SharkArena.Game.Audio;
using SharkArena.Game.Scene;
using SharkArena.Tests.Match;

namespace SharkArena.Tests.Ui;

/// <summary>The two volume sliders store what the player sets, and the game starts at the stored levels.</summary>
public sealed class SoundSettingsTests
{
    /// <summary>
    /// Looked up in the scene, so a manager fetched before a reload should not be used after it.
    /// </summary>
    static SoundManager Sound(FlowTestsArena a) => a.Engine.FindObjectOfType<SoundManager>()!;

    [Fact]
    public void Stored_volumes_are_restored_at_start_on_sliders_and_players()
    {
        using var a = new FlowTestsArena(store: s =>
        {
            s.SetFloat(SoundManager.VolumeKey, 0.25f);
            s.SetFloat(SoundManager.SoundEffectVolumeKey, 0.4f);
        });
        var sound = Sound(a);

        Assert.Equal(0.25f, sound.volumeSlider!.value);
        Assert.Equal(0.25f, sound.backgroundAudioSource!.volume);
        Assert.Equal(0.4f, sound.soundEffectVolumeSlider!.value);
        Assert.Equal(0.4f, sound.sfxAuidoSource!.volume);
        // Effects played without a source (bites, clicks) follow the effects level too.
        Assert.Equal(0.4f, a.Engine.Audio.effectsVolume);
    }

    /// <summary>
    /// Two rules meet here: NaN and infinity give the default level, while a finite value is held
    /// to the range from 0 to 1, so -1 becomes 0 and 7 becomes 1.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, ScreensBuilder.DefaultMusicVolume)]
    [InlineData(float.PositiveInfinity, ScreensBuilder.DefaultMusicVolume)]
    [InlineData(-1f, 0f)]
    [InlineData(7f, 1f)]
    public void A_stored_volume_that_is_no_volume_falls_back_into_range(float stored, float expected)
    {
        using var a = new FlowTestsArena(store: s => s.SetFloat(SoundManager.VolumeKey, stored));
        Assert.Equal(expected, Sound(a).volumeSlider!.value);
        Assert.Equal(expected, Sound(a).backgroundAudioSource!.volume);
    }

    [Fact]
    public void Without_stored_volumes_the_sliders_keep_their_levels_and_nothing_is_written()
    {
        using var a = new FlowTestsArena();
        var sound = Sound(a);
        Assert.Equal(ScreensBuilder.DefaultMusicVolume, sound.volumeSlider!.value);
        Assert.Equal(ScreensBuilder.DefaultEffectsVolume, sound.soundEffectVolumeSlider!.value);
        // Giving the sliders their first levels must not count as a change by the player, or the
        // defaults would be stored.
        Assert.False(a.Engine.Store.HasKey(SoundManager.VolumeKey));
        Assert.False(a.Engine.Store.HasKey(SoundManager.SoundEffectVolumeKey));
    }

    [Fact]
    public void Moving_the_music_slider_to_a_quarter_stores_volume_a_quarter()
    {
        using var a = new FlowTestsArena();
        var sound = Sound(a);
        // Set goes through the slider's change handling, so the store and the player are both up
        // to date when it returns.
        sound.volumeSlider!.Set(0.25f);
        Assert.Equal(0.25f, a.Engine.Store.GetFloat(SoundManager.VolumeKey));
        Assert.Equal(0.25f, sound.backgroundAudioSource!.volume);
    }

    [Fact]
    public void Dragging_the_sliders_on_screen_stores_both_keys_and_the_next_start_reads_them()
    {
        using var a = new FlowTestsArena();
        var sound = Sound(a);
        UiTestHelpers.RevealSettings(a.Engine);

        // Pressed at a tenth and moved to three quarters, so a slider that reacted to the press
        // but not to the movement would store the wrong level.
        a.Host.PointerDown(UiTestHelpers.AlongTrack(a.Engine, sound.volumeSlider!, 0.1f));
        a.Host.Step();
        a.Host.PointerMove(UiTestHelpers.AlongTrack(a.Engine, sound.volumeSlider!, 0.75f));
        a.Host.Step();
        a.Host.PointerUp();
        a.Host.Step();
        // The drag ends half a track's length before the start of the track, so the value has to
        // stop at 0 and not go negative.
        a.Host.Drag(UiTestHelpers.AlongTrack(a.Engine, sound.soundEffectVolumeSlider!, 0.5f),
            UiTestHelpers.AlongTrack(a.Engine, sound.soundEffectVolumeSlider!, -0.5f));
        a.Host.Step();

        // Compared to two decimals because the level comes from a pointer position; the effects
        // level below is exact, as it is held at the end of the track.
        Assert.Equal(0.75f, a.Engine.Store.GetFloat(SoundManager.VolumeKey), 2);
        Assert.Equal(0f, a.Engine.Store.GetFloat(SoundManager.SoundEffectVolumeKey));
        Assert.Equal(0.75f, sound.backgroundAudioSource!.volume, 2);

        // The second arena is filled with the value the first one stored, so this follows one
        // level from the drag to the next start.
        float music = a.Engine.Store.GetFloat(SoundManager.VolumeKey);
        using var next = new FlowTestsArena(store: s =>
        {
            s.SetFloat(SoundManager.VolumeKey, music);
            s.SetFloat(SoundManager.SoundEffectVolumeKey, 0f);
        });
        Assert.Equal(music, Sound(next).volumeSlider!.value);
        Assert.Equal(0f, Sound(next).sfxAuidoSource!.volume);
    }

    [Fact]
    public void The_music_loops_from_the_home_screen_on_and_stays_the_same_tune_through_a_reload()
    {
        using var a = new FlowTestsArena();
        var first = a.Engine.Audio.Music;
        Assert.NotNull(first);
        Assert.Same(MusicLoop.Clip, first!.clip);
        Assert.True(first.isPlayingMusic);

        a.Engine.LoadScene(ArenaScene.BuildIndex);
        a.Host.Step(2);
        var second = a.Engine.Audio.Music;
        // The reload brings a new player with the same clip. The old one must have stopped, or two
        // copies of the tune would sound together.
        Assert.NotSame(first, second);
        Assert.Same(MusicLoop.Clip, second!.clip);
        Assert.True(second.isPlayingMusic);
        Assert.False(first.isPlayingMusic);
    }

    [Fact]
    public void Effects_play_on_the_effects_player_at_its_level_and_random_picks_come_from_the_pools()
    {
        using var a = new FlowTestsArena();
        var sound = Sound(a);
        sound.soundEffectVolumeSlider!.Set(0.5f);
        // Two routes are tried: through the manager, then straight to the audio engine without a
        // source. Both must pick up the level of 0.5.
        sound.PlaySFX(SoundBank.ClickClip);
        a.Engine.Audio.Play(SoundBank.BiteClip);
        var queue = a.Engine.Audio.Queue;
        // Read from the end of the queue, so earlier sounds do not matter: second to last is the
        // click, last is the bite.
        Assert.Equal(0.5f, queue[^2].volume);
        Assert.Equal(0.5f, queue[^1].volume);
        // The picks are random, so membership of the pool is checked over 20 draws rather than any
        // particular clip.
        for (int i = 0; i < 20; i++)
        {
            Assert.Contains(sound.GetRandomHitSFX(), sound.HitSFX);
            Assert.Contains(sound.GetRandomLevelCompleteSFX(), sound.LevelCompleteSFX);
        }
    }
}
