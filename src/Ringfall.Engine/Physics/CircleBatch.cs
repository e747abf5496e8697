using System.Runtime.Intrinsics;

namespace Ringfall.Engine.Physics;

/// <summary>
/// Four circle pairs taken from four far-apart places of the pair list, separated side by side. Indexes
/// point into the pass's position array; B's weight is 1 - WeightA. Exactly one cache line: whether its
/// pairs share a body is kept beside the batches.
/// </summary>
internal struct CircleBatch
{
    public Vector128<int> A;
    public Vector128<int> B;
    public Vector128<float> RadiusSum;
    public Vector128<float> WeightA;
}
