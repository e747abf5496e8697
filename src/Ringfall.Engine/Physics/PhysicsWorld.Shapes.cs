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
        _shapes.SetCircle(shape, radius, offset);
        ShapeChanged(shape);
    }

    public void SetBox(int shape, Vector2 size, Vector2 offset = default, float angle = 0f)
    {
        // The sign of size does not matter: (4, -2) gives corners at x = ±2 and y = ±1.
        var h = Vector2.Abs(size) * 0.5f;
        Span<Vector2> corners = [new(-h.X, -h.Y), new(h.X, -h.Y), new(h.X, h.Y), new(-h.X, h.Y)];
        SetPolygon(shape, corners, offset, angle);
    }

    public void SetPolygon(int shape, ReadOnlySpan<Vector2> points, Vector2 offset = default, float angle = 0f)
    {
        _shapes.SetPolygon(shape, points, offset, angle);
        ShapeChanged(shape);
    }

    /// <summary>Moves the shape to another body, or to no body (-1) keeping its current world placement.</summary>
    public void AttachShape(int shape, int body)
    {
        if (_shapes.Attach(shape, body))
        {
            _contacts.Distrust();
            ShapeChanged(shape);
        }
    }

    public int GetShapeBody(int shape) => _shapes.Get(shape).Body;

    /// <summary>Places a body-less shape's frame in the world.</summary>
    public void SetShapeFrame(int shape, Vector2 position, float rotation = 0f)
    {
        if (_shapes.SetFrame(shape, position, rotation))
        {
            ShapeChanged(shape);
        }
    }

    /// <summary>Offset and angle of the shape within its body (or frame).</summary>
    public void SetShapePlacement(int shape, Vector2 offset, float angle)
    {
        if (_shapes.SetPlacement(shape, offset, angle))
        {
            ShapeChanged(shape);
        }
    }

    public bool IsShapeEnabled(int shape) => _shapes.Get(shape).Enabled;

    public void SetShapeEnabled(int shape, bool enabled)
    {
        if (_shapes.SetEnabled(shape, enabled))
        {
            _contacts.Distrust();
            ShapeChanged(shape);
        }
    }

    public bool IsShapeTrigger(int shape) => _shapes.Get(shape).IsTrigger;

    public void SetShapeTrigger(int shape, bool trigger)
    {
        if (_shapes.SetTrigger(shape, trigger))
        {
            _contacts.Distrust();
        }
    }

    public int GetShapeLayer(int shape) => _shapes.Get(shape).Layer;

    public void SetShapeLayer(int shape, int layer)
    {
        if (layer is < 0 or >= PhysicsLayers.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are numbered 0 to 31.");
        }

        if (_shapes.SetLayer(shape, layer))
        {
            _contacts.Distrust();
        }
    }

    /// <summary>
    /// The layers whose contacts are reported to the shape's user (all of them for a new shape). Contacts with
    /// other layers still push and still begin and end; only their reports to this side are left out.
    /// </summary>
    public void SetShapeCallbackLayers(int shape, int layers) => _shapes.SetCallbackLayers(shape, layers);

    /// <summary>Whether a reported contact between the two shapes is told to <paramref name="shape"/>'s user.</summary>
    internal bool ShapeHears(int shape, int other) => _shapes.Hears(shape, other);

    /// <summary>Sort key for contacts and query results (the owner's creation order); ties keep creation order.</summary>
    public void SetShapeOrder(int shape, long order) => _shapes.SetOrder(shape, order);

    public long GetShapeOrder(int shape) => _shapes.Get(shape).Order;

    public object? GetShapeUser(int shape) => _shapes.User(shape);

    public void SetShapeUser(int shape, object? user) => _shapes.SetUser(shape, user);

    public float GetShapeRadius(int shape) => _shapes.Get(shape).Radius;

    /// <summary>World position of the shape's centre (circle centre or polygon placement).</summary>
    public Vector2 GetShapeCenter(int shape) => _shapes.Center(shape);

    public bool IsShapeAlive(int shape) => _shapes.IsAlive(shape);

    /// <summary>Removes the shape. Its exits are reported by the next step, after which the handle is reused.</summary>
    public void DestroyShape(int shape)
    {
        if (_shapes.Destroy(shape))
        {
            _contacts.Distrust();
            ShapeChanged(shape);
        }
    }

    private int NewShape(int body, ShapeKind kind)
    {
        if (body >= 0)
        {
            _bodies.Get(body);
        }

        var id = _shapes.Create(body, kind);
        _broad.Fit(_shapes.Capacity);
        return id;
    }

    /// <summary>The shape's place or bounds changed: it is worked out again and the grids no longer match it.</summary>
    private void ShapeChanged(int shape) => _broad.Moved(staticSide: _shapes.Reshaped(shape));
}
