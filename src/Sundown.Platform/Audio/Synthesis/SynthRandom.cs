namespace Sundown.Platform.Audio.Synthesis;

/// <summary>A small seeded generator (xorshift32) so every rendered sound is the same on every run.</summary>
public struct SynthRandom
{
    private uint state;

    public SynthRandom(int seed)
    {
        // Spread small seeds so 1, 2, 3 give unrelated sequences; never let the state be 0.
        uint s = (uint)seed * 2654435761u + 0x9E3779B9u;
        state = s == 0 ? 0x6D2B79F5u : s;
        Next();
    }

    public uint Next()
    {
        uint x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return x;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float NextFloat() => (Next() >> 8) * (1f / 16777216f);

    /// <summary>Uniform in [-1, 1).</summary>
    public float NextSigned() => NextFloat() * 2f - 1f;

    /// <summary>Uniform in [min, max).</summary>
    public float Range(float min, float max) => min + (max - min) * NextFloat();
}
