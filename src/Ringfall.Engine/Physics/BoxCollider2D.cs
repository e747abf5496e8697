/*
 * Keeps a rectangle's size and passes it, scaled and placed, to its single solver shape whenever
 * Collider2D applies the geometry.
 */
using System.Numerics;

namespace Ringfall.Engine.Physics;

/// <summary>A rectangle centred on the object (plus offset), turning with it.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = Vector2.Abs(value);
            Reshape();
        }
    }

    internal override int ShapeCount => 1;

    internal override void ApplyShape(PhysicsWorld world, int shape, int index, Vector2 scale, Vector2 frameOffset,
        float frameAngle)
    {
        // Size ignores the scale's sign, while FramePoint keeps it, so negative scale mirrors the
        // offset.
        world.SetBox(shape, _size * Vector2.Abs(scale), FramePoint(Vector2.Zero, scale, frameOffset, frameAngle), frameAngle);
    }
}
