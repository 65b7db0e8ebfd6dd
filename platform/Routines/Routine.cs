using System.Collections;

namespace SharkArena.Platform;

/// <summary>A running timed routine: the iterator it runs, the ones waiting under it (a routine may yield
/// another), and what it waits on.</summary>
public sealed class Routine
{
    internal IEnumerator? top;
    internal Stack<IEnumerator>? outer;
    // Started without handing out a handle: once it ends, the runner may reuse this object for another routine.
    internal bool reusable;
    internal Behaviour? owner;
    internal double resumeAt;
    internal bool realtime;
    internal long resumeFrame;
    internal Func<bool>? until;
    internal bool untilValue = true;
    internal Routine? waitRoutine;
    internal Tween? waitTween;
    internal bool endOfFrame;
    // The owner's running routines form a chain, so stopping them with their object does not search them all.
    internal Routine? prevOfOwner, nextOfOwner;
    internal bool linked;

    public bool IsDone { get; internal set; }
    public Behaviour? Owner => owner;
}
