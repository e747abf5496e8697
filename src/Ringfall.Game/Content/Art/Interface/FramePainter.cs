using Ringfall.Engine.Rendering.Atlas;

namespace Ringfall.Game.Content.Art;

/// <summary>Bevelled boxes for interface pictures: outline, lit top-left, shaded bottom-right, clipped corners.</summary>
internal static class FramePainter
{
    /// <summary>
    /// Colours from the outside in: <paramref name="rings"/>[0] is the outline, each further key one pixel deeper;
    /// an upper-case pair "lit/shade" (e.g. "c/B") bevels that ring. The rest is filled with <paramref name="face"/>.
    /// </summary>
    public static PixelImage Box(int w, int h, string[] rings, char face, bool roundCorners = true)
    {
        var img = new PixelImage(w, h);
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            int depth = Math.Min(Math.Min(x, y), Math.Min(w - 1 - x, h - 1 - y));
            char key = face;
            if (depth < rings.Length)
            {
                var ring = rings[depth];
                bool litSide = x == depth || y == depth;
                key = ring.Length == 3 ? (litSide ? ring[0] : ring[2]) : ring[0];
            }
            img[x, y] = WorldPalette.Of(key);
        }
        if (roundCorners)
        {
            foreach (var (cx, cy) in new[] { (0, 0), (w - 1, 0), (0, h - 1), (w - 1, h - 1) })
                img[cx, cy] = Rgba32.Transparent;
            var outline = WorldPalette.Of(rings[0][0]);
            foreach (var (cx, cy) in new[] { (1, 1), (w - 2, 1), (1, h - 2), (w - 2, h - 2) })
                img[cx, cy] = outline;
        }
        return img;
    }

    /// <summary>A vertical ramp through <paramref name="keys"/> (top to bottom), in even bands.</summary>
    public static PixelImage Ramp(int w, int h, string keys, char? outline = null)
    {
        var img = new PixelImage(w, h);
        for (int y = 0; y < h; y++)
        {
            var c = WorldPalette.Of(keys[Math.Min(keys.Length - 1, y * keys.Length / h)]);
            for (int x = 0; x < w; x++) img[x, y] = c;
        }
        if (outline is char o)
            for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                if (x == 0 || y == 0 || x == w - 1 || y == h - 1) img[x, y] = WorldPalette.Of(o);
        return img;
    }
}
