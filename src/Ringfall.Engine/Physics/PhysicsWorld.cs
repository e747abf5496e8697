using System.Numerics;

namespace Ringfall.Engine.Physics;

/// <summary>
/// The 2D solver: bodies and shapes in flat arrays addressed by integer handles, a uniform hash grid broad
/// phase, position separation of solid pairs weighted by mass, and contact sets diffed each step.
/// Handles of destroyed shapes stay valid until the step after the one that reported their exits.
/// </summary>
/// <remarks>
/// The world owns no data of its own beyond its settings: it hands each call to the part that owns what the
/// call reads or changes, and tells the others what they must know (the broad phase that something moved,
/// the contact store that kept contacts can no longer be trusted). The step runs the parts in order.
/// </remarks>
public sealed partial class PhysicsWorld
{
    private readonly BodyStore _bodies;
    private readonly ShapeStore _shapes;
    private readonly BroadPhase _broad;
    private readonly ContactStore _contacts = new();
    private readonly Solver _solver;
    private readonly NarrowPhase _narrow;
    private readonly ShapeQueries _queries;

    public PhysicsWorld()
    {
        _bodies = new BodyStore();
        _shapes = new ShapeStore(_bodies);
        _broad = new BroadPhase(_bodies, _shapes, Layers);
        _broad.Fit(_shapes.Capacity);
        var sweep = new WallSweep(_bodies, _shapes, _broad, Layers);
        _solver = new Solver(_bodies, _shapes, _broad, _contacts, sweep, Layers);
        _narrow = new NarrowPhase(_shapes, _broad, _solver, _contacts);
        _queries = new ShapeQueries(_shapes, _broad);
    }

    public PhysicsLayers Layers { get; } = new();

    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    /// <summary>Passes of position separation per step; more passes let pressure spread through dense crowds.</summary>
    public int PositionIterations { get; set; } = 9;

    /// <summary>Impulse passes over last step's contacts before bodies move (warm-started).</summary>
    public int VelocityIterations { get; set; } = 4;

    /// <summary>Shapes closer than this count as touching, so resting contacts do not flicker.</summary>
    public float ContactOffset { get; set; } = 0.01f;

    /// <summary>
    /// Grid cell edge. Best a little wider than the common moving shapes with the grid's margin on both sides
    /// (2 × radius + 2 × <see cref="BroadPhase.GridMargin"/>): a shape wider than a cell is entered in every cell
    /// it covers and meets its neighbours the slow way, so a crowd of them costs several times more.
    /// </summary>
    public float CellSize
    {
        get => _broad.CellSize;
        set
        {
            // Written as a negation so that NaN is refused too.
            if (!(value > 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Cell size must be positive.");
            }

            _broad.CellSize = value;
        }
    }

    /// <summary>Steps completed so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>Contacts of the last step in a stable order (by the shapes' order keys), valid until the next step.</summary>
    public ReadOnlySpan<ShapeContact> Events => _contacts.Events;

    /// <summary>Pairs touching after the last step.</summary>
    public int TouchingCount => _contacts.KeptCount;

    /// <summary>
    /// Advances the world by <paramref name="dt"/> seconds: integrate, sweep fast movers against walls,
    /// find pairs, separate solids, then diff contacts into <see cref="Events"/>.
    /// </summary>
    public void Step(float dt)
    {
        _shapes.ReleaseDying();
        Reserve();
        _shapes.MarkDyingReported();
        _solver.Integrate(dt, Gravity, VelocityIterations);
        _broad.Build();
        _broad.FindPairs();
        _solver.PrepareSolids();
        _solver.SolvePositions(PositionIterations);
        _narrow.MakeContacts(ContactOffset);
        _solver.WriteBack();
        _contacts.Trust(Layers.Version);
        StepCount++;
        _broad.Moved(staticSide: false);
    }

    /// <summary>
    /// Sizes the per-step pair arrays for a dense crowd up front, so growing (and its garbage) happens while
    /// a scene fills, not in the middle of play.
    /// </summary>
    private void Reserve()
    {
        var need = _broad.Reserve(_shapes.High * 6);
        if (need > 0)
        {
            _solver.Reserve(need);
            _contacts.Reserve(need);
        }
    }

    /// <summary>
    /// Every shape (triggers included) whose layer is in <paramref name="layerMask"/> and that overlaps or
    /// touches the circle, in order of the shapes' order keys. Clears <paramref name="results"/> first.
    /// </summary>
    public int OverlapCircle(Vector2 center, float radius, int layerMask, List<int> results) =>
        _queries.OverlapCircle(center, radius, layerMask, results);

    /// <summary>
    /// The shape overlapping the circle whose frame (its body, or its own place when it has none) is nearest the
    /// centre, ties to the earlier order key; -1 if none. A crowd costs one pass and no sort.
    /// </summary>
    public int OverlapCircleNearest(Vector2 center, float radius, int layerMask) =>
        _queries.OverlapCircleNearest(center, radius, layerMask);

    /// <summary>The first shape (by order key) overlapping the circle, or -1.</summary>
    public int OverlapCircleFirst(Vector2 center, float radius, int layerMask) =>
        _queries.OverlapCircleFirst(center, radius, layerMask);

    public int OverlapPoint(Vector2 point, int layerMask, List<int> results) =>
        OverlapCircle(point, 0f, layerMask, results);

    public int OverlapPointFirst(Vector2 point, int layerMask) => OverlapCircleFirst(point, 0f, layerMask);

    /// <summary>All hits along the ray up to <paramref name="distance"/>, nearest first. Clears the list first.</summary>
    public int RaycastAll(Vector2 origin, Vector2 direction, float distance, int layerMask, List<ShapeHit> results) =>
        _queries.RaycastAll(origin, direction, distance, layerMask, results);

    /// <summary>The nearest hit along the ray (ties by order key).</summary>
    public bool Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask, out ShapeHit hit) =>
        _queries.Raycast(origin, direction, distance, layerMask, out hit);
}
