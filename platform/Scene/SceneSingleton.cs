namespace SharkArena.Platform;

/// <summary>
/// The game's static <c>Instance</c> of one kind of behaviour, kept in each engine's <see cref="RunState"/>: it answers
/// only for the engine that is running (<see cref="Engine.Active"/>), and only while the behaviour is alive in that engine's scene.
/// An instance left by another engine, by an unloaded scene or by a destroyed object reads as empty, so nothing
/// has to clear it by hand. Declare it once beside the public name the game's rules use:
/// <code>
/// static readonly SceneSingleton&lt;Timer&gt; registered = new();
/// public static Timer? Instance { get => registered.Value; set => registered.Value = value; }
/// </code>
/// </summary>
public sealed class SceneSingleton<T> where T : Behaviour
{
    readonly int slot = SingletonSlots.Take();

    public T? Value
    {
        get
        {
            var engine = Engine.Active;
            return engine != null && engine.Run.Singleton(slot) is T held && IsAlive(held, engine) ? held : null;
        }
        set
        {
            // A value is kept with the engine it lives in; clearing clears the running engine's.
            var engine = value?.gameObject.Engine ?? Engine.Active;
            engine?.Run.SetSingleton(slot, value);
        }
    }

    static bool IsAlive(Behaviour b, Engine engine)
    {
        var go = b.gameObject;
        return !b.destroyedFlag && go != null && !go.destroyed && go.engine == engine;
    }
}

/// <summary>Hands every singleton its own slot in the engines' tables (one counter for all kinds).</summary>
static class SingletonSlots
{
    static int next;

    public static int Take() => Interlocked.Increment(ref next) - 1;
}
