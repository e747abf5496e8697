namespace Ringfall.Engine.Rendering.CameraMotion;

/// <summary>How an impulse moves the camera over its duration, along the impulse's velocity.</summary>
public enum ImpulseShape
{
    /// <summary>A sharp kick along the velocity that settles back without swinging.</summary>
    Recoil,
    /// <summary>A quick back-and-forth shake that dies away.</summary>
    Bump,
    /// <summary>A jittery blast that dies away.</summary>
    Explosion,
    /// <summary>A steady jitter for the whole duration, faded in and out.</summary>
    Rumble,
}
