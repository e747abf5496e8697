using System.Numerics;

namespace Ringfall.Engine.Physics;

/// <summary>A ray cast hit on a shape of the world. A ray that starts inside a shape hits it at distance 0.</summary>
public readonly record struct ShapeHit(int Shape, float Distance, Vector2 Point, Vector2 Normal);
