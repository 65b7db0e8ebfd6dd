using SharkArena.Game.Art;
using static SharkArena.Game.UiFactory;

namespace SharkArena.Game.Scene;

/// <summary>
/// The map cycle and the sea's changing light: the map counter with its palettes, the light pattern cast on the
/// floor, the light cycle (left off, as the arena's look is the map's own), the time of day (running only for
/// developers) and the results screen's steps towards the next map, which count the match when they appear.
/// </summary>
public static class MapBuilder
{
    // A slow drift: one loop of the pattern every six seconds.
    const int PatternFrames = 180;
    const float PatternFps = 30f;

    public static void Build(Engine engine, ArenaConfig cfg, Seascape sea, Hud hud, Cameras cameras, UiManager ui)
    {
        var seas = SceneryModels.Seas();
        var waterColor = sea.Water.AddComponent<RandomWaterColor>();
        waterColor.mats = seas;

        var managerObject = engine.CreateObject("MapManager");
        var manager = managerObject.AddComponent<MapManager>();
        manager.waterColor = waterColor;

        var projectorObject = engine.CreateObject("CausticProjector", sea.UnderWaterMap.transform);
        projectorObject.transform.localRotation = MathUtil.Euler(90f, 0f, 0f);
        var projector = projectorObject.AddComponent<Projector>();
        projector.color = seas[0].caustic;
        projector.strength = 0.5f;
        var animate = projectorObject.AddComponent<AnimateProjector>();
        animate.fps = PatternFps;
        animate.frames = AnimateProjector.EvenFrames(PatternFrames);
        // The pattern also wheels slowly, so the light never settles into one drift.
        projectorObject.AddComponent<RaySplashRotator>().speed = 1.5f;

        BuildLightShafts(engine, sea);
        BuildCornerBeacons(engine, cfg);

        var light = managerObject.AddComponent<LightManager>();
        light.directionalLight = sea.Sun;
        light.gameCamera = cameras.Main.GetComponent<Camera>();

        var day = managerObject.AddComponent<TimeOfDay>();
        day.sun = sea.Sun;
        day.slider = 0.4f;
        day.enabled = DevTools.Enabled;

        var progress = BuildProgress(engine, hud.GameOver.Card.transform, seas.Length);
        ui.mapProgressionPanel = progress.transform.parent!.gameObject;
    }

    /// <summary>Shafts of sunlight hanging from the surface, each turning slowly about its own axis.</summary>
    static void BuildLightShafts(Engine engine, Seascape sea)
    {
        if (!ModelCatalog.TryGet("scenery/light-shafts", out var mesh)) return;
        var shafts = engine.CreateObject("LightShafts", sea.Water.transform.parent);
        ReadOnlySpan<(float x, float z, float speed)> spots = [(-34f, 22f, 4f), (28f, 40f, -3f), (46f, -26f, 5f), (-52f, -44f, -4f), (8f, -60f, 3f), (-10f, 64f, -5f)];
        for (int i = 0; i < spots.Length; i++)
        {
            var (x, z, speed) = spots[i];
            var shaft = engine.CreateObject("LightShaft", shafts.transform);
            shaft.transform.localPosition = new Vector3(x, sea.Water.transform.localPosition.Y, z);
            // Forward pointing down, so a turn about it is a turn about the vertical.
            shaft.transform.localRotation = MathUtil.Euler(90f, 0f, 0f);
            var look = engine.CreateObject("Rays", shaft.transform);
            look.transform.localRotation = MathUtil.Euler(-90f, 0f, 0f);
            var r = look.AddComponent<MeshRenderer>();
            r.mesh = mesh;
            r.transparent = true;
            r.unlit = true;
            shaft.AddComponent<RaySplashRotator>().speed = speed;
        }
    }

