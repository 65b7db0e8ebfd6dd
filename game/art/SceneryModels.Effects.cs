using System.Numerics;
using SharkArena.Platform;
using static SharkArena.Game.Art.ArtColors;

namespace SharkArena.Game.Art;

public static partial class SceneryModels
{
    /// <summary>A gold crown with five points and jewels, base on y = 0, radius 0.5, about 0.55 tall.</summary>
    public static MeshData Crown()
    {
        var b = new MeshBuilder();
        var gold = Rgb(255, 196, 40); var deep = Rgb(220, 150, 20);
        Color32[] gems = { Rgb(230, 30, 60), Rgb(40, 120, 250), Rgb(40, 200, 90) };
        b.Lathe(new Vector2[] { new(0.46f, 0f), new(0.5f, 0.05f), new(0.5f, 0.2f), new(0.47f, 0.24f) }, 10,
            (band, seg) => band == 1 ? (seg % 2 == 0 ? gold : Shade(gold, 0.94f)) : deep, capBottom: false, capTop: false);
        for (int i = 0; i < 5; i++)
        {
            float a = MathF.PI / 2 + i * MathF.Tau / 5;
            var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            var t = new Vector3(-d.Z, 0, d.X);
            var left = d * 0.48f + t * 0.2f + new Vector3(0, 0.22f, 0);
            var right = d * 0.48f - t * 0.2f + new Vector3(0, 0.22f, 0);
            var tip = d * 0.52f + new Vector3(0, 0.56f, 0);
            b.TriangleFacing(left, right, tip, d, gold);
            b.TriangleFacing(left, right, tip, -d, deep);
            b.Icosphere(tip + new Vector3(0, 0.03f, 0), 0.045f, 0, Rgb(255, 240, 170));
            using (b.Translate(d * 0.52f + new Vector3(0, 0.12f, 0)))
                b.Icosphere(Vector3.Zero, 0.055f, 0, gems[i % gems.Length]);
        }
        return b.Build("fx/crown");
    }

    /// <summary>An icosphere of radius 1 (80 faces), pale translucent blue.</summary>
    public static MeshData Bubble()
    {
        var b = new MeshBuilder();
        b.Icosphere(Vector3.Zero, 1f, 1, n => n.Y > 0.7f ? Rgb(250, 255, 255, 190) : Rgb(200, 236, 255, 130));
        return b.Build("fx/bubble");
    }

    /// <summary>A flat white torus lying in the xz plane, radius 1, for splashes and shockwaves (tint it).</summary>
    public static MeshData Ring()
    {
        var b = new MeshBuilder();
        b.Torus(Vector3.Zero, 1f, 0.08f, 24, 4, (_, _) => Rgb(255, 255, 255), 0.5f);
        return b.Build("fx/ring");
    }

    /// <summary>A white diamond about 0.3 tall and 0.14 wide for spark particles (tint it).</summary>
    public static MeshData Spark()
    {
        var b = new MeshBuilder();
        var top = new Vector3(0, 0.15f, 0); var bottom = new Vector3(0, -0.15f, 0);
        for (int i = 0; i < 4; i++)
        {
            float a0 = i * MathF.PI / 2, a1 = (i + 1) * MathF.PI / 2;
            var p0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0)) * 0.07f;
            var p1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1)) * 0.07f;
            b.TriangleAround(p0, p1, top, Vector3.Zero, Rgb(255, 255, 255));
            b.TriangleAround(p0, p1, bottom, Vector3.Zero, Rgb(235, 235, 235));
        }
        return b.Build("fx/spark");
    }

    /// <summary>A thin white prism 2 units long along z (from -1 to +1), 0.08 thick, for boost streaks (tint it).</summary>
    public static MeshData Streak()
    {
        var b = new MeshBuilder();
        b.Tube(new(0, 0, -1f), 0.01f, new(0, 0, 0.7f), 0.04f, 4, Rgb(255, 255, 255), false, false);
        b.Cone(new(0, 0, 0.7f), 0.04f, new(0, 0, 1f), 4, Rgb(255, 255, 255), false);
        return b.Build("fx/streak");
    }
}
