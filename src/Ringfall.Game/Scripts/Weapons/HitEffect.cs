/*
 * Turns an effect from the hero's rotation toward the line from hero to hit, by at most the angle
 * between that line and the hero's forward.
 */
using System.Numerics;
using Ringfall.Engine.Core;

namespace Ringfall.Game;

/// <summary>Turns a hit effect so that it sprays away from the hero.</summary>
public static class HitEffect
{
    public static void Orient(Transform effect, Vector3 hitPosition)
    {
        var hero = Player.Instance.Transform;
        Vector3 v = hitPosition - hero.Position;
        Vector3 forward = hero.Forward;
        float lengths = forward.Length() * v.Length();
        // Avoids dividing by zero; the clamp stops rounding from making Acos return NaN.
        float maxDegrees = lengths < 1e-15f
            ? 0f
            : MathF.Acos(Math.Clamp(Vector3.Dot(forward, v) / lengths, -1f, 1f)) * (180f / MathF.PI);
        effect.Rotation = Rotations.RotateTowards(hero.Rotation, Rotations.LookRotation(v, Vector3.UnitY), maxDegrees);
    }
}
