/*
 * Adds the three parts of a shark to a builder the caller supplies: Add makes the body with its
 * fins and details, AddTail the tail and AddJaw the lower jaw. Each lofts a skin over rings, then
 * sets fins, teeth or markings on it, taking proportions from SharkSpecies and colours from
 * SharkSkin. The snout points to +z, and body rings run from front to back. Paired details are
 * written for the +x side and repeated through a MirrorX scope. Nothing is kept between calls.
 */
using System.Numerics;
using SharkArena.Platform;

namespace SharkArena.Game.Art;

/// <summary>The parts of a shark, added in the common shark's frame (see <see cref="SharkProfile"/>).</summary>
static class SharkBody
{
    /// <summary>
    /// The z where the jaw begins. Add switches from head to body colours here and AddJaw starts
    /// its first ring here, so both move together when it changes.
    /// </summary>
    const float Hinge = 0.82f;

    public static void Add(MeshBuilder b, SharkSpecies sp, SharkSkin skin)
    {
        var rings = SharkProfile.Body(sp.Head);
        b.Loft(rings, SharkProfile.Segments, (band, seg, half) =>
        {
            float front = rings[band].Z, back = rings[band + 1].Z;
            // A band wholly in front of the hinge takes head colours. One that reaches or crosses
            // it gets a throat-coloured underside, and those behind take the skin pattern.
            if (back > Hinge) return skin.Head(seg);
            if (front > Hinge) return seg is 5 or 6 or 7 ? SharkSkin.Throat : skin.Countershade(seg);
            return skin.Skin(StripeIndex(rings, band), seg, half);
        }, SharkProfile.AngleOffset);

        if (sp.Head == HeadShape.Hammer) AddHammer(b, skin);
        // Spots already cover both flanks, so they are added outside the mirrored loop; inside it
        // they would be doubled.
        if (sp.Pattern == SharkPattern.Spots) AddSpots(b, rings, sp, 0.72f, -0.56f, 1);

        // Fins: the tall dorsal, a small second dorsal near the tail, pectorals and pelvics on both sides.
        float d = sp.DorsalHeight;
        // A taller dorsal also leans further back: a height of 1 puts the tip at y = 1.02, z =
        // -0.42.
        b.Fin(new(0, 0.41f, 0.36f), new(0, 0.39f, -0.16f), new(0, 0.42f + 0.6f * d, -0.30f - 0.12f * d), 0.09f, skin.Fin, skin.FinTip, skin.TipFraction);
        if (sp.SecondDorsal > 0)
        {
            float s = sp.SecondDorsal;
            b.Fin(new(0, 0.30f, -0.36f), new(0, 0.25f, -0.56f), new(0, 0.29f + 0.26f * s, -0.60f - 0.06f * s), 0.06f, skin.Fin, skin.FinTip, 0.35f);
        }
        float f = sp.FinSize;
        for (int side = 0; side < 2; side++)
        {
            // The first pass has a null scope, which using ignores; the second mirrors x until the
            // block ends. Helpers called inside must therefore build the +x side only.
            using (side == 1 ? b.MirrorX() : default(MeshBuilder.Scope?))
            {
                b.Fin(new(0.30f, -0.22f, 0.54f), new(0.34f, -0.25f, 0.20f),
                    new(0.36f + 0.62f * f, -0.46f - 0.1f * f, -0.02f - 0.2f * f), 0.07f, skin.Fin, skin.FinTip, skin.TipFraction);
                b.Fin(new(0.14f, -0.31f, -0.20f), new(0.12f, -0.26f, -0.42f), new(0.30f, -0.42f, -0.52f), 0.05f, skin.Fin, skin.FinTip, 0.35f);
                AddEye(b, rings, sp);
                AddGills(b, rings, sp, skin);
                AddUpperTeeth(b, rings, sp);
                if (sp.Pattern == SharkPattern.Glow) AddGlowLine(b, rings, sp, 0.62f);
                if (sp.Barbels)
                    b.Tube(new(0.06f, -0.06f, 1.38f), 0.018f, new(0.08f, -0.20f, 1.42f), 0f, 3, skin.Fin, false);
            }
        }
    }

