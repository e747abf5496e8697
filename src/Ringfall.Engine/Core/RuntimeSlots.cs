namespace Ringfall.Engine.Core;

/// <summary>Hands out the place of each <see cref="RuntimeSlot{T}"/> in a runtime's table of slot values.</summary>
internal static class RuntimeSlots
{
    private static int count;

    public static int Allocate() => Interlocked.Increment(ref count) - 1;

    public static int Count => Volatile.Read(ref count);
}
