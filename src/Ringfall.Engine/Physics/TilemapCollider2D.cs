using System.Numerics;

namespace Ringfall.Engine.Physics;

/// <summary>
/// Static walls from a grid of solid cells: runs of cells are merged into few boxes. The grid is given
/// in the object's axes: cell (x, y) covers origin + (x, y) * cell size, one cell size across.
/// </summary>
public sealed class TilemapCollider2D : Collider2D
{
    private readonly List<CellRect> _rects = [];
    private Vector2 _cellSize = Vector2.One;
    private Vector2 _origin;

    /// <summary>The merged rectangles, in cells.</summary>
    public IReadOnlyList<CellRect> Rects => _rects;

    /// <summary>Replaces the walls; <paramref name="solid"/> is indexed [x, y].</summary>
    public void SetCells(bool[,] solid, Vector2 cellSize, Vector2 origin)
    {
        ArgumentNullException.ThrowIfNull(solid);
        if (!(cellSize.X > 0f && cellSize.Y > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "Cells must have a positive size.");
        }

        WallRuns.Merge(solid, _rects);
        _cellSize = cellSize;
        _origin = origin;
        Rebuild();
    }

    internal override int ShapeCount => _rects.Count;

    internal override void ApplyShape(PhysicsWorld world, int shape, int index, Vector2 scale, Vector2 frameOffset,
        float frameAngle)
    {
        var r = _rects[index];
        var size = new Vector2(r.Width, r.Height) * _cellSize;
        var centre = _origin + new Vector2(r.X, r.Y) * _cellSize + size * 0.5f;
        world.SetBox(shape, size * Vector2.Abs(scale), FramePoint(centre, scale, frameOffset, frameAngle), frameAngle);
    }
}
