namespace Ringfall.Engine.Physics;

/// <summary>
/// A moving shape as binned in the cell grid: its bounds next to what the contact rules read, so pairing
/// the shapes of neighbouring cells reads one packed array and nothing else.
/// </summary>
internal struct CellEntry
{
    public const uint TriggerFlag = 1;
    public const uint DynamicFlag = 2;

    public Aabb Box;
    public int Shape;
    public int Body;
    public uint LayerBit;
    public uint CollideMask;
    public uint Flags;
}
