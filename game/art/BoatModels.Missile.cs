using System.Numerics;
using SharkArena.Platform;
using static SharkArena.Game.Art.ArtColors;

namespace SharkArena.Game.Art;

public static partial class BoatModels
{
    /// <summary>Where the exhaust comes out, in the missile's frame (for a smoke trail).</summary>
    public static readonly Vector3 MissileExhaust = new(0, 0, -0.62f);

    /// <summary>A 1.2-unit missile flying along +z: white body, red band and nose, four tail fins.</summary>
    public static MeshData Missile()
    {
        var b = new MeshBuilder();
        var body = Rgb(236, 238, 240); var red = Rgb(226, 34, 34); var dark = Rgb(50, 52, 58);
        const int seg = 8;
        b.Tube(new(0, 0, -0.5f), 0.075f, new(0, 0, 0.05f), 0.075f, seg, body, false, false);
        b.Tube(new(0, 0, 0.05f), 0.075f, new(0, 0, 0.15f), 0.075f, seg, red, false, false);
        b.Tube(new(0, 0, 0.15f), 0.075f, new(0, 0, 0.34f), 0.07f, seg, body, false, false);
        b.Cone(new(0, 0, 0.34f), 0.07f, new(0, 0, 0.6f), seg, red, false);
        b.Tube(new(0, 0, -0.5f), 0.075f, new(0, 0, -0.6f), 0.055f, seg, dark, false, true, Rgb(255, 160, 40));
        for (int i = 0; i < 4; i++)
        {
            float a = MathF.PI / 4 + i * MathF.PI / 2;
            var d = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
            b.Fin(d * 0.06f + new Vector3(0, 0, -0.22f), d * 0.06f + new Vector3(0, 0, -0.5f), d * 0.2f + new Vector3(0, 0, -0.54f), 0.02f, red);
        }
        return b.Build("weapon/missile");
    }
}
