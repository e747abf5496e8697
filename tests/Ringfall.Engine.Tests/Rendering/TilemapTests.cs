/*
 * Checks a Tilemap's conversion between world and cell positions, its bounds, and the mode where
 * tiles are drawn one by one. Each test gets a map from NewMap, with cells one unit wide, fills
 * some cells and then asks the map or the built draw list. In Individual mode a tile on screen is
 * an item of its own, and the items of a map share its sorting order and material colour.
 */
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Rendering;

namespace Ringfall.Engine.Tests.Rendering;

public sealed class TilemapTests : RenderFixture
{
    private (Tilemap Map, TilemapRenderer Renderer) NewMap(Vector3 origin)
    {
        var go = new GameObject("Ground");
        go.Transform.Position = origin;
        return (go.AddComponent<Tilemap>(), go.AddComponent<TilemapRenderer>());
    }

    [Theory]
    [InlineData(0f, 0f, 0, 0)]
    [InlineData(0.99f, 0.2f, 0, 0)]
    [InlineData(-0.01f, 0f, -1, 0)]
    [InlineData(-3.5f, -0.5f, -4, -1)]
    [InlineData(12.25f, 7f, 12, 7)]
    public void WorldToCellFloorsFromTheMapOrigin(float x, float y, int cx, int cy)
    {
        // The map stands away from the world origin, so a conversion that forgot to take off its
        // position would fail.
        var (map, _) = NewMap(new Vector3(10f, 5f, 0f));

        Assert.Equal((cx, cy), map.WorldToCell(new Vector3(x + 10f, y + 5f, 0f)));
        var corner = map.CellToWorld(cx, cy);
        // A cell owns its left edge but not its right one, so a point on a border belongs to just
        // one cell.
        Assert.True(corner.X <= x + 10f && x + 10f < corner.X + 1f);
    }

    [Fact]
    public void CellBoundsTrackTheFilledCells()
    {
        var (map, _) = NewMap(Vector3.Zero);
        Assert.Equal(default, map.CellBounds);

        map.SetTile(-3, 2, Square("a"));
        map.SetTile(4, -1, Square("b"));
        // x runs from -3 to 4 and y from -1 to 2, both ends counted, hence 8 by 4.
        Assert.Equal(new CellBounds(-3, -1, 8, 4), map.CellBounds);
        // Contains tests the rectangle and not the tiles: (4, 2) is inside although no tile was
        // set there, and x = 5 is one past the end.
        Assert.True(map.CellBounds.Contains(4, 2));
        Assert.False(map.CellBounds.Contains(5, 2));

        int version = map.Version;
        map.SetTile(4, -1, null);
        Assert.Equal(new CellBounds(-3, 2, 1, 1), map.CellBounds);
        // Clearing a cell counts as a change too, so whoever compares versions will notice it.
        Assert.True(map.Version > version);
    }

    [Fact]
    public void OnlyTilesUnderTheScreenAreDrawnAsOneLayer()
    {
        var (map, renderer) = NewMap(Vector3.Zero);
        renderer.Mode = TilemapRenderMode.Individual;
        var tile = Square("tile");
        for (int y = -50; y < 50; y++)
            for (int x = -50; x < 50; x++)
                map.SetTile(x, y, tile);
        renderer.SortingOrder = 99;

        var items = Build().World.ToArray();

        // The screen shows 17.8 x 10 cells; one cell of margin on each side at most.
        Assert.InRange(items.Length, 18 * 10, 21 * 13);
        Assert.All(items, i => Assert.Equal(99, i.Order));
        // Cell (0, 0) spans one unit up from pixel (640, 360), so its top-left corner is at y =
        // 288. Single also fails if two tiles are drawn in that place.
        var first = items.Single(i => Near(i.P0, new Vector2(640f, 360f - 72f)));
        Assert.True(Near(first.P2, new Vector2(712f, 360f)), "cell (0, 0) covers one unit right and up of the origin");
    }

    [Fact]
    public void MaterialAlphaFadesTheWholeLayer()
    {
        var (map, renderer) = NewMap(Vector3.Zero);
        map.SetTile(0, 0, Square("roof"));
        renderer.Material.SetColor(Material.MainColor, new Vector4(1f, 1f, 1f, 0.1f));

        Assert.Equal(0.1f, Assert.Single(Build().World.ToArray()).Color.W, 4);
    }
}
