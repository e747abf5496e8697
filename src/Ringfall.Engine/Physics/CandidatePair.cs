/*
 * Carries two ints and a trigger flag as one value.
 */
namespace Ringfall.Engine.Physics;

internal struct CandidatePair
{
    public int A;
    public int B;
    public bool Trigger;
}
