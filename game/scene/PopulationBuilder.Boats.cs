/*
 * Builds the boats of the arena and the things they leave behind. BuildBoats first makes the
 * wrecks, the drop splash and the missile once, then walks the configured spots, has SmallBoat or
 * PoliceBoat assemble a template for each usable one, and places a copy under the arena. Both boat
 * methods start from BoatRoot, which gives the hull and its physics, and hang a life bar, a splash
 * and their own crew on it. The prey templates must exist beforehand, because small boats borrow
 * their passengers from them.
 */
using SharkArena.Game.Art;

namespace SharkArena.Game.Scene;

public static partial class PopulationBuilder
{
    /// <summary>A police boat travels along its own right axis, so its hull is drawn turned a quarter to the right.</summary>
    static readonly Quaternion PoliceHullTurn = MathUtil.Euler(0f, 90f, 0f);
    /// <summary>Seats sit this high above the water, so thrown-overboard swimmers land at the waterline.</summary>
    const float SeatHeight = Boat.SwimmerDrop;

    static readonly Color LifeBarGreen = new Color32(90, 220, 100);

    /// <summary>
    /// Returns the placed boats in config order. The list can be shorter than BoatSpots, since null
    /// entries and unknown kinds are skipped, so an index into it need not match the config index.
    /// </summary>
    static List<Boat> BuildBoats(Engine engine, ArenaConfig cfg, Transform arena, PreyTemplates prey)
    {
        var boats = new List<Boat>();
        // Made once before the loop, so the boat templates all refer to the same wrecks, splash
        // and missile; changing one of these objects affects every boat. A missile speed of zero
        // or less falls back to 7.5.
        var shared = new BoatParts(
            Wreck("WreckedSmallBoat", "boat/small-wreck"),
            Wreck("WreckedPoliceBoat", "boat/police-wreck"),
            DropSplash(),
            Missile(cfg.MissileSpeed > 0f ? cfg.MissileSpeed : 7.5f));
        // The array must not be empty, because the seat picks below take a remainder by its
        // length. Mixed is a workable fallback since BuildPreyTemplates puts the police figures
        // and the lady in it whatever the variant count.
        var swimmers = prey.Swimmers.Length > 0 ? prey.Swimmers : prey.Mixed;
        var spots = cfg.BoatSpots ?? new List<BoatSpot>();
        for (int i = 0; i < spots.Count; i++)
        {
            var spot = spots[i];
            // A null entry is passed over without a warning, but it still uses up its index, so
            // later boats keep the number of their place in the config.
            if (spot == null) continue;
            GameObject template;
            // Case and surrounding spaces don't matter: " Police " matches "police". A null kind
            // matches neither name and ends in the warning with an empty kind.
            switch (spot.Kind?.Trim().ToLowerInvariant())
            {
                case "small":
                    // Takes the swimmers in pairs and wraps round. With three swimmers, boat 0
                    // gets 0 and 1, boat 1 gets 2 and 0, boat 2 gets 1 and 2. With a single
                    // swimmer both seats get the same one.
                    template = SmallBoat(cfg, shared, swimmers[(2 * i) % swimmers.Length], swimmers[(2 * i + 1) % swimmers.Length]);
                    break;
                case "police":
                    template = PoliceBoat(cfg, shared);
                    break;
                default:
                    engine.Log.LogWarning($"arena: boat {i} has unknown kind '{spot.Kind}'; skipped");
                    continue;
            }
            // Spots beyond 90 units from the centre on either axis are pulled back to that limit,
            // so X = 120 becomes 90. Height is fixed at 0.
            float x = Math.Clamp(spot.X, -90f, 90f), z = Math.Clamp(spot.Z, -90f, 90f);
            var boat = engine.Instantiate(template, new Vector3(x, 0f, z), MathUtil.Euler(0f, spot.Heading, 0f), arena);
            // The number is the config index, not the position in the returned list: if spot 0 is
            // skipped, a small boat at spot 1 is still "SmallBoat1".
            boat.name = $"{template.name}{i}";
            // Relies on both template methods adding a Boat to the root; a new kind of boat has to
            // do the same, or a null enters the list.
            boats.Add(boat.GetComponent<Boat>()!);
        }
        return boats;
    }

    /// <summary>
    /// Templates that a boat refers to but does not carry as children. Small boats take the wrecks
    /// and the drop splash; the missile goes only to the police gunner's zone.
    /// </summary>
    sealed record BoatParts(GameObject SmallWreck, GameObject PoliceWreck, GameObject DropSplash, GameObject Missile);

