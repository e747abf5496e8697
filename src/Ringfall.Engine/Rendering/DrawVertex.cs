using System.Numerics;

namespace Ringfall.Engine.Rendering;

/// <summary>One corner of a triangle: screen pixels (y down), atlas texels, straight-alpha colour.</summary>
public readonly record struct DrawVertex(Vector2 Position, Vector2 Texel, Vector4 Color);
