/*
 * Draws a tree by recursion, each element before its children and siblings in list order, so later
 * ones cover earlier ones. Opacity multiplies on the way down, and boxes go from layout through
 * panel to screen coordinates. The tree must be laid out first, as UiPanel.Paint does.
 */
namespace Ringfall.Engine.UI;

/// <summary>Paints a laid-out tree: background colour, picture, border, content, then the children (clipped if asked).</summary>
internal static class UiRenderer
{
    public static void Paint(VisualElement e, UiPaintContext context, float opacity)
    {
        if (!e.IsDisplayed)
        {
            return;
        }

        var s = e.Resolved;
        var o = opacity * s.Opacity;
        // Nearly invisible elements end the walk here with their subtree; 0.5 inside 0.5 paints at
        // 0.25.
        if (o <= 0.001f)
        {
            return;
        }

        var painter = context.Painter;
        var box = context.ToScreen(e.ToWorld(e.LayoutRect));
        if (s.BackgroundColor.W > 0f)
        {
            painter.FillRect(box, s.BackgroundColor with { W = s.BackgroundColor.W * o });
        }

        if (!s.BackgroundImage.IsNone)
        {
            painter.DrawSprite(
                s.BackgroundImage.SpriteName!,
                box,
                s.BackgroundTint with { W = s.BackgroundTint.W * o },
                s.Slice ?? s.BackgroundImage.Border,
                s.SliceScale * e.WorldScale.X * context.Scale);
        }

        if (s.BorderWidth > 0f && s.BorderColor.W > 0f)
        {
            painter.DrawRectOutline(box, s.BorderWidth * e.WorldScale.X * context.Scale, s.BorderColor with { W = s.BorderColor.W * o });
        }

        // All four paddings, top and bottom included, resolve against the parent's width; the root
        // uses its own.
        var basis = e.Parent?.LayoutRect.Width ?? e.LayoutRect.Width;
        var content = e.LayoutRect.Inset(
            (s.PaddingLeft.Resolve(basis) ?? 0f) + s.BorderWidth,
            (s.PaddingTop.Resolve(basis) ?? 0f) + s.BorderWidth,
            (s.PaddingRight.Resolve(basis) ?? 0f) + s.BorderWidth,
            (s.PaddingBottom.Resolve(basis) ?? 0f) + s.BorderWidth);
        e.PaintContent(context, context.ToScreen(e.ToWorld(content)), o);

        // The clip starts after the element's own drawing, so it limits only the children.
        var clip = s.Overflow == Overflow.Hidden;
        if (clip)
        {
            painter.PushClip(box);
        }

        foreach (var child in e.HierarchyList)
        {
            Paint(child, context, o);
        }

        if (clip)
        {
            painter.PopClip();
        }
    }
}
