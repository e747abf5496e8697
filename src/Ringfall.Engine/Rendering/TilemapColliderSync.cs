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
    private Tilemap? map;
    private TilemapCollider2D? collider;
    private int syncedVersion = -1;
    private Vector2 syncedCellSize;

    protected override void OnEnable() => Sync();

    protected override void FixedUpdate()
    {
        if (map is { } m && (m.Version != syncedVersion || m.CellSize != syncedCellSize)) Sync();
    }

    /// <summary>Rebuilds the walls from the cells now (for changes that physics queries must see before the next step).</summary>
    public void Sync()
    {
        map ??= GetComponent<Tilemap>();
        collider ??= GetComponent<TilemapCollider2D>();
        if (map == null || collider == null) return;
        syncedVersion = map.Version;
        syncedCellSize = map.CellSize;

        var cells = map.CellBounds;
        var solid = new bool[cells.Width, cells.Height];
        foreach (var (x, y, _) in map.Tiles) solid[x - cells.X, y - cells.Y] = true;
        collider.SetCells(solid, syncedCellSize, new Vector2(cells.X, cells.Y) * syncedCellSize);
    }
}
