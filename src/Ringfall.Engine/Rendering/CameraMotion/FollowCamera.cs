using System.Numerics;
using Ringfall.Engine.Core;

namespace Ringfall.Engine.Rendering.CameraMotion;

/// <summary>
/// Keeps a camera on a target in the x-y plane with damping and an optional dead zone. It moves <see cref="Output"/>
/// (its own object unless set, typically the main camera's), keeping that object's z. The first frame with a
/// target snaps onto it.
/// </summary>
public sealed class FollowCamera : Behaviour
{
    Vector3 _position;
    bool _placed;
    Transform? _followed;

    public Transform? Follow
    {
        get => _followed;
        set
        {
            if (ReferenceEquals(_followed, value)) return;
            _followed = value;
            _placed = false;
        }
    }

    /// <summary>The transform moved; null moves this object.</summary>
    public Transform? Output { get; set; }
    /// <summary>Added to the target's position.</summary>
    public Vector2 Offset { get; set; }
    /// <summary>Seconds to close 99% of the gap, per axis; 0 follows rigidly.</summary>
    public Vector2 Damping { get; set; } = new(0.25f, 0.25f);
    /// <summary>Half size of the box around the camera centre inside which the target moves freely.</summary>
    public Vector2 DeadZone { get; set; }

    /// <summary>Where the camera is centred before any shake.</summary>
    public Vector2 Position => new(_position.X, _position.Y);

    Transform Target => Output ?? Transform;

    protected override void OnEnable() => CameraMotionSystem.For(GameObject.Runtime).Add(this);
    protected override void OnDisable() => CameraMotionSystem.For(GameObject.Runtime).Remove(this);

    /// <summary>Jumps onto the target now.</summary>
    public void SnapToTarget()
    {
        if (!GameObject.Alive(_followed)) return;
        var shake = Shake();
        var goal = Goal();
        _position = new Vector3(goal, Target.Position.Z - shake.Z);
        _placed = true;
        Target.Position = _position + shake;
    }

    internal void Step(float dt)
    {
        if (!GameObject.Alive(_followed)) return;
        if (!_placed)
        {
            SnapToTarget();
            return;
        }

        var goal = Goal();
        var current = new Vector2(_position.X, _position.Y);
        var wanted = current;
        var gap = goal - current;
        if (MathF.Abs(gap.X) > DeadZone.X) wanted.X = goal.X - MathF.Sign(gap.X) * DeadZone.X;
        if (MathF.Abs(gap.Y) > DeadZone.Y) wanted.Y = goal.Y - MathF.Sign(gap.Y) * DeadZone.Y;
        _position.X = Damper.Damp(current.X, wanted.X, Damping.X, dt);
        _position.Y = Damper.Damp(current.Y, wanted.Y, Damping.Y, dt);
        var shake = Shake();
        _position.Z = Target.Position.Z - shake.Z;
        Target.Position = _position + shake;
    }

    Vector2 Goal()
    {
        var p = _followed!.Position;
        return new Vector2(p.X, p.Y) + Offset;
    }

    // The listener's offset from last frame stays in place; the listener swaps it for this frame's after us.
    Vector3 Shake() => Target.GameObject.GetComponent<ImpulseListener>() is { IsActiveAndEnabled: true } l ? l.AppliedOffset : Vector3.Zero;
}
