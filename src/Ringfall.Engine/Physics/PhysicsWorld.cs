using System.Numerics;

namespace Ringfall.Engine.Physics;

/// <summary>
/// The 2D solver: bodies and shapes in flat arrays addressed by integer handles, a uniform hash grid broad
/// phase, position separation of solid pairs weighted by mass, and contact sets diffed each step.
/// Handles of destroyed shapes stay valid until the step after the one that reported their exits.
/// </summary>
public sealed partial class PhysicsWorld
{
    private const float GridMargin = 0.1f;

    private BodyData[] _bodies = new BodyData[64];
    private int _bodyHigh;
    private int[] _freeBodies = new int[64];
    private int _freeBodyCount;

    private ShapeData[] _shapes = new ShapeData[64];
    private PolygonVerts[] _polyLocal = new PolygonVerts[64];
    private PolygonVerts[] _polyRel = new PolygonVerts[64];
    private PolygonVerts[] _polyNormals = new PolygonVerts[64];
    private Aabb[] _worldBox = new Aabb[64];
    private int[] _stamp = new int[64];
    private object?[] _users = new object?[64];
    private int _shapeHigh;
    private int[] _freeShapes = new int[64];
    private int _freeShapeCount;
    private int[] _dying = new int[16];
    private int _dyingCount;
    private long _serial;
    private int _stampCounter;

    private readonly SpatialHashGrid _staticGrid = new(1 << 20);
    private bool _staticDirty = true;
    private bool _gridStale = true;

    public PhysicsLayers Layers { get; } = new();

    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    /// <summary>Passes of position separation per step; more passes let pressure spread through dense crowds.</summary>
    public int PositionIterations { get; set; } = 8;

    /// <summary>Impulse passes over last step's contacts before bodies move (warm-started).</summary>
    public int VelocityIterations { get; set; } = 4;

    /// <summary>Shapes closer than this count as touching, so resting contacts do not flicker.</summary>
    public float ContactOffset { get; set; } = 0.01f;

    private float _cellSize = 1f;

