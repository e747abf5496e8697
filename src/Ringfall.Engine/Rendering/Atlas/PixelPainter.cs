namespace Ringfall.Engine.Rendering.Atlas;

/// <summary>Shapes painted in code for pictures that are awkward to draw by hand (glows, discs, soft wedges).</summary>
public static class PixelPainter
{
    public static void FillRect(PixelImage img, int x, int y, int w, int h, Rgba32 c)
    {
        for (var j = y; j < y + h; j++)
        for (var i = x; i < x + w; i++)
            img.Plot(i, j, c);
    }

    /// <summary>A hard-edged disc; centre and radius in pixels, pixel centres at +0.5.</summary>
    public static void FillCircle(PixelImage img, float cx, float cy, float r, Rgba32 c)
    {
        ForEachPixel(img, (x, y, px, py) =>
        {
            if (Dist(px, py, cx, cy) <= r) img.Plot(x, y, c);
        });
    }

    /// <summary>A hard-edged annulus between <paramref name="inner"/> and <paramref name="outer"/> radius.</summary>
    public static void Ring(PixelImage img, float cx, float cy, float inner, float outer, Rgba32 c)
    {
        ForEachPixel(img, (x, y, px, py) =>
        {
            var d = Dist(px, py, cx, cy);
            if (d >= inner && d <= outer) img.Plot(x, y, c);
        });
    }

    /// <summary>A soft glow whose alpha falls from the colour's alpha at the centre to 0 at <paramref name="r"/>.</summary>
    public static void Glow(PixelImage img, float cx, float cy, float r, Rgba32 c, float power = 2f)
    {
        ForEachPixel(img, (x, y, px, py) =>
        {
            var t = 1f - Dist(px, py, cx, cy) / r;
            if (t > 0) img.Blend(x, y, c.WithAlpha((byte)MathF.Round(c.A * MathF.Pow(t, power))));
        });
    }

    /// <summary>
    /// A circular sector opening from (cx, cy) towards <paramref name="directionDeg"/> (0 = right, 90 = up), blended
    /// from <paramref name="inner"/> at the apex to <paramref name="outer"/> at the rim.
    /// </summary>
    public static void Wedge(PixelImage img, float cx, float cy, float r, float directionDeg, float halfAngleDeg,
        Rgba32 inner, Rgba32 outer)
    {
        ForEachPixel(img, (x, y, px, py) =>
        {
            var dx = px - cx;
            var dy = cy - py; // picture rows grow downwards
            var d = MathF.Sqrt(dx * dx + dy * dy);
            if (d > r) return;
            var a = MathF.Atan2(dy, dx) * 180f / MathF.PI - directionDeg;
            a = (a % 360f + 540f) % 360f - 180f;
            if (MathF.Abs(a) > halfAngleDeg) return;
            img.Blend(x, y, inner.Lerp(outer, d / r));
        });
    }

    /// <summary>A one-pixel line (Bresenham).</summary>
    public static void Line(PixelImage img, int x0, int y0, int x1, int y1, Rgba32 c)
    {
        int dx = Math.Abs(x1 - x0), sx = x0 < x1 ? 1 : -1, dy = -Math.Abs(y1 - y0), sy = y0 < y1 ? 1 : -1, err = dx + dy;
        while (true)
        {
            img.Plot(x0, y0, c);
            if (x0 == x1 && y0 == y1) return;
            var e2 = 2 * err;
            if (e2 >= dy) { err += dy; x0 += sx; }
            if (e2 <= dx) { err += dx; y0 += sy; }
        }
    }

    private static float Dist(float ax, float ay, float bx, float by) => MathF.Sqrt((ax - bx) * (ax - bx) + (ay - by) * (ay - by));

    private static void ForEachPixel(PixelImage img, Action<int, int, float, float> visit)
    {
        for (var y = 0; y < img.Height; y++)
        for (var x = 0; x < img.Width; x++)
            visit(x, y, x + 0.5f, y + 0.5f);
    }
}
