namespace Ringfall.Engine.Rendering.Atlas;

/// <summary>
/// Bottom-left skyline packing into a fixed-width strip: each rectangle goes where its top edge ends lowest,
/// which keeps the strip short for the many similar-sized sprites of a game atlas.
/// </summary>
public static class SkylinePacker
{
    /// <summary>
    /// Places every size inside <paramref name="width"/> columns. Returns the positions in input order and the
    /// height used, or false if some rectangle is wider than the strip or the height would pass <paramref name="maxHeight"/>.
    /// </summary>
    public static bool TryPack(IReadOnlyList<(int W, int H)> sizes, int width, int maxHeight,
        out PackedRect[] placed, out int usedHeight)
    {
        placed = new PackedRect[sizes.Count];
        usedHeight = 0;
        // Tall and wide first: big pieces fix the skyline, small ones fill its dips.
        var order = Enumerable.Range(0, sizes.Count)
            .OrderByDescending(i => sizes[i].H).ThenByDescending(i => sizes[i].W).ThenBy(i => i).ToArray();
        var skyline = new List<(int X, int Y, int W)> { (0, 0, width) };
        foreach (var i in order)
        {
            var (w, h) = sizes[i];
            if (w <= 0 || h <= 0) throw new ArgumentException($"Rectangle {i} has size {w}x{h}.", nameof(sizes));
            if (!TryFindSpot(skyline, width, w, out var seg, out var x, out var y) || y + h > maxHeight) return false;
            placed[i] = new PackedRect(x, y, w, h);
            usedHeight = Math.Max(usedHeight, y + h);
            Raise(skyline, seg, x, w, y + h);
        }
        return true;
    }

    private static bool TryFindSpot(List<(int X, int Y, int W)> skyline, int width, int w,
        out int bestSeg, out int bestX, out int bestY)
    {
        bestSeg = -1;
        bestX = 0;
        bestY = int.MaxValue;
        for (var s = 0; s < skyline.Count; s++)
        {
            var x = skyline[s].X;
            if (x + w > width) break;
            // The rectangle rests on the highest segment it spans.
            var y = 0;
            var covered = 0;
            for (var k = s; covered < w; k++)
            {
                y = Math.Max(y, skyline[k].Y);
                covered += skyline[k].W;
            }
            if (y < bestY)
            {
                bestY = y;
                bestX = x;
                bestSeg = s;
            }
        }
        return bestSeg >= 0;
    }

    private static void Raise(List<(int X, int Y, int W)> skyline, int seg, int x, int w, int top)
    {
        var end = x + w;
        // Drop or trim the segments now covered, then insert the new one.
        var k = seg;
        while (k < skyline.Count && skyline[k].X < end)
        {
            var (sx, sy, sw) = skyline[k];
            if (sx + sw <= end)
            {
                skyline.RemoveAt(k);
                continue;
            }
            skyline[k] = (end, sy, sx + sw - end);
            break;
        }
        skyline.Insert(seg, (x, top, w));
        // Merge equal-height neighbours so the search stays short.
        for (var i = skyline.Count - 1; i > 0; i--)
            if (skyline[i - 1].Y == skyline[i].Y)
            {
                skyline[i - 1] = (skyline[i - 1].X, skyline[i - 1].Y, skyline[i - 1].W + skyline[i].W);
                skyline.RemoveAt(i);
            }
    }
}
