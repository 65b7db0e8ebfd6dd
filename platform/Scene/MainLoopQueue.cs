using System.Collections.Concurrent;

namespace SharkArena.Platform;

/// <summary>
/// Work handed back to the frame loop from other threads: a finished fetch, a bus signal, a batch that was sent.
/// Posted actions run at the start of the next frame's update step, in the order posted, paused world or not
/// (a service's answer is not game time). An action that throws is reported like any callback.
/// </summary>
public sealed class MainLoopQueue
{
    readonly ConcurrentQueue<Action> pending = new();

    /// <summary>Run <paramref name="action"/> on the main loop. Safe from any thread.</summary>
    public void Post(Action action) => pending.Enqueue(action);

    /// <summary>Continue with <paramref name="continuation"/> on the main loop once <paramref name="task"/> has
    /// finished, however it finished.</summary>
    public void Resume(Task task, Action<Task> continuation) =>
        task.ContinueWith(t => Post(() => continuation(t)), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);

    public void Resume<T>(Task<T> task, Action<Task<T>> continuation) =>
        task.ContinueWith(t => Post(() => continuation(t)), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);

    /// <summary>True while nothing waits to run.</summary>
    public bool IsEmpty => pending.IsEmpty;

    internal void Run(Engine engine)
    {
        if (pending.IsEmpty) return;
        // Only what was posted before this frame began: work that posts more runs next frame.
        int count = pending.Count;
        while (count-- > 0 && pending.TryDequeue(out var action))
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                engine.ReportMainLoopException(e);
            }
        }
    }
}
