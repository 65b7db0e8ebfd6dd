using System.Numerics;
using SharkArena.Platform;
using static SharkArena.Game.Art.ArtColors;

namespace SharkArena.Game.Art;

/// <summary>
/// Blocky body parts for the little people, about 1.2 units tall with feet at y = 0, facing +z.
/// Every part leaves out its hidden underside to stay inside the prey triangle budget.
/// </summary>
static class Figure
{
    public static readonly Color32[] Skins = { Rgb(246, 206, 170), Rgb(214, 160, 116), Rgb(160, 106, 72), Rgb(102, 66, 46) };
    public static readonly Color32[] Hair = { Rgb(92, 60, 34), Rgb(30, 26, 24), Rgb(236, 200, 110), Rgb(176, 70, 34) };
    public static readonly Color32[] Shirts = { Rgb(232, 60, 60), Rgb(30, 180, 170), Rgb(250, 200, 40), Rgb(150, 80, 210) };
    public static readonly Color32[] Shorts = { Rgb(40, 90, 200), Rgb(250, 130, 40), Rgb(40, 160, 80), Rgb(240, 90, 160) };

    public static Color32 Pick(Color32[] palette, int variant) => palette[((variant % palette.Length) + palette.Length) % palette.Length];

    public static void Legs(MeshBuilder b, float top, Color32 color, float spread = 0.085f)
    {
        for (int side = -1; side <= 1; side += 2)
            b.Frustum(new(side * spread, 0, 0), new(0.11f, 0.14f), new(side * spread, top, 0), new(0.13f, 0.15f), color,
                faces: BoxFaces.NoBottom);
    }

    public static void Hips(MeshBuilder b, float y, Color32 color, float width = 0.32f) =>
        b.Box(new(0, y, 0), new(width, 0.14f, 0.18f), color, BoxFaces.NoBottom);

    public static void Torso(MeshBuilder b, float bottom, float top, Color32 color, float width = 0.32f) =>
        b.Frustum(new(0, bottom, 0), new(width * 0.9f, 0.17f), new(0, top, 0), new(width * 1.1f, 0.19f), color,
            faces: BoxFaces.NoBottom);

    /// <summary>An arm from the shoulder, hanging at <paramref name="lift"/> radians away from the body (pi/2 straight out).</summary>
    public static void Arm(MeshBuilder b, Vector3 shoulder, float lift, float length, Color32 color, int side)
    {
        using (b.Translate(shoulder))
        using (b.RotateZ(side * lift))
            b.Frustum(new(0, -length, 0), new(0.085f, 0.09f), Vector3.Zero, new(0.1f, 0.11f), color, faces: BoxFaces.All & ~BoxFaces.Top);
    }

    public static void Arms(MeshBuilder b, float shoulderY, float halfWidth, float lift, float length, Color32 color)
    {
        for (int side = -1; side <= 1; side += 2)
            Arm(b, new(side * halfWidth, shoulderY, 0), lift, length, color, side);
    }

    /// <summary>Head with a hair cap; <paramref name="y"/> is the chin.</summary>
    public static void Head(MeshBuilder b, float y, Color32 skin, Color32 hair, bool hairCap = true)
    {
        b.Box(new(0, y + 0.1f, 0.005f), new(0.19f, 0.2f, 0.19f), skin, BoxFaces.NoBottom);
        if (hairCap)
            b.Frustum(new(0, y + 0.14f, -0.02f), new(0.215f, 0.2f), new(0, y + 0.23f, -0.015f), new(0.18f, 0.17f), hair,
                faces: BoxFaces.NoBottom & ~BoxFaces.Front);
    }
}
