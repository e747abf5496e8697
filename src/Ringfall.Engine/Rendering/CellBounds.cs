namespace Ringfall.Engine.Rendering;

/// <summary>A block of tile map cells: origin (lowest column and row) and size in cells.</summary>
public readonly record struct CellBounds(int X, int Y, int Width, int Height)
{
    public int XMin => X;
    public int YMin => Y;

    /// <summary>One past the last column.</summary>
    public int XMax => X + Width;

    /// <summary>One past the last row.</summary>
    public int YMax => Y + Height;

    public bool Contains(int x, int y) => x >= X && x < XMax && y >= Y && y < YMax;
}
