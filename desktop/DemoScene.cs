/*
 * Builds two fixed test scenes straight from engine objects, with no game logic behind them.
 * Register binds one builder to the scene index, and the engine calls it with itself when that
 * scene loads. The axes builder uses the generated cube; the showcase builder takes its models
 * from ModelCatalog and ends with a canvas of sprites. Small helpers create an object, place it
 * and return the part the caller still has to adjust. After building, the two behaviours at the
 * end move the fish and the shark tails from the engine's clock.
 */
using System.Numerics;
using SharkArena.Game.Art;
using SharkArena.Platform;
using PColor = SharkArena.Platform.Color;

namespace SharkArena.Desktop;

/// <summary>
/// Small built-in scenes for checking the renderer on its own (<c>--demo</c>): "showcase" puts sharks, a school of
/// fish, boats, reef, every particle style and a sample of the UI sprites on the water; "axes" shows a red block at
/// +x, a blue one at -x and a green one at +y in front of a camera looking along +z (the window test reads it).
/// </summary>
public static class DemoScene
{
    /// <summary>
    /// Both scenes share this index, so one run holds one or the other.
    /// </summary>
    public const int BuildIndex = 0;

    /// <summary>
    /// Any name other than "axes" gives the showcase.
    /// </summary>
    public static void Register(Engine engine, string name = "showcase")
    {
        if (name == "axes") engine.RegisterScene(BuildIndex, BuildAxes);
        else engine.RegisterScene(BuildIndex, BuildShowcase);
    }

    /// <summary>
    /// A cube with edges of length 1 centred on the origin. Each face has four vertices of its own,
    /// 24 in all with 36 indices, because corners shared between faces could not carry a separate
    /// flat normal for each.
    /// </summary>
    public static MeshData Cube(string name)
    {
        var pos = new List<Vector3>();
        var nor = new List<Vector3>();
        var idx = new List<ushort>();
        for (int axis = 0; axis < 3; axis++)
            for (int sgn = -1; sgn <= 1; sgn += 2)
            {
                var n = axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;
                n *= sgn;
                // The next axis in turn is at right angles to n, and the cross product gives the
                // second direction in the face. For the +x face, n is (1,0,0), u is (0,1,0) and v
                // is (0,0,1).
                var u = axis == 0 ? Vector3.UnitY : axis == 1 ? Vector3.UnitZ : Vector3.UnitX;
                var v = Vector3.Cross(n, u);
                // Index of the face's first vertex; it must be read before the four corners are
                // added.
                int b = pos.Count;
                // Half the normal reaches the face and half of u and v its corners, walked round
                // the edge. The +x face starts at (0.5,-0.5,-0.5) and goes on to (0.5,0.5,-0.5).
                pos.Add((n - u - v) * 0.5f); pos.Add((n + u - v) * 0.5f); pos.Add((n + u + v) * 0.5f); pos.Add((n - u + v) * 0.5f);
                for (int k = 0; k < 4; k++) nor.Add(n);
                // Wind each triangle so that Cross(c - a, b - a) points along the face normal (the art's rule).
                ushort a0 = (ushort)b, a1 = (ushort)(b + 1), a2 = (ushort)(b + 2), a3 = (ushort)(b + 3);
                // Tests the order a0, a1, a2 against that rule. On the +x face the cross product
                // is (-1,0,0) and the dot product -1, so the last two indices of both triangles
                // are swapped.
                bool flip = Vector3.Dot(Vector3.Cross(pos[a2] - pos[a0], pos[a1] - pos[a0]), n) < 0;
                if (flip) idx.AddRange([a0, a2, a1, a0, a3, a2]);
                else idx.AddRange([a0, a1, a2, a0, a2, a3]);
            }
        // One white for all vertices: the cube brings no hue of its own, and the blocks differ by
        // the tint set in Block.
        var cols = new Color32[pos.Count];
        Array.Fill(cols, new Color32(255, 255, 255));
        return new MeshData(name, pos.ToArray(), nor.ToArray(), cols, idx.ToArray());
    }

