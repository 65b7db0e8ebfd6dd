using System.Numerics;
using SharkArena.Platform;
using static SharkArena.Game.Art.ArtColors;

namespace SharkArena.Game.Art;

/// <summary>
/// The people and fish the sharks hunt. All face +z. Standing people are about 1.2 units tall with feet at
/// y = 0; people in the water (<see cref="Swimmer"/>, <see cref="IdleFloat"/>) have y = 0 at the waterline, and
/// the surfer's board floats on it. Each stays within about 120 triangles since hundreds are drawn at once.
/// Variants 0..3 change skin, hair and clothing colours.
/// </summary>
public static partial class PreyModels
{
    public const int VariantCount = 4;
    public const int TriangleBudget = 120;

    static Color32 Skin(int v) => Figure.Pick(Figure.Skins, v);
    static Color32 Hair(int v) => Figure.Pick(Figure.Hair, v + 1);

    /// <summary>A surfer standing side-on on a board, arms out for balance.</summary>
    public static MeshData Surfer(int variant = 0)
    {
        var b = new MeshBuilder();
        var boardColor = Figure.Pick(new[] { Rgb(250, 250, 245), Rgb(250, 220, 60), Rgb(60, 200, 230), Rgb(250, 120, 60) }, variant);
        var stripe = Figure.Pick(Figure.Shirts, variant + 2);
        var rings = new LoftRing[]
        {
            new(0.82f, 0.03f, 0f, 0f, 0f), new(0.42f, 0.03f, 0.24f, 0.035f, 0.03f),
            new(-0.40f, 0.03f, 0.23f, 0.035f, 0.03f), new(-0.66f, 0.03f, 0.11f, 0.03f, 0.025f),
        };
        b.Loft(rings, 4, (band, seg, _) => seg == 0 || seg == 1 ? (band == 1 ? stripe : boardColor) : Shade(boardColor, 0.85f), MathF.PI / 4);
        using (b.Translate(0, 0.06f, 0))
        using (b.RotateY(MathF.PI / 2))
        {
            var skin = Skin(variant);
            Figure.Legs(b, 0.5f, skin, 0.12f);
            Figure.Hips(b, 0.54f, Figure.Pick(Figure.Shorts, variant));
            Figure.Torso(b, 0.6f, 0.9f, Figure.Pick(Figure.Shirts, variant));
            Figure.Arms(b, 0.88f, 0.2f, 1.35f, 0.4f, skin);
            Figure.Head(b, 0.92f, skin, Hair(variant));
        }
        return b.Build($"prey/surfer-{variant}");
    }

    /// <summary>Treading water: head and shoulders above the waterline, arms spread on the surface.</summary>
    public static MeshData Swimmer(int variant = 0)
    {
        var b = new MeshBuilder();
        var skin = Skin(variant);
        using (b.Translate(0, -0.9f, 0))
        {
            using (b.Translate(0, 0.1f, 0)) Figure.Legs(b, 0.42f, skin, 0.1f);
            Figure.Hips(b, 0.56f, Figure.Pick(Figure.Shorts, variant + 1));
            Figure.Torso(b, 0.62f, 0.9f, Figure.Pick(Figure.Shirts, variant + 1));
            Figure.Arms(b, 0.88f, 0.2f, 1.45f, 0.42f, skin);
            Figure.Head(b, 0.92f, skin, Hair(variant + 2));
        }
        return b.Build($"prey/swimmer-{variant}");
    }

    /// <summary>Sitting in a striped swim ring, legs over the front, arms resting on the ring.</summary>
    public static MeshData IdleFloat(int variant = 0)
    {
        var b = new MeshBuilder();
        var skin = Skin(variant + 1);
        var ring = Figure.Pick(new[] { Rgb(250, 70, 80), Rgb(255, 150, 30), Rgb(80, 200, 90), Rgb(60, 140, 250) }, variant);
        var white = Rgb(250, 250, 250);
        b.Torus(new(0, 0.02f, 0), 0.33f, 0.12f, 8, 3, (i, _) => i % 2 == 0 ? ring : white, 0.85f);
        using (b.Translate(0, -0.1f, 0))
        {
            Figure.Torso(b, 0f, 0.32f, Figure.Pick(Figure.Shirts, variant + 3), 0.3f);
            Figure.Arms(b, 0.3f, 0.18f, 0.95f, 0.34f, skin);
            Figure.Head(b, 0.34f, skin, Hair(variant + 1));
            for (int side = -1; side <= 1; side += 2)
                b.Frustum(new(side * 0.08f, 0.1f, 0.05f), new(0.11f, 0.11f), new(side * 0.08f, 0.16f, 0.52f), new(0.12f, 0.12f), skin,
                    faces: BoxFaces.All & ~BoxFaces.Bottom & ~BoxFaces.Top);
        }
        return b.Build($"prey/float-{variant}");
    }

