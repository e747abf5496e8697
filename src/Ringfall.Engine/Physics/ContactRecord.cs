using System.Numerics;

namespace Ringfall.Engine.Physics;

internal struct ContactRecord
{
    /// <summary>Rank of A times the rank count plus rank of B: sorting by it sorts by the shapes' order.</summary>
    public ulong Key;
    public int ShapeA;
    public int ShapeB;
    public int BodyA;
    public int BodyB;

    /// <summary>Normal impulse that held the pair apart, carried to the next step to start from.</summary>
    public float Lambda;
    public bool Trigger;
    public Vector2 Point;
    public Vector2 Normal;
    public Vector2 RelativeVelocity;
}
