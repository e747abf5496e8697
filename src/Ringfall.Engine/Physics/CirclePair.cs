namespace Ringfall.Engine.Physics;

/// <summary>
/// The common solid pair, two circles centred on their bodies (or fixed), packed small for the passes.
/// Indexes point into the pass's position array; B's weight is 1 - WeightA.
/// </summary>
internal struct CirclePair
{
    public int A;
    public int B;
    public float RadiusSum;
    public float WeightA;
}
