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

    /// <summary>
    /// Each builder returns a record of what it made and takes the records it needs from the builders before it,
    /// so a builder moved above one it depends on does not compile. A new builder returns its own record, takes
    /// what it uses, and (when tests or tools need its parts) joins <see cref="ArenaParts"/>.
    /// </summary>
    public static ArenaParts Build(Engine engine, ArenaConfig config)
    {
        Layering.Configure(engine.Physics);
        Audio.SoundBank.Prepare();
        engine.Ui.ClickSound = Audio.SoundBank.ClickClip;
        var arena = engine.CreateObject("Arena").transform;

        var sea = EnvironmentBuilder.Build(engine, config, arena);
        var hud = HudBuilder.Build(engine);
        var cameras = CameraBuilder.Build(engine, config, arena);
        var sharks = SharkBuilder.Build(engine, config, arena, hud.Overlay);
        var population = PopulationBuilder.Build(engine, config, arena);
        var boards = LeaderboardBuilder.Build(engine, config, sharks, hud);
        WatchReplayBuilder.Build(engine, hud.GameOver);
        ResultsBuilder.Connect(engine, hud, boards);
        var match = MatchBuilder.Build(engine, config, sea, hud, cameras, sharks, population, boards);
        var pause = PauseBuilder.Build(engine, hud);
        var revive = ReviveBuilder.Build(engine, hud.Overlay);
        var settings = SettingsBuilder.Build(engine, hud, match);
        var shop = ShopBuilder.Build(engine, hud);
        // Builders that only add to the scene follow here.
        IndicatorBuilder.Build(engine, cameras, sharks.Bots, population.Boats, hud.Overlay.Canvas,
            [hud.Overlay.TimerCounterImage, hud.Overlay.KilledStatistic, hud.Home.CoinBalanceText.transform.parent!.gameObject,
                boards.LivePanel, sharks.GrowthMeter],
            [hud.Overlay.BonusTitle.gameObject, sharks.LevelUp]);
        NoticeBuilder.Build(engine);
        MapBuilder.Build(engine, config, sea, hud, cameras, match.UiManager);
        HudBuilder.HideMatchLabelsAtHome(hud, population);
        ScreensBuilder.Build(engine, hud, settings, sharks, match.UiManager);
        QuestBuilder.Build(engine, hud, match.UiManager);
        QuitBuilder.Build(engine, hud);
        AdButtonBuilder.Build(engine, hud, match.UiManager);
        HistoryBuilder.Build(engine);

        HouseAdBuilder.Build(engine, match.UiManager);

        RatePromptBuilder.Build(engine, hud, match);

        // The loading panel goes last: it covers everything built above.
        LoaderBuilder.Build(engine, hud, match);

        var built = new ArenaParts(arena, sea, hud, cameras, sharks, population, boards, match, pause, revive, settings, shop);
        engine.Run.Set(built);
        return built;
    }

    /// <summary>The parts of the running engine's most recent build (tests and tools look things up here).</summary>
    public static ArenaParts? LastBuilt => Engine.Active?.Run.Get<ArenaParts>();
}
