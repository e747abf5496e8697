/*
 * Builds walls from map tiles and probes them with point queries after a step. The tests only edit
 * the map and never hand cells to the collider, so the walls must follow from the components
 * placed on the same object. A step is needed after each edit before the walls are probed.
 */
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Physics;
using Ringfall.Engine.Rendering;

namespace Ringfall.Engine.Tests.Physics;

/// <summary>Walls from a tile map: solid where the tiles are, rebuilt in the step after a change.</summary>
public sealed class TilemapColliderTests : PhysicsFixture
{
    private static readonly Sprite Wall = new("wall", 0, 0, 16, 16, new Vector2(0.5f, 0.5f));

    private static (Tilemap Map, TilemapCollider2D Collider) NewWalls(Vector3 origin, float cellSize, params (int X, int Y)[] cells)
    {
        var go = new GameObject("Walls");
        go.Transform.Position = origin;
        var map = go.AddComponent<Tilemap>();
        map.CellSize = new Vector2(cellSize);
        foreach (var (x, y) in cells) map.SetTile(x, y, Wall);
        var collider = go.AddComponent<TilemapCollider2D>();
        go.AddComponent<TilemapColliderSync>();
        return (map, collider);
    }

    /// <summary>
    /// No mask is given, so any collider at the point counts; these tests create nothing but the
    /// walls.
    /// </summary>
    private static bool Solid(float x, float y) => Physics2D.OverlapPoint(new Vector2(x, y)) != null;

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void SolidExactlyWhereTheTilesAreOnEitherSideOfTheOrigin(float size)
    {
        // An L of walls reaching into negative cells, on a map moved off the origin.
        var (map, collider) = NewWalls(new Vector3(10f, 5f, 0f), size, (-2, -1), (-1, -1), (0, -1), (-2, 0), (-2, 1));
        Step();

        // The L merges into a row of three cells and a column of two above its left end.
        Assert.Equal(2, collider.Rects.Count);
        for (int y = -3; y <= 3; y++)
            for (int x = -3; x <= 3; x++)
            {
                // Probing a 7 by 7 block also covers the empty cells around the L, so walls that
                // are too large or shifted fail as well.
                var centre = map.GetCellCenterWorld(x, y);
                Assert.True(map.HasTile(x, y) == Solid(centre.X, centre.Y), $"cell ({x}, {y})");
            }
    }

    [Fact]
    public void ChangesToTheCellsRebuildTheWallsInTheNextStep()
    {
        var (map, _) = NewWalls(Vector3.Zero, 1f, (0, 0));
        Step();
        Assert.False(Solid(3.5f, 0.5f));

        // One cell is added and another cleared before the same step, so the rebuild must both
        // create and remove walls.
        map.SetTile(3, 0, Wall);
        map.SetTile(0, 0, null);
        Step();

        Assert.True(Solid(3.5f, 0.5f));
        Assert.False(Solid(0.5f, 0.5f));
    }
}
