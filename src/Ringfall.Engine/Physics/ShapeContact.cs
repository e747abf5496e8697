using System.Numerics;

namespace Ringfall.Engine.Physics;

/// <summary>
/// One change or continuation of contact between two shapes, reported after a step. ShapeA is the shape
/// that sorts first (lower order, then older); Normal points from A to B; RelativeVelocity is A's velocity
/// minus B's as they met (before the step removed the approach).
/// </summary>
public readonly record struct ShapeContact(
    ContactPhase Phase,
    bool IsTrigger,
    int ShapeA,
    int ShapeB,
    Vector2 Point,
    Vector2 Normal,
    Vector2 RelativeVelocity);
