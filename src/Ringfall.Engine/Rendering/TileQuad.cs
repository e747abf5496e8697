using System.Numerics;

namespace Ringfall.Engine.Rendering;

/// <summary>One tile of a baked chunk: its atlas rectangle and where it lands in the chunk's picture (texels, y down).</summary>
public readonly record struct TileQuad(Vector4 Source, Vector4 Destination);
