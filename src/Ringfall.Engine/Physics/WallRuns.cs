namespace Ringfall.Engine.Physics;

/// <summary>Merges the solid cells of a tile grid into few rectangles, so walls cost a handful of boxes.</summary>
public static class WallRuns
{
    /// <summary>
    /// Rows of solid cells become horizontal runs; runs with the same span on consecutive rows merge into one
    /// rectangle. <paramref name="solid"/> is indexed [x, y]. Results come bottom row first, left to right.
    /// </summary>
    public static void Merge(bool[,] solid, List<CellRect> results)
    {
        ArgumentNullException.ThrowIfNull(solid);
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var width = solid.GetLength(0);
        var height = solid.GetLength(1);

        // Open rectangles of the previous row keyed by their span; extended while the same span repeats.
        var open = new Dictionary<(int X, int W), int>();
        var next = new Dictionary<(int X, int W), int>();
        for (var y = 0; y < height; y++)
        {
            next.Clear();
            var x = 0;
            while (x < width)
            {
                if (!solid[x, y])
                {
                    x++;
                    continue;
                }

                var start = x;
                while (x < width && solid[x, y])
                {
                    x++;
                }

                var span = (start, x - start);
                if (open.TryGetValue(span, out var index))
                {
                    var r = results[index];
                    results[index] = r with { Height = r.Height + 1 };
                }
                else
                {
                    index = results.Count;
                    results.Add(new CellRect(start, y, x - start, 1));
                }

                next[span] = index;
            }

            (open, next) = (next, open);
        }
    }
}
