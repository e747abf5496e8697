using System.Numerics;

namespace Ringfall.Engine.Physics;

internal struct ShapeData
{
    /// <summary>Owning body, or -1 for a shape that stands in the world on its own frame.</summary>
    public int Body;
    public int NextInBody;
    public int PrevInBody;

    /// <summary>Frame of a body-less shape (ignored when attached to a body).</summary>
    public Vector2 FramePosition;
    public float FrameRotation;

    /// <summary>Placement in the owning frame.</summary>
    public Vector2 Offset;
    public float Angle;

    public float Radius;
    public int VertCount;

    /// <summary>Shape centre relative to the frame origin, rotated into world axes.</summary>
    public Vector2 Rel;

    /// <summary>Bounds relative to the frame origin.</summary>
    public Aabb RelBox;

    /// <summary>Smallest half thickness, the step length a fast mover may take without skipping a wall.</summary>
    public float Extent;

    public long Order;
    public long Serial;
    public int Layer;
    public ShapeKind Kind;
    public bool Alive;
    public bool Enabled;
    public bool IsTrigger;

    /// <summary>Destroyed but kept until the next step has reported its exits.</summary>
    public bool Dying;

    /// <summary>The step that reported the exits of a dying shape has run.</summary>
    public bool DyingReported;
}
