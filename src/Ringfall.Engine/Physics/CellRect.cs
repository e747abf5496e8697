namespace Ringfall.Engine.Physics;

/// <summary>A rectangle of whole grid cells.</summary>
public readonly record struct CellRect(int X, int Y, int Width, int Height);
