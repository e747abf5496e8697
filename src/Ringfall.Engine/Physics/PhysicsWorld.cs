/*
 * Holds the solver's storage and keeps shape geometry in step with bodies. NewShape hands out a
 * slot and Link hooks it into its body's list, a chain of indices from FirstShape that ends at -1.
 * An edit goes through ShapeChanged, which places the shape at once and marks its body dirty;
 * RefreshBodyShapes re-places the body's shapes, rebuilds their joint bounds and clears the mark.
 * _shapesStale, _staticDirty and _gridStale record which world-wide data no longer matches.
 */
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

    /// <summary>
    /// The arrays from here to _users share the shape handle as index and must grow together.
    /// </summary>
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
    public int PositionIterations { get; set; } = 9;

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
            // Written as a negation so that NaN is refused too.
            if (!(value > 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Cell size must be positive.");
            }

            _cellSize = value;
            _shapesStale = true;
            _staticDirty = true;
            _gridStale = true;
        }
    }

    /// <summary>Steps completed so far.</summary>
    public long StepCount { get; private set; }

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

        // The reference points into the present array; once NewShape grows it, writes through an
        // older reference are lost.
        return ref _shapes[shape];
    }

    /// <summary>
    /// Zero marks a body that impulses cannot move; a dynamic body of mass 4 gets 0.25. Mass must
    /// be above zero, and Rigidbody2D clamps its own to at least 1e-4.
    /// </summary>
    private static void RefreshMass(ref BodyData b) =>
        b.InvMass = b.Type == RigidbodyType2D.Dynamic ? 1f / b.Mass : 0f;

    private int NewShape(int body, ShapeKind kind)
    {
        if (body >= 0)
        {
            // Called only for its check: a bad handle throws before a slot is taken.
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

        // The whole record is replaced, so a reused slot keeps none of its former shape's fields;
        // offset, radius and corner count stay zero until set.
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
        _shapesStale = true;
        _ranking.Added(id, _shapes.Length);
        if (body >= 0)
        {
            Link(id, body);
        }

        return id;
    }

    /// <summary>
    /// Inserts at the head without walking the list: adding 7 to 3, 1 gives 7, 3, 1. The shape must
    /// not be in a list already, or its old neighbours would keep pointing at it.
    /// </summary>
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

    /// <summary>
    /// The shape must belong to a body, since s.Body is used as an index and is cleared only after
    /// the neighbours are joined.
    /// </summary>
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
            // No predecessor means the shape was the head, so the body itself must point past it.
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
            // A shape without a body counts as static geometry.
            _staticDirty = true;
        }

        _gridStale = true;
    }

    private Vector2 Origin(in ShapeData s) => s.Body >= 0 ? _bodies[s.Body].Position : s.FramePosition;

    private float FrameRotation(in ShapeData s) => s.Body >= 0 ? _bodies[s.Body].Rotation : s.FrameRotation;

    private void RefreshShapeIfDirty(ref ShapeData s)
    {
        // Shapes without a body need no check, as ShapeChanged places them right away.
        if (s.Body >= 0 && _bodies[s.Body].ShapesDirty)
        {
            RefreshBodyShapes(s.Body);
        }
    }

    /// <summary>Recomputes rotated offsets, bounds and the sweep extent of a body's shapes.</summary>
    private void RefreshBodyShapes(int body)
    {
        ref var b = ref _bodies[body];
        // Infinity doubles as the sign that no shape has counted yet, so the first one replaces
        // the default box; joining the two would stretch the bounds to the origin. With no enabled
        // shape the extent stays infinite.
        var extent = float.PositiveInfinity;
        var bounds = default(Aabb);
        for (var s = b.FirstShape; s >= 0; s = _shapes[s].NextInBody)
        {
            UpdateShapeRel(s);
            ref var sh = ref _shapes[s];
            if (sh.Enabled && !sh.Dying)
            {
                bounds = float.IsPositiveInfinity(extent) ? sh.RelBox : Aabb.Union(bounds, sh.RelBox);
                extent = MathF.Min(extent, sh.Extent);
            }
        }

        b.CcdExtent = extent;
        b.ShapeBounds = bounds;
        b.ShapesDirty = false;
    }

    private void UpdateShapeRel(int shape)
    {
        _shapesStale = true;
        ref var s = ref _shapes[shape];
        var frame = FrameRotation(in s);
        var (sin, cos) = MathF.SinCos(frame);
        // The offset turns with the frame alone, the corners below with the frame plus the shape's
        // own angle. A frame at 90 degrees takes offset (2, 0) to (0, 2).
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
            // Points outward when the corners run counter-clockwise: a bottom edge (1, 0) gives
            // (0, -1). Neighbouring corners must differ, as a zero-length edge normalises to NaN.
            normals[i] = Vector2.Normalize(new Vector2(e.Y, -e.X));
            centroid += rel[i];
        }

        centroid /= n;
        var extent = float.PositiveInfinity;
        for (var i = 0; i < n; i++)
        {
            // Distance from the mean of the corners to the nearest edge: a 2 by 1 box gives 0.5.
            extent = MathF.Min(extent, Vector2.Dot(normals[i], rel[i] - centroid));
        }

        // Sweep divides by the smallest extent, so this floor keeps its step count finite for a
        // flat polygon.
        s.Extent = MathF.Max(extent, 1e-3f);
        s.RelBox = new Aabb(min, max);
    }

    /// <summary>
    /// Turns counter-clockwise for a positive angle; taking sine and cosine lets one pair serve all
    /// corners of a shape.
    /// </summary>
    private static Vector2 Rotate(Vector2 v, float cos, float sin) => new(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
}
