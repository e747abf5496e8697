/*
 * Turns the tile map on the same object into draw items. Collect fills a template with the colours
 * the whole map shares, then passes it to one of two paths chosen by Mode. The chunk path culls
 * whole chunks and prepares the visible ones for baking; the tile path works out the visible range
 * of cells and adds one item per filled cell. Both take cells and positions from the Tilemap, and
 * without one nothing is drawn.
 */
using System.Numerics;

namespace Ringfall.Engine.Rendering;

/// <summary>
/// Draws the tile map on the same object, all at the map's sort depth so a layer moves in front of or behind the
/// characters as a whole (by its order). By default the visible chunks go to the device as baked pictures.
/// </summary>
public sealed class TilemapRenderer : Renderer
{
    private Tilemap? _map;

    public TilemapRenderMode Mode { get; set; } = TilemapRenderMode.Chunk;

    /// <summary>
    /// A found map is kept; while there is none the lookup runs again on each access, so a map
    /// added later is picked up.
    /// </summary>
    private Tilemap? Map => _map ??= GetComponent<Tilemap>();

    public override Bounds Bounds
    {
        get
        {
            if (Map is not { TileCount: > 0 } m) return new Bounds(Transform.Position, Vector3.Zero);
            var cells = m.CellBounds;
            // XMax and YMax lie one past the last filled cell, so tiles in columns 2 to 4 give 2
            // and 5, and cell 5's left edge closes the box.
            return Bounds.FromMinMax(m.CellToWorld(cells.XMin, cells.YMin), m.CellToWorld(cells.XMax, cells.YMax));
        }
    }

    internal override void Collect(in RenderView view, DrawList list)
    {
        var m = Map;
        if (m == null || m.TileCount == 0) return;
        var color = m.Color * Material.GetColor(Material.MainColor);
        if (color.W <= 0f) return;

        var template = NewItem(DrawKind.Sprite, view);
        template.Color = color;
        template.Tint = Material.GetColor(Material.Tint);
        template.Border = Material.GetColor(Material.BorderColor);
        if (Mode == TilemapRenderMode.Chunk) CollectChunks(m, view, list, template);
        else CollectTiles(m, view, list, template);
    }

    private static void CollectChunks(Tilemap m, in RenderView view, DrawList list, DrawItem template)
    {
        var cellSize = m.CellSize;
        template.Kind = DrawKind.TileChunk;
        foreach (var chunk in m.Chunks.Values)
        {
            var lower = m.CellToWorld(chunk.X * TileChunk.Size, chunk.Y * TileChunk.Size);
            var upper = m.CellToWorld((chunk.X + 1) * TileChunk.Size, (chunk.Y + 1) * TileChunk.Size);
            var topLeft = view.ToPixels(new Vector2(lower.X, upper.Y));
            var bottomRight = view.ToPixels(new Vector2(upper.X, lower.Y));
            if (!view.Overlaps(topLeft, bottomRight))
            {
                list.Culled++;
                continue;
            }
            // Comes after culling, so a changed chunk off screen is laid out once when next
            // visible, however many edits it had. It must run before the device reads the chunk's
            // quads and Version.
            chunk.Prepare(cellSize);
            var item = template;
            item.Chunk = chunk;
            item.P0 = topLeft;
            item.P1 = new Vector2(bottomRight.X, topLeft.Y);
            item.P2 = bottomRight;
            item.P3 = new Vector2(topLeft.X, bottomRight.Y);
            list.AddWorld(item);
        }
    }

    private static void CollectTiles(Tilemap m, in RenderView view, DrawList list, DrawItem template)
    {
        // Only the cells under the screen (one cell of margin for tiles larger than their cell).
        var (x0, y0) = m.WorldToCell(new Vector3(view.Center.X - view.HalfWidth, view.Center.Y - view.HalfHeight, 0f));
        var (x1, y1) = m.WorldToCell(new Vector3(view.Center.X + view.HalfWidth, view.Center.Y + view.HalfHeight, 0f));
        var cells = m.CellBounds;
        // Visible columns 3 to 10 on a map filled from 0 to 8 become 2 to 8. If the map is wholly
        // off screen, the start passes the end and the loops add nothing.
        x0 = Math.Max(x0 - 1, cells.XMin);
        y0 = Math.Max(y0 - 1, cells.YMin);
        x1 = Math.Min(x1 + 1, cells.XMax - 1);
        y1 = Math.Min(y1 + 1, cells.YMax - 1);

        // Upper rows go first, so among equal sort keys a lower row's tile is drawn over the one
        // above where they overlap.
        for (int y = y1; y >= y0; y--)
            for (int x = x0; x <= x1; x++)
            {
                var tile = m.GetTile(x, y);
                if (tile == null) continue;
                var item = template;
                // A tile sits on its cell's centre by its pivot, like a sprite placed there.
                var centre = m.GetCellCenterWorld(x, y);
                float ppu = tile.PixelsPerUnit;
                float left = centre.X - tile.Pivot.X * tile.W / ppu;
                float bottom = centre.Y - tile.Pivot.Y * tile.H / ppu;
                float right = left + tile.W / ppu, top = bottom + tile.H / ppu;
                item.P0 = view.ToPixels(new Vector2(left, top));
                item.P1 = view.ToPixels(new Vector2(right, top));
                item.P2 = view.ToPixels(new Vector2(right, bottom));
                item.P3 = view.ToPixels(new Vector2(left, bottom));
                item.Source = new Vector4(tile.X, tile.Y, tile.W, tile.H);
                list.AddWorld(item);
            }
    }
}
