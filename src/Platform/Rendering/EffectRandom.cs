namespace Platform.Rendering;

/// <summary>
/// An effect's own xorshift32 stream: cosmetic draws (particles, lightning jitter) never shift the
/// game's random sequence. Seeded from the render world, so runs still repeat.
/// </summary>
internal struct EffectRandom
{
    private uint _state;

    public EffectRandom(uint seed) => _state = seed == 0 ? 1u : seed;

    public void Mix(uint seed)
    {
        _state ^= seed;
        if (_state == 0) _state = 1;
    }

    /// <summary>Uniform float in [0, 1).</summary>
    public float Next()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (1f / 16777216f);
    }
}