    /// <summary>
    /// The small boat. Its children, in order: [0] life bar, [1] front seat, [2] rear seat, [3] splash. Each seat
    /// carries its passenger's figure and, as its first child, the hidden hit reaction (a panic icon) that a
    /// ram switches on.
    /// </summary>
    static GameObject SmallBoat(ArenaConfig cfg, BoatParts parts, GameObject swimmer1, GameObject swimmer2)
    {
        var root = BoatRoot("SmallBoat", "boat/small", Quaternion.Identity);
        var boat = root.AddComponent<Boat>();
        boat.boatType = Boat.BoatType.smallBoat;
        // Both limits are set on either kind of boat, and boatType tells the kinds apart. The
        // floor of 1 keeps a zero or negative setting from giving a boat that has no health to
        // start with.
        boat.smallBoatMaxHealth = Math.Max(1, cfg.SmallBoatMaxHealth);
        boat.PoliceBoatMaxHealth = Math.Max(1, cfg.PoliceBoatMaxHealth);
        boat.speed = cfg.SmallBoatSpeed;
        // LifeBar, Seat and Splash attach their object to the root as they run, so the order of
        // these calls sets the child indices listed above. Moving a call renumbers the children.
        boat.boatLifeBar = LifeBar(root.transform, 2.6f);
        boat.swimmer1Position = Seat(root.transform, "Seat1", BoatModels.SmallBoatSeat1, swimmer1, 0).transform;
        boat.swimmer2Position = Seat(root.transform, "Seat2", BoatModels.SmallBoatSeat2, swimmer2, 2).transform;
        boat.splashFX = Splash(root.transform);
        // The same templates whose meshes were put on the seats, in the same order, so the
        // passenger seen on a seat and the swimmer assigned to it stay matched.
        boat.swimmer1 = swimmer1;
        boat.swimmer2 = swimmer2;
        boat.wreckedSmallBoat = parts.SmallWreck;
        boat.wreckedPoliceBoat = parts.PoliceWreck;
        boat.dropSplashFX = parts.DropSplash;
        return root;
    }

    /// <summary>
    /// The police boat. Its children, in order: [0] life bar, [1] gunner (with the muzzle as its child),
    /// [2] gunner zone, [3] splash.
    /// </summary>
    static GameObject PoliceBoat(ArenaConfig cfg, BoatParts parts)
    {
        var root = BoatRoot("PoliceBoat", "boat/police", PoliceHullTurn);
        var boat = root.AddComponent<Boat>();
        boat.boatType = Boat.BoatType.PoliceBoat;
        boat.smallBoatMaxHealth = Math.Max(1, cfg.SmallBoatMaxHealth);
        boat.PoliceBoatMaxHealth = Math.Max(1, cfg.PoliceBoatMaxHealth);
        boat.speed = cfg.PoliceBoatSpeed;
        boat.boatLifeBar = LifeBar(root.transform, 3.4f);

        var gunner = Child(root.transform, "Gunner");
        // The spot is given in the hull model's own space, so it needs the same quarter turn as
        // the drawn hull to stay on deck: a point 2 units along +Z ends up 2 units along +X.
        gunner.transform.localPosition = Vector3.Transform(BoatModels.PoliceGunnerSpot, PoliceHullTurn);
        gunner.transform.localRotation = PoliceHullTurn;
        gunner.AddComponent<MeshRenderer>().mesh = ModelCatalog.Get("boat/police-gunner");
        var muzzle = Child(gunner.transform, "Muzzle");
        // Given in the gunner's space. The gunner is already turned, so the muzzle follows without
        // a turn of its own.
        muzzle.transform.localPosition = BoatModels.PoliceGunnerMuzzle;

        // The firing range is a separate child with its own layer and trigger, so coming into
        // range stays distinct from hitting the solid hull box on the root.
        var zone = Child(root.transform, "GunnerZone");
        zone.layer = Layers.GunnerZone;
        var sphere = zone.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        // A radius of zero or less in the config gives 18.
        sphere.radius = cfg.GunnerZoneRadius > 0f ? cfg.GunnerZoneRadius : 18f;
        sphere.reportToBody = false;
        var firing = zone.AddComponent<StartFiring>();
        firing.Police = gunner;
        firing.BulletPoint = muzzle.transform;
        firing.BulletTemplate = parts.Missile;

        boat.splashFX = Splash(root.transform);
        // There are no seats on this boat, so both swimmer positions point at the boat's own root.
        boat.swimmer1Position = root.transform;
        boat.swimmer2Position = root.transform;
        boat.wreckedSmallBoat = parts.SmallWreck;
        boat.wreckedPoliceBoat = parts.PoliceWreck;
        boat.dropSplashFX = parts.DropSplash;
        return root;
    }

