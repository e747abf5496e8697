using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Ringfall.Engine.Physics;

/// <summary>
/// A moving shape as binned in the cell grid: its bounds next to what the contact rules read, so pairing
/// the shapes of neighbouring cells reads one packed array and nothing else.
/// </summary>
internal struct CellEntry
{
    public const uint TriggerFlag = 1;
    public const uint DynamicFlag = 2;

    // The bounds as (max x, max y, -min x, -min y), first in the entry: another box meets this one when its
    // (min x, min y, -max x, -max y) is at or below these, lane by lane, so the four tests are one compare.
    public float MaxX;
    public float MaxY;
    public float NegMinX;
    public float NegMinY;
    public int Shape;
    public int Body;
    public uint LayerBit;
    public uint CollideMask;
    public uint Flags;

    public Aabb Box
    {
        readonly get => new(new Vector2(-NegMinX, -NegMinY), new Vector2(MaxX, MaxY));
        set
        {
            MaxX = value.Max.X;
            MaxY = value.Max.Y;
            NegMinX = -value.Min.X;
            NegMinY = -value.Min.Y;
        }
    }

    /// <summary>The bounds in the form <see cref="Meets"/> compares against.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector128<float> Reach(ref CellEntry e) => Vector128.LoadUnsafe(ref e.MaxX);

    /// <summary>This entry's bounds as the other side of the compare: (min x, min y, -max x, -max y).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector128<float> Probe(ref CellEntry e) =>
        -Vector128.Shuffle(Reach(ref e), Vector128.Create(2, 3, 0, 1));

    /// <summary>Whether the bounds behind <paramref name="probe"/> meet the entry's (touching counts).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Meets(Vector128<float> probe, ref CellEntry e) => Vector128.LessThanOrEqualAll(probe, Reach(ref e));
}
