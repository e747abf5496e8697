using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Ringfall.Engine.Physics;

/// <summary>Four-lane helpers for the batched passes: lane access, and points gathered and written by index.</summary>
internal static class VectorLanes
{
    public const int Count = 4;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ref T Lane<T>(ref Vector128<T> v, int lane) => ref Unsafe.Add(ref Unsafe.As<Vector128<T>, T>(ref v), lane);

    /// <summary>Whether any two lanes name the same slot: each lane against the lanes one, two and three on.</summary>
    public static bool Overlap(Vector128<int> a, Vector128<int> b)
    {
        var a1 = Vector128.Shuffle(a, Vector128.Create(1, 2, 3, 0));
        var b1 = Vector128.Shuffle(b, Vector128.Create(1, 2, 3, 0));
        var a2 = Vector128.Shuffle(a, Vector128.Create(2, 3, 0, 1));
        var b2 = Vector128.Shuffle(b, Vector128.Create(2, 3, 0, 1));
        var b3 = Vector128.Shuffle(b, Vector128.Create(3, 0, 1, 2));
        var same = Vector128.Equals(a, a1) | Vector128.Equals(a, a2) | Vector128.Equals(b, b1) | Vector128.Equals(b, b2)
            | Vector128.Equals(a, b1) | Vector128.Equals(a, b2) | Vector128.Equals(a, b3);
        return same != Vector128<int>.Zero;
    }

    /// <summary>The points at the four indexes, split into their x and y lanes (needs SSE).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Gather(ref Vector2 p0, ref Vector128<int> index, out Vector128<float> x, out Vector128<float> y)
    {
        var v01 = Vector128.Create(Load(ref p0, Lane(ref index, 0)), Load(ref p0, Lane(ref index, 1))).AsSingle();
        var v23 = Vector128.Create(Load(ref p0, Lane(ref index, 2)), Load(ref p0, Lane(ref index, 3))).AsSingle();
        x = Sse.Shuffle(v01, v23, 0b10_00_10_00);
        y = Sse.Shuffle(v01, v23, 0b11_01_11_01);
    }

    /// <summary>Writes the four points back to their indexes, which must differ (needs SSE).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Scatter(ref Vector2 p0, ref Vector128<int> index, Vector128<float> x, Vector128<float> y)
    {
        var v01 = Sse.UnpackLow(x, y).AsUInt64();
        var v23 = Sse.UnpackHigh(x, y).AsUInt64();
        Store(ref p0, Lane(ref index, 0), v01.GetElement(0));
        Store(ref p0, Lane(ref index, 1), v01.GetElement(1));
        Store(ref p0, Lane(ref index, 2), v23.GetElement(0));
        Store(ref p0, Lane(ref index, 3), v23.GetElement(1));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong Load(ref Vector2 p0, int index) => Unsafe.As<Vector2, ulong>(ref Unsafe.Add(ref p0, index));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Store(ref Vector2 p0, int index, ulong value) =>
        Unsafe.As<Vector2, ulong>(ref Unsafe.Add(ref p0, index)) = value;
}
