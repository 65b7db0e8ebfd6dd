/*
 * Builds the catalogue's fish meshes out of lofted bodies, thin fins and cone eyes. A kind selects
 * colours and proportions, and the shared helpers append triangles to one fresh MeshBuilder, which
 * is then frozen into the result. Nothing is cached here: each call builds a new mesh, and
 * ModelCatalog keeps the first one for reuse.
 */
using System.Numerics;
using SharkArena.Platform;
using static SharkArena.Game.Art.ArtColors;

namespace SharkArena.Game.Art;

public static partial class PreyModels
{
    /// <summary>0 blue fish with yellow side stripes, 1 yellow tang, 2 clownfish, 3 sardine school of three, 4 purple-and-gold reef fish.</summary>
    public const int FishKinds = 5;

    /// <summary>A fish about 0.8 units long, nose along +z, centred on the origin.</summary>
    public static MeshData Fish(int kind)
    {
        // The guard leaves only kind 4 for the default branch below. A new kind needs its own case
        // as well as a higher FishKinds, or it would come out as kind 4.
        if (kind is < 0 or >= FishKinds) throw new ArgumentOutOfRangeException(nameof(kind), kind, $"fish kinds run 0..{FishKinds - 1}");
        var b = new MeshBuilder();
        switch (kind)
        {
            case 0:
                var blue = Rgb(30, 90, 220); var yellow = Rgb(255, 214, 40);
                OneFish(b, 1f, 1f, 1f, (_, seg) => seg switch { 1 => Shade(blue, 0.75f), 0 or 2 => yellow, 3 or 5 => blue, _ => Rgb(220, 230, 250) },
                    yellow, yellow, Rgb(10, 10, 20));
                break;
            case 1:
                var tang = Rgb(255, 222, 20);
                OneFish(b, 1f, 0.6f, 1.6f, (_, seg) => seg == 1 ? Shade(tang, 0.92f) : tang, Shade(tang, 0.95f), Rgb(250, 250, 240), Rgb(20, 20, 30), tallFins: true);
                break;
            case 2:
                var orange = Rgb(255, 120, 20); var white = Rgb(255, 255, 255);
                // Five rings make bands 0 to 3, so bands 1 and 3 turn white between orange ones.
                OneFish(b, 0.9f, 1.05f, 1.1f, (band, _) => band is 1 or 3 ? white : orange, orange, Rgb(20, 20, 20), Rgb(15, 15, 15), rounded: true);
                break;
            case 3:
                var back = Rgb(60, 110, 170); var silver = Rgb(220, 228, 236);
                var offsets = new[] { new Vector3(0, 0.05f, 0.2f), new Vector3(-0.2f, -0.06f, -0.12f), new Vector3(0.19f, 0.02f, -0.18f) };
                // Each scope is popped before the next fish, so offsets count from the origin and
                // do not add up.
                foreach (var o in offsets)
                    using (b.Translate(o))
                        Sardine(b, back, silver);
                break;
            default:
                var purple = Rgb(160, 60, 220); var gold = Rgb(255, 200, 30);
                // Bands 0 and 1 end at the widest ring, at z = 0, so purple covers the front and
                // gold the rear.
                OneFish(b, 1f, 0.9f, 1.15f, (band, seg) => band <= 1 ? purple : gold, gold, purple, Rgb(10, 10, 20));
                break;
        }
        return b.Build($"prey/fish-{kind}");
    }

    /// <summary>A small lean fish, about 0.45 long, for schools: three rings and a single tail fin.</summary>
    static void Sardine(MeshBuilder b, Color32 back, Color32 silver)
    {
        var rings = new LoftRing[] { new(0.2f, 0, 0, 0, 0), new(0.04f, 0, 0.06f, 0.065f, 0.055f), new(-0.16f, 0, 0.02f, 0.02f, 0.02f) };
        b.Loft(rings, 6, (band, seg, _) => seg == 1 ? back : seg is 0 or 2 ? Mix(back, silver, 0.55f) : silver, MathF.PI / 6, capStart: false);
        // The root stands upright, so thickness runs along x, 0.05 to either side.
        b.Fin(new(0, 0.03f, -0.13f), new(0, -0.03f, -0.13f), new(0, 0, -0.27f), 0.10f, Mix(back, silver, 0.4f));
    }

    /// <summary>
    /// One fish: a six-sided body lofted nose to tail, forked tail, dorsal fin and eyes. <paramref name="paint"/>
    /// colours body faces by band (0 at the nose) and segment (1 the back, 4 the belly).
    /// </summary>
    static void OneFish(MeshBuilder b, float length, float width, float height, Func<int, int, Color32> paint,
        Color32 tail, Color32 fins, Color32 eye, bool tallFins = false, bool rounded = false)
    {
        float l = 0.4f * length, w = 0.13f * width, h = 0.16f * height;
        var rings = new LoftRing[]
        {
            new(l, 0, 0, 0, 0),
            new(l * 0.6f, 0, w * 0.85f, h * 0.8f, h * 0.7f),
            new(l * (rounded ? 0.05f : 0f), 0, w, h, h * 0.85f),
            new(-l * 0.5f, 0, w * 0.65f, h * 0.55f, h * 0.5f),
            new(-l * 0.75f, 0, w * 0.25f, h * 0.2f, h * 0.18f),
        };
        // The nose ring is a single point and needs no cap; in band 0 one triangle of each
        // segment's pair has zero area and Emit drops it. The blunt rear ring is capped in the
        // colour of band 3, segment 0.
        b.Loft(rings, 6, (band, seg, _) => paint(band, seg), MathF.PI / 6, capStart: false);

        // Starts the tail just ahead of the last ring at -0.75 l, so the roots overlap the body:
        // for length 1, -0.288 against -0.3.
        float tz = -l * 0.72f;
        const float spread = 1f;
        b.Fin(new(0, 0.02f, tz), new(0, 0.04f, tz - 0.06f), new(0, h * 1.2f * spread, tz - 0.25f * length), 0.02f, tail);
        b.Fin(new(0, -0.02f, tz), new(0, -0.04f, tz - 0.06f), new(0, -h * 1.1f * spread, tz - 0.25f * length), 0.02f, tail);
        float finTop = tallFins ? h * 1.9f : h * 1.45f;
        b.Fin(new(0, h * 0.85f, l * 0.3f), new(0, h * 0.5f, -l * 0.55f), new(0, finTop, -l * 0.45f), 0.02f, fins);
        if (tallFins)
            b.Fin(new(0, -h * 0.75f, l * 0.1f), new(0, -h * 0.45f, -l * 0.55f), new(0, -h * 1.7f, -l * 0.45f), 0.02f, fins);
        // The first eye uses a null scope, which using skips; a non-null default Scope would have
        // no owner and throw on Dispose. The second is the same cone mirrored, still facing
        // outward because Tube orients faces after the transform.
        for (int side = 0; side < 2; side++)
            using (side == 1 ? b.MirrorX() : default(MeshBuilder.Scope?))
                b.Cone(new(w * 0.8f, h * 0.25f, l * 0.55f), 0.028f * MathF.Max(length, 0.8f), new(w * 0.8f + 0.025f, h * 0.25f, l * 0.55f), 4, eye, false);
    }
}
