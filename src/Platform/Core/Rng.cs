namespace Platform;

/// <summary>
/// The one random source of the run (xoshiro128**). Seeded once per run, from --seed or
/// the host; never re-seeded per draw, so a run repeats exactly with the same seed.
/// </summary>
public static class Rng
{
    private static uint _s0, _s1, _s2, _s3;

    static Rng() => Seed(12345);

    /// <summary>The seed the source was last set to.</summary>
    public static int CurrentSeed { get; private set; }

    public static void Seed(int seed)
    {
        CurrentSeed = seed;
        // splitmix32 expands the seed into the four words of state
        uint x = unchecked((uint)seed);
        _s0 = SplitMix(ref x);
        _s1 = SplitMix(ref x);
        _s2 = SplitMix(ref x);
        _s3 = SplitMix(ref x);
        if ((_s0 | _s1 | _s2 | _s3) == 0) _s0 = 1;
    }

    private static uint SplitMix(ref uint x)
    {
        unchecked
        {
            uint z = x += 0x9E3779B9u;
            z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
            z = (z ^ (z >> 13)) * 0xC2B2AE35u;
            return z ^ (z >> 16);
        }
    }

    /// <summary>Next raw 32 bits.</summary>
    public static uint NextUInt()
    {
        unchecked
        {
            uint result = RotL(_s1 * 5, 7) * 9;
            uint t = _s1 << 9;
            _s2 ^= _s0;
            _s3 ^= _s1;
            _s1 ^= _s2;
            _s0 ^= _s3;
            _s2 ^= t;
            _s3 = RotL(_s3, 11);
            return result;
        }
    }

    private static uint RotL(uint x, int k) => (x << k) | (x >> (32 - k));

    /// <summary>Uniform float in [0, 1).</summary>
    public static float Value() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>Uniform float in [0, 1] (both ends included).</summary>
    public static float ValueInclusive() => (NextUInt() >> 8) * (1f / 16777215f);

    /// <summary>Integer in [min, max) (max excluded); returns min when max &lt;= min.</summary>
    public static int Range(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min);
        // Lemire's multiply-shift: unbiased enough for game draws and allocation free
        ulong m = (ulong)NextUInt() * span;
        return (int)(min + (long)(m >> 32));
    }

    /// <summary>Integer in [min, max] (both included).</summary>
    public static int RangeInclusive(int min, int max) => max <= min ? min : Range(min, max + 1);

    /// <summary>Float in [min, max] (both ends included).</summary>
    public static float Range(float min, float max) => min + (max - min) * ValueInclusive();

    /// <summary>True with probability one half.</summary>
    public static bool Bool() => (NextUInt() & 1u) != 0;

    /// <summary>A random element of a non-empty list.</summary>
    public static T Pick<T>(IReadOnlyList<T> items) => items[Range(0, items.Count)];
}
