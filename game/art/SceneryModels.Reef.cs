/*
 * Builds the reef's boulders and corals as meshes. Rocks and Coral each check the kind number,
 * fill a fresh MeshBuilder and return a mesh named after that kind. Coral draws the simple shapes
 * itself and passes its builder to Branch, SeaFan or Kelp for the others. Variation comes from
 * Hash and Jitter fed with loop indices and fixed seeds, and no state is kept here between calls.
 */
using System.Numerics;
using SharkArena.Platform;
using static SharkArena.Game.Art.ArtColors;

namespace SharkArena.Game.Art;

public static partial class SceneryModels
{
    public const int RockKinds = 3;
    /// <summary>0 branching coral, 1 brain coral, 2 sea fan, 3 kelp, 4 tube coral.</summary>
    public const int CoralKinds = 5;

    /// <summary>A cluster of lumpy boulders standing on y = 0, about 3 units across.</summary>
    public static MeshData Rocks(int kind = 0)
    {
        // The kind ends up in the mesh name and the seeds, so a number outside 0..2 is refused
        // before anything is built.
        if (kind is < 0 or >= RockKinds) throw new ArgumentOutOfRangeException(nameof(kind));
        var b = new MeshBuilder();
        var grey = kind == 1 ? Rgb(120, 108, 98) : Rgb(110, 114, 118);
        var moss = Rgb(86, 124, 76);
        // Kinds 0 and 2 get three boulders, kind 1 gets four.
        int count = 3 + kind % 2;
        for (int i = 0; i < count; i++)
        {
            // Boulder 0 is the big one in the middle; the rest stand around it, 2.3 radians apart,
            // with the kind turning the whole ring.
            float a = i * 2.3f + kind, r = i == 0 ? 0 : 0.9f + 0.3f * Hash(i, kind);
            float size = i == 0 ? 1.1f : 0.5f + 0.3f * Hash(kind, i, 5);
            // The centre is raised by less than the boulder's vertical reach, so its underside
            // sinks below y = 0 and no gap shows beneath it.
            var centre = new Vector3(MathF.Cos(a) * r, size * 0.45f, MathF.Sin(a) * r);
            // Gives each boulder of a cluster its own seed, so neighbours differ in lumps and
            // shade.
            int seed = i * 31 + kind * 7;
            // Faces that point mostly up turn to moss. The lump size is hashed from the rounded
            // direction, so faces meeting at a corner move it by the same amount and the surface
            // stays closed.
            b.Icosphere(centre, size, 1,
                n => n.Y > 0.6f ? Jitter(moss, 0.12f, seed, (int)(n.X * 9), (int)(n.Z * 9)) : Jitter(grey, 0.14f, seed, (int)(n.Y * 9), (int)(n.X * 9 + n.Z * 3)),
                u => u * (0.78f + 0.4f * Hash((int)MathF.Round(u.X * 4) + seed, (int)MathF.Round(u.Y * 4), (int)MathF.Round(u.Z * 4))) * new Vector3(1.1f, 0.8f, 1f));
        }
        return b.Build($"scenery/rocks-{kind}");
    }

    /// <summary>A clump of coral or weed standing on y = 0, 1..3 units tall.</summary>
    public static MeshData Coral(int kind)
    {
        if (kind is < 0 or >= CoralKinds) throw new ArgumentOutOfRangeException(nameof(kind));
        var b = new MeshBuilder();
        switch (kind)
        {
            case 0: Branch(b, Vector3.Zero, new Vector3(0, 1, 0), 0.16f, 0.9f, 3, Rgb(250, 110, 150), 1); break;
            case 1:
                // Floor keeps the stripes equally wide on both sides of zero, where a plain cast
                // would merge two of them. A normal of (0.6, 0.8, 0) gives 4.8, floored to 4,
                // which is even and so the lighter green. The shape function cuts the underside
                // flat at -0.15 of the radius, about y = -0.02.
                b.Icosphere(new(0, 0.1f, 0), 0.8f, 1, n => ((int)MathF.Floor((n.X + n.Z) * 4 + n.Y * 3) & 1) == 0 ? Rgb(190, 220, 110) : Rgb(150, 186, 80),
                    u => new Vector3(u.X, MathF.Max(u.Y, -0.2f) * 0.75f, u.Z));
                break;
            case 2: SeaFan(b); break;
            case 3: Kelp(b); break;
            // Only kind 4 arrives here, because the range check stops the rest. A higher
            // CoralKinds without a case of its own would also draw tubes.
            default:
                for (int i = 0; i < 6; i++)
                {
                    // One tube stands in the middle and five around it, at about a sixth of a turn
                    // each, leaving one place empty.
                    float a = i * 1.05f, r = i == 0 ? 0 : 0.32f;
                    float h = 0.5f + 0.9f * Hash(i, 41);
                    var p = new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
                    b.Tube(p, 0.14f, p + new Vector3(0, h, 0), 0.17f, 6, Rgb(255, 140, 40), false, false);
                    // The tube is open at the top; a dark disc with the same radius and six sides
                    // closes it and reads as its mouth.
                    b.Disc(p + new Vector3(0, h, 0), 0.17f, Vector3.UnitY, 6, Rgb(150, 40, 20));
                }
                break;
        }
        return b.Build($"scenery/coral-{kind}");
    }

