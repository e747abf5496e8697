using System.Numerics;

namespace Ringfall.Engine.Physics;

/// <summary>
/// What the pair rules and the circle tests read of a shape, gathered once a step and packed small so the
/// broad phase, the solver set-up and the contact tests stay in cache.
/// </summary>
internal struct PairInfo
{
    /// <summary>Centre from the body's position, or the world centre of a shape without a body.</summary>
    public Vector2 Rel;
    public float Radius;
    public int Body;

    /// <summary>1 shifted by the layer, and the layers this one collides with.</summary>
    public uint LayerBit;
    public uint CollideMask;
    public bool Trigger;
    public bool Dynamic;
    public bool Circle;
}