    /// <summary>Hull mesh, tag "Boat" on the boat layer, a solid box round the hull and a kinematic body, so a
    /// ramming shark gets a collision.</summary>
    static GameObject BoatRoot(string name, string mesh, Quaternion hullTurn)
    {
        var root = new GameObject(name) { tag = Tags.Boat, layer = Layers.Boat };
        var hull = ModelCatalog.Get(mesh);
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.mesh = hull;
        // The turn goes into the drawing matrix only. The root's own axes stay as they are, so
        // travel direction and child positions are not affected by it.
        renderer.localMatrix = Matrix4x4.CreateFromQuaternion(hullTurn);
        var (min, max) = TurnedBounds(hull, hullTurn);
        var box = root.AddComponent<BoxCollider>();
        // Centre and size follow from the turned corners: min (-1, 0, -3) and max (1, 1, 3) give
        // centre (0, 0.5, 0) and size (2, 1, 6).
        box.center = (min + max) * 0.5f;
        box.size = max - min;
        root.AddComponent<Rigidbody>().isKinematic = true;
        return root;
    }

    /// <summary>
    /// Turns every vertex before comparing, so the box fits the hull as drawn. For a hull 2 wide
    /// and 6 long, a quarter turn gives a box 6 wide and 2 long.
    /// </summary>
    static (Vector3 min, Vector3 max) TurnedBounds(MeshData mesh, Quaternion turn)
    {
        // Starting with min above max lets the first vertex replace both.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in mesh.Positions)
        {
            var q = Vector3.Transform(p, turn);
            min = Vector3.Min(min, q);
            max = Vector3.Max(max, q);
        }
        // Still inverted means the mesh had no vertices. A plain box of 2 by 1 by 6 is used then,
        // as the extreme starting values would give a useless size; the turn is not applied to it.
        if (min.X > max.X) return (new Vector3(-1f, 0f, -3f), new Vector3(1f, 1f, 3f));
        return (min, max);
    }

    static GameObject Child(Transform parent, string name)
    {
        var go = new GameObject(name);
        // Passing false keeps the child's local pose, so it starts at the parent's origin and the
        // callers can set localPosition directly.
        go.transform.SetParent(parent, false);
        return go;
    }

    /// <summary>The life bar floating over a boat: a dark background and a horizontal fill.</summary>
    static Image LifeBar(Transform boat, float height)
    {
        var bar = Child(boat, "LifeBar");
        bar.transform.localPosition = new Vector3(0f, height, 0f);
        var canvas = bar.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.maxDistance = 220f;
        bar.AddComponent<RectTransform>().sizeDelta = new Vector2(64f, 10f);

        var back = Child(bar.transform, "Background");
        back.AddComponent<RectTransform>().Stretch();
        var backImage = back.AddComponent<Image>();
        backImage.color = new Color(0.08f, 0.1f, 0.14f, 0.8f);
        backImage.roundness = 0.5f;
        backImage.raycastTarget = false;

        // Created after the background so that it is drawn on top of it.
        var fill = Child(bar.transform, "Fill");
        fill.AddComponent<RectTransform>().Stretch(1.5f);
        var fillImage = fill.AddComponent<Image>();
        fillImage.color = LifeBarGreen;
        fillImage.fillMethod = FillMethod.Horizontal;
        fillImage.fillAmount = 1f;
        fillImage.roundness = 0.5f;
        fillImage.raycastTarget = false;
        // The caller gets the fill rather than the bar object, because its fillAmount is what
        // shows health: 1 is a full bar, 0.5 half of it.
        return fillImage;
    }

    /// <summary>A passenger's seat: the figure sits on it, its first child is the hidden hit reaction.</summary>
    static GameObject Seat(Transform boat, string name, Vector3 bench, GameObject passenger, int panicPicture)
    {
        var seat = Child(boat, name);
        seat.transform.localPosition = new Vector3(bench.X, SeatHeight, bench.Z);
        // The passenger is drawn seated on the bench, below the seat point the swimmer is dropped from.
        var figure = seat.AddComponent<MeshRenderer>();
        // Only the mesh is borrowed, not the passenger's drawing matrix, so the 1.5 enlargement
        // used for prey in the water does not apply on the seat. A passenger without a renderer
        // leaves the seat without a figure.
        figure.mesh = passenger.GetComponent<MeshRenderer>()?.mesh;
        // The matrix is relative to the seat point, so SeatHeight is taken off again and the
        // figure ends 0.25 above the bench. If SeatHeight were 1 and the bench at 0.5, the shift
        // would be -0.25, a height of 0.75.
        figure.localMatrix = Matrix4x4.CreateTranslation(0f, bench.Y + 0.25f - SeatHeight, 0f);

        var reaction = Child(seat.transform, "HitReaction");
        reaction.transform.localPosition = new Vector3(0f, 0.9f, 0f);
        var canvas = reaction.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.maxDistance = 160f;
        reaction.AddComponent<RectTransform>().sizeDelta = new Vector2(30f, 30f);
        var image = reaction.AddComponent<Image>();
        image.sprite = "Panic/" + panicPicture;
        image.preserveAspect = true;
        image.raycastTarget = false;
        reaction.SetActive(false);
        return seat;
    }

