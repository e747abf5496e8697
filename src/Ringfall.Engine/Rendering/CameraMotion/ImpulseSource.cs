using System.Numerics;
using Ringfall.Engine.Core;

namespace Ringfall.Engine.Rendering.CameraMotion;

/// <summary>Fires camera impulses from its object: each one displaces listening cameras along a velocity, in a shape.</summary>
public sealed class ImpulseSource : Component
{
    public Vector3 DefaultVelocity { get; set; } = new(0f, -1f, 0f);
    public ImpulseShape Shape { get; set; } = ImpulseShape.Bump;
    public ImpulseType Type { get; set; } = ImpulseType.Dissipating;
    /// <summary>Seconds one impulse lasts.</summary>
    public float Duration { get; set; } = 0.2f;
    /// <summary>Multiplies every impulse's strength.</summary>
    public float Gain { get; set; } = 1f;
    /// <summary>How far from the source a dissipating impulse is still felt (world units).</summary>
    public float DissipationDistance { get; set; } = 100f;
    public int Channel { get; set; } = 1;

    /// <summary>An impulse along <see cref="DefaultVelocity"/>.</summary>
    public void GenerateImpulse() => GenerateImpulseWithVelocity(DefaultVelocity);

    /// <summary>An impulse along <see cref="DefaultVelocity"/> scaled by <paramref name="force"/>.</summary>
    public void GenerateImpulse(float force) => GenerateImpulseWithVelocity(DefaultVelocity * force);

    public void GenerateImpulseWithVelocity(Vector3 velocity) => GenerateImpulseAt(Transform.Position, velocity);

    public void GenerateImpulseAt(Vector3 position, Vector3 velocity)
    {
        var rt = GameObject.Runtime;
        CameraMotionSystem.For(rt).Impulses.Add(new Impulse
        {
            Velocity = velocity * Gain,
            Shape = Shape,
            Type = Type,
            Origin = position,
            DissipationDistance = DissipationDistance,
            Duration = Duration,
            Phase = rt.VisualRandom.Range(0f, 100f),
            Channel = Channel,
        });
    }
}
