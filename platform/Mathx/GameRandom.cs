using System.Numerics;

namespace SharkArena.Platform;

/// <summary>One random stream (see <see cref="RandomStreams"/>: each system of a run has its own, seeded from the
/// run's seed, so runs can be repeated). Integer draws in [a, b) exclude b (and give a when b equals a); real draws in [a, b] include both ends.</summary>
public sealed class GameRandom
{
    Random rng;

    public GameRandom(int seed) => rng = new Random(seed);

    /// <summary>Start the stream again from <paramref name="seed"/>; whoever holds it draws the new sequence.</summary>
    public void Reseed(int seed) => rng = new Random(seed);

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : rng.Next(minInclusive, maxExclusive);

    public float Range(float minInclusive, float maxInclusive)
    {
        if (maxInclusive <= minInclusive) return minInclusive;
        // NextDouble never returns 1: scale the open interval onto the closed one.
        double u = rng.Next(0, int.MaxValue) / (double)(int.MaxValue - 1);
        return (float)(minInclusive + (maxInclusive - minInclusive) * Math.Min(1.0, u));
    }

    public float value => Range(0f, 1f);

    /// <summary>A point inside the unit disc, uniformly distributed.</summary>
    public Vector2 insideUnitCircle
    {
        get
        {
            float angle = Range(0f, MathF.PI * 2f);
            float r = MathF.Sqrt(Range(0f, 1f));
            return new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
        }
    }

    public Vector3 insideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }
}
