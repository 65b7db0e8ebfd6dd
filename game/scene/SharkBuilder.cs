using SharkArena.Game.Art;

namespace SharkArena.Game.Scene;

/// <summary>
/// The sharks: the sixteen player templates (one per shark number), the bot container with its bots, the point
/// generator, the player's "+1" pop, level-up banner and kill counter on the in-match display, the wallet if the
/// scene has none yet, and the home screen's display shark.
///
/// A shark's tree (built by <see cref="BuildShark"/>):
///   root            PlayerController, Rigidbody; layer Shark; the player's root is tagged "PlayerShark" and carries
///                   its Animator
///     visuals       turned to the heading, scaled by growth: SharkAnimation (+ VisualRotator on the player's,
///                   + the Animator on a bot's)
///       model       body mesh; sways
///         tail      tail mesh at the tail joint; beats about +y
///         jaw       jaw mesh at the hinge; opens about +x
///       body        trigger sphere sized to the shark: every contact of the shark (reported to the root)
///       dashFX      boost trail (hidden)
///       KillFX      bite burst (hidden)
///     scare         trigger sphere tagged "Player" on the scare layer, not reported to the root (prey read it)
///     LevelUpFx     level-up sparkle (hidden)
///     crown         leader's crown (hidden)
///     PlayerCanvas  bots only: world-space label, name text first, then "levelText", then the flag
/// </summary>
public static partial class SharkBuilder
{
    public const int SharkCount = SharkSpecies.Count;

    public static Sharks Build(Engine engine, ArenaConfig cfg, Transform arena, MatchOverlay overlay)
    {
        EnsureWallet(engine);
        var points = engine.CreateObject("PointGenerator", arena);
        points.AddComponent<PointGenerator>();

        var effects = new EffectTemplates();
        var templates = new List<GameObject>(SharkCount);
        for (int n = 0; n < SharkCount; n++) templates.Add(BuildPlayerTemplate(cfg, n, effects));

        var (container, bots) = BuildBots(engine, cfg, arena, effects);
        var (score, levelUp, meter) = BuildHud(engine, overlay);
        return new Sharks(templates, container, bots, score, levelUp, BuildDisplayShark(engine, cfg), meter);
    }

    /// <summary>The wallet is a scene object; the sharks credit coins to it.</summary>
    static void EnsureWallet(Engine engine)
    {
        if (engine.FindObjectOfType<CoinManager>(true) != null) return;
        engine.CreateObject("CoinManager").AddComponent<CoinManager>();
    }

    /// <summary>The player's shark of shark number <paramref name="number"/> (a template: the match copies it).</summary>
    public static GameObject BuildPlayerTemplate(ArenaConfig cfg, int number, EffectTemplates? effects = null)
    {
        effects ??= new EffectTemplates();
        var species = SharkSpecies.Get(number);
        var root = BuildShark($"PlayerShark-{number}", number, 1f, effects, cfg, bot: false);
        root.tag = Tags.PlayerShark;
        root.transform.localPosition = new Vector3(cfg.PlayerStartX, cfg.SharkDepth, cfg.PlayerStartZ);
        var pc = root.GetComponent<PlayerController>()!;
        pc.playerType = PlayerController.PlayerType.Human;
        pc.PlayerName = "You";
        pc.speed = cfg.PlayerSpeed;
        pc.dashSpeedMultiplier = cfg.PlayerDashMultiplier;
        pc.movementSmoothing = cfg.PlayerMovementSmoothing;
        pc.rotationSmoothing = cfg.PlayerRotationSmoothing;
        root.AddComponent<Animator>();
        pc.sharkAnim = root.GetComponent<Animator>();
        pc.visuals!.gameObject.AddComponent<VisualRotator>();
        FramePlayer(root, number, cfg);
        root.name = $"PlayerShark-{number} ({species.Name})";
        return root;
    }