    /// <summary>
    /// Hidden until something activates it. As a child of the boat it moves along with it.
    /// </summary>
    static GameObject Splash(Transform boat)
    {
        var splash = Child(boat, "SplashFX");
        var fx = splash.AddComponent<ParticleEffect>();
        fx.style = ParticleStyle.Splash;
        fx.color = new Color(0.92f, 0.97f, 1f, 0.95f);
        fx.color2 = new Color(0.55f, 0.8f, 0.95f, 0.6f);
        fx.count = 28;
        fx.size = 0.35f;
        fx.radius = 2.5f;
        fx.duration = 1f;
        splash.SetActive(false);
        return splash;
    }

    /// <summary>
    /// A bare mesh with smoke, without collider, body or script, so it does not block or react to
    /// anything by itself. The smoke loops for as long as the wreck stays.
    /// </summary>
    static GameObject Wreck(string name, string mesh)
    {
        var wreck = new GameObject(name);
        wreck.AddComponent<MeshRenderer>().mesh = ModelCatalog.Get(mesh);
        var smoke = Child(wreck.transform, "Smoke");
        smoke.transform.localPosition = new Vector3(0f, 0.8f, 0f);
        var fx = smoke.AddComponent<ParticleEffect>();
        fx.style = ParticleStyle.Smoke;
        fx.color = new Color(0.25f, 0.25f, 0.27f, 0.8f);
        fx.color2 = new Color(0.5f, 0.5f, 0.52f, 0f);
        fx.count = 20;
        fx.size = 0.8f;
        fx.radius = 1.2f;
        fx.duration = 2.5f;
        fx.loop = true;
        return wreck;
    }

    /// <summary>
    /// Unlike Splash, this is a root object of its own and is left active, so a copy can be placed
    /// where a swimmer lands, away from the boat.
    /// </summary>
    static GameObject DropSplash()
    {
        var drop = new GameObject("DropSplashFX");
        var fx = drop.AddComponent<ParticleEffect>();
        fx.style = ParticleStyle.Splash;
        fx.color = new Color(0.95f, 0.98f, 1f, 0.95f);
        fx.color2 = new Color(0.5f, 0.78f, 0.95f, 0.5f);
        fx.count = 36;
        fx.size = 0.3f;
        fx.radius = 2f;
        fx.duration = 1.2f;
        fx.followObject = false;
        return drop;
    }

    /// <summary>The police missile: tag "Missile" on its root, a trigger and a kinematic body on the missile layer
    /// (it meets the sharks' bodies), a smoke trail and a hidden blast.</summary>
    static GameObject Missile(float speed)
    {
        var missile = new GameObject("Missile") { tag = Tags.Missile, layer = Layers.Missile };
        missile.AddComponent<MeshRenderer>().mesh = ModelCatalog.Get("weapon/missile");
        var col = missile.AddComponent<SphereCollider>();
        col.isTrigger = true;
        col.radius = 0.5f;
        missile.AddComponent<Rigidbody>().isKinematic = true;
        var bullet = missile.AddComponent<Bullet>();
        // The caller has already replaced a speed that is not positive, so the value is used as it
        // comes.
        bullet.moveSpeed = speed;

        var trail = Child(missile.transform, "Trail");
        trail.transform.localPosition = BoatModels.MissileExhaust;
        var trailFx = trail.AddComponent<ParticleEffect>();
        trailFx.style = ParticleStyle.Trail;
        trailFx.color = new Color(1f, 0.85f, 0.5f, 0.9f);
        trailFx.color2 = new Color(0.6f, 0.6f, 0.62f, 0f);
        trailFx.count = 24;
        trailFx.size = 0.25f;
        trailFx.radius = 0.3f;
        trailFx.duration = 0.6f;
        trailFx.loop = true;

        // Kept inactive as a child and handed to the bullet, which can switch it on without
        // creating anything. With followObject off, the burst is not tied to the missile's further
        // movement.
        var blast = Child(missile.transform, "BlastFX");
        var blastFx = blast.AddComponent<ParticleEffect>();
        blastFx.style = ParticleStyle.Blast;
        blastFx.color = new Color(1f, 0.75f, 0.2f);
        blastFx.color2 = new Color(0.9f, 0.2f, 0.05f, 0.6f);
        blastFx.count = 40;
        blastFx.size = 0.6f;
        blastFx.radius = 3f;
        blastFx.duration = 0.8f;
        blastFx.followObject = false;
        blast.SetActive(false);
        bullet.BlastFX = blast;
        return missile;
    }
}
