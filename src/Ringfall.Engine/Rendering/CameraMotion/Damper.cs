/*
 * Moves a value towards a target by a fraction that Factor derives from elapsed time, separately
 * for each axis of a vector.
 */
using System.Numerics;

namespace Ringfall.Engine.Rendering.CameraMotion;

/// <summary>Frame-rate independent exponential damping: after <c>dampTime</c> seconds 1% of the gap remains.</summary>
public static class Damper
{
    static readonly float LnResidual = MathF.Log(100f);

    /// <summary>
    /// With dampTime 0.5, a dt of 0.25 gives 0.9, and a second such step leaves 1%. A dampTime of 0
    /// snaps even when dt is 0.
    /// </summary>
    public static float Factor(float dampTime, float dt) =>
        dampTime <= 0f ? 1f : dt <= 0f ? 0f : 1f - MathF.Exp(-LnResidual * dt / dampTime);

    public static float Damp(float current, float target, float dampTime, float dt) =>
        current + (target - current) * Factor(dampTime, dt);

    public static Vector3 Damp(Vector3 current, Vector3 target, Vector3 dampTime, float dt) => new(
        Damp(current.X, target.X, dampTime.X, dt),
        Damp(current.Y, target.Y, dampTime.Y, dt),
        Damp(current.Z, target.Z, dampTime.Z, dt));
}
