using System.Collections;

namespace SharkArena.Platform;

/// <summary>
/// Runs timed routines. A routine runs at once up to its first yield; afterwards it resumes in the routine phase
/// of the frame order (after Update). Time waits resume on the first frame at or after their deadline.
/// </summary>
public sealed class RoutineRunner
{
    // Frame times are sums of float steps; a tiny slack keeps 30 steps of 1/60 s "at" 0.5 s.
    internal const double Slack = 1e-5;

    readonly Engine engine;
    readonly List<Routine> running = new(256);
    bool ended; // some routine has ended since running was last swept
    List<Routine> endOfFrame = new(8);
    List<Routine> endOfFrameRunning = new(8);

    internal RoutineRunner(Engine engine) => this.engine = engine;

    public int Count => running.Count;

    // Ended routines that were started without a handle, ready to run another routine.
    readonly Stack<Routine> spare = new(64);
    const int MaxSpare = 256;

    public Routine Start(Behaviour? owner, IEnumerator body)
    {
        var r = new Routine { owner = owner, top = body };
        Link(r);
        running.Add(r);
        Step(r);
        return r;
    }

    /// <summary>Start a routine without a handle (nobody can wait on it or stop it alone; it stops with its
    /// owner's object like any other). Its bookkeeping is reused once it has ended, so frequent short routines
    /// cost only their iterator.</summary>
    public void Run(Behaviour? owner, IEnumerator body)
    {
        Routine r;
        if (spare.Count > 0)
        {
            r = spare.Pop();
            r.IsDone = false;
        }
        else r = new Routine { reusable = true };
        r.owner = owner;
        r.top = body;
        Link(r);
        running.Add(r);
        Step(r);
    }

    public void Stop(Routine r)
    {
        r.IsDone = true;
        ended = true;
        r.top = null;
        r.outer?.Clear();
        Unlink(r);
    }

    public void StopAll(Behaviour owner)
    {
        for (var r = owner.firstRoutine; r != null;)
        {
            var next = r.nextOfOwner;
            Stop(r);
            r = next;
        }
    }

