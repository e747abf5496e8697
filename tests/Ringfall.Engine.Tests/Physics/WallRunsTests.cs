/*
 * Draws small wall maps as text, merges their solid cells into rectangles, then paints the
 * rectangles back onto a grid to compare the two.
 */
using Ringfall.Engine.Physics;

namespace Ringfall.Engine.Tests.Physics;

public class WallRunsTests
{
    // Rows are written top line = highest y, '#' solid.
    [Theory]
    [InlineData(new[] { "....", "...." }, 0)]
    [InlineData(new[] { "####", "####", "####" }, 1)]
    [InlineData(new[] { "#..#", "#..#", "####" }, 3)]
    [InlineData(new[] { "#.#.#", ".#.#.", "#.#.#" }, 8)]
    [InlineData(new[] { "##..", "####", "..##" }, 3)]
    [InlineData(new[] { "#####", "#...#", "#...#", "#####" }, 4)]
    public void Merged_rectangles_cover_every_solid_cell_exactly_once(string[] rows, int expectedRects)
    {
        var height = rows.Length;
        var width = rows[0].Length;
        var solid = new bool[width, height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Text runs downwards while y runs upwards, so the row is flipped: with three
                // rows, y = 0 reads rows[2].
                solid[x, y] = rows[height - 1 - y][x] == '#';
            }
        }

        var rects = new List<CellRect>();
        WallRuns.Merge(solid, rects);
        var cover = new int[width, height];
        foreach (var r in rects)
        {
            for (var y = r.Y; y < r.Y + r.Height; y++)
            {
                for (var x = r.X; x < r.X + r.Width; x++)
                {
                    // Counting instead of marking reveals overlaps as 2, gaps as 0 and spill onto
                    // empty cells as 1.
                    cover[x, y]++;
                }
            }
        }

        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                Assert.Equal(solid[x, y] ? 1 : 0, cover[x, y]);
            }
        }

        // Coverage alone would accept one rectangle per cell; the count demands merging, so the
        // hollow 5 by 4 ring needs just two full rows and two side columns.
        Assert.Equal(expectedRects, rects.Count);
    }
}
