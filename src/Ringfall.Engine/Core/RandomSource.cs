using System.Numerics;

namespace Ringfall.Engine.Core;

/// <summary>One seedable stream of random numbers (xoshiro128**), identical on every platform for a seed.</summary>
public sealed class RandomSource
{
    private uint _s0, _s1, _s2, _s3;

    public RandomSource(ulong seed) => Reset(seed);

    public void Reset(ulong seed)
    {
        // SplitMix64 spreads any seed, including 0, over the whole state.
        var x = seed;
        var a = SplitMix(ref x);
        var b = SplitMix(ref x);
        _s0 = (uint)a;
        _s1 = (uint)(a >> 32);
        _s2 = (uint)b;
        _s3 = (uint)(b >> 32);
    }

    /// <summary>The generator's whole state, for checks that two runs are at the same point of the stream.</summary>
    public (uint, uint, uint, uint) State => (_s0, _s1, _s2, _s3);

    /// <summary>Puts the generator back at a point of a stream, as <see cref="State"/> gave it.</summary>
    public void Restore((uint, uint, uint, uint) state)
    {
        if (state == (0u, 0u, 0u, 0u))
        {
            throw new ArgumentException("The all-zero state is not a point of any stream.", nameof(state));
        }

        (_s0, _s1, _s2, _s3) = state;
    }

    public uint NextUInt()
    {
        var result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        var t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => (float)(NextUInt() / (double)uint.MaxValue);

    /// <summary>A float between a and b, both ends included (either order).</summary>
    public float Range(float a, float b)
    {
        var v = a + ((b - a) * Value);
        var lo = MathF.Min(a, b);
        var hi = MathF.Max(a, b);
        return Math.Clamp(v, lo, hi);
    }

    /// <summary>An integer from a up to but excluding b; when b is below a, from a down to b + 1.</summary>
    public int Range(int a, int b)
    {
        if (a == b)
        {
            return a;
        }

        if (a < b)
        {
            return (int)(a + (long)NextBelow((ulong)((long)b - a)));
        }

        return (int)(a - (long)NextBelow((ulong)((long)a - b)));
    }

    public Vector2 InsideUnitCircle
    {
        get
        {
            var angle = Value * MathF.Tau;
            var radius = MathF.Sqrt(Value);
            return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }
    }

    public Vector2 OnUnitCircle
    {
        get
        {
            var angle = Value * MathF.Tau;
            return new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
    }

    private ulong NextBelow(ulong bound)
    {
        // Lemire's multiply-shift with rejection keeps the draw unbiased.
        while (true)
        {
            var m = (ulong)NextUInt() * bound;
            var low = (uint)m;
            if (low >= bound || low >= (uint)((0x1_0000_0000UL - bound) % bound))
            {
                return m >> 32;
            }
        }
    }

    private static ulong SplitMix(ref ulong x)
    {
        var z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
