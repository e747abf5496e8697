using System.Numerics;
using Ringfall.Engine.Core;

namespace Ringfall.Engine.Physics;

/// <summary>
/// One solid contact as seen from one of its two colliders. The engine reuses one instance for every
/// delivery: read what you need in the callback, do not keep it.
/// </summary>
public sealed class Collision2D
{
    internal Collision2D()
    {
    }

    /// <summary>The collider that was hit.</summary>
    public Collider2D Collider { get; private set; } = null!;

    /// <summary>The receiving object's own collider.</summary>
    public Collider2D OtherCollider { get; private set; } = null!;

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The body of the collider that was hit, if it has one.</summary>
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The receiver's velocity minus the other side's, as they met (before the push stopped them).</summary>
    public Vector2 RelativeVelocity { get; private set; }

    public int ContactCount => 1;

    public ContactPoint2D GetContact(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual(index, 0);
        return Contact;
    }

    public ContactPoint2D Contact { get; private set; }

    internal void Set(Collider2D collider, Collider2D otherCollider, Vector2 point, Vector2 normal, Vector2 relativeVelocity)
    {
        Collider = collider;
        OtherCollider = otherCollider;
        RelativeVelocity = relativeVelocity;
        Contact = new ContactPoint2D(point, normal, collider, otherCollider, relativeVelocity);
    }
}
