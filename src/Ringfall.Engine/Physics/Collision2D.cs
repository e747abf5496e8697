using Ringfall.Engine.Core;

namespace Ringfall.Engine.Physics;

/// <summary>One solid contact as seen from one of its two colliders.</summary>
public sealed class Collision2D(Collider2D collider, Collider2D otherCollider)
{
    /// <summary>The collider that was hit.</summary>
    public Collider2D Collider { get; internal set; } = collider;

    /// <summary>The receiving object's own collider.</summary>
    public Collider2D OtherCollider { get; internal set; } = otherCollider;

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;
}
