using System.Collections.Concurrent;

namespace SharkArena.Platform;

/// <summary>
/// Work handed back to the frame loop from other threads, run at the start of the frame's update step, paused world
/// or not (a service's answer is not game time). An action that throws is reported like any callback.
///
/// Work the run started (a fetch, a check, a decode) comes back through <see cref="Resume(Task, Action{Task}, string)"/>:
/// it is tagged with the frame it was started on and applies <see cref="CompletionFrames"/> frames later, never
/// earlier, whenever its thread finished. A host that <see cref="WaitsForCompletions"/> (the headless one) blocks at
/// that frame until the work is done, so the same run lands every answer on the same frame under any load; the window
/// applies it at the first frame it is ready at or after that one. Completions due on one frame run in the order they
/// were started. A replay fixes each completion's frame in advance (<see cref="Script"/>): it applies there, waited for,
/// as its record says it did. <see cref="Post"/> is for what the run did not start (the network coming and going): it runs at the
/// next frame, wherever the timing puts it.
/// </summary>
public sealed class MainLoopQueue
{
    /// <summary>Frames from a start to its completion: a tenth of a second at 60 fps, which most work takes less than,
    /// so the window usually applies it on the same frame a headless run does.</summary>
    public const int CompletionFrames = 6;

    /// <summary>How long a waiting host waits at the due frame before it goes on without the completion.</summary>
    public static readonly TimeSpan DefaultWaitLimit = TimeSpan.FromSeconds(30);

    sealed class Completion(long due, long startedOn, Task task, Action apply, string what, int ordinal)
    {
        public readonly long Due = due;
        public readonly int Ordinal = ordinal;
        public readonly long StartedOn = startedOn;
        public readonly Task Task = task;
        public readonly Action Apply = apply;
        public readonly string What = what;
        public bool GaveUpWaiting;
        public bool Scripted;
        public bool Done;
    }

    readonly GameTime time;
    readonly ConcurrentQueue<Action> posted = new();
    // Added on the frame's thread only, in start order, so it is also in due order.
    readonly List<Completion> scheduled = new();
    static readonly Predicate<Completion> IsDone = static c => c.Done;

    public MainLoopQueue(GameTime time) => this.time = time;

    // How many of each kind of work were started since the count was last reset: a completion is known by its kind and
    // this number, the same in a run and in its replay.
    readonly Dictionary<string, int> started = new(StringComparer.Ordinal);

    /// <summary>Called on the frame's thread as each completion applies: its kind, its number among that kind and the
    /// frame (a recorder keeps them).</summary>
    public Action<string, int, long>? Applied { get; set; }

    /// <summary>Frames fixed in advance for completions, by kind and number (a replay applies each at the frame its
    /// record names, waiting for it there); others apply as the class says.</summary>
    public IReadOnlyDictionary<(string What, int Ordinal), long>? Script { get; set; }

    /// <summary>Start counting each kind of work from 0 again (a recorded scene begins).</summary>
    public void ResetCounts() => started.Clear();

    /// <summary>Block at a completion's due frame until it has finished (headless runs: repeatable frames).</summary>
    public bool WaitsForCompletions { get; set; }

    /// <summary>The longest wait at one due frame; past it the run logs the fact and goes on without that completion,
    /// which then applies at the first frame it is ready.</summary>
    public TimeSpan WaitLimit { get; set; } = DefaultWaitLimit;

    /// <summary>Run <paramref name="action"/> at the start of the next frame. Safe from any thread. For events from
    /// outside the run; work the run started comes back through <see cref="Resume(Task, Action{Task}, string)"/>.</summary>
    public void Post(Action action) => posted.Enqueue(action);

    /// <summary>Continue with <paramref name="continuation"/> on the main loop once <paramref name="task"/> has
    /// finished, however it finished, at the frame the run fixes for it (see the class). Call it on the frame's thread
    /// when the work starts; <paramref name="what"/> names the work in the log.</summary>
    public void Resume(Task task, Action<Task> continuation, string what) => Schedule(task, () => continuation(task), what);

    public void Resume<T>(Task<T> task, Action<Task<T>> continuation, string what) => Schedule(task, () => continuation(task), what);

    void Schedule(Task task, Action apply, string what)
    {
        long now = time.frameCount;
        started.TryGetValue(what, out int ordinal);
        started[what] = ordinal + 1;
        long due = now + CompletionFrames;
        bool scripted = false;
        if (Script != null && Script.TryGetValue((what, ordinal), out long fixedFrame))
        {
            due = Math.Max(now, fixedFrame);
            scripted = true;
        }
        var c = new Completion(due, now, task, apply, what, ordinal) { Scripted = scripted };
        // Kept in due order: a fixed frame may come before work started earlier.
        int at = scheduled.Count;
        while (at > 0 && scheduled[at - 1].Due > due) at--;
        scheduled.Insert(at, c);
    }

    /// <summary>True while nothing waits to run.</summary>
    public bool IsEmpty => posted.IsEmpty && scheduled.Count == 0;

    internal void Run(Engine engine)
    {
        RunPosted(engine);
        if (scheduled.Count == 0) return;
        long now = time.frameCount;
        bool ran = false;
        // Continuations may start more work: it is added behind, due later than now, and ends the loop.
        for (int i = 0; i < scheduled.Count && scheduled[i].Due <= now; i++)
        {
            var c = scheduled[i];
            bool waits = (WaitsForCompletions || c.Scripted) && !c.GaveUpWaiting;
            if (!c.Task.IsCompleted && !(waits && WaitFor(c, engine))) continue;
            c.Done = ran = true;
            Applied?.Invoke(c.What, c.Ordinal, now);
            try
            {
                c.Apply();
            }
            catch (Exception e)
            {
                engine.ReportMainLoopException(e);
            }
        }
        if (ran) scheduled.RemoveAll(IsDone);
    }

    void RunPosted(Engine engine)
    {
        if (posted.IsEmpty) return;
        // Only what was posted before this frame began: work that posts more runs next frame.
        int count = posted.Count;
        while (count-- > 0 && posted.TryDequeue(out var action))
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

    bool WaitFor(Completion c, Engine engine)
    {
        if (((IAsyncResult)c.Task).AsyncWaitHandle.WaitOne(WaitLimit)) return true;
        c.GaveUpWaiting = true;
        engine.Log.LogWarning($"Main loop -> {c.What} (started on frame {c.StartedOn}) was not done by frame {c.Due} after " +
            $"{WaitLimit.TotalSeconds:0} s; going on without it, it applies when it comes (so this run may not repeat)");
        return false;
    }
}
