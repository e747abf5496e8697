using Ringfall.Engine.Core;

namespace Ringfall.Engine.Physics;

/// <summary>A shape that takes part in contacts; the concrete shapes derive from it.</summary>
public abstract class Collider2D : Behaviour
{
    /// <summary>Triggers report overlaps but never push.</summary>
    public bool IsTrigger { get; set; }
}
