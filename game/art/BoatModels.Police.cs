using System.Numerics;
using SharkArena.Platform;
using static SharkArena.Game.Art.ArtColors;

namespace SharkArena.Game.Art;

public static partial class BoatModels
{
    /// <summary>Where the gunner's feet go on the police boat's aft deck, in the boat's frame.</summary>
    public static readonly Vector3 PoliceGunnerSpot = new(0, 0.42f, -2.3f);
    /// <summary>The launcher's muzzle in the gunner's frame (feet at the origin, facing +z); missiles leave along +z.</summary>
    public static readonly Vector3 PoliceGunnerMuzzle = new(0.22f, 1.04f, 0.62f);
    /// <summary>Centre of the light bar on the cabin roof, for a flashing light.</summary>
    public static readonly Vector3 PoliceLightBar = new(0, 1.62f, 0.9f);

    const float PoliceDeck = 0.42f;

    public static MeshData PoliceBoat() => BuildPolice(false);
    public static MeshData PoliceBoatWreck() => BuildPolice(true);

    static MeshData BuildPolice(bool wreck)
    {
        var b = new MeshBuilder();
        Color32 C(Color32 c) => wreck ? Charred(c) : c;
        var navy = C(Rgb(24, 44, 120)); var blue = C(Rgb(40, 100, 220)); var white = C(Rgb(244, 246, 250));
        var deck = C(Rgb(150, 156, 166)); var glass = C(Rgb(30, 50, 90)); var yellow = C(Rgb(250, 200, 30));
        var rings = new List<LoftRing>
        {
            new(4.0f, 0.6f, 0f, 0f, 0f), new(3.2f, 0.5f, 0.85f, 0f, 0.75f), new(1.6f, PoliceDeck, 1.36f, 0f, 0.86f),
            new(-0.8f, PoliceDeck, 1.42f, 0f, 0.86f), new(-3.4f, PoliceDeck, 1.32f, 0f, 0.74f), new(-3.9f, PoliceDeck, 1.26f, 0f, 0.64f),
        };
        using (wreck ? b.Push(WreckPose(-0.45f)) : default(MeshBuilder.Scope?))
        {
            if (wreck) rings.RemoveAt(0);
            Hull(b, rings, (band, seg, half) => seg switch
            {
                1 or 2 or 3 => wreck && (band + half) % 3 == 0 ? Rgb(70, 66, 64) : deck,
                0 or 4 => (band + half) % 2 == 0 ? blue : yellow,
                6 => navy,
                5 or 7 => band % 2 == 0 || wreck ? white : Shade(white, 0.95f),
                _ => white,
            }, white, wreck);
            if (wreck) JaggedBreak(b, rings[0], white, Rgb(44, 40, 38));

            // Cabin with windows, a roof and the light bar.
            var cabinBottom = new Vector3(0, PoliceDeck, 0.8f);
            b.Frustum(cabinBottom, new(1.9f, 2.0f), cabinBottom + new Vector3(0, 1.05f, -0.1f), new(1.7f, 1.6f), white, Rgb(230, 234, 240), BoxFaces.NoBottom);
            b.Patch(new(0, 1.12f, 1.8f), new(0, 0.2f, 1), Vector3.UnitX, 1.4f, 0.42f, glass, 0.02f);
            for (int side = -1; side <= 1; side += 2)
                b.Patch(new(side * 0.93f, 1.12f, 0.8f), new(side, 0.1f, 0), Vector3.UnitZ, 1.4f, 0.36f, glass, 0.02f);
            if (!wreck)
            {
                b.Box(new(-0.3f, 1.55f, 0.9f), new(0.6f, 0.14f, 0.3f), Rgb(240, 30, 40));
                b.Box(new(0.3f, 1.55f, 0.9f), new(0.6f, 0.14f, 0.3f), Rgb(30, 90, 255));
                b.Box(new(0, 1.51f, 0.9f), new(0.12f, 0.1f, 0.25f), Rgb(40, 40, 46));
            }
            // Railing posts and a bar around the aft deck where the gunner stands.
            var rail = C(Rgb(200, 204, 210));
            for (int side = -1; side <= 1; side += 2)
            {
                b.Box(new(side * 1.1f, PoliceDeck + 0.5f, -1.8f), new(0.07f, 0.6f, 0.07f), rail, BoxFaces.NoBottom);
                b.Box(new(side * 1.1f, PoliceDeck + 0.5f, -3.3f), new(0.07f, 0.6f, 0.07f), rail, BoxFaces.NoBottom);
                if (!wreck) b.Box(new(side * 1.1f, PoliceDeck + 0.82f, -2.55f), new(0.07f, 0.06f, 1.6f), rail);
            }
            b.Box(new(0, 0.9f, -4.05f), new(0.5f, 0.6f, 0.4f), C(Rgb(40, 44, 52)), BoxFaces.NoBottom);
            if (wreck) Debris(b, deck, white);
        }
        return b.Build(wreck ? "boat/police-wreck" : "boat/police");
    }

    /// <summary>The officer who stands on the police boat, a launcher on the right shoulder, facing +z; feet at the origin.</summary>
    public static MeshData PoliceGunner()
    {
        var b = new MeshBuilder();
        PreyModels.AddOfficer(b, 1, armsForward: true);
        var tube = Rgb(76, 96, 60);
        var muzzle = PoliceGunnerMuzzle;
        var back = muzzle - new Vector3(0, 0, 1.0f);
        b.Tube(back, 0.08f, muzzle, 0.08f, 6, tube, true, true, Rgb(20, 20, 20));
        b.Tube(muzzle - new Vector3(0, 0, 0.1f), 0.095f, muzzle, 0.095f, 6, Rgb(40, 40, 40), false, false);
        b.Box(new(muzzle.X, muzzle.Y - 0.12f, muzzle.Z - 0.55f), new(0.05f, 0.14f, 0.08f), Rgb(30, 30, 30));
        return b.Build("boat/police-gunner");
    }
}
