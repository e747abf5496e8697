using System.Numerics;

namespace Ringfall.Engine.Physics;

/// <summary>
/// The shapes in flat arrays addressed by handle: their records, polygon corners, users, the links to their
/// bodies, their lifetimes (a destroyed shape stays until a step has reported its exits) and their ranks.
/// Everything a shape's geometry says (placement about its frame, overlap and ray tests) is answered here.
/// </summary>
internal sealed class ShapeStore(BodyStore bodies)
{
    private ShapeData[] _items = new ShapeData[64];
    private PolygonVerts[] _polyLocal = new PolygonVerts[64];
    private PolygonVerts[] _polyRel = new PolygonVerts[64];
    private PolygonVerts[] _polyNormals = new PolygonVerts[64];
    private object?[] _users = new object?[64];
    private ShapeHearing[] _hearing = new ShapeHearing[64];
    private int _high;
    private int[] _free = new int[64];
    private int _freeCount;
    private int[] _dying = new int[16];
    private int _dyingCount;
    private long _serial;
    private int _changes;

    /// <summary>Every slot ever used is below this.</summary>
    public int High => _high;

    /// <summary>The shape array (longer than <see cref="High"/>); replaced when it grows.</summary>
    public ShapeData[] Items => _items;

    public int Capacity => _items.Length;

    /// <summary>Shapes made, ranked by their order keys for contact keys.</summary>
    public ShapeRanking Ranking { get; } = new();

    /// <summary>
    /// Moves on whenever something the pair rules read of a shape changes (made, released, placed, trigger,
    /// layer), so whoever gathered that can tell when to gather again.
    /// </summary>
    public int Changes => _changes;

    public ShapeOrderComparer OrderComparer => new(_items);

    public ShapeHitComparer HitComparer => new(_items);

    public static bool Active(in ShapeData s) => s.Alive && s.Enabled && !s.Dying;

    /// <summary>The living shape behind a handle; a wrong handle is the caller's mistake.</summary>
    public ref ShapeData Get(int shape)
    {
        if (shape < 0 || shape >= _high || !_items[shape].Alive)
        {
            throw new ArgumentException($"No shape {shape}.", nameof(shape));
        }

        return ref _items[shape];
    }

    public bool IsAlive(int shape) => shape >= 0 && shape < _high && _items[shape].Alive && !_items[shape].Dying;

    public object? User(int shape) => shape >= 0 && shape < _high ? _users[shape] : null;

    public void SetUser(int shape, object? user) => _users[Checked(shape)] = user;

    /// <summary>A new shape of the kind, on the body (which must be alive) or on a frame of its own (-1).</summary>
    public int Create(int body, ShapeKind kind)
    {
        int id;
        if (_freeCount > 0)
        {
            id = _free[--_freeCount];
        }
        else
        {
            if (_high == _items.Length)
            {
                var size = _items.Length * 2;
                Array.Resize(ref _items, size);
                Array.Resize(ref _polyLocal, size);
                Array.Resize(ref _polyRel, size);
                Array.Resize(ref _polyNormals, size);
                Array.Resize(ref _users, size);
                Array.Resize(ref _hearing, size);
            }

            id = _high++;
        }

        _items[id] = new ShapeData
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
        _hearing[id] = ShapeHearing.Everything;
        _changes++;
        Ranking.Added(id, _items.Length);
        if (body >= 0)
        {
            Link(id, body);
        }

        return id;
    }

    public void SetCircle(int shape, float radius, Vector2 offset)
    {
        ref var s = ref Get(shape);
        s.Kind = ShapeKind.Circle;
        s.Radius = MathF.Max(radius, 0f);
        s.Offset = offset;
        s.Angle = 0f;
        s.VertCount = 0;
    }

    public void SetPolygon(int shape, ReadOnlySpan<Vector2> points, Vector2 offset, float angle)
    {
        ref var s = ref Get(shape);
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
    }

    /// <summary>Places a body-less shape's frame; false if it was there already.</summary>
    public bool SetFrame(int shape, Vector2 position, float rotation)
    {
        ref var s = ref Get(shape);
        if (s.FramePosition == position && s.FrameRotation == rotation)
        {
            return false;
        }

        s.FramePosition = position;
        s.FrameRotation = rotation;
        return true;
    }

    /// <summary>Offset and angle within the frame (circles keep angle 0); false if unchanged.</summary>
    public bool SetPlacement(int shape, Vector2 offset, float angle)
    {
        ref var s = ref Get(shape);
        if (s.Offset == offset && s.Angle == angle)
        {
            return false;
        }

        s.Offset = offset;
        s.Angle = s.Kind == ShapeKind.Circle ? 0f : angle;
        return true;
    }