    internal void StopAllOf(GameObject obj)
    {
        var list = obj.components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Behaviour b && b.firstRoutine != null) StopAll(b);
    }

    static void Link(Routine r)
    {
        var owner = r.owner;
        if (owner == null) return;
        r.prevOfOwner = null;
        r.nextOfOwner = owner.firstRoutine;
        if (owner.firstRoutine != null) owner.firstRoutine.prevOfOwner = r;
        owner.firstRoutine = r;
        r.linked = true;
    }

    static void Unlink(Routine r)
    {
        if (!r.linked) return;
        r.linked = false;
        if (r.prevOfOwner != null) r.prevOfOwner.nextOfOwner = r.nextOfOwner;
        else if (r.owner != null) r.owner.firstRoutine = r.nextOfOwner;
        if (r.nextOfOwner != null) r.nextOfOwner.prevOfOwner = r.prevOfOwner;
        r.prevOfOwner = r.nextOfOwner = null;
    }

    /// <summary>The routine phase: resume every routine whose wait is over.</summary>
    internal void Resume()
    {
        bool paused = engine.WorldPaused;
        int count = running.Count; // routines started during this phase wait for the next frame
        for (int i = 0; i < count; i++)
        {
            var r = running[i];
            if (r.IsDone || r.endOfFrame) continue;
            if (paused && !RunsWhilePaused(r)) continue;
            if (Ready(r)) Step(r);
        }
        // Drop the routines that ended; those started without a handle go back to the spares, unless one is
        // still listed for the end of this frame (that list lets it go). A crowd keeps hundreds waiting: a frame in
        // which none has ended since the last drop passes over them once.
        if (!ended) return;
        ended = false;
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (!r.IsDone)
            {
                running[kept++] = r;
                continue;
            }
            if (r.reusable && !r.endOfFrame && spare.Count < MaxSpare)
            {
                Reset(r);
                spare.Push(r);
            }
        }
        running.RemoveRange(kept, running.Count - kept);
    }

    static void Reset(Routine r)
    {
        r.top = null;
        r.outer?.Clear();
        r.owner = null;
        r.resumeAt = 0;
        r.realtime = false;
        r.resumeFrame = 0;
        r.until = null;
        r.untilValue = true;
        r.waitRoutine = null;
        r.waitTween = null;
    }

    internal void ResumeEndOfFrame()
    {
        if (endOfFrame.Count == 0) return;
        bool paused = engine.WorldPaused;
        // A routine that waits for the end of the frame again joins the next frame's list, as does one that the
        // paused world holds.
        (endOfFrame, endOfFrameRunning) = (endOfFrameRunning, endOfFrame);
        for (int i = 0; i < endOfFrameRunning.Count; i++)
        {
            var r = endOfFrameRunning[i];
            if (r.IsDone)
            {
                r.endOfFrame = false;
                continue;
            }
            if (paused && !RunsWhilePaused(r))
            {
                endOfFrame.Add(r);
                continue;
            }
            r.endOfFrame = false;
            Step(r);
        }
        endOfFrameRunning.Clear();
    }

    // An ownerless routine belongs to the engine's world too.
    static bool RunsWhilePaused(Routine r) => r.owner != null && r.owner.RunsWhilePaused;

    bool Ready(Routine r)
    {
        var t = engine.Time;
        if (r.resumeFrame > t.frameCount) return false;
        if (r.realtime ? t.realtimeSinceStartupD + Slack < r.resumeAt : t.timeD + Slack < r.resumeAt) return false;
        if (r.until != null && r.until() != r.untilValue) return false;
        if (r.waitRoutine != null && !r.waitRoutine.IsDone) return false;
        if (r.waitTween != null && r.waitTween.IsActive) return false;
        return true;
    }

    void Step(Routine r)
    {
        r.until = null;
        r.waitRoutine = null;
        r.waitTween = null;
        r.realtime = false;
        r.resumeAt = 0;
        var t = engine.Time;
        while (r.top != null)
        {
            var it = r.top;
            bool more;
            try
            {
                more = it.MoveNext();
            }
            catch (Exception e)
            {
                engine.ReportException(e, r.owner);
                Stop(r);
                return;
            }
            if (r.IsDone) return; // stopped from inside
            if (!more)
            {
                r.top = r.outer is { Count: > 0 } waiting ? waiting.Pop() : null;
                continue;
            }
            switch (it.Current)
            {
                case null:
                    r.resumeFrame = t.frameCount + 1;
                    return;
                case WaitForSeconds w:
                    r.resumeAt = t.timeD + w.seconds;
                    r.resumeFrame = t.frameCount + 1;
                    return;
                case WaitForSecondsRealtime w:
                    r.realtime = true;
                    r.resumeAt = t.realtimeSinceStartupD + w.seconds;
                    r.resumeFrame = t.frameCount + 1;
                    return;
                case WaitForFrames w:
                    r.resumeFrame = t.frameCount + Math.Max(1, w.frames);
                    return;
                case WaitUntil w:
                    r.until = w.condition;
                    r.untilValue = true;
                    r.resumeFrame = t.frameCount + 1;
                    if (w.condition()) continue;
                    return;
                case WaitWhile w:
                    r.until = w.condition;
                    r.untilValue = false;
                    r.resumeFrame = t.frameCount + 1;
                    if (!w.condition()) continue;
                    return;
                case WaitForEndOfFrame:
                    r.endOfFrame = true;
                    endOfFrame.Add(r);
                    return;
                case Routine other:
                    if (other.IsDone) continue;
                    r.waitRoutine = other;
                    r.resumeFrame = t.frameCount + 1;
                    return;
                case Tween tw:
                    if (!tw.IsActive) continue;
                    r.waitTween = tw;
                    r.resumeFrame = t.frameCount + 1;
                    return;
                case IEnumerator nested:
                    (r.outer ??= new Stack<IEnumerator>(2)).Push(it);
                    r.top = nested;
                    continue;
                default:
                    r.resumeFrame = t.frameCount + 1;
                    return;
            }
        }
        r.IsDone = true;
        ended = true;
        Unlink(r);
    }
}
