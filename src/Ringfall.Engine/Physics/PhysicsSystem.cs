using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Particles;

namespace Ringfall.Engine.Physics;

/// <summary>
/// The runtime's physics service: it owns the solver, keeps bodies and colliders in step with their
/// transforms, runs one simulation step per fixed step and delivers the contacts to behaviours.
/// Transforms are read before each step (and before a query once per frame or fixed step), so moving an
/// object by its transform teleports its body; bodies write their positions back after the step.
/// </summary>
public sealed class PhysicsSystem : IFrameSystem, IParticleContactQuery
{
    private const int QueryRoom = 512;
    private readonly Runtime _runtime;
    private readonly List<Rigidbody2D> _bodies = [];
    private readonly List<Collider2D> _colliders = [];
    private readonly List<Collider2D> _scratchColliders = [];
    // Query results: room for a blast or a piercing shot through a packed crowd, so a busy moment never grows them.
    private readonly List<int> _scratchShapes = new(QueryRoom);
    private readonly List<int> _scratchOwn = [];
    private readonly Collision2D _collision = new();
    private readonly List<ShapeHit> _scratchHits = new(QueryRoom);
    private long _syncedFrame = -1;
    private long _syncedFixed = -1;

    private PhysicsSystem(Runtime runtime)
    {
        _runtime = runtime;
    }

    public PhysicsWorld World { get; } = new();

    /// <summary>Steps before other systems so their fixed step sees this step's positions.</summary>
    public int Order => -100;

    /// <summary>The physics of <paramref name="runtime"/>, created and plugged in on first use.</summary>
    public static PhysicsSystem For(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddService(static r =>
        {
            var system = new PhysicsSystem(r);
            r.AddSystem(system);
            r.SetService<IParticleContactQuery>(system);
            return system;
        });
    }

    public static PhysicsSystem Current => For(Runtime.Current);

    public void FixedStep()
    {
        SyncTransforms();
        World.Step(_runtime.Time.FixedDeltaTime);
        WriteBack();
        Deliver();
        _syncedFixed = -1;
    }

    /// <summary>Pushes every transform into the solver now.</summary>
    public void SyncTransforms()
    {
        var hint = _bodies.Count >= CacheHints.Crowd;
        for (var i = 0; i < _bodies.Count; i++)
        {
            if (hint)
            {
                CacheHints.PrefetchComponents(_bodies, i);
            }

            _bodies[i].SyncFromTransform();
        }

        hint = _colliders.Count >= CacheHints.Crowd;
        for (var i = 0; i < _colliders.Count; i++)
        {
            if (hint)
            {
                CacheHints.PrefetchComponents(_colliders, i);
            }

            _colliders[i].SyncFromTransform();
        }

        _syncedFrame = _runtime.Time.FrameCount;
        _syncedFixed = _runtime.Time.FixedStepCount;
    }

    /// <summary>Queries see transforms moved earlier in the same frame phase only after this (as with a manual sync).</summary>
    internal void SyncForQuery()
    {
        if (_syncedFrame != _runtime.Time.FrameCount || _syncedFixed != _runtime.Time.FixedStepCount)
        {
            SyncTransforms();
        }
    }

    int IParticleContactQuery.OverlapCircle(Vector2 center, float radius, int layerMask, List<ParticleContactHit> results)
    {
        results.Clear();
        SyncForQuery();
        World.OverlapCircle(center, radius, layerMask, _scratchShapes);
        foreach (var shape in _scratchShapes)
        {
            if (World.GetShapeUser(shape) is Collider2D c && !Contains(results, c.Id))
            {
                results.Add(new ParticleContactHit(c.Id, c.GameObject));
            }
        }

        return results.Count;
    }

    /// <summary>Colliders overlapping the circle (each once, by object creation order); clears the list first.</summary>
    internal int OverlapCircle(Vector2 center, float radius, int layerMask, List<Collider2D> results)
    {
        results.Clear();
        SyncForQuery();
        World.OverlapCircle(center, radius, layerMask, _scratchShapes);
        foreach (var shape in _scratchShapes)
        {
            if (World.GetShapeUser(shape) is Collider2D c && (results.Count == 0 || !results.Contains(c)))
            {
                results.Add(c);
            }
        }

        return results.Count;
    }