    /// <summary>A large lady strolling in a sun dress and a wide sun hat, handbag on one arm.</summary>
    public static MeshData WalkingLady(int variant = 0)
    {
        var b = new MeshBuilder();
        var skin = Skin(variant + 2);
        var dress = Figure.Pick(new[] { Rgb(240, 90, 150), Rgb(90, 170, 240), Rgb(250, 210, 60), Rgb(120, 200, 120) }, variant);
        var hat = Figure.Pick(new[] { Rgb(250, 236, 190), Rgb(255, 255, 255), Rgb(230, 90, 90), Rgb(240, 200, 140) }, variant);
        Figure.Legs(b, 0.36f, skin, 0.1f);
        b.Frustum(new(0, 0.24f, 0), new(0.6f, 0.48f), new(0, 0.64f, 0), new(0.42f, 0.3f), dress, faces: BoxFaces.NoBottom & ~BoxFaces.Top);
        b.Frustum(new(0, 0.64f, 0), new(0.44f, 0.3f), new(0, 0.94f, 0), new(0.46f, 0.28f), Shade(dress, 0.9f), faces: BoxFaces.NoBottom);
        Figure.Arms(b, 0.92f, 0.25f, 0.25f, 0.38f, skin);
        b.Box(new(0.34f, 0.52f, 0.02f), new(0.1f, 0.16f, 0.2f), Rgb(140, 80, 40), BoxFaces.NoBottom);
        Figure.Head(b, 0.95f, skin, Hair(variant), hairCap: false);
        b.Box(new(0, 1.02f, -0.1f), new(0.21f, 0.2f, 0.06f), Hair(variant), BoxFaces.NoBottom);
        b.Disc(new(0, 1.16f, 0), 0.3f, Vector3.UnitY, 8, hat);
        b.Frustum(new(0, 1.16f, 0), new(0.2f, 0.2f), new(0, 1.27f, 0), new(0.16f, 0.16f), hat, Shade(hat, 1.05f), BoxFaces.NoBottom);
        b.Box(new(0, 1.185f, 0), new(0.205f, 0.035f, 0.205f), Rgb(200, 40, 60), BoxFaces.All & ~BoxFaces.Top & ~BoxFaces.Bottom);
        return b.Build($"prey/lady-{variant}");
    }

    /// <summary>A police officer in a dark blue uniform and peaked cap, badge on the chest.</summary>
    public static MeshData Police(int variant = 0)
    {
        var b = new MeshBuilder();
        AddOfficer(b, variant);
        return b.Build($"prey/police-{variant}");
    }

    internal static readonly Color32 Uniform = Rgb(28, 42, 96);

    /// <summary>An officer figure; the gunner on the police boat reuses it with a launcher.</summary>
    internal static void AddOfficer(MeshBuilder b, int variant, bool armsForward = false)
    {
        var skin = Skin(variant);
        var trousers = Rgb(20, 26, 54);
        Figure.Legs(b, 0.5f, trousers);
        Figure.Hips(b, 0.54f, Rgb(20, 20, 20));
        Figure.Torso(b, 0.6f, 0.92f, Uniform, 0.34f);
        if (armsForward)
        {
            for (int side = -1; side <= 1; side += 2)
                using (b.Translate(side * 0.21f, 0.9f, 0))
                using (b.RotateX(-1.2f))
                    b.Frustum(new(0, -0.4f, 0), new(0.085f, 0.09f), Vector3.Zero, new(0.1f, 0.11f), Uniform, faces: BoxFaces.All & ~BoxFaces.Top);
        }
        else Figure.Arms(b, 0.9f, 0.21f, 0.12f, 0.4f, Uniform);
        b.Decal(new(0.08f, 0.84f, 0.1f), Vector3.UnitZ, Vector3.UnitY, 0.07f, 0.06f, Rgb(250, 210, 40));
        Figure.Head(b, 0.94f, skin, Hair(variant), hairCap: false);
        b.Frustum(new(0, 1.1f, 0), new(0.21f, 0.21f), new(0, 1.2f, 0), new(0.25f, 0.25f), Uniform, faces: BoxFaces.NoBottom);
        b.Box(new(0, 1.105f, 0.13f), new(0.2f, 0.02f, 0.09f), Rgb(14, 14, 20), BoxFaces.NoBottom);
    }
}