    public bool SetEnabled(int shape, bool enabled)
    {
        ref var s = ref Get(shape);
        if (s.Enabled == enabled)
        {
            return false;
        }

        s.Enabled = enabled;
        return true;
    }

    public bool SetTrigger(int shape, bool trigger)
    {
        ref var s = ref Get(shape);
        if (s.IsTrigger == trigger)
        {
            return false;
        }

        s.IsTrigger = trigger;
        _changes++;
        return true;
    }

    /// <summary>The layer (0 to 31, checked by the caller); false if unchanged.</summary>
    public bool SetLayer(int shape, int layer)
    {
        ref var s = ref Get(shape);
        if (s.Layer == layer)
        {
            return false;
        }

        s.Layer = layer;
        _hearing[shape].LayerBit = 1 << layer;
        _changes++;
        return true;
    }

    // The layers whose contacts are reported to the shape's user. A crowd's members narrow and widen this every few
    // frames; a range check keeps that off the shape records.
    public void SetCallbackLayers(int shape, int layers) => _hearing[InRange(shape)].Layers = layers;

    /// <summary>
    /// Whether a contact with <paramref name="other"/> is reported to <paramref name="shape"/>'s user. Both are
    /// handles the step has just reported, so they are not checked again: this is asked twice for every event.
    /// </summary>
    public bool Hears(int shape, int other) => (_hearing[shape].Layers & _hearing[other].LayerBit) != 0;

    public void SetOrder(int shape, long order)
    {
        ref var s = ref Get(shape);
        if (s.Order != order)
        {
            s.Order = order;
            Ranking.Reordered(shape);
        }
    }

    /// <summary>Moves the shape to another body, or to no body (-1) keeping its current world placement; false if it is there already.</summary>
    public bool Attach(int shape, int body)
    {
        ref var s = ref Get(shape);
        if (s.Body == body)
        {
            return false;
        }

        if (s.Body >= 0)
        {
            ref var old = ref bodies.Items[s.Body];
            s.FramePosition = old.Position;
            s.FrameRotation = old.Rotation;
            Unlink(shape);
        }

        if (body >= 0)
        {
            Link(shape, body);
        }

        return true;
    }

    /// <summary>
    /// The shape's placement, bounds or body changed: recomputes it and marks its body's shapes for a refresh.
    /// True when it stands in the static grid's side (no body, or a static body).
    /// </summary>
    public bool Reshaped(int shape)
    {
        UpdateRel(shape);
        ref var s = ref _items[shape];
        if (s.Body < 0)
        {
            return true;
        }

        ref var b = ref bodies.Items[s.Body];
        b.ShapesDirty = true;
        return b.Type == RigidbodyType2D.Static;
    }

    /// <summary>Marks the shape destroyed; false if it already was. It stays until a step has reported its exits.</summary>
    public bool Destroy(int shape)
    {
        ref var s = ref Get(shape);
        if (s.Dying)
        {
            return false;
        }

        s.Dying = true;
        if (_dyingCount == _dying.Length)
        {
            Array.Resize(ref _dying, _dying.Length * 2);
        }

        _dying[_dyingCount++] = shape;
        return true;
    }

    /// <summary>Shapes that died since the last step report their exits in this one and are released by the next.</summary>
    public void MarkDyingReported()
    {
        for (var i = 0; i < _dyingCount; i++)
        {
            _items[_dying[i]].DyingReported = true;
        }
    }

    /// <summary>Frees the handles of dying shapes whose exits a step has reported.</summary>
    public void ReleaseDying()
    {
        var kept = 0;
        for (var i = 0; i < _dyingCount; i++)
        {
            var id = _dying[i];
            ref var s = ref _items[id];
            if (s.DyingReported)
            {
                if (s.Body >= 0)
                {
                    Unlink(id);
                }

                s.Alive = false;
                s.Dying = false;
                _changes++;
                s.DyingReported = false;
                _users[id] = null;
                if (_freeCount == _free.Length)
                {
                    Array.Resize(ref _free, _free.Length * 2);
                }

                _free[_freeCount++] = id;
            }
            else
            {
                _dying[kept++] = id;
            }
        }

        _dyingCount = kept;
    }

    /// <summary>Brings the ranks up to date with new or reordered shapes; true when the order of existing ones changed.</summary>
    public bool UpdateRanks() => Ranking.Update(_items, _high);

    public Vector2 Origin(in ShapeData s) => s.Body >= 0 ? bodies.Items[s.Body].Position : s.FramePosition;

    private float FrameRotation(in ShapeData s) => s.Body >= 0 ? bodies.Items[s.Body].Rotation : s.FrameRotation;

    /// <summary>World position of the shape's centre, its body's shapes refreshed first if they moved.</summary>
    public Vector2 Center(int shape)
    {
        ref var s = ref Get(shape);
        if (s.Body >= 0 && bodies.Items[s.Body].ShapesDirty)
        {
            RefreshBodyShapes(s.Body);
        }

        return Origin(in s) + s.Rel;
    }

