namespace Ringfall.Engine.Audio.Synthesis;

/// <summary>Seeded white noise (xorshift), so rendered sounds are the same on every run.</summary>
public sealed class NoiseSource
{
    private uint _state;

    public NoiseSource(uint seed = 0x9E3779B9u)
    {
        _state = seed == 0 ? 0x9E3779B9u : seed;
    }

    /// <summary>Next value, uniform in -1..1.</summary>
    public float Next()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (2f / (1 << 24)) - 1f;
    }

    /// <summary>Next value, uniform in 0..1.</summary>
    public float NextUnit() => (Next() + 1f) * 0.5f;
}