    /// <summary>The parts every shark shares; <paramref name="bot"/> decides where the Animator sits.</summary>
    static GameObject BuildShark(string name, int number, float scale, EffectTemplates effects, ArenaConfig cfg, bool bot)
    {
        var parts = ModelCatalog.Shark(number);
        var species = parts.Species;
        float length = 3f * species.Length;

        var root = new GameObject(name) { layer = Layers.Shark };
        var pc = root.AddComponent<PlayerController>();
        var body = root.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.constraints = RigidbodyConstraints.FreezeRotation;
        pc.playerRigidbody = body;
        pc.scale = scale;

        var visuals = Child(root, "visuals", Vector3.Zero);
        visuals.transform.localScale = new Vector3(scale);
        pc.visuals = visuals.transform;
        var model = BuildModel(visuals, parts, out var tail, out var jaw);
        var anim = visuals.AddComponent<SharkAnimation>();
        anim.controller = pc;
        anim.body = model.transform;
        anim.tail = tail;
        anim.jaw = jaw;
        if (bot)
        {
            pc.sharkAnim = visuals.AddComponent<Animator>();
            anim.animator = pc.sharkAnim;
        }

        var contact = Child(visuals, "body", new Vector3(0f, 0f, length * 0.12f));
        contact.layer = Layers.Shark;
        var sphere = contact.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = length * cfg.BodyRadiusFactor;
        sphere.reportToBody = true;

        var scare = Child(root, "scare", Vector3.Zero);
        scare.tag = Tags.Player;
        scare.layer = Layers.Scare;
        var scareSphere = scare.AddComponent<SphereCollider>();
        scareSphere.isTrigger = true;
        scareSphere.radius = cfg.ScareRadius;
        scareSphere.reportToBody = false;

        pc.dashFX = Effect(visuals, "dashFX", new Vector3(0f, 0f, -length * 0.45f), ParticleStyle.Trail,
            new Color(0.75f, 0.95f, 1f, 0.9f), new Color(0.3f, 0.7f, 1f, 0.2f), count: 28, size: 0.35f, radius: 0.8f, duration: 0.5f, loop: true);
        pc.KillFX = Effect(visuals, "KillFX", new Vector3(0f, 0f, length * 0.45f), ParticleStyle.Burst,
            new Color(1f, 1f, 1f, 0.95f), new Color(0.55f, 0.85f, 1f, 0.6f), count: 18, size: 0.28f, radius: 1.6f, duration: 0.6f, loop: false);
        pc.LevelUpFx = Effect(root, "LevelUpFx", new Vector3(0f, 1f, 0f), ParticleStyle.Sparkle,
            new Color(1f, 0.9f, 0.3f), new Color(0.5f, 1f, 0.6f), count: 40, size: 0.3f, radius: 3.5f, duration: 1f, loop: false);
        pc.AfterKill = effects.AfterKill;
        pc.magicParticleEffect = effects.Magic;

        var crown = Child(root, "crown", new Vector3(0f, 1.2f + 0.9f * scale, 0f));
        var crownMesh = crown.AddComponent<MeshRenderer>();
        crownMesh.mesh = ModelCatalog.Get("fx/crown");
        crownMesh.unlit = true;
        crown.transform.localScale = new Vector3(1.2f);
        crown.SetActive(false);
        pc.crown = crown;
        return root;
    }

    /// <summary>Body, tail and jaw under <paramref name="parent"/>; the tail and jaw hang at their pivots under the body.</summary>
    static GameObject BuildModel(GameObject parent, SharkParts parts, out Transform tail, out Transform jaw)
    {
        var model = Child(parent, "model", Vector3.Zero);
        model.AddComponent<MeshRenderer>().mesh = parts.Body;
        var t = Child(model, "tail", parts.TailPivot);
        t.AddComponent<MeshRenderer>().mesh = parts.Tail;
        var j = Child(model, "jaw", parts.JawPivot);
        j.AddComponent<MeshRenderer>().mesh = parts.Jaw;
        tail = t.transform;
        jaw = j.transform;
        return model;
    }

    static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name) { layer = parent.layer };
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = localPosition;
        return go;
    }

    static GameObject Effect(GameObject parent, string name, Vector3 at, ParticleStyle style, Color color, Color color2,
        int count, float size, float radius, float duration, bool loop)
    {
        var go = Child(parent, name, at);
        var fx = go.AddComponent<ParticleEffect>();
        fx.style = style;
        fx.color = color;
        fx.color2 = color2;
        fx.count = count;
        fx.size = size;
        fx.radius = radius;
        fx.duration = duration;
        fx.loop = loop;
        fx.playOnAwake = true;
        fx.followObject = style == ParticleStyle.Trail;
        go.SetActive(false);
        return go;
    }

    /// <summary>Effect templates shared by every shark: the smoke left where a shark died and the gold sparkle over
    /// an eaten bot. Copies are made from them, so they stay out of the scene.</summary>
    public sealed class EffectTemplates
    {
        public readonly GameObject AfterKill;
        public readonly GameObject Magic;

        public EffectTemplates()
        {
            AfterKill = new GameObject("AfterKill");
            var smoke = AfterKill.AddComponent<ParticleEffect>();
            smoke.style = ParticleStyle.Smoke;
            smoke.color = new Color(0.55f, 0.1f, 0.12f, 0.8f);
            smoke.color2 = new Color(0.2f, 0.2f, 0.25f, 0.5f);
            smoke.count = 24;
            smoke.size = 0.8f;
            smoke.radius = 2.5f;
            smoke.duration = 2.5f;
            smoke.followObject = false;

            Magic = new GameObject("magicParticleEffect");
            var sparkle = Magic.AddComponent<ParticleEffect>();
            sparkle.style = ParticleStyle.Sparkle;
            sparkle.color = new Color(1f, 0.84f, 0.2f);
            sparkle.color2 = new Color(1f, 0.97f, 0.7f);
            sparkle.count = 46;
            sparkle.size = 0.4f;
            sparkle.radius = 4f;
            sparkle.duration = 2f;
            sparkle.followObject = false;
        }
    }
}
