/*
 * Builds the arena's environment in a headless engine and checks that each renderer's material
 * flag agrees with the mesh it draws.
 */
using SharkArena.Game.Scene;

namespace SharkArena.Tests.Art;

/// <summary>The renderer knows the water and the floor by their material, not by the mesh's name.</summary>
public class MaterialFlagTests
{
    [Fact]
    public void Only_the_sea_surface_is_water_and_only_the_seafloor_is_floor()
    {
        var host = new HeadlessHost(seed: 3);
        host.Engine.RegisterScene(0, e =>
        {
            Layering.Configure(e.Physics);
            EnvironmentBuilder.Build(e, new ArenaConfig(), e.CreateObject("Arena").transform);
        });
        host.Load();

        var renderers = host.Engine.Rendering.Renderers;
        // Without a minimum count the loop below would pass on an empty list, having compared
        // nothing.
        Assert.True(renderers.Count > 10, "the environment should make the floor, water, reef and walls");
        foreach (var r in renderers)
        {
            var expected = r.mesh?.Name switch
            {
                "scenery/water" => MaterialFlags.Water,
                "scenery/seafloor" => MaterialFlags.Floor,
                _ => MaterialFlags.None,
            };
            Assert.True(expected == r.material, $"{r.gameObject.name} ({r.mesh?.Name}): {r.material}, expected {expected}");
        }
        // The loop proves that flags match meshes but not that either mesh exists; these two
        // demand exactly one transparent water renderer and one opaque floor renderer.
        Assert.Single(renderers, r => r.material == MaterialFlags.Water && r.transparent);
        Assert.Single(renderers, r => r.material == MaterialFlags.Floor && !r.transparent);
    }
}
