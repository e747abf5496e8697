using System.Numerics;

namespace Ringfall.Engine.Physics;

internal struct ContactRecord
{
    public long OrderA;
    public long SerialA;
    public long OrderB;
    public long SerialB;
    public int ShapeA;
    public int ShapeB;
    public bool Trigger;
    public Vector2 Point;
    public Vector2 Normal;
    public Vector2 RelativeVelocity;

    public readonly int CompareKey(in ContactRecord other)
    {
        var c = OrderA.CompareTo(other.OrderA);
        if (c != 0)
        {
            return c;
        }

        c = SerialA.CompareTo(other.SerialA);
        if (c != 0)
        {
            return c;
        }

        c = OrderB.CompareTo(other.OrderB);
        return c != 0 ? c : SerialB.CompareTo(other.SerialB);
    }
}
