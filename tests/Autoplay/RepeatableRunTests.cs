using SharkArena.Game.Autoplay;
using SharkArena.Tests.Support;

namespace SharkArena.Tests.Autoplay;

/// <summary>The same seed and settings play the same run, whenever the work on other threads finishes.</summary>
public sealed class RepeatableRunTests
{
    static (string Line, string[] Events, long LoadedOnFrame) Play(int checkDelayMs, int fetchDelayMs)
    {
        using var arena = new ServiceArena(seed: 7, checkDelayMs: checkDelayMs, fetchDelayMs: fetchDelayMs);
        long loadedOn = -1;
        void Loaded(Engine e)
        {
            if (loadedOn < 0 && QVR.GameLoader.loadCompleted) loadedOn = e.Time.frameCount;
        }
        arena.Host.Engine.OnFrameEnd(() => Loaded(arena.Host.Engine));
        var result = Soak.Run(arena.Host, 1);
        return (result.ToString(), arena.Analytics.Events.ToArray(), loadedOn);
    }

    [Fact]
    public void A_soak_gives_the_same_line_events_and_frames_whether_the_services_answer_at_once_or_late()
    {
        var prompt = Play(0, 0);
        // A third of a second is many headless frames: the answers used to land far later, after the loader's limit.
        var late = Play(300, 300);

        Assert.Equal(prompt.LoadedOnFrame, late.LoadedOnFrame);
        Assert.Equal(prompt.Events, late.Events);
        Assert.Equal(prompt.Line, late.Line);
        Assert.Contains("app_open", prompt.Events); // the services did start
        Assert.True(prompt.LoadedOnFrame < QVR.GameLoader.LoadingTimeLimit * 60, "loading ended with the fetch, not at its time limit");
    }
}