    /// <summary>Recomputes rotated offsets, bounds and the sweep extent of a body's shapes.</summary>
    public void RefreshBodyShapes(int body)
    {
        ref var b = ref bodies.Items[body];
        var extent = float.PositiveInfinity;
        var bounds = default(Aabb);
        for (var s = b.FirstShape; s >= 0; s = _items[s].NextInBody)
        {
            UpdateRel(s);
            ref var sh = ref _items[s];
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

    /// <summary>General pair test with each shape placed at the given frame origin.</summary>
    public void Collide(int a, Vector2 originA, int b, Vector2 originB, out Manifold m)
    {
        ref var sa = ref _items[a];
        ref var sb = ref _items[b];
        if (sa.Kind == ShapeKind.Circle)
        {
            if (sb.Kind == ShapeKind.Circle)
            {
                ShapeTests.CircleCircle(originA + sa.Rel, sa.Radius, originB + sb.Rel, sb.Radius, out m);
                return;
            }

            ShapeTests.CirclePolygon(originA + sa.Rel, sa.Radius, originB, _polyRel[b], _polyNormals[b], sb.VertCount, out m);
            return;
        }

        if (sb.Kind == ShapeKind.Circle)
        {
            ShapeTests.CirclePolygon(originB + sb.Rel, sb.Radius, originA, _polyRel[a], _polyNormals[a], sa.VertCount, out m);
            m.Normal = -m.Normal;
            return;
        }

        ShapeTests.PolygonPolygon(originA, _polyRel[a], _polyNormals[a], sa.VertCount,
            originB, _polyRel[b], _polyNormals[b], sb.VertCount, out m);
    }

    /// <summary>Whether the shape, where it stands, overlaps or touches the circle.</summary>
    public bool TouchesCircle(int shape, Vector2 center, float r)
    {
        ref var s = ref _items[shape];
        var origin = Origin(in s);
        Manifold m;
        if (s.Kind == ShapeKind.Circle)
        {
            ShapeTests.CircleCircle(center, r, origin + s.Rel, s.Radius, out m);
        }
        else
        {
            ShapeTests.CirclePolygon(center, r, origin, _polyRel[shape], _polyNormals[shape], s.VertCount, out m);
        }

        return m.Separation <= 0f;
    }

    /// <summary>Where a ray of unit direction <paramref name="d"/> first meets the shape, within <paramref name="distance"/>.</summary>
    public bool Ray(int shape, Vector2 origin, Vector2 d, float distance, out float t, out Vector2 normal)
    {
        ref var s = ref _items[shape];
        var o = Origin(in s);
        return s.Kind == ShapeKind.Circle
            ? ShapeTests.RayCircle(origin, d, distance, o + s.Rel, s.Radius, out t, out normal)
            : ShapeTests.RayPolygon(origin, d, distance, o, _polyRel[shape], _polyNormals[shape], s.VertCount,
                out t, out normal);
    }

    /// <summary>Shapes on the same spot still need to part; pick a direction that is fixed for the pair.</summary>
    public Vector2 CoincidentNormal(int a, int b)
    {
        var h = (uint)(_items[a].Serial * 2654435761L) ^ (uint)(_items[b].Serial * 40503L);
        var angle = h * (MathF.Tau / uint.MaxValue);
        var (sin, cos) = MathF.SinCos(angle);
        return new Vector2(cos, sin);
    }

    private int InRange(int shape) =>
        (uint)shape < (uint)_high ? shape : throw new ArgumentException($"No shape {shape}.", nameof(shape));

    private int Checked(int shape)
    {
        Get(shape);
        return shape;
    }

    private void Link(int shape, int body)
    {
        ref var s = ref _items[shape];
        ref var b = ref bodies.Items[body];
        s.Body = body;
        s.PrevInBody = -1;
        s.NextInBody = b.FirstShape;
        if (b.FirstShape >= 0)
        {
            _items[b.FirstShape].PrevInBody = shape;
        }

        b.FirstShape = shape;
    }

    private void Unlink(int shape)
    {
        ref var s = ref _items[shape];
        ref var b = ref bodies.Items[s.Body];
        if (s.PrevInBody >= 0)
        {
            _items[s.PrevInBody].NextInBody = s.NextInBody;
        }
        else
        {
            b.FirstShape = s.NextInBody;
        }

        if (s.NextInBody >= 0)
        {
            _items[s.NextInBody].PrevInBody = s.PrevInBody;
        }

        s.Body = -1;
        s.NextInBody = -1;
        s.PrevInBody = -1;
        b.ShapesDirty = true;
    }

    private void UpdateRel(int shape)
    {
        _changes++;
        ref var s = ref _items[shape];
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
