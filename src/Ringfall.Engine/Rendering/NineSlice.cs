namespace Ringfall.Engine.Rendering;

/// <summary>Border widths in pixels that stay unscaled when a sprite is stretched as a panel.</summary>
public sealed record NineSlice(int Left, int Top, int Right, int Bottom)
{
    public static NineSlice Uniform(int width) => new(width, width, width, width);
}
