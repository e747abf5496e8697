using System.Numerics;

namespace Ringfall.Engine.Rendering.Atlas;

/// <summary>
/// For atlas regions, the smallest rectangle that holds every texel with any alpha, found once per region.
/// Software GL shades every pixel a quad covers, clear ones included, so a device can draw a sprite over this
/// part only: a clear texel leaves the picture as it was, so what shows is the same.
/// </summary>
public sealed class OpaqueBounds
{
    private readonly Dictionary<(int X, int Y, int W, int H), (Inset Inset, bool Visible)> _cache = new();
    private SpriteAtlas? _atlas;

    /// <summary>Texels cut from each side of a region.</summary>
    public readonly record struct Inset(int Left, int Top, int Right, int Bottom);

    /// <summary>
    /// How far in from each edge of <paramref name="source"/> (x, y, w, h in texels) the visible texels start;
    /// false when the region holds nothing visible. A region not wholly inside the atlas is left whole.
    /// </summary>
    public bool TryGet(SpriteAtlas forAtlas, Vector4 source, out Inset inset)
    {
        if (!ReferenceEquals(forAtlas, _atlas))
        {
            _cache.Clear();
            _atlas = forAtlas;
        }
        (int X, int Y, int W, int H) key = ((int)source.X, (int)source.Y, (int)source.Z, (int)source.W);
        if (!_cache.TryGetValue(key, out var found))
        {
            found = Scan(forAtlas, key);
            _cache.Add(key, found);
        }
        inset = found.Inset;
        return found.Visible;
    }

    private static (Inset, bool) Scan(SpriteAtlas atlas, (int X, int Y, int W, int H) r)
    {
        // Past the atlas edge the sampler repeats the edge texels, and a mirrored region has no plain edges.
        if (r.W <= 0 || r.H <= 0 || r.X < 0 || r.Y < 0 || r.X + r.W > atlas.Width || r.Y + r.H > atlas.Height)
            return (default, true);
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        var rgba = atlas.Rgba;
        for (int y = r.Y; y < r.Y + r.H; y++)
            for (int x = r.X; x < r.X + r.W; x++)
            {
                if (rgba[(y * atlas.Width + x) * 4 + 3] == 0) continue;
                minX = Math.Min(minX, x);
                maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y);
                maxY = Math.Max(maxY, y);
            }
        if (maxX < 0) return (default, false);
        return (new Inset(minX - r.X, minY - r.Y, r.X + r.W - 1 - maxX, r.Y + r.H - 1 - maxY), true);
    }
}
