using System.Numerics;

namespace Ringfall.Engine.Rendering;

/// <summary>A named rectangle of the atlas. Pivot (0..1) is measured from the bottom-left corner.</summary>
public sealed class Sprite
{
    private static readonly IReadOnlyDictionary<string, PixelPoint> NoPoints = new Dictionary<string, PixelPoint>();

    public Sprite(string name, int x, int y, int w, int h, Vector2 pivot, float pixelsPerUnit = 16f,
        NineSlice? border = null, IReadOnlyDictionary<string, PixelPoint>? points = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(w);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(h);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelsPerUnit);
        Name = name;
        X = x;
        Y = y;
        W = w;
        H = h;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
        Points = points ?? NoPoints;
    }

    public string Name { get; }
    /// <summary>Left edge in atlas pixels.</summary>
    public int X { get; }
    /// <summary>Top edge in atlas pixels (atlas rows run top to bottom).</summary>
    public int Y { get; }
    public int W { get; }
    public int H { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    public NineSlice? Border { get; }

    /// <summary>Named pixel offsets inside the sprite (x right, y down from its top-left), e.g. a gun's "muzzle".</summary>
    public IReadOnlyDictionary<string, PixelPoint> Points { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(W / PixelsPerUnit, H / PixelsPerUnit);

    /// <summary>A named point in local world units relative to the pivot (y up), ready for a child transform.</summary>
    public Vector2 PointLocal(string point)
    {
        var p = Points[point];
        return new Vector2((p.X + 0.5f - Pivot.X * W) / PixelsPerUnit, (H - p.Y - 0.5f - Pivot.Y * H) / PixelsPerUnit);
    }

    public override string ToString() => $"{Name} ({X},{Y} {W}x{H})";
}
