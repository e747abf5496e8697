using System.Numerics;

namespace Ringfall.Engine.Physics;

/// <summary>
/// A convex outline given by its corner points in the object's axes. A concave outline is filled out to
/// its convex hull (at most 16 corners).
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] _points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    public IReadOnlyList<Vector2> Points => _points;

    public void SetPoints(ReadOnlySpan<Vector2> points)
    {
        if (points.Length < 3)
        {
            throw new ArgumentException("A polygon needs at least three points.", nameof(points));
        }

        _points = points.ToArray();
        Reshape();
    }

    internal override int ShapeCount => 1;

    internal override void ApplyShape(PhysicsWorld world, int shape, int index, Vector2 scale, Vector2 frameOffset,
        float frameAngle)
    {
        Span<Vector2> placed = stackalloc Vector2[_points.Length];
        for (var i = 0; i < _points.Length; i++)
        {
            placed[i] = _points[i] * scale;
        }

        world.SetPolygon(shape, placed, FramePoint(Vector2.Zero, scale, frameOffset, frameAngle), frameAngle);
    }
}
