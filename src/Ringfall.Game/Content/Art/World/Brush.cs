using Ringfall.Engine.Rendering.Atlas;

namespace Ringfall.Game.Content.Art;

/// <summary>
/// Procedural texture strokes for tiles. Everything wraps at the picture's edges so tiles repeat without seams,
/// and every stroke takes a seeded random source so the art is the same on every start.
/// </summary>
internal static class Brush
{
    public static PixelImage Fill(int w, int h, char key)
    {
        var img = new PixelImage(w, h);
        PixelPainter.FillRect(img, 0, 0, w, h, WorldPalette.Of(key));
        return img;
    }

    public static void PlotWrapped(PixelImage img, int x, int y, Rgba32 c) =>
        img[((x % img.Width) + img.Width) % img.Width, ((y % img.Height) + img.Height) % img.Height] = c;

    /// <summary>Scatters single pixels and small two-pixel flecks of <paramref name="key"/> over about <paramref name="share"/> of the area.</summary>
    public static void Speckle(PixelImage img, Random rng, char key, float share, bool pairs = true)
    {
        var c = WorldPalette.Of(key);
        int count = (int)(img.Width * img.Height * share);
        for (int i = 0; i < count; i++)
        {
            int x = rng.Next(img.Width), y = rng.Next(img.Height);
            PlotWrapped(img, x, y, c);
            if (pairs && rng.Next(3) == 0) PlotWrapped(img, x + 1, y, c);
        }
    }

    /// <summary>Grass blades: a light tip over a dark root, leaning a little.</summary>
    public static void Tufts(PixelImage img, Random rng, int count, char tip, char mid, char root)
    {
        for (int i = 0; i < count; i++)
        {
            int x = rng.Next(img.Width), y = rng.Next(img.Height);
            int height = 2 + rng.Next(2);
            PlotWrapped(img, x, y, WorldPalette.Of(root));
            for (int k = 1; k < height; k++) PlotWrapped(img, x, y - k, WorldPalette.Of(mid));
            PlotWrapped(img, x + (rng.Next(2) == 0 ? 0 : rng.Next(2) * 2 - 1), y - height, WorldPalette.Of(tip));
        }
    }

    /// <summary>
    /// Stones laid as a wrapped Voronoi pattern over a jittered grid of <paramref name="perSide"/> x <paramref name="perSide"/>
    /// centres: each stone one of <paramref name="faces"/>, joints of <paramref name="joint"/> where stones meet,
    /// lit on the top-left rim and shaded on the bottom-right.
    /// </summary>
    public static void Stones(PixelImage img, Random rng, int perSide, string faces, char joint, char rim, char shade, float jointWidth = 1f)
    {
        int w = img.Width, h = img.Height;
        float cw = w / (float)perSide, ch = h / (float)perSide;
        var centres = new List<(float X, float Y, char Face)>();
        for (int gy = 0; gy < perSide; gy++)
        for (int gx = 0; gx < perSide; gx++)
        {
            float ox = gy % 2 == 0 ? 0 : cw / 2;
            centres.Add(((gx + 0.5f) * cw + ox + (float)(rng.NextDouble() - 0.5) * cw * 0.5f,
                (gy + 0.5f) * ch + (float)(rng.NextDouble() - 0.5) * ch * 0.4f,
                faces[rng.Next(faces.Length)]));
        }
        var jointColour = WorldPalette.Of(joint);
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            float best = float.MaxValue, second = float.MaxValue;
            char face = faces[0];
            foreach (var c in centres)
            {
                float dx = Wrap(x + 0.5f - c.X, w), dy = Wrap(y + 0.5f - c.Y, h);
                float d = MathF.Sqrt(dx * dx + dy * dy);
                if (d < best) { second = best; best = d; face = c.Face; }
                else if (d < second) second = d;
            }
            img[x, y] = second - best < jointWidth ? jointColour : WorldPalette.Of(face);
        }
        var copy = img.Clone();
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            if (copy[x, y] == jointColour) continue;
            if (copy[x, (y + h - 1) % h] == jointColour || copy[(x + w - 1) % w, y] == jointColour) img[x, y] = WorldPalette.Of(rim);
            else if (copy[x, (y + 1) % h] == jointColour || copy[(x + 1) % w, y] == jointColour) img[x, y] = WorldPalette.Of(shade);
        }
    }

    /// <summary>Courses of bricks: rows of <paramref name="rowHeight"/>, joints every <paramref name="brickWidth"/>, alternate rows offset by half.</summary>
    public static void Bricks(PixelImage img, Random rng, int brickWidth, int rowHeight, string faces, char joint, char lit, char shade)
    {
        int w = img.Width, h = img.Height;
        for (int row = 0; row * rowHeight < h; row++)
        {
            int offset = row % 2 == 0 ? 0 : brickWidth / 2;
            for (int bx = -brickWidth; bx < w + brickWidth; bx += brickWidth)
            {
                char face = faces[rng.Next(faces.Length)];
                for (int dy = 0; dy < rowHeight; dy++)
                for (int dx = 0; dx < brickWidth; dx++)
                {
                    int x = bx + offset + dx, y = row * rowHeight + dy;
                    if (x < 0 || x >= w || y >= h) continue;
                    char key = dy == rowHeight - 1 || dx == brickWidth - 1 ? joint
                        : dy == 0 ? lit
                        : dy == rowHeight - 2 ? shade
                        : face;
                    img[x, y] = WorldPalette.Of(key);
                }
            }
        }
    }

    /// <summary>Vertical planks of <paramref name="width"/> with dark seams and a few knots.</summary>
    public static void Planks(PixelImage img, Random rng, int width, char face, char seam, char grain)
    {
        for (int y = 0; y < img.Height; y++)
        for (int x = 0; x < img.Width; x++)
            img[x, y] = WorldPalette.Of(x % width == width - 1 ? seam : face);
        for (int i = 0; i < img.Width * img.Height / 14; i++)
        {
            int x = rng.Next(img.Width), y = rng.Next(img.Height);
            if (x % width != width - 1) img[x, y] = WorldPalette.Of(grain);
        }
    }

    private static float Wrap(float d, int size)
    {
        d = MathF.Abs(d);
        return Math.Min(d, size - d);
    }
}
