namespace Ringfall.Engine.Physics;

/// <summary>What the pair rules read of a shape, packed small so the broad phase stays in cache.</summary>
internal struct PairInfo
{
    public int Body;
    public int Layer;
    public bool Trigger;
    public bool Dynamic;
}
