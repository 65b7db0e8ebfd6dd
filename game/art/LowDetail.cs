using System.Numerics;
using static SharkArena.Game.Art.ArtColors;

namespace SharkArena.Game.Art;

/// <summary>
/// Lighter versions of meshes that are often drawn small on screen, for the renderer to use where the full mesh's
/// detail cannot be seen. Each keeps its full version's size and colours.
/// </summary>
public static class LowDetail
{
    static readonly Lazy<MeshData> bubble = new(() =>
    {
        // The plain icosahedron (20 faces) painted like the bubble's 80-face sphere.
        var b = new MeshBuilder();
        b.Icosphere(Vector3.Zero, 1f, 0, n => n.Y > 0.7f ? Rgb(250, 255, 255, 190) : Rgb(200, 236, 255, 130));
        return b.Build("fx/bubble-low");
    });

    /// <summary>A 20-face bubble of radius 1 for small particles.</summary>
    public static MeshData Bubble => bubble.Value;
}
