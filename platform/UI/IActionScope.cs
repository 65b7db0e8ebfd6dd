namespace SharkArena.Platform;

/// <summary>
/// A panel that takes key actions. Each frame's presses go to the scopes on screen top-down, by canvas sorting order
/// and then tree order, as a pointer's hit test goes; the first that takes an action ends its way down. A scope that
/// blocks keeps every action it does not take from what lies below (an overlay that is up swallows the rest), so
/// no screen needs to ask another whether it is up.
/// </summary>
public interface IActionScope
{
    /// <summary>Take the action (true), or pass it on: the next action of the same press is offered next, and then
    /// the scope below, unless this one blocks.</summary>
    bool OnAction(InputAction action);

    /// <summary>Shown, it swallows what it does not take.</summary>
    bool BlocksBelow { get; }
}
