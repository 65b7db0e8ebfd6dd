/*
 * Measures the boat and people models: a test builds a mesh, takes the box around its vertices
 * with MeshChecks.Bounds, and holds that box against fixed ranges or against the seat, gunner and
 * muzzle points that BoatModels gives beside the mesh. Z runs along a boat and Y is up, with the
 * water at zero. The wreck test compares vertex colours instead. The tests share no state.
 */
using System.Numerics;
using SharkArena.Game.Art;

namespace SharkArena.Tests.Art;

public class BoatModelTests
{
    [Fact]
    public void Seats_and_gunner_spot_are_on_deck_above_the_water()
    {
        var small = MeshChecks.Bounds(BoatModels.SmallBoat().Positions);
        Assert.InRange(small.max.Z - small.min.Z, 5.5f, 7f);
        foreach (var seat in new[] { BoatModels.SmallBoatSeat1, BoatModels.SmallBoatSeat2 })
        {
            Assert.True(seat.Y > 0.3f && seat.Y < small.max.Y);
            // Half a unit is kept free at both ends: a hull from Z -3 to 3 would allow seats from
            // -2.5 to 2.5.
            Assert.InRange(seat.Z, small.min.Z + 0.5f, small.max.Z - 0.5f);
        }
        Assert.NotEqual(BoatModels.SmallBoatSeat1, BoatModels.SmallBoatSeat2);

        var police = MeshChecks.Bounds(BoatModels.PoliceBoat().Positions);
        Assert.InRange(police.max.Z - police.min.Z, 7.5f, 9f);
        Assert.InRange(BoatModels.PoliceGunnerSpot.Z, police.min.Z, police.max.Z);
        Assert.True(BoatModels.PoliceGunnerSpot.Y > 0);
    }

    [Fact]
    public void Launcher_muzzle_is_the_gunners_foremost_point_at_shoulder_height()
    {
        var gunner = MeshChecks.Bounds(BoatModels.PoliceGunner().Positions);
        var muzzle = BoatModels.PoliceGunnerMuzzle;
        // The muzzle is a separate point from the mesh, so moving the launcher without it fails
        // here.
        Assert.True(MathF.Abs(gunner.max.Z - muzzle.Z) < 0.05f, $"muzzle {muzzle.Z} vs front {gunner.max.Z}");
        Assert.InRange(muzzle.Y, 0.85f, 1.2f);
        var missile = MeshChecks.Bounds(BoatModels.Missile().Positions);
        Assert.InRange(missile.max.Z - missile.min.Z, 1.1f, 1.3f);
    }

    [Fact]
    public void Wrecks_are_darker_than_their_boats()
    {
        // The mean is per vertex, not per area, so finely divided parts weigh more. A boat
        // averaging 400 needs a wreck below 320.
        static float Brightness(SharkArena.Platform.MeshData m) => (float)m.Colors.Average(c => c.r + c.g + c.b);
        Assert.True(Brightness(BoatModels.SmallBoatWreck()) < Brightness(BoatModels.SmallBoat()) * 0.8f);
        Assert.True(Brightness(BoatModels.PoliceBoatWreck()) < Brightness(BoatModels.PoliceBoat()) * 0.8f);
    }

    [Fact]
    public void People_stand_on_y_zero_about_one_point_two_tall()
    {
        foreach (var person in new[] { PreyModels.WalkingLady(0), PreyModels.Police(2) })
        {
            var (min, max) = MeshChecks.Bounds(person.Positions);
            // The last argument is decimal places, so the feet may be off by rounding only.
            Assert.Equal(0f, min.Y, 3);
            Assert.InRange(max.Y, 1.1f, 1.4f);
        }
        var swimmer = MeshChecks.Bounds(PreyModels.Swimmer(1).Positions);
        Assert.True(swimmer.min.Y < -0.5f && swimmer.max.Y > 0.15f, "a swimmer floats across the waterline");
        Assert.NotEqual(PreyModels.Swimmer(0).Colors, PreyModels.Swimmer(1).Colors);
    }
}
