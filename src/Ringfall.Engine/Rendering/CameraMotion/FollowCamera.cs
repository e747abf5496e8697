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

    /// <summary>
    /// The world rectangle (min and max corners) the view must stay inside, or null for none. Along an axis where the
    /// rectangle is smaller than the view, the view centres on it. Needs a <see cref="Camera"/> on the output.
    /// </summary>
    public (Vector2 Min, Vector2 Max)? Limits { get; set; }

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
        _position = new Vector3(Clamp(goal), Target.Position.Z - shake.Z);
        _placed = true;
        Place(shake);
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
        var damped = Clamp(new Vector2(Damper.Damp(current.X, wanted.X, Damping.X, dt), Damper.Damp(current.Y, wanted.Y, Damping.Y, dt)));
        _position.X = damped.X;
        _position.Y = damped.Y;
        var shake = Shake();
        _position.Z = Target.Position.Z - shake.Z;
        Place(shake);
    }

    void Place(Vector3 shake) => Target.Position = _position + shake;

    /// <summary>
    /// Runs after the shake is added: a shake may not carry the view past the limits either, so against an edge it
    /// only shakes away from it. The next frame starts again from the unshaken centre.
    /// </summary>
    internal void Confine()
    {
        if (Limits is null || !GameObject.Alive(_followed)) return;
        var p = Target.Position;
        var inside = Clamp(new Vector2(p.X, p.Y));
        if (inside.X != p.X || inside.Y != p.Y) Target.Position = new Vector3(inside, p.Z);
    }

    /// <summary>The centre closest to <paramref name="centre"/> whose view lies inside the limits.</summary>
    public Vector2 Clamp(Vector2 centre)
    {
        if (Limits is not { } limits || Target.GameObject.GetComponent<Camera>() is not { } camera) return centre;
        var half = new Vector2(camera.View.HalfWidth, camera.View.HalfHeight);
        return new Vector2(ClampAxis(centre.X, limits.Min.X, limits.Max.X, half.X), ClampAxis(centre.Y, limits.Min.Y, limits.Max.Y, half.Y));
    }

    static float ClampAxis(float centre, float min, float max, float half) =>
        max - min <= 2f * half ? (min + max) * 0.5f : Math.Clamp(centre, min + half, max - half);

    Vector2 Goal()
    {
        var p = _followed!.Position;
        return new Vector2(p.X, p.Y) + Offset;
    }

    // The listener's offset from last frame stays in place; the listener swaps it for this frame's after us.
    Vector3 Shake() => Target.GameObject.GetComponent<ImpulseListener>() is { IsActiveAndEnabled: true } l ? l.AppliedOffset : Vector3.Zero;
}
