using System.Numerics;
using SharkArena.Platform;
using static SharkArena.Game.Art.ArtColors;

namespace SharkArena.Game.Art;

/// <summary>
/// Builds the low-poly shark of each species: body (with fins, eyes, gills and upper teeth), tail and lower jaw.
/// The common shark is 3 units long, centred on the origin, nose along +z, belly near y = -0.4; a species'
/// length and girth stretch it (girth scales x and y alike).
/// </summary>
public static class SharkModel
{
    public static SharkParts Build(int species) => Build(SharkSpecies.Get(species));

    public static SharkParts Build(SharkSpecies species)
    {
        var scale = Matrix4x4.CreateScale(species.Girth, species.Girth, species.Length);
        var skin = new SharkSkin(species);
        string key = $"shark-{species.Number}";

        var body = new MeshBuilder();
        using (body.Push(scale)) SharkBody.Add(body, species, skin);

        var tail = new MeshBuilder();
        using (tail.Push(scale))
        using (tail.Translate(-SharkProfile.TailJoint))
            SharkBody.AddTail(tail, species, skin);

        var jaw = new MeshBuilder();
        using (jaw.Push(scale))
        using (jaw.Translate(-SharkProfile.JawHinge))
            SharkBody.AddJaw(jaw, species, skin);

        return new SharkParts(species, body.Build(key + "/body"), tail.Build(key + "/tail"), jaw.Build(key + "/jaw"),
            Vector3.Transform(SharkProfile.TailJoint, scale), Vector3.Transform(SharkProfile.JawHinge, scale));
    }
}