    /// <summary>
    /// Adds one tube and then three thinner, shorter ones from its end, until depth reaches 1.
    /// Depth 3 gives 1 + 3 + 9 = 13 tubes, so each extra level roughly triples the triangles.
    /// </summary>
    static void Branch(MeshBuilder b, Vector3 from, Vector3 dir, float radius, float length, int depth, Color32 color, int seed)
    {
        var to = from + Vector3.Normalize(dir) * length;
        // The end radius is the start radius of the children, so the joints match. Only the last
        // tubes get an end cap, as no child covers theirs.
        b.Tube(from, radius, to, radius * 0.7f, 5, Jitter(color, 0.08f, seed), false, depth == 1, Shade(color, 1.15f));
        if (depth <= 1) return;
        for (int k = 0; k < 3; k++)
        {
            float a = k * MathF.Tau / 3 + seed;
            var side = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            // The new seed differs between siblings; it varies their colour and also turns their
            // own side branches.
            Branch(b, to, Vector3.Normalize(dir) + side * 0.75f, radius * 0.7f, length * 0.75f, depth - 1, color, seed * 3 + k + 1);
        }
    }

    static void SeaFan(MeshBuilder b)
    {
        var purple = Rgb(170, 70, 200); var light = Rgb(210, 120, 230);
        var root = new Vector3(0, 0, 0);
        const int blades = 7;
        for (int i = 0; i < blades; i++)
        {
            // Spreads the blades evenly from -1.1 to 1.1 radians, with blade 3 upright. Dividing
            // by blades - 1 puts the last one on the far edge, so there must be at least two.
            float a = -1.1f + 2.2f * i / (blades - 1);
            var tip = new Vector3(MathF.Sin(a) * 1.2f, 0.3f + MathF.Cos(a) * 1.5f, 0.05f * (i % 2));
            // Each blade is 0.28 radians wide while the step is about 0.37, which leaves slits
            // between them.
            float b0 = a - 0.14f, b1 = a + 0.14f;
            var l = new Vector3(MathF.Sin(b0) * 1.25f, 0.3f + MathF.Cos(b0) * 1.55f, 0);
            var r = new Vector3(MathF.Sin(b1) * 1.25f, 0.3f + MathF.Cos(b1) * 1.55f, 0);
            var c = i % 2 == 0 ? purple : light;
            b.TriangleFacing(root, l, r, -Vector3.UnitZ, c);
            // The same triangle facing the other way, slightly darker, so the fan can be seen from
            // both sides.
            b.TriangleFacing(root, l, r, Vector3.UnitZ, Shade(c, 0.9f));
            b.Fin(root + new Vector3(0, 0.1f, 0), root + new Vector3(0, 0.2f, 0), tip, 0.04f, Shade(purple, 0.7f));
        }
    }

    static void Kelp(MeshBuilder b)
    {
        var green = Rgb(60, 150, 70); var olive = Rgb(110, 160, 60);
        for (int s = 0; s < 5; s++)
        {
            // The first stalk stands in the middle, the other four around it.
            float a = s * 1.3f, r = s == 0 ? 0 : 0.35f;
            var basePoint = new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
            float height = 1.6f + 1.2f * Hash(s, 17);
            const int steps = 5;
            for (int k = 0; k < steps; k++)
            {
                float y0 = height * k / steps, y1 = height * (k + 1) / steps;
                // The end sway and width of one piece equal the start values of the next, so the
                // ribbon has no breaks. Adding s shifts the wave, so the stalks don't bend in
                // step.
                float sway0 = MathF.Sin(k * 1.1f + s) * 0.18f, sway1 = MathF.Sin((k + 1) * 1.1f + s) * 0.18f;
                // Half the ribbon's width: 0.16 at the foot, narrowing to 0.064 at the top.
                float w0 = 0.16f * (1 - 0.6f * k / steps), w1 = 0.16f * (1 - 0.6f * (k + 1) / steps);
                var c0 = basePoint + new Vector3(sway0, y0, 0); var c1 = basePoint + new Vector3(sway1, y1, 0);
                var across = new Vector3(MathF.Cos(a + 1.2f), 0, MathF.Sin(a + 1.2f));
                var face = Vector3.Cross(across, Vector3.UnitY);
                var col = k % 2 == 0 ? green : olive;
                b.QuadFacing(c0 - across * w0, c0 + across * w0, c1 + across * w1, c1 - across * w1, face, col);
                b.QuadFacing(c0 - across * w0, c0 + across * w0, c1 + across * w1, c1 - across * w1, -face, Shade(col, 0.85f));
            }
        }
    }
}
