using System.Numerics;

namespace SharkArena.Game.Art;

/// <summary>
/// One cross-section of a lofted body, lying in the plane z = <see cref="Z"/>: an ellipse centred on
/// (<see cref="X"/>, <see cref="Y"/>) with half width <see cref="HalfWidth"/>, and separate half heights above
/// (<see cref="Top"/>) and below (<see cref="Bottom"/>) the centre, so a back can be rounder than a belly.
/// A zero half width makes the ring a single point (a nose or tail tip); a zero top makes a flat top.
/// </summary>
public readonly record struct LoftRing(float Z, float Y, float HalfWidth, float Top, float Bottom, float X = 0f)
{
    /// <summary>The ring's point at <paramref name="angle"/> radians, measured from +x towards +y.</summary>
    public Vector3 At(float angle)
    {
        float s = MathF.Sin(angle);
        return new Vector3(X + HalfWidth * MathF.Cos(angle), Y + (s >= 0 ? Top : Bottom) * s, Z);
    }

    public Vector3 Centre => new(X, Y, Z);

    public static LoftRing Lerp(LoftRing a, LoftRing b, float t) => new(
        a.Z + (b.Z - a.Z) * t, a.Y + (b.Y - a.Y) * t, a.HalfWidth + (b.HalfWidth - a.HalfWidth) * t,
        a.Top + (b.Top - a.Top) * t, a.Bottom + (b.Bottom - a.Bottom) * t, a.X + (b.X - a.X) * t);

    public LoftRing Scaled(float width, float height) =>
        this with { HalfWidth = HalfWidth * width, Top = Top * height, Bottom = Bottom * height, Y = Y * height };
}

/// <summary>Chooses the colour of one loft face: band between ring i and i+1, segment around, triangle half 0/1.</summary>
public delegate SharkArena.Platform.Color32 LoftPaint(int band, int segment, int half);
