using System.Numerics;

namespace Ringfall.Engine.Physics;

/// <summary>
/// Queries and settings of the current runtime's physics. Every query includes triggers and returns results
/// in a stable order: overlaps by object creation, ray hits nearest first. A ray that starts inside a
/// collider hits it at distance 0.
/// </summary>
public static class Physics2D
{
    public const int AllLayers = -1;

    /// <summary>Every layer but "Ignore Raycast" (layer 2).</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    private static PhysicsSystem System => PhysicsSystem.Current;

    public static Vector2 Gravity
    {
        get => System.World.Gravity;
        set => System.World.Gravity = value;
    }

    /// <summary>The edge of the cells the contact search bins shapes in (see <see cref="PhysicsWorld.CellSize"/>).</summary>
    public static float GridCellSize
    {
        get => System.World.CellSize;
        set => System.World.CellSize = value;
    }

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) =>
        System.World.Layers.IgnoreCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) =>
        System.World.Layers.GetIgnoreCollision(layer1, layer2);

    /// <summary>Pushes moved transforms into the simulation now (queries otherwise catch up once per frame phase).</summary>
    public static void SyncTransforms() => System.SyncTransforms();

    /// <summary>The first collider (by object creation) overlapping the circle, or null.</summary>
    public static Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = DefaultRaycastLayers)
    {
        var list = System.Scratch;
        return System.OverlapCircle(center, radius, layerMask, list) > 0 ? list[0] : null;
    }

    public static Collider2D[] OverlapCircleAll(Vector2 center, float radius, int layerMask = DefaultRaycastLayers)
    {
        var list = System.Scratch;
        System.OverlapCircle(center, radius, layerMask, list);
        return [.. list];
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) without allocating; returns the count.</summary>
    public static int OverlapCircle(Vector2 center, float radius, int layerMask, List<Collider2D> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        return System.OverlapCircle(center, radius, layerMask, results);
    }

    /// <summary>
    /// The overlapping collider whose body (or, without one, whose object) stands nearest the centre; ties go to
    /// the earlier object. Null if none.
    /// </summary>
    public static Collider2D? OverlapCircleNearest(Vector2 center, float radius, int layerMask = DefaultRaycastLayers) =>
        System.OverlapCircleNearest(center, radius, layerMask);

    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers) =>
        OverlapCircle(point, 0f, layerMask);

    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = DefaultRaycastLayers) =>
        OverlapCircleAll(point, 0f, layerMask);

    public static int OverlapPoint(Vector2 point, int layerMask, List<Collider2D> results) =>
        OverlapCircle(point, 0f, layerMask, results);

    /// <summary>The nearest hit along the ray, or a hit that converts to false.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers) => System.Raycast(origin, direction, distance, layerMask);

    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers)
    {
        var list = new List<RaycastHit2D>();
        System.RaycastAll(origin, direction, distance, layerMask, list);
        return [.. list];
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every hit, nearest first; returns the count.</summary>
    public static int RaycastAll(Vector2 origin, Vector2 direction, float distance, int layerMask, List<RaycastHit2D> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        return System.RaycastAll(origin, direction, distance, layerMask, results);
    }
}
