namespace Ringfall.Engine.Particles;

/// <summary>
/// A one-off emission of <see cref="Count"/> particles at <see cref="Time"/> seconds into each cycle of the system,
/// repeated <see cref="Cycles"/> times <see cref="Interval"/> seconds apart.
/// </summary>
public readonly record struct ParticleBurst(float Time, MinMaxFloat Count, int Cycles = 1, float Interval = 0.01f)
{
    public ParticleBurst(float time, int count) : this(time, MinMaxFloat.Constant(count)) { }
}
