namespace SharkArena.Game.Scene;

/// <summary>
/// Builds the one scene of the game: home screen, arena, sharks, prey, boats, panels and services. A scene
/// reload runs this again; only objects kept across loads and the store carry over.
/// </summary>
public static class ArenaScene
{
    public const int BuildIndex = 0;

    public static void Register(Engine engine, ArenaConfig? config = null)
    {
        config ??= ArenaConfig.Load(engine);
        engine.RegisterScene(BuildIndex, e => Build(e, config));
    }

    public static SceneContext Build(Engine engine, ArenaConfig config)
    {
        var ctx = new SceneContext(engine, config);
        Layering.Configure(engine.Physics);
        Audio.SoundBank.Prepare();
        engine.Ui.ClickSound = Audio.SoundBank.ClickClip;
        ctx.Arena = engine.CreateObject("Arena").transform;
        // Order matters: later builders use what earlier ones made.
        EnvironmentBuilder.Build(ctx);
        HudBuilder.Build(ctx);
        CameraBuilder.Build(ctx);
        SharkBuilder.Build(ctx);
        PopulationBuilder.Build(ctx);
        LeaderboardBuilder.Build(ctx);
        MatchBuilder.Build(ctx);
        PauseBuilder.Build(ctx);
        NoticeBuilder.Build(engine);
        LastBuilt = ctx;
        return ctx;
    }

    /// <summary>The context of the most recent build (tests and tools look things up here).</summary>
    public static SceneContext? LastBuilt { get; private set; }
}
