namespace SharkArena.Platform;

/// <summary>A ready-made <see cref="IActionScope"/> for a panel: a handler per action, and whether the panel
/// swallows the rest (on by default: a panel over others is modal). It answers only while its object is shown.</summary>
public sealed class KeyScope : Behaviour, IActionScope
{
    readonly Func<bool>?[] handlers = new Func<bool>?[ActionMap.All.Length];
    public bool blocksBelow = true;

    /// <summary>Take <paramref name="action"/> and do <paramref name="handle"/>.</summary>
    public KeyScope On(InputAction action, Action handle)
    {
        handlers[(int)action] = () =>
        {
            handle();
            return true;
        };
        return this;
    }

    /// <summary>Take <paramref name="action"/> when <paramref name="tryHandle"/> says it did something.</summary>
    public KeyScope OnWhen(InputAction action, Func<bool> tryHandle)
    {
        handlers[(int)action] = tryHandle;
        return this;
    }

    public bool OnAction(InputAction action) => handlers[(int)action]?.Invoke() == true;

    public bool BlocksBelow => blocksBelow;
}
