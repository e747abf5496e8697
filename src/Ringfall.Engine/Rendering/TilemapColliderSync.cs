using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Physics;

namespace Ringfall.Engine.Rendering;

/// <summary>
/// Keeps the <see cref="TilemapCollider2D"/> on its object solid exactly where the object's tile map has tiles:
/// filled when enabled and again in the physics step after any change to the cells or the cell size.
/// </summary>
public sealed class TilemapColliderSync : Behaviour
{
    private Tilemap? _map;
    private TilemapCollider2D? _collider;
    private int _syncedVersion = -1;
    private Vector2 _syncedCellSize;

    protected override void OnEnable() => Sync();

    protected override void FixedUpdate()
    {
        if (_map is { } m && (m.Version != _syncedVersion || m.CellSize != _syncedCellSize)) Sync();
    }

    /// <summary>Rebuilds the walls from the cells now (for changes that physics queries must see before the next step).</summary>
    public void Sync()
    {
        _map ??= GetComponent<Tilemap>();
        _collider ??= GetComponent<TilemapCollider2D>();
        if (_map == null || _collider == null) return;
        _syncedVersion = _map.Version;
        _syncedCellSize = _map.CellSize;

        var cells = _map.CellBounds;
        var solid = new bool[cells.Width, cells.Height];
        foreach (var (x, y, _) in _map.Tiles) solid[x - cells.X, y - cells.Y] = true;
        _collider.SetCells(solid, _syncedCellSize, new Vector2(cells.X, cells.Y) * _syncedCellSize);
    }
}
