using System.Numerics;
using Ringfall.Engine.Core;

namespace Ringfall.Engine.Physics;

/// <summary>
/// A shape that takes part in contacts and queries, on its object's layer. It belongs to the nearest live
/// <see cref="Rigidbody2D"/> on its object or above; without one it stands still where its transform is.
/// Disabling it (or its object) ends its contacts: the exits arrive with the next physics step.
/// </summary>
public abstract class Collider2D : Behaviour
{
    private readonly List<int> _shapes = new(1);
    private bool _isTrigger;
    private Vector2 _offset;
    private Rigidbody2D? _body;
    private Vector2 _frameOffset;
    private float _frameAngle;
    private Vector2 _scale = new(float.NaN);
    private int _layer = -1;
    private int _callbackLayers = -1;
    private PhysicsSystem? _system;

    internal int Index = -1;

    /// <summary>Triggers report overlaps but never push.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            foreach (var s in _shapes)
            {
                World!.SetShapeTrigger(s, value);
            }
        }
    }

    /// <summary>
    /// The layers whose contacts this collider reports to its object's behaviours: all of them unless narrowed.
    /// Contacts with the other layers still push and still begin and end, they are only not told here. A behaviour
    /// that has no use for some neighbours says so, and a packed crowd stops costing it a message per neighbour
    /// per step. A change counts from the next report on.
    /// </summary>
    public LayerMask CallbackLayers
    {
        get => _callbackLayers;
        set
        {
            if (_callbackLayers == value)
            {
                return;
            }

            _callbackLayers = value;
            foreach (var s in _shapes)
            {
                World!.SetShapeCallbackLayers(s, value);
            }
        }
    }

    /// <summary>Shift of the shape from its object's position, in the object's own axes and scale.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            Reshape();
        }
    }

    public Rigidbody2D? AttachedRigidbody => _body;

    /// <summary>Starts loading the objects a contact of this collider is delivered through.</summary>
    internal void PrefetchOwner()
    {
        CacheHints.Prefetch(Owner);
        CacheHints.Prefetch(_body);
    }

    internal PhysicsWorld? World => _system?.World;

    internal bool IsLive => _system != null && Index >= 0;

    /// <summary>Whether the point lies in or on this collider.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        if (!IsLive)
        {
            return false;
        }

        _system!.SyncForQuery();
        var hits = _system.ScratchShapes;
        _system.World.OverlapCircle(point, 0f, -1, hits);
        foreach (var s in hits)
        {
            if (_shapes.Contains(s))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>How many solver shapes the collider needs.</summary>
    internal abstract int ShapeCount { get; }

    /// <summary>Sets shape <paramref name="index"/>'s geometry; offsets are in the owning frame's axes.</summary>
    internal abstract void ApplyShape(PhysicsWorld world, int shape, int index, Vector2 scale, Vector2 frameOffset,
        float frameAngle);

    /// <summary>Place of a point given in the collider's own axes (offset included) within the owning frame.</summary>
    internal Vector2 FramePoint(Vector2 local, Vector2 scale, Vector2 frameOffset, float frameAngle)
    {
        var v = (local + _offset) * scale;
        var (sin, cos) = MathF.SinCos(frameAngle);
        return frameOffset + new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    internal override void EngineEnable()
    {
        base.EngineEnable();
        if (IsLive || !IsActiveAndEnabled)
        {
            return;
        }

        _system = PhysicsSystem.For(GameObject.Runtime);
        _system.AddCollider(this);
        _body = FindBody();
        BuildShapes();
    }

    internal override void EngineDisable()
    {
        if (IsLive)
        {
            DestroyShapes();
            _system!.RemoveCollider(this);
            _body = null;
        }

        base.EngineDisable();
    }

    /// <summary>Rebuilds the shapes after the geometry changed in a way that changes their number.</summary>
    internal void Rebuild()
    {
        if (IsLive)
        {
            DestroyShapes();
            BuildShapes();
        }
    }

    /// <summary>Applies changed sizes or offsets to the existing shapes.</summary>
    internal void Reshape()
    {
        if (!IsLive)
        {
            return;
        }

        if (_shapes.Count != ShapeCount)
        {
            Rebuild();
            return;
        }

        for (var i = 0; i < _shapes.Count; i++)
        {
            ApplyShape(World!, _shapes[i], i, _scale, _frameOffset, _frameAngle);
        }
    }

    internal void Reattach()
    {
        if (!IsLive)
        {
            return;
        }

        var body = FindBody();
        if (body == _body)
        {
            return;
        }

        // A new owner is a new contact partner: end the old shapes' contacts and start over.
        DestroyShapes();
        _body = body;
        BuildShapes();
    }

    /// <summary>Follows the transform: layer, scale, and placement relative to the body (or in the world).</summary>
    internal void SyncFromTransform()
    {
        var world = World!;
        var go = GameObject;
        if (go.Layer != _layer)
        {
            _layer = go.Layer;
            foreach (var s in _shapes)
            {
                world.SetShapeLayer(s, _layer);
            }
        }

        var t = Transform;
        var lossy = t.LossyScale;
        var scale = new Vector2(lossy.X, lossy.Y);
        Vector2 frameOffset;
        float frameAngle;
        if (_body != null && _body.Owner != go)
        {
            var bt = _body.Transform;
            var bodyAngle = Rigidbody2D.RotationOf(bt.Rotation);
            var d = t.Position - bt.Position;
            var (sin, cos) = MathF.SinCos(-bodyAngle);
            frameOffset = new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
            frameAngle = Rigidbody2D.RotationOf(t.Rotation) - bodyAngle;
        }
        else
        {
            frameOffset = Vector2.Zero;
            frameAngle = 0f;
        }

        if (scale != _scale || frameOffset != _frameOffset || frameAngle != _frameAngle)
        {
            _scale = scale;
            _frameOffset = frameOffset;
            _frameAngle = frameAngle;
            Reshape();
        }

        if (_body == null)
        {
            var p = t.Position;
            var angle = Rigidbody2D.RotationOf(t.Rotation);
            foreach (var s in _shapes)
            {
                world.SetShapeFrame(s, new Vector2(p.X, p.Y), angle);
            }
        }
    }

    private Rigidbody2D? FindBody()
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var body = t.GameObject.GetComponent<Rigidbody2D>();
            if (body is { Handle: >= 0 })
            {
                return body;
            }
        }

        return null;
    }

    private void BuildShapes()
    {
        var world = World!;
        var handle = _body?.Handle ?? -1;
        _layer = GameObject.Layer;
        _scale = new Vector2(float.NaN);
        for (var i = 0; i < ShapeCount; i++)
        {
            var s = world.CreateCircle(handle, 0f);
            world.SetShapeUser(s, this);
            world.SetShapeOrder(s, GameObject.Id);
            world.SetShapeLayer(s, _layer);
            world.SetShapeTrigger(s, _isTrigger);
            world.SetShapeCallbackLayers(s, _callbackLayers);
            _shapes.Add(s);
        }

        SyncFromTransform();
    }

    private void DestroyShapes()
    {
        var world = World!;
        foreach (var s in _shapes)
        {
            world.DestroyShape(s);
        }

        _shapes.Clear();
    }
}
