using System.Numerics;

namespace Ringfall.Engine.Physics;

internal struct BodyData
{
    public Vector2 Position;
    public Vector2 Velocity;
    public Vector2 Force;
    public Vector2 Impulse;
    public Vector2 MoveTarget;
    public Vector2 VelocityBefore;
    public float Rotation;
    public float Mass;
    public float InvMass;
    public float GravityScale;
    public float Drag;
    public float CcdExtent;

    /// <summary>Bounds of the shapes in play about the position (meaningful while CcdExtent is finite).</summary>
    public Aabb ShapeBounds;
    public int FirstShape;
    public RigidbodyType2D Type;
    public bool Alive;
    public bool Enabled;
    public bool HasMoveTarget;
    public bool ShapesDirty;

    /// <summary>Moved by hand since the last step: last step's contacts no longer say anything about it.</summary>
    public bool Teleported;
}
