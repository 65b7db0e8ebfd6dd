using SharkArena.Game.Art;

namespace SharkArena.Game.Scene;

/// <summary>
/// The arena's population: the prey generator with its templates (switched on when a match starts) and the
/// boats cruising in the arena.
/// </summary>
public static partial class PopulationBuilder
{
    public static PreyAndBoats Build(Engine engine, ArenaConfig cfg, Transform arena)
    {
        var prey = BuildPreyTemplates();
        var generator = BuildGenerator(engine, cfg, arena, prey);
        return new PreyAndBoats(generator, BuildBoats(engine, cfg, arena, prey));
    }

    /// <summary>The prey generator ("npcGenerator"), switched off: its spawner places the prey the first time
    /// it is switched on.</summary>
    static GameObject BuildGenerator(Engine engine, ArenaConfig cfg, Transform arena, PreyTemplates prey)
    {
        var generator = engine.CreateObject("npcGenerator", arena);
        generator.transform.localPosition = Vector3.Zero;
        generator.SetActive(false);
        var container = engine.CreateObject("NPCContainer", generator.transform);

        int passes = cfg.PreyPasses;
        if (passes < 0)
        {
            engine.Log.LogWarning($"arena: PreyPasses {passes} is negative; using 150");
            passes = 150;
        }
        float spread = cfg.PreySpread;
        if (!(spread >= 0f) || spread > 100f)
        {
            engine.Log.LogWarning($"arena: PreySpread {spread} is outside [0, 100]; using 70");
            spread = 70f;
        }

        var spawner = generator.AddComponent<HumanSpawner>();
        spawner.npcTemplates = prey.Mixed;
        spawner.singleFishTemplates = prey.Fish;
        spawner.NPCContainer = container;
        spawner.minRange = 0;
        spawner.minValue = -spread;
        spawner.maxValue = spread;
        spawner.DesiredFishAmount = passes;
        return generator;
    }
}
