using System.Numerics;

namespace Ringfall.Engine.Physics;

/// <summary>Result of a shape pair test. Normal points from the first shape to the second.</summary>
internal struct Manifold
{
    public Vector2 Normal;

    /// <summary>Signed gap: negative while the shapes interpenetrate.</summary>
    public float Separation;

    public Vector2 Point;
}
