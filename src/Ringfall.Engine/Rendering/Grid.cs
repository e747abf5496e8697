using System.Numerics;
using Ringfall.Engine.Core;

namespace Ringfall.Engine.Rendering;

/// <summary>The cell layout shared by the tile maps on the objects below it (a scene's "Grid" with its "Ground", "Wall" maps).</summary>
public sealed class Grid : Component
{
    public Vector2 CellSize { get; set; } = Vector2.One;
}
