using System.Runtime.Intrinsics;

namespace Ringfall.Engine.Physics;

/// <summary>
/// Four kept contacts from four far-apart places of the list, for the impulse passes side by side; two cache
/// lines, with whether its contacts share a body kept beside the batches.
/// </summary>
internal struct VelocityBatch
{
    public Vector128<int> A;
    public Vector128<int> B;
    public Vector128<float> NormalX;
    public Vector128<float> NormalY;
    public Vector128<float> Lambda;
    public Vector128<float> InvA;
    public Vector128<float> InvB;
    public Vector128<float> Share;
}
