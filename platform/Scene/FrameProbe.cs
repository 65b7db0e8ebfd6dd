namespace SharkArena.Platform;

/// <summary>The stages of a frame, as a probe sees them start.</summary>
public enum FramePhase { Input, Contacts, Start, Update, Routines, Delayed, Tweens, Late, Draw, End, Done }

/// <summary>
/// A diagnostic listener for <see cref="Engine.Tick"/>: told when each stage of the frame begins (and
/// <see cref="FramePhase.Done"/> when the frame is over), and around every behaviour's Update and LateUpdate.
/// The engine only looks for one when a tool has set it, so play pays nothing for it.
/// </summary>
public interface IFrameProbe
{
    void Phase(FramePhase phase);
    void BeginCall(Behaviour behaviour);
    void EndCall(Behaviour behaviour);
}
