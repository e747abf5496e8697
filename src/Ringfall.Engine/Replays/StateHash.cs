/*
 * Folds values one after another into a single number, so the order of the calls matters. The
 * typed overloads end in Add(ulong), which feeds eight bytes, lowest first. A default struct works
 * without setup, as the first Add loads the offset. Being a mutable struct, it must be passed by
 * reference for the caller to see what was added.
 */
using System.Numerics;

namespace Ringfall.Engine.Replays;

/// <summary>A running 64-bit FNV-1a hash of values by their exact bits (so -0 and 0, or two NaNs, differ as they do in memory).</summary>
public struct StateHash
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    private ulong _value;
    private bool _started;

    public readonly ulong Value => _started ? _value : Offset;

    public void Add(ulong bits)
    {
        if (!_started)
        {
            _value = Offset;
            _started = true;
        }

        for (var i = 0; i < 8; i++)
        {
            _value ^= (bits >> (i * 8)) & 0xFF;
            _value *= Prime;
        }
    }

    public void Add(ReadOnlySpan<byte> bytes)
    {
        if (!_started)
        {
            _value = Offset;
            _started = true;
        }

        foreach (var b in bytes)
        {
            _value = (_value ^ b) * Prime;
        }
    }

    public void Add(float value) => Add((ulong)(uint)BitConverter.SingleToInt32Bits(value));

    public void Add(double value) => Add((ulong)BitConverter.DoubleToInt64Bits(value));

    /// <summary>
    /// Going through uint stops sign extension: -1 is fed as 0x00000000FFFFFFFF, unlike a long -1.
    /// </summary>
    public void Add(int value) => Add((ulong)(uint)value);

    public void Add(long value) => Add((ulong)value);

    public void Add(bool value) => Add(value ? 1UL : 0UL);

    public void Add(Vector2 value)
    {
        Add(value.X);
        Add(value.Y);
    }

    public void Add(Vector3 value)
    {
        Add(value.X);
        Add(value.Y);
        Add(value.Z);
    }

    /// <summary>
    /// The length goes first, so "ab" then "c" differs from "a" then "bc". Null feeds -1, which no
    /// length can equal, keeping it apart from an empty string.
    /// </summary>
    public void Add(string? value)
    {
        if (value == null)
        {
            Add(-1);
            return;
        }

        Add(value.Length);
        foreach (var c in value)
        {
            Add((ulong)c);
        }
    }
}
