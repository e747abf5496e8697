using System.Numerics;

namespace Ringfall.Engine.Physics;

/// <summary>A solid pair prepared for the position iterations; a body index of -1 means a fixed origin.</summary>
internal struct SolidPair
{
    public int ShapeA;
    public int ShapeB;
    public int BodyA;
    public int BodyB;
    public Vector2 OriginA;
    public Vector2 OriginB;
    public Vector2 RelA;
    public Vector2 RelB;
    public float RadiusSum;
    public float WeightA;
    public float WeightB;
    public bool CircleCircle;
}
