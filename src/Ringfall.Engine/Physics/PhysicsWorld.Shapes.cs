using System.Numerics;

namespace Ringfall.Engine.Physics;

public sealed partial class PhysicsWorld
{
    public int CreateCircle(int body, float radius, Vector2 offset = default)
    {
        var id = NewShape(body, ShapeKind.Circle);
        SetCircle(id, radius, offset);
        return id;
    }

    public int CreateBox(int body, Vector2 size, Vector2 offset = default, float angle = 0f)
    {
        var id = NewShape(body, ShapeKind.Polygon);
        SetBox(id, size, offset, angle);
        return id;
    }

    /// <summary>A convex polygon: the convex hull of <paramref name="points"/> (at most 16 hull corners).</summary>
    public int CreatePolygon(int body, ReadOnlySpan<Vector2> points, Vector2 offset = default, float angle = 0f)
    {
        var id = NewShape(body, ShapeKind.Polygon);
        SetPolygon(id, points, offset, angle);
        return id;
    }

    public void SetCircle(int shape, float radius, Vector2 offset = default)
    {
        ref var s = ref Shape(shape);
        s.Kind = ShapeKind.Circle;
        s.Radius = MathF.Max(radius, 0f);
        s.Offset = offset;
        s.Angle = 0f;
        s.VertCount = 0;
        ShapeChanged(shape);
    }

    public void SetBox(int shape, Vector2 size, Vector2 offset = default, float angle = 0f)
    {
        var h = Vector2.Abs(size) * 0.5f;
        Span<Vector2> corners = [new(-h.X, -h.Y), new(h.X, -h.Y), new(h.X, h.Y), new(-h.X, h.Y)];
        SetPolygon(shape, corners, offset, angle);
    }

    public void SetPolygon(int shape, ReadOnlySpan<Vector2> points, Vector2 offset = default, float angle = 0f)
    {
        ref var s = ref Shape(shape);
        Span<Vector2> local = _polyLocal[shape];
        var count = ConvexHull.Build(points, local);
        if (count < 3)
        {
            throw new ArgumentException("A polygon needs three points that are not on one line.", nameof(points));
        }

        s.Kind = ShapeKind.Polygon;
        s.Radius = 0f;
        s.VertCount = count;
        s.Offset = offset;
        s.Angle = angle;
        ShapeChanged(shape);
    }

    /// <summary>Moves the shape to another body, or to no body (-1) keeping its current world placement.</summary>
    public void AttachShape(int shape, int body)
    {
        ref var s = ref Shape(shape);
        if (s.Body == body)
        {
            return;
        }

        _contacts.Distrust();
        if (s.Body >= 0)
        {
            ref var old = ref _bodies[s.Body];
            s.FramePosition = old.Position;
            s.FrameRotation = old.Rotation;
            Unlink(shape);
        }

        if (body >= 0)
        {
            Link(shape, body);
        }

        ShapeChanged(shape);
    }

    public int GetShapeBody(int shape) => Shape(shape).Body;

    /// <summary>Places a body-less shape's frame in the world.</summary>
    public void SetShapeFrame(int shape, Vector2 position, float rotation = 0f)
    {
        ref var s = ref Shape(shape);
        if (s.FramePosition == position && s.FrameRotation == rotation)
        {
            return;
        }

        s.FramePosition = position;
        s.FrameRotation = rotation;
        ShapeChanged(shape);
    }

    /// <summary>Offset and angle of the shape within its body (or frame).</summary>
    public void SetShapePlacement(int shape, Vector2 offset, float angle)
    {
        ref var s = ref Shape(shape);
        if (s.Offset == offset && s.Angle == angle)
        {
            return;
        }

        s.Offset = offset;
        s.Angle = s.Kind == ShapeKind.Circle ? 0f : angle;
        ShapeChanged(shape);
    }

    public bool IsShapeEnabled(int shape) => Shape(shape).Enabled;

    public void SetShapeEnabled(int shape, bool enabled)
    {
        ref var s = ref Shape(shape);
        if (s.Enabled != enabled)
        {
            s.Enabled = enabled;
            _contacts.Distrust();
            ShapeChanged(shape);
        }
    }

    public bool IsShapeTrigger(int shape) => Shape(shape).IsTrigger;

    public void SetShapeTrigger(int shape, bool trigger)
    {
        ref var s = ref Shape(shape);
        if (s.IsTrigger != trigger)
        {
            s.IsTrigger = trigger;
            _contacts.Distrust();
            _shapesStale = true;
        }
    }

    public int GetShapeLayer(int shape) => Shape(shape).Layer;

    public void SetShapeLayer(int shape, int layer)
    {
        if (layer is < 0 or >= PhysicsLayers.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are numbered 0 to 31.");
        }

        ref var s = ref Shape(shape);
        if (s.Layer != layer)
        {
            s.Layer = layer;
            _contacts.Distrust();
            _shapesStale = true;
        }
    }

    /// <summary>Sort key for contacts and query results (the owner's creation order); ties keep creation order.</summary>
    public void SetShapeOrder(int shape, long order)
    {
        ref var s = ref Shape(shape);
        if (s.Order != order)
        {
            s.Order = order;
            _ranking.Reordered(shape);
        }
    }

    public long GetShapeOrder(int shape) => Shape(shape).Order;

    public object? GetShapeUser(int shape) => shape >= 0 && shape < _shapeHigh ? _users[shape] : null;

    public void SetShapeUser(int shape, object? user)
    {
        Shape(shape);
        _users[shape] = user;
    }

    public float GetShapeRadius(int shape) => Shape(shape).Radius;

    /// <summary>World position of the shape's centre (circle centre or polygon placement).</summary>
    public Vector2 GetShapeCenter(int shape)
    {
        ref var s = ref Shape(shape);
        RefreshShapeIfDirty(ref s);
        return Origin(in s) + s.Rel;
    }

    public bool IsShapeAlive(int shape) => shape >= 0 && shape < _shapeHigh && _shapes[shape].Alive && !_shapes[shape].Dying;

    /// <summary>Removes the shape. Its exits are reported by the next step, after which the handle is reused.</summary>
    public void DestroyShape(int shape)
    {
        ref var s = ref Shape(shape);
        if (s.Dying)
        {
            return;
        }

        s.Dying = true;
        _contacts.Distrust();
        ShapeChanged(shape);
        if (_dyingCount == _dying.Length)
        {
            Array.Resize(ref _dying, _dying.Length * 2);
        }

        _dying[_dyingCount++] = shape;
    }
}