    static void BuildAxes(Engine e)
    {
        e.Rendering.fog = false;
        // The camera's transform is left as created; the block positions below count on that view.
        var cam = e.CreateObject("Main Camera").AddComponent<Camera>();
        cam.fieldOfView = 60f;
        cam.backgroundColor = new PColor(0.05f, 0.05f, 0.05f);
        e.Rendering.fogColor = cam.backgroundColor;
        e.CreateObject("Sun").AddComponent<Light>().transform.rotation = MathUtil.Euler(50, 30, 0);
        // One mesh serves all three blocks. With edges of 2.5, red covers x from 2.75 to 5.25,
        // blue the mirror of that, and green y from 2.25 to 4.75, so they do not overlap and the
        // middle stays background.
        var cube = Cube("demo/cube");
        Block(e, cube, new Vector3(4, 0, 10), new PColor(1, 0, 0));
        Block(e, cube, new Vector3(-4, 0, 10), new PColor(0, 0, 1));
        Block(e, cube, new Vector3(0, 3.5f, 10), new PColor(0, 1, 0));
    }

    static void Block(Engine e, MeshData mesh, Vector3 at, PColor tint)
    {
        var go = e.CreateObject("Block");
        go.transform.position = at;
        go.transform.localScale = new Vector3(2.5f);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.tint = tint;
        // Unlit keeps the sun's angle from shading the colours, which the window test relies on
        // telling apart.
        r.unlit = true;
    }

    static void BuildShowcase(Engine e)
    {
        var rw = e.Rendering;
        rw.fogColor = new PColor(0.42f, 0.7f, 0.82f);
        rw.fogDensity = 0.012f;
        rw.ambientLight = new PColor(0.5f, 0.56f, 0.66f);
        var camGo = e.CreateObject("Main Camera");
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 55f;
        cam.backgroundColor = new PColor(0.55f, 0.8f, 0.95f);
        // The view drops 22 units over 30 forward, about 36 degrees down, so the water surface and
        // what stands on it are both in sight.
        camGo.transform.position = new Vector3(0, 22, -26);
        camGo.transform.LookAt(new Vector3(0, 0, 4));
        var sun = e.CreateObject("Sun").AddComponent<Light>();
        sun.transform.rotation = MathUtil.Euler(55, -30, 0);
        sun.color = new PColor(1f, 0.96f, 0.88f);
        sun.intensity = 1.05f;

        // Add returns the renderer, so the water's transparency and material can be set after the
        // mesh is in place.
        var water = Add(e, "Water", "scenery/water", Vector3.Zero, Quaternion.Identity, 1f);
        water.transparent = true;
        water.material = MaterialFlags.Water;
        Add(e, "Floor", "scenery/seafloor", Vector3.Zero, Quaternion.Identity, 1f).material = MaterialFlags.Floor;
        for (int i = 0; i < 10; i++)
        {
            // Ten spots 7 apart, from x -30 to 33, with depths cycling through 14, 19 and 24. The
            // remainders on the kind counts below keep the model names within the existing kinds.
            var p = new Vector3(-30 + i * 7f, SceneryModels.FloorY, 14 + (i % 3) * 5f);
            Add(e, "Coral", $"scenery/coral-{i % SceneryModels.CoralKinds}", p, MathUtil.Euler(0, i * 47, 0), 1.5f);
            Add(e, "Rocks", $"scenery/rocks-{i % SceneryModels.RockKinds}", p + new Vector3(3, 0, -6), MathUtil.Euler(0, i * 31, 0), 1.5f);
        }
        // Species 0, 3, 6, 9 and 12, side by side from x -14 to 14, with scales growing from 2 to
        // 3.2.
        for (int s = 0; s < 5; s++) Shark(e, s * 3, new Vector3(-14 + s * 7, -0.3f, 2), 2f + s * 0.3f);
        Add(e, "Boat", "boat/police", new Vector3(12, 0, 16), MathUtil.Euler(0, -30, 0), 1.6f);
        Add(e, "Boat", "boat/small", new Vector3(-13, 0, 18), MathUtil.Euler(0, 40, 0), 1.6f);
        for (int i = 0; i < 40; i++)
        {
            // The zero position is a placeholder: DemoSwim overwrites it on each update.
            var go = Add(e, "Fish", $"prey/fish-{i % 5}", Vector3.Zero, Quaternion.Identity, 1f).gameObject;
            var swim = go.AddComponent<DemoSwim>();
            swim.centre = new Vector3(0, -1.5f, 6);
            // Seven radii from 6 to 15, four speeds and a phase step of 0.7 radians spread the
            // fish out instead of letting them move as one ring.
            swim.radius = 6 + (i % 7) * 1.5f;
            swim.phase = i * 0.7f;
            swim.speed = 0.25f + (i % 4) * 0.05f;
        }
        for (int i = 0; i < 16; i++)
        {
            // Two rows of eight, using whole-number division for the row: swimmer 9 is second in
            // the second row, at x -13 and z -8.
            var p = new Vector3(-18 + (i % 8) * 5f, 0, -4 - (i / 8) * 4f);
            Add(e, "Swimmer", $"prey/swimmer-{i % 4}", p, MathUtil.Euler(0, i * 40, 0), 1f);
        }

        // Reads the styles from the enum, so a newly added one shows up by itself, with the
        // fallback colours until it gets a case below.
        var styles = Enum.GetValues<ParticleStyle>();
        for (int i = 0; i < styles.Length; i++)
        {
            var go = e.CreateObject("Fx " + styles[i]);
            go.transform.position = new Vector3(-16 + i * 4f, 1.5f, -10);
            var fx = go.AddComponent<ParticleEffect>();
            fx.style = styles[i];
            // Looping keeps each effect on view however long the scene is watched.
            fx.loop = true;
            fx.duration = 1.6f;
            fx.count = 28;
            fx.size = 0.25f;
            fx.radius = 1.6f;
            (fx.color, fx.color2) = styles[i] switch
            {
                ParticleStyle.Burst => (new PColor(0.9f, 0.1f, 0.1f), PColor.white),
                ParticleStyle.Sparkle => (new PColor(1f, 0.85f, 0.2f), new PColor(1f, 1f, 0.7f)),
                ParticleStyle.Blast => (new PColor(1f, 0.5f, 0.1f), new PColor(0.4f, 0.4f, 0.4f)),
                ParticleStyle.Streaks => (new PColor(0.8f, 0.95f, 1f), PColor.white),
                ParticleStyle.Smoke => (new PColor(0.5f, 0.5f, 0.5f), new PColor(0.8f, 0.8f, 0.8f)),
                ParticleStyle.Confetti => (new PColor(1f, 0.3f, 0.5f), new PColor(0.2f, 0.7f, 1f)),
                _ => (new PColor(0.8f, 0.95f, 1f), PColor.white),
            };
        }

        BuildShowcaseUi(e);
    }

