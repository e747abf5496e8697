using StbImageSharp;

namespace Ringfall.Game.Tests.Window;

/// <summary>A decoded screenshot with the few measurements the smoke tests make.</summary>
internal sealed class Picture
{
    private readonly byte[] rgba;

    private Picture(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    public static Picture Load(string path)
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        return new Picture(image.Width, image.Height, image.Data);
    }

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            // Rows follow one another without padding, four bytes a pixel: at width 1280, pixel
            // (2, 1) starts at byte (1280 + 2) * 4 = 5128.
            int i = (y * Width + x) * 4;
            return (rgba[i], rgba[i + 1], rgba[i + 2]);
        }
    }

    /// <summary>How many pixels two pictures of the same display differ in.</summary>
    public static int Changed(Picture a, Picture b) => Changed(a, b, (0, 0, int.MaxValue, int.MaxValue));

    /// <summary>How many pixels two pictures of the same display differ in, within a rectangle of it.</summary>
    public static int Changed(Picture a, Picture b, (int X0, int Y0, int X1, int Y1) region)
    {
        int changed = 0;
        for (int y = Math.Max(0, region.Y0); y < Math.Min(Math.Min(a.Height, b.Height), region.Y1); y++)
            for (int x = Math.Max(0, region.X0); x < Math.Min(Math.Min(a.Width, b.Width), region.X1); x++)
                if (a[x, y] != b[x, y]) changed++;
        return changed;
    }

    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        // Packs red, green and blue into one integer; alpha is ignored.
        for (int i = 0; i < rgba.Length; i += 4) seen.Add(rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2]);
        return seen.Count;
    }

    /// <summary>Pixels in the rectangle that pass the test.</summary>
    public int Count(int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B), bool> test)
    {
        int n = 0;
        // The right and bottom edges are exclusive and the rectangle is clipped to the picture, so
        // parts outside add nothing and an empty rectangle gives 0.
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
                if (test(this[x, y])) n++;
        return n;
    }
}
