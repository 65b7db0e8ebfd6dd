using System.Numerics;
using SharkArena.Platform;
using static SharkArena.Game.Art.ArtColors;

namespace SharkArena.Game.Art;

/// <summary>
/// The arena's surroundings and the effect shapes. The water and floor are centred on the origin; reef pieces
/// stand on y = 0 of their own frame (place them on the floor at <see cref="FloorY"/>).
/// </summary>
public static partial class SceneryModels
{
    public const float FloorY = -6f;
    // White, so the sea's palette (the renderer's tint) gives the colour; the alpha is the surface's.
    public static readonly Color32 Water = Rgb(255, 255, 255, 170);

    /// <summary>
    /// A flat grid of <paramref name="cells"/> by <paramref name="cells"/> quads at y = 0, <paramref name="size"/>
    /// units across, normals up, translucent blue. Vertices are shared (the wave shader moves them), so this is
    /// the one smooth mesh here; (cells + 1)^2 must stay under 65536.
    /// </summary>
    public static MeshData WaterSurface(float size = 240f, int cells = 64)
    {
        if (cells < 1 || (cells + 1) * (cells + 1) > ushort.MaxValue)
            throw new ArgumentOutOfRangeException(nameof(cells), cells, "the grid must hold 1..254 cells a side");
        int n = cells + 1;
        var pos = new Vector3[n * n];
        var nor = new Vector3[n * n];
        var col = new Color32[n * n];
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                int k = j * n + i;
                pos[k] = new Vector3(-size / 2 + size * i / cells, 0, -size / 2 + size * j / cells);
                nor[k] = Vector3.UnitY;
                col[k] = Jitter(Water, 0.06f, i, j);
            }
        var idx = new ushort[cells * cells * 6];
        int t = 0;
        for (int j = 0; j < cells; j++)
            for (int i = 0; i < cells; i++)
            {
                ushort a = (ushort)(j * n + i), b = (ushort)(a + 1), c = (ushort)(a + n), d = (ushort)(a + n + 1);
                // Seen from above (+x right, +z up the screen) a, b, d, c runs counter-clockwise.
                idx[t++] = a; idx[t++] = b; idx[t++] = d;
                idx[t++] = a; idx[t++] = d; idx[t++] = c;
            }
        return new MeshData("scenery/water", pos, nor, col, idx);
    }

    /// <summary>Sandy, gently rolling floor at y = <see cref="FloorY"/>, with darker patches of weed and rock dust.</summary>
    public static MeshData SeaFloor(float size = 240f)
    {
        var b = new MeshBuilder();
        int cells = Math.Clamp((int)(size / 5), 8, 96);
        float step = size / cells;
        var sand = Rgb(222, 198, 146); var dark = Rgb(184, 164, 122); var weed = Rgb(150, 160, 104);
        float H(int i, int j)
        {
            float x = i * step, z = j * step;
            return FloorY + 0.35f * MathF.Sin(x * 0.11f + 1.3f) * MathF.Cos(z * 0.09f) + 0.18f * MathF.Sin(x * 0.31f + z * 0.23f)
                + (Hash(i, j, 3) - 0.5f) * 0.16f;
        }
        Vector3 P(int i, int j) => new(-size / 2 + i * step, H(i, j), -size / 2 + j * step);
        for (int j = 0; j < cells; j++)
            for (int i = 0; i < cells; i++)
            {
                float patch = MathF.Sin(i * 0.37f) * MathF.Sin(j * 0.29f + 0.8f) + 0.6f * MathF.Sin((i - j) * 0.21f + 0.5f);
                var baseColor = patch > 1.35f ? weed : patch > 0.95f ? dark : sand;
                var a = P(i, j); var bb = P(i + 1, j); var c = P(i, j + 1); var d = P(i + 1, j + 1);
                b.TriangleFacing(a, bb, d, Vector3.UnitY, Jitter(baseColor, 0.05f, i, j, 0));
                b.TriangleFacing(a, d, c, Vector3.UnitY, Jitter(baseColor, 0.05f, i, j, 1));
            }
        return b.Build("scenery/seafloor");
    }

    /// <summary>
    /// A barrier segment <paramref name="length"/> long along x (centred): a rope on the surface strung between
    /// red and white buoys, with a rock breaking the surface at the start (x = -length/2), so segments tile end to end.
    /// </summary>
    public static MeshData ArenaWall(float length = 12f)
    {
        var b = new MeshBuilder();
        var rope = Rgb(250, 210, 60); var red = Rgb(230, 50, 40); var white = Rgb(250, 250, 250);
        int buoys = Math.Max(1, (int)MathF.Round(length / 3f));
        float spacing = length / buoys;
        for (int i = 0; i < buoys; i++)
        {
            float x = -length / 2 + spacing * (i + 0.5f);
            var color = i % 2 == 0 ? red : white;
            var band = i % 2 == 0 ? white : red;
            using (b.Translate(x, -0.2f, 0))
                b.Lathe(new Vector2[] { new(0.05f, -0.05f), new(0.34f, 0.12f), new(0.38f, 0.42f), new(0.3f, 0.68f), new(0.1f, 0.82f) }, 8,
                    (bandIndex, seg) => bandIndex == 2 ? band : Shade(color, seg % 2 == 0 ? 1f : 0.94f));
        }
        var ropeA = new Vector3(-length / 2, 0.28f, 0); var ropeB = new Vector3(length / 2, 0.28f, 0);
        b.Tube(ropeA, 0.05f, ropeB, 0.05f, 4, rope, false, false);
        var rock = Rgb(116, 112, 106);
        b.Icosphere(new(-length / 2, -0.3f, 0), 0.9f, 1, n => n.Y > 0.55f ? Rgb(96, 120, 70) : Jitter(rock, 0.1f, (int)(n.X * 10), (int)(n.Y * 10), (int)(n.Z * 10)),
            u => u * (0.8f + 0.35f * Hash((int)(u.X * 5 + 9), (int)(u.Y * 5 + 9), (int)(u.Z * 5 + 9))) * new Vector3(1f, 1.2f, 0.9f));
        return b.Build("scenery/wall");
    }
}
