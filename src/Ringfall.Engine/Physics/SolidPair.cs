using System.Numerics;

namespace Ringfall.Engine.Physics;

/// <summary>A solid pair prepared for the position passes; BodyA/BodyB index the pass's position array.</summary>
internal struct SolidPair
{
    public int ShapeA;
    public int ShapeB;
    public int BodyA;
    public int BodyB;
    public Vector2 RelA;
    public Vector2 RelB;
    public float RadiusSum;
    public float WeightA;
    public float WeightB;
    public bool CircleCircle;
}