    /// <summary>Counts bands behind the gills so stripes line up across body and tail.</summary>
    static int StripeIndex(IReadOnlyList<LoftRing> rings, int band)
    {
        // Example: with rings at 1.2, 0.82, 0.6 and 0.3, the band from 0.82 to 0.6 has index 0 and
        // the next has index 1, since a ring exactly on the hinge is not counted.
        int n = 0;
        for (int i = 0; i < band; i++) if (rings[i + 1].Z < Hinge) n++;
        return n;
    }

    public static void AddTail(MeshBuilder b, SharkSpecies sp, SharkSkin skin)
    {
        var rings = SharkProfile.Tail;
        // Starting at 7 carries the stripe count on from the body. The offset is fixed, so
        // changing the number of body rings behind the hinge shifts the stripes at the join.
        b.Loft(rings, SharkProfile.Segments, (band, seg, half) => skin.Skin(7 + band, seg, half), SharkProfile.AngleOffset);

        float len = sp.TailLength, up = sp.UpperLobe, low = sp.LowerLobe;
        // Flattens the upper lobe as the tail gets longer: a length of 4 halves its rise while the
        // tip moves back to z = -3.08. The length must be above zero.
        float reach = 1f / MathF.Sqrt(len);
        // Upper lobe in two pieces so it sweeps back in a crescent.
        var upperRoot = new Vector3(0, 0.13f, -0.96f);
        var upperBack = new Vector3(0, 0.03f, -1.22f);
        var elbow = new Vector3(0, 0.16f + 0.36f * up * reach, -1.12f - 0.22f * len);
        var upperTip = new Vector3(0, 0.16f + 0.62f * up * reach, -1.24f - 0.46f * len);
        b.Fin(upperRoot, upperBack, elbow, 0.07f, skin.Fin);
        // The outer piece is rooted slightly below the elbow, inside the first piece, so the two
        // overlap without a gap. Only this one carries the tip colour.
        b.Fin(elbow + new Vector3(0, -0.12f, 0.1f), elbow + new Vector3(0, -0.1f, -0.14f), upperTip, 0.05f, skin.Fin, skin.FinTip, 0.45f);
        if (low > 0)
            b.Fin(new(0, -0.02f, -1.0f), new(0, 0.04f, -1.22f), new(0, 0.02f - 0.5f * low, -1.22f - 0.2f * low), 0.06f, skin.Fin, skin.FinTip, 0.35f);
        b.Fin(new(0, -0.09f, -0.76f), new(0, -0.07f, -0.92f), new(0, -0.2f, -0.98f), 0.04f, skin.Fin);
    }

    public static void AddJaw(MeshBuilder b, SharkSpecies sp, SharkSkin skin)
    {
        // The head's own rings set the jaw's width, so the jaw follows each head shape.
        var head = SharkProfile.Body(sp.Head);
        float len = SharkProfile.JawLength(sp.Head);
        var rings = new List<LoftRing>();
        foreach (float t in new[] { 0f, 0.4f, 0.75f, 1f })
        {
            float z = Hinge + t * len;
            // Slightly narrower than the head, so the closed jaw stays inside it; the minimum
            // keeps a pointed snout from pinching the jaw to nothing.
            float w = 0.95f * MathF.Max(SharkProfile.RingAt(head, z).HalfWidth, 0.06f);
            // Deepest at the hinge, 0.26, and thinning to 0.04 at the tip.
            float depth = 0.04f + 0.22f * MathF.Pow(1 - t, 0.8f);
            rings.Add(new LoftRing(z, SharkProfile.JawHinge.Y, w, 0f, depth));
        }
        // The rings have no height above the hinge line, so segments 1 to 3 form a flat top, which
        // is the floor of the mouth.
        b.Loft(rings, SharkProfile.Segments, (band, seg, _) => seg switch
        {
            1 or 2 or 3 => SharkSkin.Mouth,
            _ => skin.Countershade(seg),
        }, SharkProfile.AngleOffset, capStart: true, capEnd: true, capColor: SharkSkin.Throat);

        // Lower teeth stand on the rim, hidden in the head until the jaw drops.
        float size = 0.055f * sp.TeethSize;
        // Small teeth come in pairs per side, larger ones in fours. AddUpperTeeth uses the same
        // limit, so both rows keep equal counts.
        int count = sp.TeethSize < 0.6f ? 2 : 4;
        for (int side = 0; side < 2; side++)
        {
            using (side == 1 ? b.MirrorX() : default(MeshBuilder.Scope?))
            {
                for (int i = 0; i < count; i++)
                {
                    // Four teeth stand at 0.25, 0.4, 0.55 and 0.7 of the jaw's length, between the
                    // upper ones at 0.18, 0.335, 0.49 and 0.645.
                    float z = Hinge + len * (0.25f + 0.6f * i / count);
                    var ring = SharkProfile.RingAt(rings, z);
                    // This is 0.8 of a jaw that is itself 0.95 of the head, so the lower row
                    // closes inside the upper row, which stands at 0.93.
                    float x = ring.HalfWidth * 0.8f;
                    float y = ring.Y;
                    b.TriangleFacing(new(x, y - 0.01f, z - size * 0.5f), new(x, y - 0.01f, z + size * 0.5f),
                        new(x, y + size, z), Vector3.UnitX, SharkSkin.Tooth);
                }
            }
        }
    }

