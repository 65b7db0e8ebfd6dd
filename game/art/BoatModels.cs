using System.Numerics;
using SharkArena.Platform;
using static SharkArena.Game.Art.ArtColors;

namespace SharkArena.Game.Art;

/// <summary>
/// Boats, the police gunner and the missile. Boats point their bow along +z, centred on the origin, with the
/// waterline at y = 0. Wrecks are the same hulls broken, blackened and already listing and settling, so they
/// are drawn with no extra rotation.
/// </summary>
public static partial class BoatModels
{
    /// <summary>Where a passenger sits on the small boat (top of the front bench), in the boat's frame.</summary>
    public static readonly Vector3 SmallBoatSeat1 = new(0, 0.66f, 0.6f);
    /// <summary>Top of the rear bench.</summary>
    public static readonly Vector3 SmallBoatSeat2 = new(0, 0.66f, -1.3f);

    const float SmallDeck = 0.35f;

    public static MeshData SmallBoat() => BuildSmall(false);
    public static MeshData SmallBoatWreck() => BuildSmall(true);

    static MeshData BuildSmall(bool wreck)
    {
        var b = new MeshBuilder();
        Color32 C(Color32 c) => wreck ? Charred(c) : c;
        var white = C(Rgb(246, 246, 242)); var red = C(Rgb(214, 40, 40)); var bottom = C(Rgb(130, 24, 30));
        var deck = C(Rgb(196, 160, 110)); var grey = C(Rgb(60, 64, 70));
        var rings = new List<LoftRing>
        {
            new(3.0f, 0.5f, 0f, 0f, 0f), new(2.4f, 0.4f, 0.62f, 0f, 0.62f), new(1.2f, SmallDeck, 1.04f, 0f, 0.72f),
            new(-0.6f, SmallDeck, 1.1f, 0f, 0.72f), new(-2.6f, SmallDeck, 1.02f, 0f, 0.62f), new(-2.95f, SmallDeck, 0.96f, 0f, 0.52f),
        };
        using (wreck ? b.Push(WreckPose(-0.3f)) : default(MeshBuilder.Scope?))
        {
            if (wreck) rings.RemoveAt(0);
            Hull(b, rings, (band, seg, half) => seg switch
            {
                1 or 2 or 3 => wreck && (band + half) % 3 == 0 ? Rgb(74, 62, 52) : deck,
                0 or 4 => red,
                6 => bottom,
                _ => white,
            }, white, wreck);
            if (wreck) JaggedBreak(b, rings[0], white, Rgb(50, 40, 34));
            b.Box(new(0, 0.6f, SmallBoatSeat1.Z), new(1.9f, 0.12f, 0.42f), white, BoxFaces.NoBottom);
            b.Box(new(0, 0.6f, SmallBoatSeat2.Z), new(2.0f, 0.12f, 0.42f), white, BoxFaces.NoBottom);
            if (!wreck)
            {
                b.Box(new(0.5f, 0.62f, 1.35f), new(0.5f, 0.55f, 0.4f), white, BoxFaces.NoBottom);
                b.QuadFacing(new(0.22f, 0.9f, 1.55f), new(0.78f, 0.9f, 1.55f), new(0.78f, 1.2f, 1.42f), new(0.22f, 1.2f, 1.42f),
                    new Vector3(0, 0.4f, 1), Rgb(120, 200, 240, 200));
            }
            b.Box(new(0, 0.78f, -3.12f), new(0.42f, 0.5f, 0.36f), grey, BoxFaces.NoBottom);
            b.Box(new(0, 0.22f, -3.2f), new(0.12f, 0.62f, 0.14f), grey, BoxFaces.All & ~BoxFaces.Top);
            if (wreck) Debris(b, deck, white);
        }
        return b.Build(wreck ? "boat/small-wreck" : "boat/small");
    }

    /// <summary>A lofted hull with a flat deck (rings with no top) and a low gunwale wall around its edge.</summary>
    static void Hull(MeshBuilder b, IReadOnlyList<LoftRing> rings, LoftPaint paint, Color32 rail, bool broken)
    {
        b.Loft(rings, 8, paint, -MathF.PI / 8, capStart: !broken, capEnd: true);
        float rim = 0.22f;
        float edge = MathF.PI / 8;
        var up = new Vector3(0, rim, 0);
        for (int side = 0; side < 2; side++)
        {
            float angle = side == 0 ? edge : MathF.PI - edge;
            for (int i = 0; i + 1 < rings.Count; i++)
            {
                if (broken && i % 3 == 1) continue;
                var p0 = rings[i].At(angle); var p1 = rings[i + 1].At(angle);
                var outward = new Vector3(side == 0 ? 1 : -1, 0, 0);
                b.QuadFacing(p0, p1, p1 + up, p0 + up, outward, rail);
                b.QuadFacing(p0, p1, p1 + up, p0 + up, -outward, Shade(rail, 0.85f));
            }
        }
        var back = rings[^1];
        var l = back.At(MathF.PI - edge); var r = back.At(edge);
        b.QuadFacing(l, r, r + up, l + up, -Vector3.UnitZ, rail);
        b.QuadFacing(l, r, r + up, l + up, Vector3.UnitZ, Shade(rail, 0.85f));
    }

    /// <summary>Listing, bow-down and settled into the water.</summary>
    static Matrix4x4 WreckPose(float sink) =>
        Matrix4x4.CreateRotationZ(0.32f) * Matrix4x4.CreateRotationX(0.12f) * Matrix4x4.CreateTranslation(0, sink, 0);

    /// <summary>Splintered teeth around an open broken end of a hull.</summary>
    static void JaggedBreak(MeshBuilder b, LoftRing ring, Color32 shell, Color32 inside)
    {
        const int n = 8;
        for (int s = 0; s < n; s++)
        {
            float a0 = -MathF.PI / 8 + MathF.Tau * s / n, a1 = a0 + MathF.Tau / n;
            var p0 = ring.At(a0); var p1 = ring.At(a1);
            var tip = Vector3.Lerp(p0, p1, 0.5f) + new Vector3(0, 0, 0.25f + 0.3f * Hash(s, 7)) + (Vector3.Lerp(p0, p1, 0.5f) - ring.Centre) * -0.15f;
            b.TriangleAround(p0, p1, tip, ring.Centre, s % 2 == 0 ? shell : inside);
        }
        b.Disc(ring.Centre + new Vector3(0, -0.1f, -0.05f), ring.HalfWidth * 0.8f, Vector3.UnitZ, 6, inside);
    }

    static void Debris(MeshBuilder b, Color32 plank, Color32 shell)
    {
        using (b.Translate(1.6f, 0.05f, 1.4f)) using (b.RotateY(0.7f)) b.Box(Vector3.Zero, new(0.2f, 0.06f, 1.1f), plank);
        using (b.Translate(-1.5f, 0.02f, -0.8f)) using (b.RotateY(-0.4f)) b.Box(Vector3.Zero, new(0.5f, 0.05f, 0.4f), shell);
    }
}
