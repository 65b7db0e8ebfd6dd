/*
 * Checks on which frame the main loop queue applies the continuation of a task. A continuation
 * falls due a fixed number of frames after Resume is called; on that frame a headless host waits
 * for an unfinished task, up to a limit, while a plain engine passes on and looks again each
 * frame. The tests record the frame count inside the continuations and compare it with the due
 * frame.
 */
namespace SharkArena.Tests.Platform;

/// <summary>Work finished on other threads applies on the frame fixed when it started, not on one thread timing picks.</summary>
public sealed class MainLoopQueueTests
{
    const int N = MainLoopQueue.CompletionFrames;

    /// <summary>
    /// Zero gives a task that is already complete when Resume gets it; other values sleep on a pool
    /// thread, so the work really ends at an uncertain moment.
    /// </summary>
    static Task After(int ms) => ms == 0 ? Task.CompletedTask : Task.Run(() => System.Threading.Thread.Sleep(ms));

    [Theory]
    [InlineData(0)]
    [InlineData(20)]
    [InlineData(250)]
    public void A_headless_run_applies_a_completion_on_its_start_frame_plus_the_offset_however_long_the_work_took(int workMs)
    {
        var host = new HeadlessHost();
        host.Step(3);
        long started = host.Frame;
        long appliedOn = -1;
        host.Engine.MainLoop.Resume(After(workMs), _ => appliedOn = host.Engine.Time.frameCount, "the work");

        // Stepping two frames past the due one lets a continuation that ran too late, or a second
        // time, show up as a wrong appliedOn.
        host.Step(N + 2);

        Assert.Equal(started + N, appliedOn);
        Assert.True(host.Engine.MainLoop.IsEmpty);
    }

    [Fact]
    public void The_window_applies_finished_work_on_its_frame_and_late_work_on_the_first_frame_it_is_ready_in_start_order()
    {
        var engine = new Engine(); // a window's engine: it never waits
        var order = new List<string>();
        var late = new TaskCompletionSource();
        // The unfinished work is queued first, which shows that it does not hold back the two
        // behind it.
        engine.MainLoop.Resume(late.Task, _ => order.Add($"late@{engine.Time.frameCount}"), "late work");
        engine.MainLoop.Resume(Task.CompletedTask, _ => order.Add($"first@{engine.Time.frameCount}"), "quick work");
        engine.MainLoop.Resume(Task.CompletedTask, _ => order.Add($"second@{engine.Time.frameCount}"), "quick work");

        for (int i = 0; i < N - 1; i++) engine.Tick(1 / 60f);
        Assert.Empty(order); // done at once, but not applied before its frame
        engine.Tick(1 / 60f);
        Assert.Equal([$"first@{N}", $"second@{N}"], order);
        engine.Tick(1 / 60f);
        // N + 1 ticks have passed, so the next tick, N + 2, is the first that can find this work
        // done.
        late.SetResult();
        engine.Tick(1 / 60f);

        Assert.Equal([$"first@{N}", $"second@{N}", $"late@{N + 2}"], order);
    }

    [Fact]
    public void A_headless_run_waits_at_most_its_limit_says_so_and_takes_the_work_when_it_comes()
    {
        var host = new HeadlessHost();
        host.Engine.MainLoop.WaitLimit = TimeSpan.FromMilliseconds(50);
        var never = new TaskCompletionSource();
        long appliedOn = -1;
        host.Engine.MainLoop.Resume(never.Task, _ => appliedOn = host.Engine.Time.frameCount, "a fetch that hangs");

        // The wait runs out on frame N and is logged; frame N + 1 passes with the work still open,
        // so it is applied on N + 2 once it is done.
        host.Step(N + 1);
        Assert.Equal(-1, appliedOn);
        Assert.Contains(host.Engine.Log.Recent, l => l.Contains("a fetch that hangs (started on frame 0) was not done by frame " + N));
        never.SetResult();
        host.Step();

        Assert.Equal(N + 2, appliedOn);
    }

    [Fact]
    public void A_continuation_that_throws_is_reported_and_the_next_one_still_runs()
    {
        var host = new HeadlessHost();
        bool ran = false;
        // The failing continuation goes in first, because they run in start order and the good one
        // must come after the throw.
        host.Engine.MainLoop.Resume(Task.CompletedTask, _ => throw new InvalidOperationException("boom"), "a bad answer");
        host.Engine.MainLoop.Resume(Task.CompletedTask, _ => ran = true, "a good answer");

        host.Step(N);

        Assert.True(ran);
        Assert.Equal(1, host.Engine.ExceptionCount);
    }
}
