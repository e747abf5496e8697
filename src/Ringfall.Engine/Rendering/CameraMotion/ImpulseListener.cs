using System.Numerics;
using Ringfall.Engine.Core;

namespace Ringfall.Engine.Rendering.CameraMotion;

/// <summary>
/// Shakes its object (the camera) by the sum of the impulses it hears. The shake is added as an offset that is
/// taken back the next frame, so whatever else moves the camera keeps working underneath.
/// </summary>
public sealed class ImpulseListener : Behaviour
{
    public float Gain { get; set; } = 1f;
    public int ChannelMask { get; set; } = -1;

    /// <summary>The offset currently added to the object's position.</summary>
    public Vector3 AppliedOffset { get; private set; }

    protected override void OnEnable() => CameraMotionSystem.For(GameObject.Runtime).Add(this);

    protected override void OnDisable()
    {
        CameraMotionSystem.For(GameObject.Runtime).Remove(this);
        Transform.Position -= AppliedOffset;
        AppliedOffset = Vector3.Zero;
    }

    internal void Step(ImpulseField field)
    {
        var basePosition = Transform.Position - AppliedOffset;
        var offset = field.SignalAt(basePosition, ChannelMask) * Gain;
        offset.Z = 0f;
        AppliedOffset = offset;
        Transform.Position = basePosition + offset;
    }
}
