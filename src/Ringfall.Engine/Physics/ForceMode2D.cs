namespace Ringfall.Engine.Physics;

public enum ForceMode2D
{
    /// <summary>Continuous force, scaled by the step length.</summary>
    Force = 0,

    /// <summary>Instant change of momentum.</summary>
    Impulse = 1,
}
