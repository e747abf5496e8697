namespace Ringfall.Engine.Physics;

/// <summary>How a body takes part in the simulation.</summary>
public enum RigidbodyType2D
{
    /// <summary>Moved by velocity, forces and gravity, and pushed by solid contacts.</summary>
    Dynamic = 0,

    /// <summary>Moved by velocity or MovePosition only; pushes dynamic bodies but is never pushed.</summary>
    Kinematic = 1,

    /// <summary>Never moves in the simulation.</summary>
    Static = 2,
}