    static void AddUpperTeeth(MeshBuilder b, IReadOnlyList<LoftRing> rings, SharkSpecies sp)
    {
        float len = SharkProfile.JawLength(sp.Head);
        float size = 0.06f * sp.TeethSize;
        int count = sp.TeethSize < 0.6f ? 2 : 4;
        for (int i = 0; i < count; i++)
        {
            float z = Hinge + len * (0.18f + 0.62f * i / count);
            var ring = SharkProfile.RingAt(rings, z);
            float x = ring.HalfWidth * 0.93f;
            // The roots start just above the mouth line, buried in the head, and the points hang
            // below it.
            float y = SharkProfile.JawHinge.Y + 0.015f;
            b.TriangleFacing(new(x, y, z - size * 0.45f), new(x, y, z + size * 0.45f), new(x, y - size, z + size * 0.1f),
                Vector3.UnitX, SharkSkin.Tooth);
        }
    }

    static void AddEye(MeshBuilder b, IReadOnlyList<LoftRing> rings, SharkSpecies sp)
    {
        Vector3 p, n;
        switch (sp.Head)
        {
            case HeadShape.Hammer:
                // The hammer's eye sits near the end of the blade, which is not part of the body
                // rings, so its place is fixed by hand and must follow any change in AddHammer.
                p = new Vector3(0.86f, -0.01f, 1.16f); n = Vector3.Normalize(new Vector3(1, 0.1f, 0.1f));
                break;
            case HeadShape.Flat:
                (p, n) = SharkProfile.Surface(rings, 1.24f, 0.05f);
                break;
            default:
                (p, n) = SharkProfile.Surface(rings, sp.Head == HeadShape.Snout ? 1.12f : 1.06f, 0.42f);
                break;
        }
        float r = sp.Head == HeadShape.Flat ? 0.04f : 0.055f;
        // The cone starts a little under the skin, so its open base stays hidden.
        b.Cone(p - n * 0.01f, r, p + n * 0.035f, 6, sp.Eye, false);
    }

    static void AddGills(MeshBuilder b, IReadOnlyList<LoftRing> rings, SharkSpecies sp, SharkSkin skin)
    {
        bool large = sp.GillSize > 1.4f;
        int count = large ? 5 : 4;
        float half = 0.34f * sp.GillSize;
        // A long slit is split into four pieces to follow the curve of the body; a single flat
        // quad would cut through it.
        int steps = large ? 4 : 1;
        for (int i = 0; i < count; i++)
        {
            float z = 0.74f - i * (large ? 0.075f : 0.065f);
            for (int s = 0; s < steps; s++)
            {
                float a0 = -half + 2 * half * s / steps, a1 = -half + 2 * half * (s + 1) / steps;
                var (p0, n0) = SharkProfile.Surface(rings, z, a0);
                var (p1, n1) = SharkProfile.Surface(rings, z, a1);
                var w = new Vector3(0, 0, 0.014f);
                // Lifts the slit off the skin so the two surfaces don't flicker against each
                // other.
                p0 += n0 * 0.012f; p1 += n1 * 0.012f;
                b.QuadFacing(p0 - w, p0 + w, p1 + w, p1 - w, n0 + n1, skin.GillSlit);
            }
        }
    }

