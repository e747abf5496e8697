namespace Ringfall.Game.Content;

/// <summary>One house of a map: its bounding cells (rows counted from the top) and its door cells.</summary>
public sealed record MapHouse(int ColumnMin, int ColumnMax, int RowMin, int RowMax, IReadOnlyList<(int Column, int Row)> Doors);
