using System.Numerics;

namespace Hallpass.Engine;

/// <summary>
/// The one random source of a world. Float draws include both ends of their range, whole-number
/// draws name both ends too ("from 2 to 9" is 2..9); <see cref="Index"/> is the only half-open draw.
/// </summary>
public sealed class SeededRandom
{
    private Random random;

    public SeededRandom(int seed) => random = new Random(seed);

    public void Reseed(int seed) => random = new Random(seed);

    /// <summary>A draw in [0, 1], both ends included.</summary>
    public float Value()
    {
        // 2^24 + 1 outcomes over [0, 1]: every float step is reachable and so is 1 itself.
        const int steps = 1 << 24;
        return random.Next(steps + 1) / (float)steps;
    }

    /// <summary>A draw in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value();

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public int RangeInclusive(int min, int max)
    {
        if (max < min)
            (min, max) = (max, min);
        return (int)(min + random.NextInt64((long)max - min + 1));
    }

    /// <summary>An index in [0, count); 0 when the count is not positive.</summary>
    public int Index(int count) => count <= 0 ? 0 : random.Next(count);

    /// <summary>A point inside the unit sphere, uniformly.</summary>
    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f)
                return p;
        }
    }
}
