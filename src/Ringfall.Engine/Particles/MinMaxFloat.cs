namespace Ringfall.Engine.Particles;

/// <summary>A value that is either a constant or drawn uniformly between two bounds for each particle.</summary>
public readonly record struct MinMaxFloat(float Min, float Max)
{
    public static MinMaxFloat Constant(float value) => new(value, value);
    public static MinMaxFloat Range(float min, float max) => new(min, max);
    public static implicit operator MinMaxFloat(float value) => Constant(value);

    public bool IsConstant => Min == Max;

    public float Evaluate(ref ParticleRandom random) => IsConstant ? Min : random.Range(Min, Max);
}