    /// <summary>A warning lamp where the barriers meet at each corner: a post, and a red and a white beam that
    /// turn a quarter every frame, so the lamp flashes round its compass at any frame rate.</summary>
    static void BuildCornerBeacons(Engine engine, ArenaConfig cfg)
    {
        var walls = engine.FindIncludingInactive("ArenaWalls");
        if (walls == null || !ModelCatalog.TryGet("fx/streak", out var beam)) return;
        float c = cfg.WallInnerEdge + cfg.WallThickness * 0.5f;
        ReadOnlySpan<(float x, float z)> corners = [(c, c), (-c, c), (c, -c), (-c, -c)];
        for (int i = 0; i < corners.Length; i++)
        {
            var beacon = engine.CreateObject("CornerBeacon", walls.transform);
            beacon.transform.localPosition = new Vector3(corners[i].x, cfg.WaterLevel, corners[i].z);
            Part(engine, beacon.transform, beam!, new Vector3(0f, 1.5f, 0f), MathUtil.Euler(90f, 0f, 0f), new Vector3(5f, 5f, 1.5f),
                new Color(0.85f, 0.87f, 0.9f), lit: true);
            // Forward pointing up, so a turn about it is a turn about the vertical.
            var lamp = engine.CreateObject("Lamp", beacon.transform);
            lamp.transform.localPosition = new Vector3(0f, 3f, 0f);
            lamp.transform.localRotation = MathUtil.Euler(-90f, 0f, 0f);
            lamp.AddComponent<Rotator>();
            Part(engine, lamp.transform, beam!, new Vector3(0f, 0.9f, 0f), MathUtil.Euler(-90f, 0f, 0f), new Vector3(4f, 4f, 0.9f),
                new Color(1f, 0.15f, 0.1f), lit: false);
            Part(engine, lamp.transform, beam!, new Vector3(0f, -0.9f, 0f), MathUtil.Euler(-90f, 0f, 0f), new Vector3(4f, 4f, 0.9f),
                new Color(1f, 0.95f, 0.8f), lit: false);
        }
    }

    static void Part(Engine engine, Transform parent, MeshData mesh, Vector3 at, Quaternion turn, Vector3 scale, Color tint, bool lit)
    {
        var part = engine.CreateObject("Part", parent);
        part.transform.localPosition = at;
        part.transform.localRotation = turn;
        part.transform.localScale = scale;
        var r = part.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.tint = tint;
        r.unlit = !lit;
    }

    /// <summary>Just below the results card: the current map's picture, five steps, the next map's picture.
    /// It is shown with the card, so it counts the match as the card appears; the results sequence hides it first
    /// after a bonus match or a kill.</summary>
    static MapProgression BuildProgress(Engine engine, Transform card, int maps)
    {
        var holder = Panel(engine, "MapProgress", card, Place.Bottom(420, 64, y: -10),
            new PanelStyle(Theme.Map.Holder, Theme.Round.Pill) { TakesPresses = false });
        // Hung by its top edge, a small gap under the card.
        holder.GetComponent<RectTransform>()!.pivot = new Vector2(0.5f, 1f);
        var bars = engine.CreateObject("Steps", holder.transform);
        bars.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(280, 24), Vector2.Zero);
        var display = bars.AddComponent<MapProgression>();
        for (int i = 0; i < maps; i++) display.imagesList.Add(SceneryModels.MapPicture(i));
        var step = new PanelStyle(Theme.Map.Step, Theme.Round.Pill) { TakesPresses = false };
        var stepFill = step with { Fill = Theme.Map.StepFill };
        for (int i = 0; i < MapManager.MatchesPerMap; i++)
        {
            var slot = Panel(engine, $"Step{i}", bars.transform, Place.Left(50, 20, 4 + i * 55), step);
            var fill = Panel(engine, "Fill", slot.transform, Place.Centre(50, 20), stepFill);
            fill.fillMethod = FillMethod.Horizontal;
            fill.fillAmount = 0f;
            var bar = slot.gameObject.AddComponent<ProgressFillBar>();
            bar.progressImage = fill;
            bar.timeToFill = 0.6f;
        }
        display.currentMapImage = Picture(engine, "CurrentMapImage", holder.transform, Place.Left(52, 52, 8));
        display.nextMapImage = Picture(engine, "NextMapImage", holder.transform, Place.Right(52, 52, -8));
        return display;
    }

    static Image Picture(Engine engine, string name, Transform parent, Place place)
    {
        var img = Panel(engine, name, parent, place, Theme.Picture with { Roundness = Theme.Round.Soft });
        img.sprite = SceneryModels.MapPicture(0);
        return img;
    }
}
