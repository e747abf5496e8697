/*
 * Records one paint of the interface so that a test can inspect it afterwards. Of passes a new
 * painter to PaintAll, whose calls add to the two lists in drawing order; circles, outlines and
 * clips leave no trace.
 */
using System.Numerics;
using Ringfall.Engine.Rendering;
using Ringfall.Engine.UI;

namespace Ringfall.Game.Tests.Fixtures;

/// <summary>What the interface drew in one paint: filled boxes and texts with their sizes, in window pixels.</summary>
internal sealed class DrawnInterface : IUiPainter
{
    public List<(UiRect Rect, Vector4 Color)> Fills { get; } = new();
    public List<(string Text, Vector2 Position, float Size)> Texts { get; } = new();

    public static DrawnInterface Of(UiSystem ui)
    {
        var painter = new DrawnInterface();
        ui.PaintAll(painter);
        return painter;
    }

    public void FillRect(UiRect rect, Vector4 color) => Fills.Add((rect, color));
    public void FillCircle(Vector2 center, float radius, Vector4 color) { }
    public void DrawRectOutline(UiRect rect, float thickness, Vector4 color) { }
    /// <summary>
    /// A sprite counts as a box in its tint, so its name is lost and it cannot be told from a plain
    /// fill.
    /// </summary>
    public void DrawSprite(string spriteName, UiRect rect, Vector4 tint, NineSlice? slice, float sliceScale) => Fills.Add((rect, tint));
    public void DrawText(string text, Vector2 position, float fontSize, Vector4 color) => Texts.Add((text, position, fontSize));
    public void PushClip(UiRect rect) { }
    public void PopClip() { }
}
