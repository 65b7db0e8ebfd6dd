/*
 * Checks the model catalogue as a lookup from name to mesh: each listed name must give a
 * well-formed mesh carrying that name, repeated lookups must return the same object, and unknown
 * names or kinds must be refused. The rows of the main theory come from ModelCatalog.Names, so a
 * new entry is tested without touching this code.
 */
using SharkArena.Game.Art;

namespace SharkArena.Tests.Art;

public class ModelCatalogTests
{
    public static TheoryData<string> AllNames()
    {
        var data = new TheoryData<string>();
        foreach (var n in ModelCatalog.Names) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_catalogue_mesh_is_well_formed_and_named_after_its_entry(string name)
    {
        var mesh = ModelCatalog.Get(name);
        Assert.Equal(name, mesh.Name);
        // The water shares vertices between triangles, so its normals are not compared with each
        // face; indices, positions and normal lengths still are.
        MeshChecks.WellFormed(mesh, flat: name != "scenery/water");
        if (name.StartsWith("prey/")) Assert.True(mesh.TriangleCount <= PreyModels.TriangleBudget, $"{name}: {mesh.TriangleCount} triangles");
    }

    [Fact]
    public void Meshes_are_built_once_and_shared()
    {
        Assert.Same(ModelCatalog.Get("shark-3/tail"), ModelCatalog.Get("shark-3/tail"));
        Assert.Same(ModelCatalog.Shark(3).Tail, ModelCatalog.Get("shark-3/tail"));
        // Fewer distinct ids than names would mean two entries share one mesh.
        Assert.Equal(ModelCatalog.Names.Count, ModelCatalog.Names.Select(n => ModelCatalog.Get(n).Id).Distinct().Count());
    }

    [Fact]
    public void Catalogue_names_every_species_variant_and_kind()
    {
        for (int s = 0; s < SharkSpecies.Count; s++)
            foreach (var part in new[] { "body", "tail", "jaw" }) Assert.Contains($"shark-{s}/{part}", ModelCatalog.Names);
        foreach (var prey in new[] { "surfer", "swimmer", "float", "lady", "police" })
            for (int v = 0; v < PreyModels.VariantCount; v++) Assert.Contains($"prey/{prey}-{v}", ModelCatalog.Names);
        Assert.True(PreyModels.FishKinds >= 4);
        Assert.Contains("boat/police-gunner", ModelCatalog.Names);
    }

    [Theory]
    [InlineData("shark-16/body")]
    [InlineData("prey/fish-9")]
    [InlineData("")]
    public void Unknown_names_are_refused(string name)
    {
        // Get throws for a name that TryGet reports with false; both paths must agree.
        Assert.Throws<KeyNotFoundException>(() => ModelCatalog.Get(name));
        Assert.False(ModelCatalog.TryGet(name, out _));
    }

    [Fact]
    public void Out_of_range_kinds_are_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => SharkModel.Build(16));
        Assert.Throws<ArgumentOutOfRangeException>(() => SharkModel.Build(-1));
        // Kinds count from 0, so the count itself is the first index out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => PreyModels.Fish(PreyModels.FishKinds));
        Assert.Throws<ArgumentOutOfRangeException>(() => SceneryModels.Coral(-1));
        // 255 cells a side would need 256 * 256 = 65536 vertices, one more than
        // MeshChecks.WellFormed accepts.
        Assert.Throws<ArgumentOutOfRangeException>(() => SceneryModels.WaterSurface(240, 255));
    }
}
