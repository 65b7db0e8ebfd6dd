namespace SharkArena.Game.Scene;

/// <summary>
/// What the arena's builders make and hand on to each other while the scene is constructed. Each builder adds
/// its own fields in its own part of this class; the match builder wires them together last.
/// </summary>
public sealed partial class SceneContext
{
    public SceneContext(Engine engine, ArenaConfig config)
    {
        Engine = engine;
        Config = config;
    }

    public Engine Engine { get; }
    public ArenaConfig Config { get; }

    /// <summary>Parent of the arena's scenery, sharks, prey and boats.</summary>
    public Transform Arena = null!;
    /// <summary>Templates are kept here, out of the scene: copies are made from them.</summary>
    public GameObject CreateTemplate(string name) => new(name);
}
