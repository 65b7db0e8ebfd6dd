using SharkArena.Game.Art;

namespace SharkArena.Game.Scene;

public static partial class PopulationBuilder
{
    /// <summary>The spawner's two template arrays, plus the swimmers that small boats throw overboard.</summary>
    public sealed record PreyTemplates(GameObject[] Mixed, GameObject[] Fish, GameObject[] Swimmers);

    // Starting speeds in world units per second.
    const float SurferSpeed = 2.8f;
    const float SwimmerSpeed = 1.6f;
    const float LadySpeed = 1.5f;
    const float PoliceSpeed = 2f;
    static readonly float[] FishSpeeds = [4f, 3.2f, 3.5f, 5f, 4.4f];

    /// <summary>Where the panic icon sits over a person before it pops up to its full height.</summary>
    const float PanicIconStart = 1.4f;

    /// <summary>Every prey template: surfers, swimmers, people on floats and police figures, the walking lady
    /// last (placed exactly twice), and one single-fish template per fish kind.</summary>
    public static PreyTemplates BuildPreyTemplates()
    {
        var mixed = new List<GameObject>();
        var swimmers = new List<GameObject>();
        for (int v = 0; v < PreyModels.VariantCount; v++)
        {
            var surfer = Person($"Surfer{v}", $"prey/surfer-{v}", NPC.VictimType.Surfer, SurferSpeed, 0f);
            AddPanicTrail(surfer);
            mixed.Add(surfer);

            var swimmer = Person($"Swimmer{v}", $"prey/swimmer-{v}", NPC.VictimType.Swimmer, SwimmerSpeed, 0f);
            swimmer.AddComponent<Animator>();
            var fast = swimmer.AddComponent<FastSwimAnim>();
            fast.anim = swimmer.GetComponent<Animator>();
            swimmer.GetComponent<NPC>()!.fastSwimAnim = fast;
            mixed.Add(swimmer);
            swimmers.Add(swimmer);

            mixed.Add(Person($"Floater{v}", $"prey/float-{v}", NPC.VictimType.Idle, 0f, 0f));
        }
        // Officers wade waist-deep and sidestep along their right axis.
        for (int v = 0; v < 2; v++) mixed.Add(Person($"Police{v}", $"prey/police-{v}", NPC.VictimType.Police, PoliceSpeed, -0.55f));

        var lady = Person("WalkingLady", "prey/lady-0", NPC.VictimType.FatLady, LadySpeed, -0.35f);
        lady.AddComponent<Animator>();
        mixed.Add(lady);

        var fish = new GameObject[PreyModels.FishKinds];
        for (int k = 0; k < fish.Length; k++)
        {
            var f = Body($"Fish{k}", $"prey/fish-{k}", NPC.VictimType.Fish, FishSpeeds[k % FishSpeeds.Length]);
            // A little below the surface.
            f.GetComponent<MeshRenderer>()!.localMatrix = Drawn(-0.5f);
            var col = f.GetComponent<SphereCollider>()!;
            col.center = new Vector3(0f, -0.4f, 0f);
            col.radius = 0.6f;
            fish[k] = f;
        }
        return new PreyTemplates(mixed.ToArray(), fish, swimmers.ToArray());
    }

    /// <summary>A prey's root: mesh, trigger collider tagged "Fish" on the prey layer, a kinematic body so that
    /// walls and the sharks' scare volumes reach it, and its <see cref="NPC"/>.</summary>
    static GameObject Body(string name, string mesh, NPC.VictimType type, float speed)
    {
        var root = new GameObject(name) { tag = Tags.Fish, layer = Layers.Prey };
        var look = root.AddComponent<MeshRenderer>();
        look.mesh = ModelCatalog.Get(mesh);
        look.localMatrix = Drawn(0f);
        var col = root.AddComponent<SphereCollider>();
        col.isTrigger = true;
        col.radius = 0.7f;
        col.center = new Vector3(0f, 0.2f, 0f);
        var body = root.AddComponent<Rigidbody>();
        body.isKinematic = true;
        var npc = root.AddComponent<NPC>();
        npc.type = type;
        npc.speed = speed;
        return root;
    }

    /// <summary>Prey are drawn larger than life so that they read from the follow camera; their contact volumes
    /// keep their own size.</summary>
    const float DrawScale = 1.5f;

    static Matrix4x4 Drawn(float drop) => Matrix4x4.CreateScale(DrawScale) * Matrix4x4.CreateTranslation(0f, drop, 0f);

    static GameObject Person(string name, string mesh, NPC.VictimType type, float speed, float meshDrop)
    {
        var root = Body(name, mesh, type, speed);
        root.GetComponent<MeshRenderer>()!.localMatrix = Drawn(meshDrop);
        root.GetComponent<NPC>()!.PanicUI = PanicIcon(root.transform);
        return root;
    }

    /// <summary>The hidden panic icon: one world-space canvas object carrying the three pictures, so a person
    /// stays a two-object tree.</summary>
    static GameObject PanicIcon(Transform parent)
    {
        var icon = new GameObject("PanicUI");
        icon.transform.SetParent(parent, false);
        icon.transform.localPosition = new Vector3(0f, PanicIconStart, 0f);
        var canvas = icon.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.maxDistance = 160f;
        icon.AddComponent<RectTransform>().sizeDelta = new Vector2(30f, 30f);
        var panic = icon.AddComponent<PanicUI>();
        panic.image1 = PanicPicture(icon, 0);
        panic.image2 = PanicPicture(icon, 1);
        panic.image3 = PanicPicture(icon, 2);
        icon.AddComponent<LookAtCamera>();
        icon.SetActive(false);
        return icon;
    }

    static Image PanicPicture(GameObject icon, int index)
    {
        var image = icon.AddComponent<Image>();
        image.sprite = "Panic/" + index;
        image.preserveAspect = true;
        image.raycastTarget = false;
        image.enabled = false;
        return image;
    }

    static void AddPanicTrail(GameObject surfer)
    {
        var trail = new GameObject("PanicTrail");
        trail.transform.SetParent(surfer.transform, false);
        trail.transform.localPosition = new Vector3(0f, 0.05f, -0.7f);
        var fx = trail.AddComponent<ParticleEffect>();
        fx.style = ParticleStyle.Trail;
        fx.color = new Color(1f, 1f, 1f, 0.85f);
        fx.color2 = new Color(0.7f, 0.9f, 1f, 0f);
        fx.count = 18;
        fx.size = 0.22f;
        fx.radius = 0.4f;
        fx.duration = 0.8f;
        fx.loop = true;
        trail.SetActive(false);
        surfer.GetComponent<NPC>()!.PanicTrail = trail;
    }
}
