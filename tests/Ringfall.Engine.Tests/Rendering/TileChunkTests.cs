/*
 * Covers a Tilemap from single cells up to the baked chunks its TilemapRenderer draws. SetTile
 * files a sprite into a chunk of 16 by 16 cells, keyed by its floored chunk coordinates, and keeps
 * the cell bounds and tile count up to date. Build then adds one item for each visible chunk,
 * which carries the quads to bake, the texture size and a Version. That version tells whether a
 * baked picture is out of date, so several tests build, change one thing, build again and compare
 * versions.
 */
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Rendering;

namespace Ringfall.Engine.Tests.Rendering;

/// <summary>Cell arithmetic on either side of the origin, grids, and the chunks the device bakes and caches.</summary>
public sealed class TileChunkTests : RenderFixture
{
    private static (Tilemap Map, TilemapRenderer Renderer) NewMap(Vector3 origin, Transform? parent = null)
    {
        var go = new GameObject("Ground");
        if (parent != null) go.Transform.SetParent(parent, worldPositionStays: false);
        // Position is set in world space after the parent, so the map ends up at origin whatever
        // the parent's own position is.
        go.Transform.Position = origin;
        return (go.AddComponent<Tilemap>(), go.AddComponent<TilemapRenderer>());
    }

    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(15, 15, 0, 0)]
    [InlineData(16, -1, 1, -1)]
    [InlineData(-1, -16, -1, -1)]
    [InlineData(-17, 40, -2, 2)]
    public void CellsFileIntoTheChunkThatFloorsThem(int x, int y, int chunkX, int chunkY)
    {
        var (map, _) = NewMap(Vector3.Zero);
        var a = Square("a");
        var b = Square("b");
        map.SetTile(x, y, a);
        // The right-hand neighbour may belong to the next chunk: from x = 15 it goes to 16, and
        // from -1 to 0. That is why the chunk's own count is only checked to be at least 1.
        map.SetTile(x + 1, y, b);

        // Chunk coordinates are floored, not cut towards zero: -17 / 16 is -1.06 and must give -2,
        // while -16 gives -1.
        var chunk = map.Chunks[(chunkX, chunkY)];
        Assert.Same(a, map.GetTile(x, y));
        Assert.Same(b, map.GetTile(x + 1, y));
        Assert.True(map.HasTile(x, y));
        Assert.False(map.HasTile(x, y + 1));
        // Sixteen cells to the left is the same slot in the neighbouring chunk, which must not
        // answer for this one.
        Assert.Null(map.GetTile(x - 16, y));
        Assert.Equal(new CellBounds(x, y, 2, 1), map.CellBounds);
        Assert.Equal(2, map.TileCount);
        Assert.Contains((x, y, a), map.Tiles);
        Assert.True(chunk.TileCount >= 1);
    }

    [Theory]
    [InlineData(1f, 1f, -0.5f, -0.5f, -1, -1)]
    [InlineData(2f, 2f, -0.5f, 3.9f, -1, 1)]
    [InlineData(2f, 0.5f, -4.01f, -0.01f, -3, -1)]
    [InlineData(0.5f, 0.5f, 10f, 10f, 20, 20)]
    public void GridCellSizeDrivesEveryConversion(float w, float h, float px, float py, int cx, int cy)
    {
        var gridObject = new GameObject("Grid");
        gridObject.Transform.Position = new Vector3(3f, -2f, 0f);
        gridObject.AddComponent<Grid>().CellSize = new Vector2(w, h);
        // The map sits exactly on its grid, so cell (0, 0) starts at (3, -2) and px, py are
        // offsets from that corner.
        var (map, _) = NewMap(new Vector3(3f, -2f, 0f), gridObject.Transform);
        var world = new Vector3(3f + px, -2f + py, 0f);

        // The offset is divided by the cell size and floored: with width 2, -4.01 gives -2.005 and
        // so cell -3; with height 0.5, -0.01 gives cell -1.
        Assert.Equal((cx, cy), map.WorldToCell(world));
        var corner = map.CellToWorld(cx, cy);
        Assert.InRange(world.X, corner.X, corner.X + w);
        Assert.InRange(world.Y, corner.Y, corner.Y + h);
        Assert.Equal(corner + new Vector3(w / 2f, h / 2f, 0f), map.GetCellCenterWorld(cx, cy));
        Assert.Equal((cx, cy), map.WorldToCell(map.GetCellCenterWorld(cx, cy)));
    }

    [Fact]
    public void BoundsGrowWithNewCellsAndShrinkWhenTheEdgeEmpties()
    {
        var (map, _) = NewMap(Vector3.Zero);
        var t = Square("t");
        map.SetTile(-20, -3, t);
        Assert.Equal(new CellBounds(-20, -3, 1, 1), map.CellBounds);
        map.SetTile(5, 30, t);
        // The size counts both end cells: x from -20 to 5 is 26 and y from -3 to 30 is 34.
        Assert.Equal(new CellBounds(-20, -3, 26, 34), map.CellBounds);
        // A cell inside the present bounds must leave them alone.
        map.SetTile(0, 0, t);
        Assert.Equal(new CellBounds(-20, -3, 26, 34), map.CellBounds);

        map.SetTile(5, 30, null);
        // The tiles left are (-20, -3) and (0, 0), so the bounds shrink to 21 by 4 instead of
        // keeping the old far edge.
        Assert.Equal(new CellBounds(-20, -3, 21, 4), map.CellBounds);
        Assert.False(map.Chunks.ContainsKey((0, 1)), "an emptied chunk is dropped");
        map.ClearAllTiles();
        Assert.Equal((0, default(CellBounds)), (map.TileCount, map.CellBounds));
    }

    [Fact]
    public void VisibleChunksAreOneQuadEachAndTheRestAreCulled()
    {
        var (map, renderer) = NewMap(Vector3.Zero);
        var tile = Square("floor");
        // Cells -50 to 49 fall in chunks -4 to 3 on both axes, which makes 8 × 8 = 64 chunks.
        for (int y = -50; y < 50; y++)
            for (int x = -50; x < 50; x++)
                map.SetTile(x, y, tile);
        renderer.SortingOrder = 4;

        var list = Build();
        var items = list.World.ToArray();

        // The view is 17.8 x 10 units round the origin: chunks -1 and 0 each way.
        Assert.Equal(4, items.Length);
        Assert.Equal(64 - 4, list.Culled);
        Assert.All(items, i => Assert.Equal((DrawKind.TileChunk, 4), (i.Kind, i.Order)));
        var origin = items.Single(i => i.Chunk!.X == 0 && i.Chunk.Y == 0);
        // P3 is the bottom-left corner and P1 the top-right, 16 units away both ways, with up
        // being a smaller screen y.
        Assert.True(Near(origin.P3, new Vector2(640f, 360f)), "chunk (0, 0) starts at the map origin");
        Assert.True(Near(origin.P1, new Vector2(640f + 16 * 72f, 360f - 16 * 72f)));
        // 16 cells of one unit at 16 texels a unit make 256 texels, and the full chunk has 16 × 16
        // = 256 quads.
        Assert.Equal((256, 256), (origin.Chunk!.TextureWidth, origin.Chunk.TextureHeight));
        Assert.Equal(256, origin.Chunk.Quads.Length);
    }

    [Fact]
    public void BakedQuadsPutRowsTopDownAndRespectPivots()
    {
        var (map, _) = NewMap(Vector3.Zero);
        map.SetTile(0, 0, Square("low"));
        map.SetTile(3, 15, Square("high"));
        map.SetTile(5, 5, new Sprite("tall", 0, 0, 16, 32, new Vector2(0.5f, 0.25f)));

        var chunk = Assert.Single(Build().World.ToArray()).Chunk!;
        var quads = chunk.Quads.ToArray();

        // Rows in the texture run down, so the bottom row of cells starts at 256 - 16 = 240 and
        // row 15 at 0. The order also matters here: the lowest row comes first in the list and the
        // highest last.
        Assert.Equal(new Vector4(0f, 240f, 16f, 16f), quads[0].Destination);
        Assert.Equal(new Vector4(48f, 0f, 16f, 16f), quads[^1].Destination);
        // Pivot a quarter up: the tall tile's foot sits 8 texels below its cell's centre.
        var tall = quads.Single(q => q.Source.W == 32f).Destination;
        // Cell (5, 5) has its centre at 88 texels across and 256 - 88 = 168 down. The foot is at
        // 168 + 8 = 176, so the top is 176 - 32 = 144, and the left edge is 88 - 8 = 80.
        Assert.Equal(new Vector4(80f, 144f, 16f, 32f), tall);
    }

    [Fact]
    public void OnlyTheChangedChunkAsksForANewBake()
    {
        var (map, renderer) = NewMap(Vector3.Zero);
        var tile = Square("floor");
        for (int x = -16; x < 16; x++) map.SetTile(x, 0, tile);
        // A first build settles the versions, so that the later ones can be compared with a known
        // start.
        Build();
        var left = map.Chunks[(-1, 0)];
        var right = map.Chunks[(0, 0)];
        int leftVersion = left.Version, rightVersion = right.Version;

        Build();
        Assert.Equal((leftVersion, rightVersion), (left.Version, right.Version));

        map.SetTile(3, 1, tile);
        // The same tile set again, before the next build, must not cost a second version step.
        map.SetTile(3, 1, tile);
        Build();
        Assert.Equal(leftVersion, left.Version);
        Assert.Equal(rightVersion + 1, right.Version);

        // A fade goes into the item's colour when the frame is built, so it needs no new bake; the
        // versions checked below stay the same.
        renderer.Material.SetColor(Material.MainColor, new Vector4(1f, 1f, 1f, 0.1f));
        var faded = Build().World.ToArray();
        Assert.All(faded, i => Assert.Equal(0.1f, i.Color.W, 4));
        Assert.Equal((leftVersion, rightVersion + 1), (left.Version, right.Version));
    }

    [Fact]
    public void ChangingTheCellSizeRebakes()
    {
        var gridObject = new GameObject("Grid");
        var grid = gridObject.AddComponent<Grid>();
        var (map, _) = NewMap(Vector3.Zero, gridObject.Transform);
        map.SetTile(0, 0, Square("t"));
        var chunk = Assert.Single(Build().World.ToArray()).Chunk!;
        int version = chunk.Version;

        // No tile changes here. The new cell size alone must make the chunk out of date, since
        // both its texture size and its quad positions depend on it.
        grid.CellSize = new Vector2(2f, 2f);
        Build();

        Assert.Equal(version + 1, chunk.Version);
        Assert.Equal((512, 512), (chunk.TextureWidth, chunk.TextureHeight));
        // The texture is 16 cells × 2 units × 16 texels = 512. The tile's centre is 16 texels in
        // from the left and the bottom, so it covers 8 to 24 on both axes and its top is at 512 -
        // 24.
        Assert.Equal(new Vector4(8f, 512f - 24f, 16f, 16f), chunk.Quads[0].Destination);
    }

    [Fact]
    public void TilesNamedFromTheAtlas()
    {
        var floor = new Sprite("floor", 0, 0, 16, 16, new Vector2(0.5f, 0.5f));
        // The atlas must be in place before SetTileNamed is called, as the name is looked up
        // there. The byte array holds four bytes for each of the 16 × 16 pixels.
        Render.Atlas = new SpriteAtlas(16, 16, new byte[16 * 16 * 4], [floor], []);
        var (map, _) = NewMap(Vector3.Zero);

        map.SetTileNamed(2, 2, "floor");

        Assert.Same(floor, map.GetTile(2, 2));
        // An unknown name throws rather than leaving the cell empty.
        Assert.Throws<KeyNotFoundException>(() => map.SetTileNamed(0, 0, "nothing"));
    }
}
