namespace Hallpass.Content.Audio;

/// <summary>Seeded white noise (xorshift): the same seed gives the same hiss on every machine and every run.</summary>
internal struct Noise
{
    private uint state;

    public Noise(int seed)
    {
        // Spread small seeds apart so seeds 1 and 2 do not start out alike.
        state = unchecked(((uint)seed * 2654435761u) ^ 0x9E3779B9u) | 1u;
    }

    /// <summary>-1..1.</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2f - 1f;
    }

    /// <summary>0..1.</summary>
    public float Unit() => (Next() + 1f) * 0.5f;

    /// <summary>Between <paramref name="min"/> and <paramref name="max"/>.</summary>
    public float Range(float min, float max) => min + (max - min) * Unit();
}
