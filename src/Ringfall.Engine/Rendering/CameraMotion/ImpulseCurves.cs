namespace Ringfall.Engine.Rendering.CameraMotion;

/// <summary>The signal of each impulse shape: a multiplier of the impulse velocity at progress t in [0, 1].</summary>
public static class ImpulseCurves
{
    // Recoil reaches its peak this early, then settles for the rest of the duration.
    const float RecoilAttack = 0.1f;

    /// <summary>0 outside (0, 1); <paramref name="phase"/> decorrelates the jittery shapes of different impulses.</summary>
    public static float Evaluate(ImpulseShape shape, float t, float phase = 0f)
    {
        if (t <= 0f || t >= 1f) return 0f;
        switch (shape)
        {
            case ImpulseShape.Recoil:
                if (t < RecoilAttack) return t / RecoilAttack;
                float u = 1f - (t - RecoilAttack) / (1f - RecoilAttack);
                return u * u * u;
            case ImpulseShape.Bump:
                float decay = (1f - t) * (1f - t);
                return MathF.Sin(t * MathF.Tau * 2.5f) * decay;
            case ImpulseShape.Explosion:
                return Jitter(t * 18f + phase) * (1f - t) * (1f - t);
            default:
                float envelope = MathF.Min(1f, MathF.Min(t, 1f - t) * 8f);
                return Jitter(t * 12f + phase) * envelope;
        }
    }

    // Smooth pseudo-noise in [-1, 1]: a sum of incommensurate sines, deterministic for a given phase.
    static float Jitter(float x) =>
        (MathF.Sin(x * 2.1f) + MathF.Sin(x * 3.7f + 1.3f) * 0.6f + MathF.Sin(x * 5.9f + 2.9f) * 0.4f) / 2f;
}
