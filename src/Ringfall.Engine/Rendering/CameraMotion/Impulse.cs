using System.Numerics;

namespace Ringfall.Engine.Rendering.CameraMotion;

/// <summary>One fired camera impulse, alive for <see cref="Duration"/> seconds.</summary>
public struct Impulse
{
    public Vector3 Velocity;
    public ImpulseShape Shape;
    public ImpulseType Type;
    public Vector3 Origin;
    public float DissipationDistance;
    public float Duration;
    public float Elapsed;
    public float Phase;
    /// <summary>Listener channel mask: a listener hears the impulse when the masks share a bit.</summary>
    public int Channel;

    public readonly bool IsOver => Elapsed >= Duration;

    /// <summary>The displacement this impulse gives a listener at <paramref name="listener"/> now.</summary>
    public readonly Vector3 SignalAt(Vector3 listener)
    {
        if (Duration <= 0f) return Vector3.Zero;
        float gain = ImpulseCurves.Evaluate(Shape, Elapsed / Duration, Phase);
        if (Type == ImpulseType.Dissipating)
        {
            float d = Vector2.Distance(new Vector2(listener.X, listener.Y), new Vector2(Origin.X, Origin.Y));
            gain *= DissipationDistance > 0f ? MathF.Max(0f, 1f - d / DissipationDistance) : 0f;
        }
        return Velocity * gain;
    }
}
