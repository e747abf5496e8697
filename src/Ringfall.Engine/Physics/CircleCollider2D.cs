using System.Numerics;

namespace Ringfall.Engine.Physics;

/// <summary>A circle; its radius grows with the larger of the object's x and y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = MathF.Max(0f, value);
            Reshape();
        }
    }

    internal override int ShapeCount => 1;

    internal override void ApplyShape(PhysicsWorld world, int shape, int index, Vector2 scale, Vector2 frameOffset,
        float frameAngle)
    {
        var s = MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        world.SetCircle(shape, _radius * s, FramePoint(Vector2.Zero, scale, frameOffset, frameAngle));
    }
}
