namespace Ringfall.Engine.Particles;

/// <summary>A small xorshift source owned by one particle system, so its look is reproducible from one seed.</summary>
public struct ParticleRandom
{
    uint _state;

    public ParticleRandom(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    public uint NextUInt()
    {
        if (_state == 0) _state = 0x9E3779B9u;
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        return _state = x;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float NextFloat() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>Uniform in [min, max].</summary>
    public float Range(float min, float max) => min + (max - min) * NextFloat();

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : minInclusive + (int)(NextUInt() % (uint)(maxExclusive - minInclusive));
}
