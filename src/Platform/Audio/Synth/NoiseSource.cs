using System.Runtime.CompilerServices;

namespace Platform.Audio.Synth;

/// <summary>A small xorshift generator: the same seed gives the same hiss on every machine.</summary>
internal struct NoiseSource
{
    private uint state;

    public NoiseSource(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Uniform in [-1, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / 16777216f) - 1f;
    }

    /// <summary>Uniform in [0, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float NextUnit() => (Next() + 1f) * 0.5f;

    /// <summary>A stable hash of a text (FNV-1a), for seeds that do not change between runs.</summary>
    public static uint Hash(string text)
    {
        var h = 2166136261u;
        foreach (var ch in text)
        {
            h ^= ch;
            h *= 16777619u;
        }
        return h;
    }
}
