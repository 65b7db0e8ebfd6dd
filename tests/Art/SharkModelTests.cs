using System.Numerics;
using SharkArena.Game.Art;

namespace SharkArena.Tests.Art;

public class SharkModelTests
{
    public static TheoryData<int> Species()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < SharkSpecies.Count; i++) data.Add(i);
        return data;
    }

    [Fact]
    public void Every_pair_of_species_looks_different()
    {
        var all = SharkSpecies.All;
        Assert.Equal(SharkSpecies.Count, all.Count);
        Assert.Equal(SharkSpecies.Count, all.Select(s => s.Name).Distinct().Count());
        for (int i = 0; i < all.Count; i++)
        {
            Assert.Equal(i, all[i].Number);
            for (int j = i + 1; j < all.Count; j++)
            {
                var a = all[i]; var b = all[j];
                float colour = Vector3.Distance(new(a.Body.r, a.Body.g, a.Body.b), new(b.Body.r, b.Body.g, b.Body.b));
                bool shaped = a.Head != b.Head || a.Pattern != b.Pattern;
                Assert.True(colour >= 40 || shaped && colour >= 15, $"{a.Name} and {b.Name} are too alike ({colour:0})");
            }
        }
    }

    [Fact]
    public void Pattern_and_head_show_up_in_the_mesh()
    {
        // Spots and the hammer add geometry on top of the common body; a spotless twin must come out smaller.
        var whale = SharkSpecies.Get(4);
        Assert.True(SharkModel.Build(whale).Body.TriangleCount > SharkModel.Build(whale with { Pattern = SharkPattern.None }).Body.TriangleCount);
        var hammer = SharkSpecies.Get(1);
        var hammerBody = MeshChecks.Bounds(SharkModel.Build(hammer).Body.Positions.Where(p => p.Z > 1f));
        var plainBody = MeshChecks.Bounds(SharkModel.Build(hammer with { Head = HeadShape.Pointed }).Body.Positions.Where(p => p.Z > 1f));
        Assert.True(hammerBody.max.X > 0.75f && plainBody.max.X < hammerBody.max.X - 0.1f, "the hammer should widen the head");
        // The thresher's tail reaches much further back than the common one.
        var thresher = SharkModel.Build(8);
        var white = SharkModel.Build(0);
        Assert.True(MeshChecks.Bounds(thresher.Tail.Positions).min.Z < MeshChecks.Bounds(white.Tail.Positions).min.Z - 0.3f);
    }

    [Theory]
    [MemberData(nameof(Species))]
    public void Shark_is_about_three_units_long_with_parts_hinged_where_they_attach(int number)
    {
        var s = ModelCatalog.Shark(number);
        Assert.InRange(s.TriangleCount, 150, 480);

        var body = MeshChecks.Bounds(s.Body.Positions);
        var tail = MeshChecks.Bounds(s.Tail.Positions);
        var jaw = MeshChecks.Bounds(s.Jaw.Positions);
        float length = body.max.Z - (tail.min.Z + s.TailPivot.Z);
        Assert.InRange(length, 2.6f, 4.2f);
        Assert.InRange(body.min.Y, -0.8f, -0.3f);

        // Both pivots sit inside the body, the tail pivot at its back end, the jaw hinge under the head.
        foreach (var pivot in new[] { s.TailPivot, s.JawPivot })
            Assert.True(pivot.X >= body.min.X && pivot.X <= body.max.X && pivot.Y >= body.min.Y && pivot.Y <= body.max.Y
                && pivot.Z >= body.min.Z && pivot.Z <= body.max.Z, $"{s.Species.Name}: pivot {pivot} is off the body");
        Assert.True(s.TailPivot.Z < 0 && s.JawPivot.Z > 0.5f, $"pivots {s.TailPivot} {s.JawPivot}");
        Assert.True(NearestBodyVertex(s, s.TailPivot) < 0.35f, "tail joint is not on the body's rear");

        // Each part hangs off its hinge at the origin: the tail runs back from it, the jaw forward and down.
        Assert.InRange(tail.max.Z, -0.02f, 0.1f);
        Assert.True(tail.min.Z < -0.6f, $"tail reaches {tail.min.Z}");
        Assert.InRange(jaw.min.Z, -0.02f, 0.02f);
        Assert.True(jaw.max.Z > 0.35f && jaw.max.Y < 0.15f && jaw.min.Y < -0.15f, $"jaw spans {jaw.min} .. {jaw.max}");

        // Opening the jaw swings the chin down, below the closed chin.
        var open = Matrix4x4.CreateRotationX(0.5f);
        var chin = s.Jaw.Positions.MaxBy(p => p.Z);
        Assert.True(Vector3.Transform(chin, open).Y < chin.Y - 0.1f, "jaw opens the wrong way");
    }

    static float NearestBodyVertex(SharkParts s, Vector3 p) => s.Body.Positions.Min(v => Vector3.Distance(v, p));
}
