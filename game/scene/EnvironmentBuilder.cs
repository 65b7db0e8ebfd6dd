using SharkArena.Game.Art;

namespace SharkArena.Game.Scene;

/// <summary>
/// The sea: floor with rocks and coral, the water surface, drifting bubbles, the four arena walls, the sun,
/// fog and ambient light.
/// </summary>
public static partial class EnvironmentBuilder
{
    // Warm late-morning sun, from above, left and in front of the arena.
    static readonly Color SunColor = new(1f, 0.93f, 0.8f);
    // The floor lies 6 m down: most of the way to the deep colour, so it reads as seen through water.
    const float DeepRange = 8f;

    public static Seascape Build(Engine engine, ArenaConfig cfg, Transform arena)
    {
        var underWaterMap = engine.CreateObject("UnderWaterMap", arena);
        var floor = AddMesh(underWaterMap, "scenery/seafloor");
        if (floor != null) floor.material = MaterialFlags.Floor;
        ScatterReef(engine, cfg, underWaterMap.transform);

        var waterObject = engine.CreateObject("Water", arena);
        waterObject.transform.localPosition = new Vector3(0, cfg.WaterLevel, 0);
        var water = AddMesh(waterObject, "scenery/water");
        if (water != null)
        {
            water.transparent = true;
            water.material = MaterialFlags.Water;
        }

        var bubbleParticles = engine.CreateObject("BubbleParticles", arena);
        bubbleParticles.transform.localPosition = new Vector3(0, (cfg.WaterLevel + SceneryModels.FloorY) * 0.5f, 0);
        var bubbles = bubbleParticles.AddComponent<ParticleEffect>();
        bubbles.style = ParticleStyle.Bubbles;
        bubbles.color = new Color(0.85f, 0.95f, 1f, 0.55f);
        bubbles.color2 = new Color(0.6f, 0.85f, 1f, 0.3f);
        bubbles.count = cfg.BubbleCount;
        bubbles.size = 0.25f;
        bubbles.radius = 90f;
        bubbles.duration = 6f;
        bubbles.loop = true;
        bubbles.playOnAwake = true;
        bubbles.followObject = true;

        BuildWalls(engine, cfg, arena);
        var sun = BuildLight(engine, cfg);

        // The first sea's look until the map's own palette is applied.
        var first = SceneryModels.Seas()[0];
        if (water != null) water.tint = first.surface;
        if (floor != null) floor.tint = first.floor;
        var r = engine.Rendering;
        r.fog = true;
        r.fogColor = first.fog;
        r.fogDensity = cfg.FogDensity;
        r.ambientLight = first.ambient;
        r.skyColor = first.sky;
        r.deepColor = first.deep;
        r.waterLevel = cfg.WaterLevel;
        r.deepRange = DeepRange;
        return new Seascape(underWaterMap, waterObject, bubbleParticles, sun);
    }

    static MeshRenderer? AddMesh(GameObject obj, string model)
    {
        if (!ModelCatalog.TryGet(model, out var mesh)) return null;
        var r = obj.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        return r;
    }

    /// <summary>Rocks and coral on the floor, placed the same way at every load, kept clear of the middle
    /// where the match starts.</summary>
    static void ScatterReef(Engine engine, ArenaConfig cfg, Transform parent)
    {
        var rng = new System.Random(cfg.ReefSeed);
        const float half = 112f;
        for (int i = 0; i < cfg.ReefPieces; i++)
        {
            float x = (float)(rng.NextDouble() * 2 - 1) * half;
            float z = (float)(rng.NextDouble() * 2 - 1) * half;
            if (MathF.Abs(x) < 12f && MathF.Abs(z) < 12f) x += x < 0 ? -14f : 14f;
            bool rock = rng.Next(3) == 0;
            string model = rock ? $"scenery/rocks-{rng.Next(SceneryModels.RockKinds)}" : $"scenery/coral-{rng.Next(SceneryModels.CoralKinds)}";
            var piece = engine.CreateObject(rock ? "Rocks" : "Coral", parent);
            piece.transform.localPosition = new Vector3(x, SceneryModels.FloorY, z);
            piece.transform.localRotation = MathUtil.Euler(0, (float)rng.NextDouble() * 360f, 0);
            piece.transform.localScale = new Vector3(0.8f + (float)rng.NextDouble() * (rock ? 1.4f : 0.9f));
            AddMesh(piece, model);
        }
    }

    /// <summary>Four walls whose inner faces stand at the configured edge, so a shark held inside [-100, 100]
    /// reaches them; each carries a row of buoy-and-rope barrier segments on the surface.</summary>
    static void BuildWalls(Engine engine, ArenaConfig cfg, Transform arena)
    {
        float inner = cfg.WallInnerEdge, t = cfg.WallThickness;
        float centre = inner + t * 0.5f;
        float length = 2f * (inner + t);
        var walls = engine.CreateObject("ArenaWalls", arena);
        ModelCatalog.TryGet("scenery/wall", out var segment);
        // (position, yaw): the wall's long axis is its local x.
        var sides = new (Vector3 pos, float yaw, string name)[]
        {
            (new Vector3(0, 0, centre), 0f, "WallNorth"),
            (new Vector3(0, 0, -centre), 180f, "WallSouth"),
            (new Vector3(centre, 0, 0), 90f, "WallEast"),
            (new Vector3(-centre, 0, 0), 270f, "WallWest"),
        };
        foreach (var (pos, yaw, name) in sides)
        {
            var wall = engine.CreateObject(name, walls.transform);
            wall.tag = Tags.Wall;
            wall.layer = Layers.Wall;
            wall.transform.localPosition = pos + new Vector3(0, cfg.WaterLevel, 0);
            wall.transform.localRotation = MathUtil.Euler(0, yaw, 0);
            var box = wall.AddComponent<BoxCollider>();
            box.size = new Vector3(length, cfg.WallHeight, t);
            if (segment == null) continue;
            int count = (int)MathF.Ceiling(length / ModelCatalog.WallLength);
            float start = -count * ModelCatalog.WallLength * 0.5f + ModelCatalog.WallLength * 0.5f;
            for (int i = 0; i < count; i++)
            {
                var piece = engine.CreateObject("Barrier", wall.transform);
                piece.layer = Layers.Wall;
                // The visible rope runs along the inner face.
                piece.transform.localPosition = new Vector3(start + i * ModelCatalog.WallLength, 0, 0);
                piece.AddComponent<MeshRenderer>().mesh = segment;
            }
        }
    }

    static Light BuildLight(Engine engine, ArenaConfig cfg)
    {
        var sun = engine.CreateObject("Directional Light");
        sun.transform.rotation = MathUtil.LookRotation(Vector3.Normalize(new Vector3(0.45f, -0.8f, 0.4f)));
        var light = sun.AddComponent<Light>();
        light.color = SunColor;
        light.intensity = cfg.SunIntensity;
        return light;
    }
}