    /// <summary>A thin glowing line along the right flank, from <paramref name="from"/> to the end of the rings.</summary>
    static void AddGlowLine(MeshBuilder b, IReadOnlyList<LoftRing> rings, SharkSpecies sp, float from)
    {
        for (int i = 0; i + 1 < rings.Count; i++)
        {
            // Clips the line to its starting point. With from = 0.62, a band from 0.8 to 0.5 is
            // drawn from 0.62, and one from 1.0 to 0.8 is skipped below.
            float z0 = MathF.Min(rings[i].Z, from), z1 = rings[i + 1].Z;
            if (z0 <= z1) continue;
            var (p0, n0) = SharkProfile.Surface(rings, z0, 0.05f);
            var (p1, n1) = SharkProfile.Surface(rings, z1, 0.05f);
            var h0 = new Vector3(0, 0.035f, 0); var h1 = new Vector3(0, 0.025f, 0);
            p0 += n0 * 0.01f; p1 += n1 * 0.01f;
            b.QuadFacing(p0 - h0, p1 - h1, p1 + h1, p0 + h0, n0 + n1, sp.Accent);
        }
    }

    static void AddSpots(MeshBuilder b, IReadOnlyList<LoftRing> rings, SharkSpecies sp, float from, float to, int seed)
    {
        int row = 0;
        // With the range Add passes, this makes ten rows, the last at z = -0.45.
        for (float z = from; z > to; z -= 0.13f, row++)
        {
            for (int k = 0; k < 9; k++)
            {
                // One hash decides whether a spot exists and then varies it: 0.7 turns it by 0.04
                // radians, moves it 0.012 forward and makes it 0.081 wide.
                float h = ArtColors.Hash(row, k, seed);
                if (h < 0.5f) continue;
                // Nine places run from the right flank over the back to the left flank.
                float angle = 0.05f + k * (MathF.PI - 0.1f) / 8 + (h - 0.5f) * 0.2f;
                var (p, n) = SharkProfile.Surface(rings, z + (h - 0.5f) * 0.06f, angle);
                float size = 0.06f + 0.03f * h;
                b.Decal(p, n, Vector3.UnitZ, size, size, sp.Accent);
            }
        }
    }

    static void AddHammer(MeshBuilder b, SharkSkin skin)
    {
        // Lofted along x: local z becomes world x, local +x becomes world -z (so X sweeps the ends back).
        var blade = new LoftRing[]
        {
            new(-0.88f, 0f, 0.06f, 0.05f, 0.04f, 0.06f), new(-0.66f, 0f, 0.13f, 0.07f, 0.05f, 0.04f),
            new(-0.30f, 0f, 0.17f, 0.09f, 0.06f, -0.01f), new(0f, 0f, 0.18f, 0.1f, 0.06f, -0.03f),
            new(0.30f, 0f, 0.17f, 0.09f, 0.06f, -0.01f), new(0.66f, 0f, 0.13f, 0.07f, 0.05f, 0.04f),
            new(0.88f, 0f, 0.06f, 0.05f, 0.04f, 0.06f),
        };
        // The blade is turned about its own centre first and then moved to the head. In the other
        // order the turn would swing the offset out to the side.
        using (b.Translate(0, -0.02f, 1.18f))
        using (b.RotateY(MathF.PI / 2))
            b.Loft(blade, 6, (_, seg, _) => seg switch { 1 => skin.Spine, 4 => skin.Countershade(6), 3 or 5 => skin.Countershade(5), _ => skin.Countershade(1) }, 0);
    }
}
