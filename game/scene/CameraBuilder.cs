namespace SharkArena.Game.Scene;

/// <summary>
/// The two cameras and the player's level label:
///   mainCamera        Camera + CameraController, tagged "MainCamera"; off until a match starts
///     cameraDashFX    boost streaks rushing past the lens (played by the player's boost)
///   uiCamera          the home screen's camera, on at load, looking at the display shark
///   PlayerLevelLabel  world-space label over the player's shark: "You" first, then the level; hidden until the
///                     game camera has its target (it follows that target)
/// </summary>
public static partial class CameraBuilder
{
    public const float MainCameraDepth = 1f;
    public const float UiCameraDepth = 0f;
    /// <summary>The label's texts sit this far above its anchor point, so the leader's crown shows below them.</summary>
    public const float LabelLift = 16f;

    public static Cameras Build(Engine e, ArenaConfig cfg, Transform arena)
    {
        var label = BuildLevelLabel(e, cfg, arena);
        var (main, controller) = BuildMainCamera(e, cfg, label);
        return new Cameras(main, BuildUiCamera(e, cfg), controller, label);
    }

    public static Vector3 CameraOffset(ArenaConfig cfg) => new(cfg.CameraOffsetX, cfg.CameraOffsetY, cfg.CameraOffsetZ);

    static (GameObject, CameraController) BuildMainCamera(Engine e, ArenaConfig cfg, GameObject levelLabel)
    {
        var go = e.CreateObject("mainCamera");
        go.tag = Tags.MainCamera;
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = ValidFieldOfView(e, cfg.CameraFieldOfView, "CameraFieldOfView");
        cam.depth = MainCameraDepth;

        var offset = CameraOffset(cfg);
        float smooth = cfg.CameraSmoothFactor;
        if (!(smooth >= 0f && smooth <= 60f))
        {
            e.Log.LogWarning($"arena: CameraSmoothFactor {smooth} is outside 0..60; using 5");
            smooth = 5f;
        }
        // Parked where it will first look at the player's shark, so the match opens on the right view.
        var start = new Vector3(cfg.PlayerStartX, cfg.SharkDepth, cfg.PlayerStartZ);
        go.transform.position = start + offset;
        go.transform.LookAt(start);

        var controller = go.AddComponent<CameraController>();
        controller.offset = offset;
        controller.smoothFactor = smooth;
        controller.playerCanvas = levelLabel;
        controller.cameraDashFX = BuildDashStreaks(e, go.transform);
        go.SetActive(false);
        return (go, controller);
    }

    /// <summary>Speed lines a few units in front of the lens, around the view axis, rushing back past the camera.</summary>
    static ParticleEffect BuildDashStreaks(Engine e, Transform camera)
    {
        var go = e.CreateObject("cameraDashFX", camera);
        go.transform.localPosition = new Vector3(0f, 0f, 8f);
        var fx = go.AddComponent<ParticleEffect>();
        fx.style = ParticleStyle.Streaks;
        fx.color = new Color(1f, 1f, 1f, 0.85f);
        fx.color2 = new Color(0.6f, 0.9f, 1f, 0.55f);
        fx.count = 28;
        fx.size = 0.1f;
        fx.radius = 3f;
        fx.duration = 0.45f;
        fx.loop = false;
        fx.playOnAwake = false;
        fx.followObject = true;
        return fx;
    }

    static GameObject BuildUiCamera(Engine e, ArenaConfig cfg)
    {
        var go = e.CreateObject("uiCamera");
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = ValidFieldOfView(e, cfg.UiCameraFieldOfView, "UiCameraFieldOfView");
        cam.depth = UiCameraDepth;
        // The display shark's spot is a shared scene value (the sharks' builder places it there).
        var shark = new Vector3(cfg.UiSharkX, cfg.UiSharkY, cfg.UiSharkZ);
        go.transform.position = shark + new Vector3(cfg.UiCameraOffsetX, cfg.UiCameraOffsetY, cfg.UiCameraOffsetZ);
        go.transform.LookAt(shark);
        return go;
    }

    static float ValidFieldOfView(Engine e, float fov, string name)
    {
        if (fov >= 20f && fov <= 100f) return fov;
        e.Log.LogWarning($"arena: {name} {fov} is outside 20..100 degrees; using 50");
        return 50f;
    }

    /// <summary>The player's label: a world-space canvas whose first text is the name the leaderboard shows.</summary>
    static GameObject BuildLevelLabel(Engine e, ArenaConfig cfg, Transform arena)
    {
        var label = e.CreateObject("PlayerLevelLabel", arena);
        var canvas = label.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.worldOffset = new Vector3(0f, 3.6f, 0f);
        canvas.maxDistance = 140f;
        label.AddComponent<RectTransform>().sizeDelta = new Vector2(150f, 48f);

        // A dark plate behind the texts, so the gold name reads on the gold rope, a bright boat or a pale sea.
        var plate = e.CreateObject("plate", label.transform);
        plate.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(96f, 52f), new Vector2(0f, LabelLift - 4f));
        var plateImage = plate.AddComponent<Image>();
        plateImage.color = new Color(0.02f, 0.08f, 0.16f, 0.6f);
        plateImage.roundness = 0.45f;
        plateImage.raycastTarget = false;

        var nameObject = e.CreateObject("nameText", label.transform);
        nameObject.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1f), new Vector2(130f, 24f), new Vector2(0f, LabelLift));
        var name = nameObject.AddComponent<Text>();
        name.text = LeaderboardEntry.PlayerName;
        name.fontSize = 19;
        name.font = FontFace.Display;
        name.color = new Color(1f, 0.83f, 0f);

        var levelObject = e.CreateObject("levelText", label.transform);
        levelObject.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0f), new Vector2(100f, 22f), new Vector2(0f, LabelLift));
        var level = levelObject.AddComponent<Text>();
        level.text = "Lvl. 1";
        level.fontSize = 17;
        level.color = Color.white;

        var playerCanvas = label.AddComponent<PlayerCanvas>();
        playerCanvas.levelCouterText = level;
        var follower = label.AddComponent<LabelFollower>();
        follower.canvas = canvas;
        follower.ropeDistance = cfg.WallInnerEdge;
        // Hidden until the game camera has the player's shark (the camera also hides it when it first runs).
        label.SetActive(false);
        return label;
    }
}
