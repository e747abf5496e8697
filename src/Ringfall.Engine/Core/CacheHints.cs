using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Ringfall.Engine.Core;

/// <summary>
/// Asks the processor to start loading an object before the code that reads it gets there. A crowd of many
/// thousands no longer fits the caches, and its objects are met in an order the processor cannot guess (the
/// other side of a contact is any neighbour), so each read would otherwise wait on memory in turn.
/// </summary>
internal static class CacheHints
{
    /// <summary>
    /// How many objects (or records) a loop walks before hints pay: below this the horde's objects stay in the
    /// caches from frame to frame, and the hints only add work (2,000 enemies ran 4 % slower with them).
    /// </summary>
    public const int Crowd = 4096;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Prefetch(object? o)
    {
        // A hint only: it never faults and changes nothing, so an object the collector has just moved costs a
        // wasted load at worst.
        if (Sse.IsSupported && o is not null)
        {
            Sse.Prefetch0((void*)Unsafe.As<object, nint>(ref o));
        }
    }

    /// <summary>Starts loading element <paramref name="index"/> of <paramref name="array"/>, if there is one.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Prefetch<T>(T[] array, int index) where T : struct
    {
        if (Sse.IsSupported && (uint)index < (uint)array.Length)
        {
            Sse.Prefetch0(Unsafe.AsPointer(ref array[index]));
        }
    }

    /// <summary>Components read one after another with their objects and transforms: the component eight
    /// places ahead, its object four ahead and the transform two ahead, one link per stage.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void PrefetchComponents<T>(List<T> list, int i) where T : Component
    {
        var n = list.Count;
        if (i + 8 < n)
        {
            Prefetch(list[i + 8]);
        }

        if (i + 4 < n)
        {
            Prefetch(list[i + 4].Owner);
        }

        if (i + 2 < n && list[i + 2].Owner is { } go)
        {
            Prefetch(go.Transform);
        }
    }
}
