using System.Numerics;
using Ringfall.Engine.Rendering;

namespace Ringfall.Engine.UI;

/// <summary>
/// What the interface needs from the screen. All rectangles and positions are in window pixels from the
/// top-left; colours are straight (not premultiplied) RGBA in 0..1 with the element's opacity already applied.
/// </summary>
public interface IUiPainter
{
    void FillRect(UiRect rect, Vector4 color);

    void FillCircle(Vector2 center, float radius, Vector4 color);

    /// <summary>A frame of the given thickness drawn inside the rectangle.</summary>
    void DrawRectOutline(UiRect rect, float thickness, Vector4 color);

    /// <summary>
    /// Draws the atlas sprite stretched over the rectangle; with <paramref name="slice"/>, as a nine-slice panel
    /// whose corners keep their size (sprite pixels times <paramref name="sliceScale"/>); without one, as the
    /// sprite's own nine-slice border if it has one.
    /// </summary>
    void DrawSprite(string spriteName, UiRect rect, Vector4 tint, NineSlice? slice, float sliceScale);

    /// <summary>One line of text whose em box has its top-left corner at <paramref name="position"/>; the size is the em in pixels.</summary>
    void DrawText(string text, Vector2 position, float fontSize, Vector4 color);

    /// <summary>Restricts drawing to the rectangle (intersected with the current clip) until the matching pop.</summary>
    void PushClip(UiRect rect);

    void PopClip();
}
