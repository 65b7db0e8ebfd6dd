using System.Collections;

namespace SharkArena.Platform;

/// <summary>A running timed routine: a stack of iterators (a routine may yield another) and what it waits on.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> stack = new(2);
    internal Behaviour? owner;
    internal double resumeAt;
    internal bool realtime;
    internal long resumeFrame;
    internal Func<bool>? until;
    internal bool untilValue = true;
    internal Routine? waitRoutine;
    internal Tween? waitTween;
    internal bool endOfFrame;

    public bool IsDone { get; internal set; }
    public Behaviour? Owner => owner;
}
