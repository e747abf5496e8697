namespace Ringfall.Engine.Rendering.Atlas;

/// <summary>A small RGBA picture (rows top to bottom, straight alpha) used while composing the atlas.</summary>
public sealed class PixelImage
{
    public PixelImage(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Rgba = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    public bool Contains(int x, int y) => (uint)x < (uint)Width && (uint)y < (uint)Height;

    public Rgba32 this[int x, int y]
    {
        get
        {
            var i = (y * Width + x) * 4;
            return new Rgba32(Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
        }
        set
        {
            var i = (y * Width + x) * 4;
            Rgba[i] = value.R;
            Rgba[i + 1] = value.G;
            Rgba[i + 2] = value.B;
            Rgba[i + 3] = value.A;
        }
    }

    /// <summary>Writes a pixel if it is inside the picture; drawing code can run off the edges freely.</summary>
    public void Plot(int x, int y, Rgba32 c)
    {
        if (Contains(x, y)) this[x, y] = c;
    }

    /// <summary>Source-over blend of <paramref name="c"/> onto the pixel, for soft procedural shapes.</summary>
    public void Blend(int x, int y, Rgba32 c)
    {
        if (!Contains(x, y) || c.A == 0) return;
        this[x, y] = Rgba32.Over(c, this[x, y]);
    }

    public bool IsEmpty()
    {
        for (var i = 3; i < Rgba.Length; i += 4)
            if (Rgba[i] != 0) return false;
        return true;
    }

    public PixelImage Clone()
    {
        var copy = new PixelImage(Width, Height);
        Rgba.CopyTo(copy.Rgba, 0);
        return copy;
    }

    /// <summary>Copies <paramref name="src"/> with its top-left at (x, y); transparent source pixels leave the target alone.</summary>
    public void Stamp(PixelImage src, int x, int y)
    {
        for (var sy = 0; sy < src.Height; sy++)
        for (var sx = 0; sx < src.Width; sx++)
        {
            var c = src[sx, sy];
            if (c.A != 0) Plot(x + sx, y + sy, c);
        }
    }

    /// <summary>A copy moved by (dx, dy) on a same-sized canvas; pixels pushed past the edge are lost.</summary>
    public PixelImage Shifted(int dx, int dy)
    {
        var copy = new PixelImage(Width, Height);
        copy.Stamp(this, dx, dy);
        return copy;
    }

    public PixelImage FlippedX()
    {
        var copy = new PixelImage(Width, Height);
        for (var y = 0; y < Height; y++)
        for (var x = 0; x < Width; x++)
            copy[Width - 1 - x, y] = this[x, y];
        return copy;
    }

    /// <summary>A copy with every colour of <paramref name="map"/> replaced, for palette swaps of finished pictures.</summary>
    public PixelImage Recoloured(IReadOnlyDictionary<Rgba32, Rgba32> map)
    {
        var copy = Clone();
        for (var y = 0; y < Height; y++)
        for (var x = 0; x < Width; x++)
            if (map.TryGetValue(this[x, y], out var to)) copy[x, y] = to;
        return copy;
    }

    /// <summary>Adds a one-pixel outline of <paramref name="c"/> around every opaque region (4-neighbourhood).</summary>
    public PixelImage Outlined(Rgba32 c)
    {
        var copy = Clone();
        for (var y = 0; y < Height; y++)
        for (var x = 0; x < Width; x++)
        {
            if (this[x, y].A != 0) continue;
            if (Opaque(x - 1, y) || Opaque(x + 1, y) || Opaque(x, y - 1) || Opaque(x, y + 1)) copy[x, y] = c;
        }
        return copy;
    }

    private bool Opaque(int x, int y) => Contains(x, y) && this[x, y].A != 0;
}
