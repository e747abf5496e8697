/*
 * Picks a velocity once in Start, at most 2 units a second, then moves by it each frame, negating
 * the component whose coordinate passes 9.5 or 5.5.
 */
using System.Numerics;
using Ringfall.Engine.Core;

namespace Ringfall.DevScenes.Rendering;

/// <summary>Drifts in a random direction and bounces off the screen's edges.</summary>
public sealed class Wander : Behaviour
{
    private Vector3 velocity;

    protected override void Start() => velocity = new Vector3(Rand.InsideUnitCircle * 2f, 0f);

    protected override void Update()
    {
        var p = Transform.Position + velocity * Time.DeltaTime;
        if (MathF.Abs(p.X) > 9.5f) velocity.X = -velocity.X;
        if (MathF.Abs(p.Y) > 5.5f) velocity.Y = -velocity.Y;
        Transform.Position = p;
    }
}
