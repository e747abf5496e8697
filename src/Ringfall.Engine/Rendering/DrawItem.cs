using System.Numerics;

namespace Ringfall.Engine.Rendering;

/// <summary>
/// One entry of the frame's draw list. Positions are screen pixels with y down, so the device only emits
/// vertices; which fields matter depends on <see cref="Kind"/>.
/// </summary>
public struct DrawItem
{
    public DrawKind Kind;

    /// <summary>Text: how the anchor P0 is read; Center centres the text on it both ways.</summary>
    public TextAlign Align;

    // Sort keys: layer, then order, then depth (greater first), then submission order.
    public int Layer;
    public int Order;
    public float Depth;
    public int Sequence;

    /// <summary>Sprite corners: top-left, top-right, bottom-right, bottom-left on screen. Text and light: P0 is the anchor.</summary>
    public Vector2 P0, P1, P2, P3;

    /// <summary>Atlas rectangle in texels (x, y, w, h) matching P0..P3; a negative width or height mirrors it.</summary>
    public Vector4 Source;

    public Vector4 Color;
    public Vector4 Tint;
    public Vector4 Border;

    /// <summary>Triangles: first vertex and vertex count in the list's vertex buffer.</summary>
    public int First, Count;

    /// <summary>Triangles: sample the atlas (true) or fill with the vertex colours (false).</summary>
    public bool Textured;

    /// <summary>Light: glow added rather than blended.</summary>
    public bool Additive;

    /// <summary>Text: the string drawn.</summary>
    public string? Text;

    /// <summary>Text: pixel height. Light: outer radius in pixels.</summary>
    public float Size;

    /// <summary>TileChunk: the cells to bake; P0..P3 are the chunk's corners on screen.</summary>
    public TileChunk? Chunk;
}
