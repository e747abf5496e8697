using System.Runtime.CompilerServices;

namespace Ringfall.Engine.Core;

/// <summary>
/// A value of the game that reads like a static but lives in the current <see cref="Runtime"/>: each runtime
/// holds its own copy, made from the initial value on first use, and disposing the runtime ends it. With no
/// runtime current, reading gives the initial value and writing fails. Reads and writes do not allocate.
/// </summary>
public sealed class RuntimeSlot<T>
{
    private readonly Func<T>? _initial;

    public RuntimeSlot(Func<T>? initial = null)
    {
        this._initial = initial;
        Index = RuntimeSlots.Allocate();
    }

    internal int Index { get; }

    public T Value
    {
        get => Runtime.TryCurrent is { } runtime ? CellIn(runtime).Value : Initial();
        set => CellIn(Runtime.Current).Value = value;
    }

    /// <summary>The current runtime's copy, for updating in place.</summary>
    public ref T Ref => ref CellIn(Runtime.Current).Value;

    /// <summary>This slot's value in <paramref name="runtime"/>, whether or not that runtime is current.</summary>
    public T ValueIn(Runtime runtime) => CellIn(runtime).Value;

    private sealed class Cell
    {
        public T Value = default!;
    }

    private T Initial() => _initial == null ? default! : _initial();

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Cell CellIn(Runtime runtime)
    {
        var cells = runtime.SlotCells;
        if ((uint)Index < (uint)cells.Length && cells[Index] is Cell cell) return cell;
        return (Cell)runtime.CreateSlotCell(Index, () => new Cell { Value = Initial() });
    }
}
