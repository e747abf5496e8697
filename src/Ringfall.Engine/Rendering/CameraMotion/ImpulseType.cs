namespace Ringfall.Engine.Rendering.CameraMotion;

public enum ImpulseType
{
    /// <summary>Felt the same by every listener, at once.</summary>
    Uniform,
    /// <summary>Felt fully at the source, fading linearly to nothing at the dissipation distance.</summary>
    Dissipating,
}
