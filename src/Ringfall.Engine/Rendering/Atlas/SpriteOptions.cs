using System.Numerics;

namespace Ringfall.Engine.Rendering.Atlas;

/// <summary>How a picture becomes a sprite: pivot (0..1 from bottom-left), scale, panel border and named points.</summary>
public sealed record SpriteOptions
{
    public static readonly SpriteOptions Centered = new();

    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);
    public float PixelsPerUnit { get; init; } = 16f;
    public NineSlice? Border { get; init; }
    public IReadOnlyDictionary<string, PixelPoint>? Points { get; init; }
}
