/*
 * Test painter that draws nothing: each drawing call appends its arguments to a list for its kind
 * of shape, so a test can step the interface and compare the lists. Order is kept within one list
 * but not between lists. The lists grow until Clear is called.
 */
using System.Numerics;
using Ringfall.Engine.Rendering;
using Ringfall.Engine.UI;

namespace Ringfall.Engine.Tests.UI;

/// <summary>Keeps what the interface asked to draw, in order.</summary>
internal sealed class RecordingPainter : IUiPainter
{
    public List<(UiRect Rect, Vector4 Color)> Fills { get; } = new();
    public List<(string Text, Vector2 Position, float Size, Vector4 Color)> Texts { get; } = new();
    public List<(string Sprite, UiRect Rect, NineSlice? Slice)> Sprites { get; } = new();
    public List<UiRect> Clips { get; } = new();
    public List<(UiRect Rect, float Thickness, Vector4 Color)> Outlines { get; } = new();
    public int Depth { get; private set; }

    public void FillRect(UiRect rect, Vector4 color) => Fills.Add((rect, color));
    /// <summary>
    /// A circle is kept as its bounding square among the fills: centre (50, 50) with radius 10
    /// becomes the rectangle (40, 40, 20, 20).
    /// </summary>
    public void FillCircle(Vector2 center, float radius, Vector4 color) => Fills.Add((new UiRect(center.X - radius, center.Y - radius, radius * 2, radius * 2), color));
    public void DrawRectOutline(UiRect rect, float thickness, Vector4 color) => Outlines.Add((rect, thickness, color));
    public void DrawSprite(string spriteName, UiRect rect, Vector4 tint, NineSlice? slice, float sliceScale) => Sprites.Add((spriteName, rect, slice));
    public void DrawText(string text, Vector2 position, float fontSize, Vector4 color) => Texts.Add((text, position, fontSize, color));
    public void PushClip(UiRect rect) { Clips.Add(rect); Depth++; }
    public void PopClip() => Depth--;

    /// <summary>
    /// Empties the recorded calls only; Depth stays, since it is the running balance of pushed and
    /// popped clips.
    /// </summary>
    public void Clear()
    {
        Fills.Clear();
        Texts.Clear();
        Sprites.Clear();
        Clips.Clear();
        Outlines.Clear();
    }
}