    /// <summary>
    /// The mesh name is a ModelCatalog key, and the scale is the same on all three axes.
    /// </summary>
    static MeshRenderer Add(Engine e, string name, string mesh, Vector3 at, Quaternion rot, float scale)
    {
        var go = e.CreateObject(name);
        go.transform.position = at;
        go.transform.rotation = rot;
        go.transform.localScale = new Vector3(scale);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = ModelCatalog.Get(mesh);
        return r;
    }

    static void Shark(Engine e, int species, Vector3 at, float scale)
    {
        var parts = ModelCatalog.Shark(species);
        // The heading depends on the species, 180 degrees for species 0 and 207 for species 3, so
        // the row shows the bodies from different sides.
        var body = Add(e, "Shark", ModelCatalog.SharkBody(species), at, MathUtil.Euler(0, 180 + species * 9, 0), scale).gameObject;
        // Tail and jaw are children of the body, so they take on its position, turn and scale.
        // Placing each at its pivot makes a local rotation swing it about its joint.
        var tail = e.CreateObject("Tail", body.transform);
        tail.transform.localPosition = parts.TailPivot;
        tail.AddComponent<MeshRenderer>().mesh = parts.Tail;
        var jaw = e.CreateObject("Jaw", body.transform);
        jaw.transform.localPosition = parts.JawPivot;
        jaw.AddComponent<MeshRenderer>().mesh = parts.Jaw;
        body.AddComponent<DemoTail>().tail = tail.transform;
    }

