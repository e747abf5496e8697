/*
 * Checks the seeded random source and the static Rand that draws under a host's seed. The tests
 * use fixed seeds, so a pass or failure repeats on every run. They cover repeatable streams, the
 * bounds of integer and float ranges, points on and in the unit circle, and equal results from two
 * hosts with the same seed.
 */
using Ringfall.Engine.Core;
using Ringfall.Engine.Hosting;

namespace Ringfall.Engine.Tests.Core;

public sealed class RandomTests
{
    [Fact]
    public void SameSeedSameStreamOtherSeedOtherStream()
    {
        var a = new RandomSource(7);
        var b = new RandomSource(7);
        var c = new RandomSource(8);
        // ToArray makes the draws once; a lazy query would pull new numbers from the source each
        // time sa was compared.
        var sa = Enumerable.Range(0, 20).Select(_ => a.NextUInt()).ToArray();
        Assert.Equal(sa, Enumerable.Range(0, 20).Select(_ => b.NextUInt()));
        Assert.NotEqual(sa, Enumerable.Range(0, 20).Select(_ => c.NextUInt()));
        // Twenty numbers have been drawn by now, so matching sa[0] shows that Reset rewinds the
        // stream to its start.
        a.Reset(7);
        Assert.Equal(sa[0], a.NextUInt());
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(5, 2)]
    [InlineData(int.MinValue, int.MinValue + 2)]
    public void IntegerDrawsExcludeTheSecondBoundAndReachEveryOtherValue(int a, int b)
    {
        var random = new RandomSource(3);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            seen.Add(random.Range(a, b));
        }

        // The bounds may come in either order and the second is left out both ways: (-2, 2) gives
        // -2, -1, 0, 1, and (5, 2) counts down to give 5, 4, 3.
        var expected = a < b
            ? Enumerable.Range(0, b - a).Select(k => a + k)
            : Enumerable.Range(0, a - b).Select(k => a - k);
        Assert.Equal(expected.Order(), seen.Order());
        Assert.Equal(4, new RandomSource(1).Range(4, 4));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-3f, 3f)]
    [InlineData(2f, -2f)]
    [InlineData(5f, 5f)]
    public void FloatDrawsStayWithinBothEnds(float a, float b)
    {
        var random = new RandomSource(11);
        float lo = MathF.Min(a, b), hi = MathF.Max(a, b), min = float.MaxValue, max = float.MinValue;
        for (var i = 0; i < 5000; i++)
        {
            var v = random.Range(a, b);
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
        }

        // Draws must also come within 1% of each end: for (-3, 3) the minimum lies in [-3, -2.94]
        // and the maximum in [2.94, 3]. For (5, 5) the width is zero, so both must be exactly 5.
        Assert.InRange(min, lo, lo + ((hi - lo) * 0.01f));
        Assert.InRange(max, hi - ((hi - lo) * 0.01f), hi);
    }

    [Fact]
    public void CirclePointsLieInsideOrOnTheUnitCircle()
    {
        var random = new RandomSource(5);
        for (var i = 0; i < 1000; i++)
        {
            Assert.InRange(random.InsideUnitCircle.Length(), 0f, 1.0001f);
            Assert.Equal(1f, random.OnUnitCircle.Length(), 4);
        }
    }

    [Fact]
    public void TheHostSeedMakesRunsRepeatable()
    {
        // Each call opens and disposes its own host, so the second set of draws starts again from
        // seed 42.
        float[] Draw()
        {
            using var host = new HeadlessHost(new HeadlessHostOptions { Seed = 42 });
            return [Rand.Value, Rand.Range(0f, 10f), Rand.Range(0, 100)];
        }

        Assert.Equal(Draw(), Draw());
    }
}
