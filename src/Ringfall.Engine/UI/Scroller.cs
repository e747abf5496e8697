/*
 * Draws a scroll view's thumb and turns pointer positions into scroll offsets. The position itself
 * lives in the owning ScrollView, so a drag writes the owner's ScrollOffset and painting reads it
 * back. A press goes through the same path as a drag, which makes the view jump to the pressed
 * spot at once.
 */
using System.Numerics;

namespace Ringfall.Engine.UI;

/// <summary>A scroll view's bar along one edge; shows the visible part and can be dragged.</summary>
public class Scroller : VisualElement
{
    private readonly ScrollView _owner;

    internal Scroller(ScrollView owner, bool horizontal)
    {
        this._owner = owner;
        Horizontal = horizontal;
        AddToClassList("scroller");
        AddToClassList(horizontal ? "scroller--horizontal" : "scroller--vertical");
    }

    public bool Horizontal { get; }

    internal override bool CapturePointer(PointerDownEvent evt)
    {
        PointerDrag(evt.Position);
        return true;
    }

    internal override void PointerDrag(Vector2 position)
    {
        var bound = WorldBound;
        var range = _owner.MaxScrollOffset;
        // The fraction is taken along the whole bar, whatever the thumb's length; a bar without
        // extent gives 0 instead of dividing by zero.
        var t = Horizontal
            ? (bound.Width <= 0f ? 0f : (position.X - bound.X) / bound.Width)
            : (bound.Height <= 0f ? 0f : (position.Y - bound.Y) / bound.Height);
        t = Math.Clamp(t, 0f, 1f);
        var offset = _owner.ScrollOffset;
        _owner.ScrollOffset = Horizontal ? offset with { X = range.X * t } : offset with { Y = range.Y * t };
    }

    internal override void PaintContent(UiPaintContext context, UiRect contentRect, float opacity)
    {
        var viewport = _owner.ContentViewport.LayoutRect.Size;
        var content = _owner.ContentContainer.LayoutRect.Size;
        var (view, total, offset) = Horizontal
            ? (viewport.X, content.X, _owner.ScrollOffset.X)
            : (viewport.Y, content.Y, _owner.ScrollOffset.Y);
        // Content at most half a unit longer than the view gets no thumb. Returning here also
        // keeps total - view above zero for the division below.
        if (total <= view + 0.5f || view <= 0f)
        {
            return;
        }

        var length = Horizontal ? contentRect.Width : contentRect.Height;
        // A bar of 200 with view 100 and total 400 gives a thumb of 50. Very long content stops
        // shrinking it at 12 scaled units, or at the bar's own length if that is shorter.
        var thumb = MathF.Max(length * view / total, MathF.Min(length, 12f * context.Scale));
        var at = (length - thumb) * (offset / (total - view));
        var rect = Horizontal
            ? new UiRect(contentRect.X + at, contentRect.Y, thumb, contentRect.Height)
            : new UiRect(contentRect.X, contentRect.Y + at, contentRect.Width, thumb);
        var color = Resolved.Color;
        context.Painter.FillRect(rect, color with { W = color.W * opacity });
    }
}
