/*
 * Checks that SkylinePacker.TryPack places rectangles in a strip of fixed width, reports the
 * height used, and returns false when they cannot fit. Random boxes test the general rules, and
 * two small cases with known answers test the limits.
 */
using Ringfall.Engine.Rendering.Atlas;

namespace Ringfall.Engine.Tests.Rendering;

public class SkylinePackerTests
{
    [Theory]
    [InlineData(1, 200, 64)]
    [InlineData(2, 120, 128)]
    [InlineData(3, 400, 256)]
    [InlineData(4, 30, 40)]
    public void Places_everything_inside_without_overlap(int seed, int count, int width)
    {
        var rng = new Random(seed);
        // Sides run from 1 to 33, since the upper limit of Next is exclusive; the narrowest strip
        // is 40, so each box fits by width.
        var sizes = Enumerable.Range(0, count).Select(_ => (rng.Next(1, 34), rng.Next(1, 34))).ToArray();
        Assert.True(SkylinePacker.TryPack(sizes, width, 100_000, out var placed, out var used));
        for (var i = 0; i < placed.Length; i++)
        {
            var r = placed[i];
            // Results keep the input order and the boxes are not turned, so entry i must have the
            // size of box i.
            Assert.Equal(sizes[i], (r.W, r.H));
            Assert.InRange(r.X, 0, width - r.W);
            Assert.InRange(r.Y, 0, used - r.H);
            for (var j = i + 1; j < placed.Length; j++)
                Assert.False(r.Overlaps(placed[j]), $"{r} overlaps {placed[j]}");
        }
        // Bottom-left skyline on random boxes should waste well under half the strip.
        var area = sizes.Sum(s => s.Item1 * s.Item2);
        Assert.True(area >= 0.5 * width * used, $"fill {(double)area / (width * used):P0}");
    }

    [Fact]
    public void Equal_squares_tile_exactly()
    {
        var sizes = Enumerable.Repeat((16, 16), 16).ToArray();
        Assert.True(SkylinePacker.TryPack(sizes, 64, 64, out _, out var used));
        Assert.Equal(64, used);
        // Sixteen 16 by 16 squares already fill 64 by 64 completely, so a seventeenth has no room.
        Assert.False(SkylinePacker.TryPack(sizes.Append((16, 16)).ToArray(), 64, 64, out _, out _));
    }

    [Fact]
    public void Too_wide_rectangle_does_not_fit()
    {
        Assert.False(SkylinePacker.TryPack([(10, 10), (65, 2)], 64, 1000, out _, out _));
    }
}
