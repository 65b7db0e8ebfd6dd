namespace SharkArena.Platform;

/// <summary>Something a routine can yield to wait on. The wait objects hold no running state, so one instance
/// may be cached and yielded again and again without allocating.</summary>
public abstract class YieldInstruction { }

/// <summary>Resume on the first frame whose game time is at or after the yield's time plus <see cref="seconds"/>.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public readonly float seconds = seconds;
}

/// <summary>Like <see cref="WaitForSeconds"/> on the unscaled (real) clock.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public readonly float seconds = seconds;
}

/// <summary>Resume after <see cref="frames"/> frames (1 = next frame, as yielding null).</summary>
public sealed class WaitForFrames(int frames) : YieldInstruction
{
    public readonly int frames = frames;
}

/// <summary>Resume on the first routine phase in which the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    public readonly Func<bool> condition = condition;
}

public sealed class WaitWhile(Func<bool> condition) : YieldInstruction
{
    public readonly Func<bool> condition = condition;
}

/// <summary>Resume at the end of the frame (after drawing), before destroyed objects go.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
    public static readonly WaitForEndOfFrame Instance = new();
}
