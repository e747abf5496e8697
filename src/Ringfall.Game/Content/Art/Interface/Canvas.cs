using Ringfall.Engine.Rendering.Atlas;

namespace Ringfall.Game.Content.Art;

/// <summary>Painting helpers for the large screen pictures (backgrounds, guide illustrations).</summary>
internal static class Canvas
{
    /// <summary>
    /// Horizontal bands of <paramref name="keys"/> from <paramref name="top"/> to <paramref name="bottom"/>, with a
    /// checkerboard row pair at each change so the sky shades like pixel art rather than a smooth gradient.
    /// </summary>
    public static void Bands(PixelImage img, int top, int bottom, string keys)
    {
        int span = bottom - top;
        for (int y = top; y < bottom; y++)
        {
            float at = (y - top) / (float)span * keys.Length;
            int band = Math.Min(keys.Length - 1, (int)at);
            float within = at - band;
            for (int x = 0; x < img.Width; x++)
            {
                int key = band;
                if (band + 1 < keys.Length && within > 0.8f && (x + y) % 2 == 0) key = band + 1;
                img.Plot(x, y, WorldPalette.Of(keys[key]));
            }
        }
    }

    /// <summary>Fills everything below the curve <paramref name="height"/>(x) with <paramref name="key"/>.</summary>
    public static void Silhouette(PixelImage img, Func<int, float> height, char key)
    {
        for (int x = 0; x < img.Width; x++)
            for (int y = (int)MathF.Round(height(x)); y < img.Height; y++) img.Plot(x, y, WorldPalette.Of(key));
    }

    /// <summary>Stamps <paramref name="src"/> enlarged by a whole <paramref name="scale"/>, optionally faded.</summary>
    public static void StampScaled(PixelImage dst, PixelImage src, int x0, int y0, int scale, float alpha = 1f)
    {
        for (int y = 0; y < src.Height; y++)
        for (int x = 0; x < src.Width; x++)
        {
            var c = src[x, y];
            if (c.A == 0) continue;
            c = c.WithAlpha((byte)(c.A * alpha));
            for (int j = 0; j < scale; j++)
            for (int i = 0; i < scale; i++)
                dst.Blend(x0 + x * scale + i, y0 + y * scale + j, c);
        }
    }

    public static void Ellipse(PixelImage img, float cx, float cy, float rx, float ry, char key)
    {
        for (int y = (int)(cy - ry); y <= cy + ry; y++)
        for (int x = (int)(cx - rx); x <= cx + rx; x++)
        {
            float dx = (x + 0.5f - cx) / rx, dy = (y + 0.5f - cy) / ry;
            if (dx * dx + dy * dy <= 1) img.Plot(x, y, WorldPalette.Of(key));
        }
    }
}
