using System.Collections;
using System.Runtime.CompilerServices;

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
    List<Routine> endOfFrame = new(8);
    List<Routine> endOfFrameRunning = new(8);

    internal RoutineRunner(Engine engine) => this.engine = engine;

    public int Count => running.Count;

    public Routine Start(Behaviour? owner, IEnumerator body)
    {
        var r = new Routine { owner = owner };
        r.stack.Push(body);
        running.Add(r);
        Step(r);
        return r;
    }

    public void Stop(Routine r)
    {
        r.IsDone = true;
        r.stack.Clear();
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var r in running)
            if (r.owner == owner) Stop(r);
    }

    internal void StopAllOf(GameObject obj)
    {
        foreach (var r in running)
            if (r.owner != null && r.owner.gameObject == obj) Stop(r);
    }

    /// <summary>The routine phase: resume every routine whose wait is over.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Resume()
    {
        int count = running.Count; // routines started during this phase wait for the next frame
        for (int i = 0; i < count; i++)
        {
            var r = running[i];
            if (r.IsDone || r.endOfFrame) continue;
            if (Ready(r)) Step(r);
        }
        running.RemoveAll(static r => r.IsDone);
    }

    internal void ResumeEndOfFrame()
    {
        if (endOfFrame.Count == 0) return;
        // A routine that waits for the end of the frame again joins the next frame's list.
        (endOfFrame, endOfFrameRunning) = (endOfFrameRunning, endOfFrame);
        for (int i = 0; i < endOfFrameRunning.Count; i++)
        {
            var r = endOfFrameRunning[i];
            r.endOfFrame = false;
            if (!r.IsDone) Step(r);
        }
        endOfFrameRunning.Clear();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Step(Routine r)
    {
        r.until = null;
        r.waitRoutine = null;
        r.waitTween = null;
        r.realtime = false;
        r.resumeAt = 0;
        var t = engine.Time;
        while (r.stack.Count > 0)
        {
            var it = r.stack.Peek();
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
                r.stack.Pop();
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
                    r.stack.Push(nested);
                    continue;
                default:
                    r.resumeFrame = t.frameCount + 1;
                    return;
            }
        }
        r.IsDone = true;
    }

    internal void Clear()
    {
        foreach (var r in running) Stop(r);
        running.Clear();
        endOfFrame.Clear();
    }
}