    static void BuildShowcaseUi(Engine e)
    {
        var canvasGo = e.CreateObject("Canvas");
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<RectTransform>().Stretch();
        // Offsets are measured from the anchor, so their sign follows the edge: items anchored at
        // 1 use negative offsets and those at 0 positive ones to stay inside the canvas.
        var title = UiObj(e, canvasGo, "Title", new Vector2(0.5f, 1f), new Vector2(600, 80), new Vector2(0, -20)).AddComponent<Text>();
        title.text = "SHARK ARENA";
        title.font = FontFace.Display;
        title.fontSize = 64;
        title.color = PColor.white;
        var play = UiObj(e, canvasGo, "Play", new Vector2(0.5f, 0f), new Vector2(260, 84), new Vector2(0, 40));
        play.AddComponent<Image>().sprite = "Buttons/btnYellowRect";
        play.AddComponent<Button>();
        // Parented to the button, so the label is placed relative to it and moves with it.
        var label = UiObj(e, play, "Label", new Vector2(0.5f, 0.55f), new Vector2(240, 70), Vector2.Zero).AddComponent<Text>();
        label.text = "PLAY";
        label.font = FontFace.Display;
        label.fontSize = 44;
        string[] sprites = ["Panic/0", "Panic/1", "Panic/2", "Icons/coin", "Icons/skull", "Icons/crown", "Icons/clock",
            "Buttons/btnYellowCircle", "Buttons/btnGreenRect", "RewardPanel/star-blust", "Icons/lock", "Indicator/arrow"];
        for (int i = 0; i < sprites.Length; i++)
        {
            // Steps of 74 leave a gap of 10 between pictures 64 wide.
            var go = UiObj(e, canvasGo, sprites[i], new Vector2(0f, 1f), new Vector2(64, 64), new Vector2(50 + i * 74, -140));
            var image = go.AddComponent<Image>();
            image.sprite = sprites[i];
            // The arrow turned a little, to show pictures turn about their centre.
            if (sprites[i] == SpriteCatalog.IndicatorArrow) image.rotation = 30f;
        }
        var codes = FlagSprites.Codes.ToArray();
        for (int i = 0; i < codes.Length; i++)
        {
            // Five flags to a row, filled from the right edge inwards and then downwards. Flag 7
            // is third in the second row, at offset (-152, -82).
            var go = UiObj(e, canvasGo, codes[i], new Vector2(1f, 1f), new Vector2(48, 32), new Vector2(-40 - (i % 5) * 56, -40 - (i / 5) * 42));
            go.AddComponent<Image>().sprite = "Flags/" + codes[i];
        }
        var panel = UiObj(e, canvasGo, "Timer", new Vector2(0f, 0f), new Vector2(300, 70), new Vector2(170, 60));
        var bg = panel.AddComponent<Image>();
        bg.color = new PColor(0.05f, 0.15f, 0.3f, 0.75f);
        bg.roundness = 0.5f;
        bg.outline = 3;
        bg.outlineColor = new PColor(1, 1, 1, 0.6f);
        var bar = UiObj(e, panel, "Bar", new Vector2(0.5f, 0.5f), new Vector2(270, 26), Vector2.Zero).AddComponent<Image>();
        bar.color = new PColor(0.3f, 0.9f, 0.4f);
        bar.roundness = 0.5f;
        bar.fillMethod = FillMethod.Horizontal;
        // The bar and the radial below stand still at part-filled amounts, so that both ways of
        // filling can be seen.
        bar.fillAmount = 0.65f;
        var radial = UiObj(e, canvasGo, "Radial", new Vector2(0f, 0f), new Vector2(70, 70), new Vector2(380, 60)).AddComponent<Image>();
        radial.color = new PColor(1f, 0.8f, 0.2f);
        radial.fillMethod = FillMethod.Radial360;
        radial.fillAmount = 0.7f;
    }

    static GameObject UiObj(Engine e, GameObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var go = e.CreateObject(name, parent.transform);
        go.AddComponent<RectTransform>().Place(anchor, size, offset);
        return go;
    }
}

/// <summary>Swims a fish round a circle (demo scene only).</summary>
public sealed class DemoSwim : Behaviour
{
    public Vector3 centre;
    public float radius = 5, phase, speed = 0.3f;

    protected override void Update()
    {
        // Time is multiplied by speed in radians per second, so a speed of 0.25 takes about 25
        // seconds a lap. The position is worked out afresh from the clock, so no error builds up
        // between frames.
        float a = phase + Time.time * speed;
        // The tripled angle makes the fish bob three times a lap, by 0.3 up and down.
        var p = centre + new Vector3(MathF.Cos(a) * radius, MathF.Sin(a * 3f) * 0.3f, MathF.Sin(a) * radius);
        // A point 0.1 radians further round the circle gives the swimming direction. Its height is
        // replaced by the fish's own when looking at it, so the bobbing does not tip the nose.
        var ahead = centre + new Vector3(MathF.Cos(a + 0.1f) * radius, 0, MathF.Sin(a + 0.1f) * radius);
        transform.position = p;
        transform.LookAt(new Vector3(ahead.X, p.Y, ahead.Z));
    }
}

/// <summary>Beats a shark's tail (demo scene only).</summary>
public sealed class DemoTail : Behaviour
{
    /// <summary>
    /// While this is null the update does nothing; Shark sets it straight after adding the
    /// behaviour.
    /// </summary>
    public Transform? tail;

    protected override void Update()
    {
        // Swings up to 0.35 radians, about 20 degrees, to either side, roughly one beat a second.
        // The rotation is replaced rather than added to, so any other local rotation on the tail
        // is lost.
        if (tail != null) tail.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Sin(Time.time * 6f) * 0.35f);
    }
}
