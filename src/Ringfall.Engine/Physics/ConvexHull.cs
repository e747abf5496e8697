/*
 * Builds a polygon's convex hull into the caller's span and returns the corner count. Points are
 * sorted by X then Y, one sweep forward makes the lower chain, and one back over the same buffer
 * makes the upper. Too many input points or hull corners throw.
 */
using System.Numerics;

namespace Ringfall.Engine.Physics;

/// <summary>Counter-clockwise convex hull (monotone chain) without collinear corners.</summary>
internal static class ConvexHull
{
    public const int MaxInput = 256;

    public static int Build(ReadOnlySpan<Vector2> points, Span<Vector2> hull)
    {
        if (points.Length > MaxInput)
        {
            throw new ArgumentException($"A polygon takes at most {MaxInput} points.", nameof(points));
        }

        Span<Vector2> sorted = stackalloc Vector2[points.Length];
        points.CopyTo(sorted);
        sorted.Sort(static (a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));

        Span<Vector2> chain = stackalloc Vector2[2 * points.Length + 1];
        var k = 0;
        for (var i = 0; i < sorted.Length; i++)
        {
            // Drops the last corner unless it makes a clear left turn; the small tolerance also
            // removes nearly straight ones.
            while (k >= 2 && Cross(chain[k - 2], chain[k - 1], sorted[i]) <= 1e-9f)
            {
                k--;
            }

            chain[k++] = sorted[i];
        }

        // The lower bound stops this sweep from popping the finished lower chain.
        for (int i = sorted.Length - 2, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && Cross(chain[k - 2], chain[k - 1], sorted[i]) <= 1e-9f)
            {
                k--;
            }

            chain[k++] = sorted[i];
        }

        // The back sweep ends on the starting point again, so that repeat is left out; a single
        // point yields 0.
        var count = Math.Max(k - 1, 0);
        if (count > hull.Length)
        {
            throw new ArgumentException($"A polygon's hull may have at most {hull.Length} corners.", nameof(points));
        }

        chain[..count].CopyTo(hull);
        return count;
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
}
