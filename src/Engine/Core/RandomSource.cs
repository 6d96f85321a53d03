namespace Parapet.Engine;

/// <summary>
/// Random numbers drawn from a seed (SplitMix64), the same on every machine and runtime for the same seed. Each
/// world has one, <see cref="World.Random"/>, that the game draws from, so a run replays from its seed. The draws
/// are virtual so that a test may script them.
/// </summary>
public class RandomSource
{
    private ulong m_state;

    public RandomSource(int seed) => Reseed(seed);

    /// <summary>Starts the stream again from <paramref name="seed"/>: the draws from here on are that seed's.</summary>
    public void Reseed(int seed) => m_state = (uint)seed;

    /// <summary>A whole number in [0, <paramref name="maxExclusive"/>); 0 when the bound is 0.</summary>
    public virtual int Next(int maxExclusive)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxExclusive);
        return (int)Below((uint)maxExclusive);
    }

    /// <summary>A whole number in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>); the minimum when they are equal.</summary>
    public virtual int Next(int minInclusive, int maxExclusive)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(minInclusive, maxExclusive);
        return (int)(minInclusive + Below((uint)((long)maxExclusive - minInclusive)));
    }

    /// <summary>A number in [0, 1), in steps of 2^-24.</summary>
    public virtual float NextSingle() => (NextBits() >> 40) * (1f / (1 << 24));

    /// <summary>A number in [0, 1), in steps of 2^-53.</summary>
    public virtual double NextDouble() => (NextBits() >> 11) * (1.0 / (1UL << 53));

    // Lemire's multiply-and-shift, redrawing the few values that would favour the low end of the range.
    private uint Below(uint bound)
    {
        ulong product = (NextBits() >> 32) * bound;
        if ((uint)product < bound)
        {
            uint threshold = (0u - bound) % bound;
            while ((uint)product < threshold) product = (NextBits() >> 32) * bound;
        }
        return (uint)(product >> 32);
    }

    private ulong NextBits()
    {
        ulong z = m_state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
