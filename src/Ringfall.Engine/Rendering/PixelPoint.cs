namespace Ringfall.Engine.Rendering;

/// <summary>An integer pixel position inside a sprite (x right, y down from its top-left).</summary>
public readonly record struct PixelPoint(int X, int Y);
