using System.Numerics;

namespace Ringfall.Engine.Particles;

/// <summary>A copy of one live particle, as read back from a particle system.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    /// <summary>Seconds left; 0 in the particle's last step, after which it is gone.</summary>
    public float RemainingLifetime;
    public float StartLifetime;
    public float StartSize;
    public Vector4 StartColor;
    /// <summary>Size now, after the size-over-life multiplier.</summary>
    public float Size;
    /// <summary>Colour now: the start colour times the colour-over-life gradient.</summary>
    public Vector4 Color;

    /// <summary>0 when born, 1 at death.</summary>
    public readonly float Age01 => StartLifetime > 0f ? 1f - RemainingLifetime / StartLifetime : 1f;
}
