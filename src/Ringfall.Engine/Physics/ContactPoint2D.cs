using System.Numerics;

namespace Ringfall.Engine.Physics;

/// <summary>
/// Where two colliders touch. <see cref="Normal"/> points from <see cref="Collider"/> (the one hit) towards
/// <see cref="OtherCollider"/> (the receiver), the way the receiver is pushed out.
/// </summary>
public readonly record struct ContactPoint2D(
    Vector2 Point,
    Vector2 Normal,
    Collider2D Collider,
    Collider2D OtherCollider,
    Vector2 RelativeVelocity);