    internal Collider2D? OverlapCircleNearest(Vector2 center, float radius, int layerMask)
    {
        SyncForQuery();
        return World.GetShapeUser(World.OverlapCircleNearest(center, radius, layerMask)) as Collider2D;
    }

    /// <summary>Shape handles for a collider's own queries.</summary>
    internal List<int> ScratchShapes => _scratchOwn;

    /// <summary>A list for the allocating query helpers to fill before copying out.</summary>
    internal List<Collider2D> Scratch { get; } = [];

    internal RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        SyncForQuery();
        if (!World.Raycast(origin, direction, distance, layerMask, out var hit))
        {
            return default;
        }

        return ToHit(hit, distance);
    }

    /// <summary>Every collider hit along the ray once (its nearest hit), nearest first; clears the list first.</summary>
    internal int RaycastAll(Vector2 origin, Vector2 direction, float distance, int layerMask, List<RaycastHit2D> results)
    {
        results.Clear();
        SyncForQuery();
        World.RaycastAll(origin, direction, distance, layerMask, _scratchHits);
        foreach (var hit in _scratchHits)
        {
            var h = ToHit(hit, distance);
            if (h.Collider != null && !HasCollider(results, h.Collider))
            {
                results.Add(h);
            }
        }

        return results.Count;
    }

    private RaycastHit2D ToHit(in ShapeHit hit, float distance) =>
        new(World.GetShapeUser(hit.Shape) as Collider2D, hit.Point, hit.Normal, hit.Distance,
            float.IsFinite(distance) && distance > 0f ? hit.Distance / distance : 0f);

    private static bool HasCollider(List<RaycastHit2D> hits, Collider2D c)
    {
        foreach (var h in hits)
        {
            if (h.Collider == c)
            {
                return true;
            }
        }

        return false;
    }

    internal void AddBody(Rigidbody2D body)
    {
        body.Index = _bodies.Count;
        _bodies.Add(body);
        ReattachBelow(body.GameObject);
    }

    internal void RemoveBody(Rigidbody2D body)
    {
        RemoveAt(_bodies, body.Index, static (b, i) => b.Index = i);
        body.Index = -1;
        ReattachBelow(body.GameObject);
    }

    internal void AddCollider(Collider2D collider)
    {
        collider.Index = _colliders.Count;
        _colliders.Add(collider);
    }

    internal void RemoveCollider(Collider2D collider)
    {
        RemoveAt(_colliders, collider.Index, static (c, i) => c.Index = i);
        collider.Index = -1;
    }

    /// <summary>A body came or went: colliders below it pick the body they now belong to.</summary>
    private void ReattachBelow(GameObject root)
    {
        root.GetComponentsInChildren(_scratchColliders, includeInactive: true);
        foreach (var c in _scratchColliders)
        {
            c.Reattach();
        }

        _scratchColliders.Clear();
    }

    private void WriteBack()
    {
        var hint = _bodies.Count >= CacheHints.Crowd;
        for (var i = 0; i < _bodies.Count; i++)
        {
            if (hint)
            {
                CacheHints.PrefetchComponents(_bodies, i);
            }

            _bodies[i].WriteToTransform();
        }
    }

    private void Deliver()
    {
        var world = World;
        var events = world.Events;
        var hint = events.Length >= CacheHints.Crowd;
        for (var i = 0; i < events.Length; i++)
        {
            if (hint)
            {
                PrefetchAhead(events, i);
            }

            var e = events[i];
            // Asked of the shapes' own small records before any object is touched: a side that does not listen to
            // the other's layer costs nothing more.
            var toA = world.ShapeHears(e.ShapeA, e.ShapeB);
            var toB = world.ShapeHears(e.ShapeB, e.ShapeA);
            if (!toA && !toB)
            {
                continue;
            }

            if (world.GetShapeUser(e.ShapeA) is not Collider2D a || world.GetShapeUser(e.ShapeB) is not Collider2D b)
            {
                continue;
            }

            var kind = Kind(e.Phase, e.IsTrigger);
            if (toA)
            {
                Send(kind, a, b, e.Point, -e.Normal, e.RelativeVelocity, e.IsTrigger);
            }

            if (toB)
            {
                Send(kind, b, a, e.Point, e.Normal, -e.RelativeVelocity, e.IsTrigger);
            }
        }
    }

    // A crowd's contacts reach objects scattered over far more memory than the caches hold, and the other side
    // of each is any neighbour. Loading the chain of objects a few contacts ahead, one link per stage, lets those
    // loads overlap instead of each waiting on the one before. Only the sides that will be told are loaded; both
    // colliders are, when either is, for the type test.
    private const int CollidersAhead = 12, OwnersAhead = 8, ListsAhead = 4, ListenersAhead = 2;

    private void PrefetchAhead(ReadOnlySpan<ShapeContact> events, int i)
    {
        var n = events.Length;
        var world = World;
        if (i + CollidersAhead < n)
        {
            ref readonly var e = ref events[i + CollidersAhead];
            if (world.ShapeHears(e.ShapeA, e.ShapeB) || world.ShapeHears(e.ShapeB, e.ShapeA))
            {
                CacheHints.Prefetch(world.GetShapeUser(e.ShapeA));
                CacheHints.Prefetch(world.GetShapeUser(e.ShapeB));
            }
        }

        if (i + OwnersAhead < n)
        {
            ref readonly var e = ref events[i + OwnersAhead];
            Told(e.ShapeA, e.ShapeB)?.PrefetchOwner();
            Told(e.ShapeB, e.ShapeA)?.PrefetchOwner();
        }

        if (i + ListsAhead < n)
        {
            ref readonly var e = ref events[i + ListsAhead];
            Told(e.ShapeA, e.ShapeB)?.Owner?.PrefetchContactList();
            Told(e.ShapeB, e.ShapeA)?.Owner?.PrefetchContactList();
        }

        if (i + ListenersAhead < n)
        {
            ref readonly var e = ref events[i + ListenersAhead];
            Told(e.ShapeA, e.ShapeB)?.Owner?.PrefetchContactListener();
            Told(e.ShapeB, e.ShapeA)?.Owner?.PrefetchContactListener();
        }
    }

    /// <summary>The collider a contact of these two shapes will be told to on <paramref name="shape"/>'s side, if any.</summary>
    private Collider2D? Told(int shape, int other) =>
        World.ShapeHears(shape, other) ? World.GetShapeUser(shape) as Collider2D : null;

    /// <summary>
    /// Tells <paramref name="self"/>'s object (and its body's object, when the body sits higher up) about
    /// <paramref name="other"/>. The normal points from the other collider towards this one.
    /// </summary>
    private void Send(ContactEvent kind, Collider2D self, Collider2D other, Vector2 point, Vector2 normal,
        Vector2 relativeVelocity, bool trigger)
    {
        Collision2D? collision = null;
        if (!trigger)
        {
            _collision.Set(other, self, point, normal, relativeVelocity);
            collision = _collision;
        }

        var go = self.Owner;
        if (go == null)
        {
            return;
        }

        go.SendContact(kind, other, collision);
        var bodyObject = self.AttachedRigidbody?.Owner;
        if (bodyObject != null && bodyObject != go)
        {
            bodyObject.SendContact(kind, other, collision);
        }
    }

    private static ContactEvent Kind(ContactPhase phase, bool trigger) => (phase, trigger) switch
    {
        (ContactPhase.Enter, true) => ContactEvent.TriggerEnter,
        (ContactPhase.Stay, true) => ContactEvent.TriggerStay,
        (ContactPhase.Exit, true) => ContactEvent.TriggerExit,
        (ContactPhase.Enter, false) => ContactEvent.CollisionEnter,
        (ContactPhase.Stay, false) => ContactEvent.CollisionStay,
        _ => ContactEvent.CollisionExit,
    };

    private static bool Contains(List<ParticleContactHit> hits, long id)
    {
        foreach (var h in hits)
        {
            if (h.ColliderId == id)
            {
                return true;
            }
        }

        return false;
    }

    private static void RemoveAt<T>(List<T> list, int index, Action<T, int> setIndex)
    {
        if (index < 0 || index >= list.Count)
        {
            return;
        }

        var last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            setIndex(list[index], index);
        }

        list.RemoveAt(last);
    }
}