    /// <summary>Grid cell edge; about twice the radius of the most common shape works best.</summary>
    public float CellSize
    {
        get => _cellSize;
        set
        {
            if (!(value > 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Cell size must be positive.");
            }

            _cellSize = value;
            _staticDirty = true;
            _gridStale = true;
        }
    }

    /// <summary>Steps completed so far.</summary>
    public long StepCount { get; private set; }

    // ---- bodies ----

    public int CreateBody(RigidbodyType2D type, Vector2 position, float rotation = 0f)
    {
        int id;
        if (_freeBodyCount > 0)
        {
            id = _freeBodies[--_freeBodyCount];
        }
        else
        {
            if (_bodyHigh == _bodies.Length)
            {
                Array.Resize(ref _bodies, _bodies.Length * 2);
            }

            id = _bodyHigh++;
        }

        _bodies[id] = new BodyData
        {
            Position = position,
            Rotation = rotation,
            Mass = 1f,
            GravityScale = 1f,
            FirstShape = -1,
            Type = type,
            Alive = true,
            Enabled = true,
        };
        RefreshMass(ref _bodies[id]);
        _staticDirty |= type == RigidbodyType2D.Static;
        _gridStale = true;
        return id;
    }

    /// <summary>Removes the body; its shapes stay where they are as body-less shapes.</summary>
    public void DestroyBody(int body)
    {
        ref var b = ref Body(body);
        while (b.FirstShape >= 0)
        {
            AttachShape(b.FirstShape, -1);
        }

        b.Alive = false;
        if (_freeBodyCount == _freeBodies.Length)
        {
            Array.Resize(ref _freeBodies, _freeBodies.Length * 2);
        }

        _freeBodies[_freeBodyCount++] = body;
        _gridStale = true;
    }

    public bool IsBodyAlive(int body) => body >= 0 && body < _bodyHigh && _bodies[body].Alive;

    public RigidbodyType2D GetBodyType(int body) => Body(body).Type;

    public void SetBodyType(int body, RigidbodyType2D type)
    {
        ref var b = ref Body(body);
        if (b.Type == type)
        {
            return;
        }

        b.Type = type;
        if (type != RigidbodyType2D.Dynamic)
        {
            b.Velocity = type == RigidbodyType2D.Static ? Vector2.Zero : b.Velocity;
        }

        RefreshMass(ref b);
        _staticDirty = true;
        _gridStale = true;
    }

    public bool IsBodyEnabled(int body) => Body(body).Enabled;

    /// <summary>A disabled body and its shapes leave the simulation and every query.</summary>
    public void SetBodyEnabled(int body, bool enabled)
    {
        ref var b = ref Body(body);
        if (b.Enabled != enabled)
        {
            b.Enabled = enabled;
            _staticDirty |= b.Type == RigidbodyType2D.Static;
            _gridStale = true;
        }
    }

    public Vector2 GetPosition(int body) => Body(body).Position;

    /// <summary>Teleports the body (no sweep against walls).</summary>
    public void SetPosition(int body, Vector2 position)
    {
        ref var b = ref Body(body);
        if (b.Position != position)
        {
            b.Position = position;
            _staticDirty |= b.Type == RigidbodyType2D.Static;
            _gridStale = true;
        }
    }

    /// <summary>Rotation in radians, counter-clockwise. Bodies do not spin by themselves; the owner sets it.</summary>
    public float GetRotation(int body) => Body(body).Rotation;

    public void SetRotation(int body, float radians)
    {
        ref var b = ref Body(body);
        if (b.Rotation != radians)
        {
            b.Rotation = radians;
            b.ShapesDirty = true;
            _staticDirty |= b.Type == RigidbodyType2D.Static;
            _gridStale = true;
        }
    }

    public Vector2 GetVelocity(int body) => Body(body).Velocity;

    public void SetVelocity(int body, Vector2 velocity)
    {
        ref var b = ref Body(body);
        if (b.Type != RigidbodyType2D.Static)
        {
            b.Velocity = velocity;
        }
    }

    public float GetMass(int body) => Body(body).Mass;

    public void SetMass(int body, float mass)
    {
        ref var b = ref Body(body);
        b.Mass = MathF.Max(mass, 1e-4f);
        RefreshMass(ref b);
    }

    public float GetGravityScale(int body) => Body(body).GravityScale;

    public void SetGravityScale(int body, float scale) => Body(body).GravityScale = scale;

    public float GetDrag(int body) => Body(body).Drag;

    public void SetDrag(int body, float drag) => Body(body).Drag = MathF.Max(0f, drag);

    /// <summary>Forces and impulses are gathered and applied by the next step, on dynamic bodies only.</summary>
    public void AddForce(int body, Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        ref var b = ref Body(body);
        if (mode == ForceMode2D.Impulse)
        {
            b.Impulse += force;
        }
        else
        {
            b.Force += force;
        }
    }

    /// <summary>Moves the body to the target during the next step, sweeping and colliding on the way.</summary>
    public void MovePosition(int body, Vector2 target)
    {
        ref var b = ref Body(body);
        b.MoveTarget = target;
        b.HasMoveTarget = true;
    }

    // ---- shapes ----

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
            ShapeChanged(shape);
        }
    }

    public bool IsShapeTrigger(int shape) => Shape(shape).IsTrigger;

    public void SetShapeTrigger(int shape, bool trigger) => Shape(shape).IsTrigger = trigger;

    public int GetShapeLayer(int shape) => Shape(shape).Layer;

    public void SetShapeLayer(int shape, int layer)
    {
        if (layer is < 0 or >= PhysicsLayers.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are numbered 0 to 31.");
        }

        Shape(shape).Layer = layer;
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
        ShapeChanged(shape);
        if (_dyingCount == _dying.Length)
        {
            Array.Resize(ref _dying, _dying.Length * 2);
        }

        _dying[_dyingCount++] = shape;
    }

    // ---- internals ----

    private ref BodyData Body(int body)
    {
        if (body < 0 || body >= _bodyHigh || !_bodies[body].Alive)
        {
            throw new ArgumentException($"No body {body}.", nameof(body));
        }

        return ref _bodies[body];
    }

    private ref ShapeData Shape(int shape)
    {
        if (shape < 0 || shape >= _shapeHigh || !_shapes[shape].Alive)
        {
            throw new ArgumentException($"No shape {shape}.", nameof(shape));
        }

        return ref _shapes[shape];
    }

    private static void RefreshMass(ref BodyData b) =>
        b.InvMass = b.Type == RigidbodyType2D.Dynamic ? 1f / b.Mass : 0f;

    private int NewShape(int body, ShapeKind kind)
    {
        if (body >= 0)
        {
            Body(body);
        }

        int id;
        if (_freeShapeCount > 0)
        {
            id = _freeShapes[--_freeShapeCount];
        }
        else
        {
            if (_shapeHigh == _shapes.Length)
            {
                var size = _shapes.Length * 2;
                Array.Resize(ref _shapes, size);
                Array.Resize(ref _polyLocal, size);
                Array.Resize(ref _polyRel, size);
                Array.Resize(ref _polyNormals, size);
                Array.Resize(ref _worldBox, size);
                Array.Resize(ref _stamp, size);
                Array.Resize(ref _users, size);
            }

            id = _shapeHigh++;
        }

        _shapes[id] = new ShapeData
        {
            Body = -1,
            NextInBody = -1,
            PrevInBody = -1,
            Kind = kind,
            Alive = true,
            Enabled = true,
            Serial = ++_serial,
        };
        _users[id] = null;
        _ranking.Added(id, _shapes.Length);
        if (body >= 0)
        {
            Link(id, body);
        }

        return id;
    }

    private void Link(int shape, int body)
    {
        ref var s = ref _shapes[shape];
        ref var b = ref _bodies[body];
        s.Body = body;
        s.PrevInBody = -1;
        s.NextInBody = b.FirstShape;
        if (b.FirstShape >= 0)
        {
            _shapes[b.FirstShape].PrevInBody = shape;
        }

        b.FirstShape = shape;
    }

    private void Unlink(int shape)
    {
        ref var s = ref _shapes[shape];
        ref var b = ref _bodies[s.Body];
        if (s.PrevInBody >= 0)
        {
            _shapes[s.PrevInBody].NextInBody = s.NextInBody;
        }
        else
        {
            b.FirstShape = s.NextInBody;
        }

        if (s.NextInBody >= 0)
        {
            _shapes[s.NextInBody].PrevInBody = s.PrevInBody;
        }

        s.Body = -1;
        s.NextInBody = -1;
        s.PrevInBody = -1;
        b.ShapesDirty = true;
    }

    private void ShapeChanged(int shape)
    {
        ref var s = ref _shapes[shape];
        UpdateShapeRel(shape);
        if (s.Body >= 0)
        {
            ref var b = ref _bodies[s.Body];
            b.ShapesDirty = true;
            _staticDirty |= b.Type == RigidbodyType2D.Static;
        }
        else
        {
            _staticDirty = true;
        }

        _gridStale = true;
    }

    private Vector2 Origin(in ShapeData s) => s.Body >= 0 ? _bodies[s.Body].Position : s.FramePosition;

    private float FrameRotation(in ShapeData s) => s.Body >= 0 ? _bodies[s.Body].Rotation : s.FrameRotation;

    private void RefreshShapeIfDirty(ref ShapeData s)
    {
        if (s.Body >= 0 && _bodies[s.Body].ShapesDirty)
        {
            RefreshBodyShapes(s.Body);
        }
    }

    /// <summary>Recomputes rotated offsets, bounds and the sweep extent of a body's shapes.</summary>
    private void RefreshBodyShapes(int body)
    {
        ref var b = ref _bodies[body];
        var extent = float.PositiveInfinity;
        for (var s = b.FirstShape; s >= 0; s = _shapes[s].NextInBody)
        {
            UpdateShapeRel(s);
            ref var sh = ref _shapes[s];
            if (sh.Enabled && !sh.Dying)
            {
                extent = MathF.Min(extent, sh.Extent);
            }
        }

        b.CcdExtent = extent;
        b.ShapesDirty = false;
    }

    private void UpdateShapeRel(int shape)
    {
        ref var s = ref _shapes[shape];
        var frame = FrameRotation(in s);
        var (sin, cos) = MathF.SinCos(frame);
        s.Rel = Rotate(s.Offset, cos, sin);
        if (s.Kind == ShapeKind.Circle)
        {
            var r = new Vector2(s.Radius);
            s.RelBox = new Aabb(s.Rel - r, s.Rel + r);
            s.Extent = s.Radius;
            return;
        }

        var (sinT, cosT) = MathF.SinCos(frame + s.Angle);
        Span<Vector2> local = _polyLocal[shape];
        Span<Vector2> rel = _polyRel[shape];
        Span<Vector2> normals = _polyNormals[shape];
        var n = s.VertCount;
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        for (var i = 0; i < n; i++)
        {
            rel[i] = s.Rel + Rotate(local[i], cosT, sinT);
            min = Vector2.Min(min, rel[i]);
            max = Vector2.Max(max, rel[i]);
        }

        var centroid = Vector2.Zero;
        for (var i = 0; i < n; i++)
        {
            var e = rel[i + 1 == n ? 0 : i + 1] - rel[i];
            normals[i] = Vector2.Normalize(new Vector2(e.Y, -e.X));
            centroid += rel[i];
        }

        centroid /= n;
        var extent = float.PositiveInfinity;
        for (var i = 0; i < n; i++)
        {
            extent = MathF.Min(extent, Vector2.Dot(normals[i], rel[i] - centroid));
        }

        s.Extent = MathF.Max(extent, 1e-3f);
        s.RelBox = new Aabb(min, max);
    }

    private static Vector2 Rotate(Vector2 v, float cos, float sin) => new(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
}
