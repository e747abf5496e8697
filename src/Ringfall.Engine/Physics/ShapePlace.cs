using System.Numerics;

namespace Ringfall.Engine.Physics;

/// <summary>Where a shape's circle stands after the passes, packed for the contact tests.</summary>
internal struct ShapePlace
{
    public Vector2 Centre;

    /// <summary>The circle's radius; below zero for a polygon.</summary>
    public float Radius;
    public int Body;
}
