using System.Numerics;

namespace Ringfall.Engine.Physics;

/// <summary>A kept solid contact packed for the impulse passes; A and B index the pass's velocity array.</summary>
internal struct VelocityPair
{
    public int A;
    public int B;
    public int Record;
    public Vector2 Normal;
    public float Lambda;
    public float InvA;
    public float InvB;

    /// <summary>1 / (InvA + InvB).</summary>
    public float Share;
}
