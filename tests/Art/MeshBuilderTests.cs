/*
 * Tests the mesh builder's winding, normals and transform scopes, then the layout of the water
 * sheet. Shapes go in through MeshBuilder, Build turns them into mesh data, and the tests read
 * positions, normals and indices back. Facing follows the rule in MeshChecks: the normal of a, b,
 * c is Cross(c - a, b - a).
 */
using System.Numerics;
using SharkArena.Game.Art;
using SharkArena.Platform;

namespace SharkArena.Tests.Art;

public class MeshBuilderTests
{
    static readonly Color32 Grey = new(128, 128, 128);

    public static TheoryData<string> Transforms() => new() { "identity", "mirror", "rotated-squashed", "mirror-rotated" };

    /// <summary>
    /// The two mirror cases have a negative determinant, which reverses the turn of each triangle.
    /// The builder has to make up for that, or normals and winding would point inward.
    /// </summary>
    static Matrix4x4 Transform(string name) => name switch
    {
        "mirror" => Matrix4x4.CreateScale(-1, 1, 1),
        "rotated-squashed" => Matrix4x4.CreateScale(2, 0.5f, 1) * Matrix4x4.CreateRotationY(0.7f),
        "mirror-rotated" => Matrix4x4.CreateRotationX(1.1f) * Matrix4x4.CreateScale(1, 1, -1),
        _ => Matrix4x4.Identity,
    };

    [Theory]
    [MemberData(nameof(Transforms))]
    public void Solids_face_outward_under_any_transform(string transform)
    {
        var m = Transform(transform);
        var b = new MeshBuilder();
        using (b.Push(m))
        {
            b.Box(Vector3.Zero, Vector3.One, Grey);
            b.Tube(new(0, -1, 0), 0.4f, new(0, 1, 0), 0.2f, 6, Grey);
            b.Icosphere(Vector3.Zero, 0.7f, 1, Grey);
            b.Loft(new LoftRing[] { new(1, 0, 0, 0, 0), new(0, 0, 0.5f, 0.6f, 0.3f), new(-1, 0, 0.2f, 0.2f, 0.2f) }, 8, (_, _, _) => Grey);
            b.Fin(new(0, 0.1f, 0.3f), new(0, 0.1f, -0.3f), new(0, 0.9f, -0.5f), 0.1f, Grey, new Color32(0, 0, 0), 0.3f);
        }
        var mesh = b.Build("test");
        MeshChecks.WellFormed(mesh);
        // Every shape above is convex and holds the origin's image, so each face must look away from it.
        var centre = Vector3.Transform(Vector3.Zero, m);
        // Vertices are read by t directly, not through Indices, which relies on each triangle
        // owning three consecutive vertices.
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var mid = (mesh.Positions[t] + mesh.Positions[t + 1] + mesh.Positions[t + 2]) / 3;
            Assert.True(Vector3.Dot(mesh.Normals[t], mid - centre) > -1e-4f, $"triangle {t / 3} faces inward under {transform}");
        }
    }

    [Fact]
    public void Degenerate_triangles_are_dropped_and_scopes_restore_the_transform()
    {
        var b = new MeshBuilder();
        // The points lie on one line at x 0, 1 and 2, so the triangle has no area and no normal.
        b.Triangle(Vector3.Zero, Vector3.UnitX, Vector3.UnitX * 2, Grey);
        // Opened and closed at once: if disposing left the shift in place, the first position
        // below would be (5, 0, 0).
        using (b.Translate(5, 0, 0)) { }
        b.Triangle(Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, Grey);
        var mesh = b.Build("t");
        Assert.Equal(1, mesh.TriangleCount);
        Assert.Equal(Vector3.Zero, mesh.Positions[0]);
        // With a at the origin this is Cross(UnitZ, UnitX), which is UnitY.
        Assert.Equal(Vector3.UnitY, mesh.Normals[0]);
    }

    [Fact]
    public void Water_grid_is_a_shared_vertex_sheet_at_sea_level()
    {
        var water = SceneryModels.WaterSurface(240, 64);
        // 64 cells a side need 65 vertices a side: 4225 shared vertices and 8192 triangles.
        Assert.Equal(65 * 65, water.Positions.Length);
        Assert.Equal(64 * 64 * 2, water.TriangleCount);
        Assert.All(water.Positions, p => Assert.Equal(0f, p.Y));
        // Alpha must be partial: neither 0 nor 255 is accepted.
        Assert.All(water.Colors, c => Assert.InRange(c.a, 1, 254));
        var (min, max) = MeshChecks.Bounds(water.Positions);
        Assert.Equal(-120f, min.X, 3); Assert.Equal(120f, max.Z, 3);
        for (int t = 0; t < water.Indices.Length; t += 3)
        {
            var a = water.Positions[water.Indices[t]]; var bb = water.Positions[water.Indices[t + 1]]; var c = water.Positions[water.Indices[t + 2]];
            Assert.True(Vector3.Cross(c - a, bb - a).Y > 0, "water triangles must face up");
        }
    }
}
