using System.Numerics;
using System.Runtime.CompilerServices;

namespace Ringfall.Engine.Physics;

/// <summary>Inline vertex storage so polygons live in flat arrays without a heap object each.</summary>
[InlineArray(MaxCount)]
internal struct PolygonVerts
{
    public const int MaxCount = 16;

    private Vector2 _element;
}
