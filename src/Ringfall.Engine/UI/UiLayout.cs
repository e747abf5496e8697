/*
 * Computes a rectangle and a world transform for the elements of a tree. Run resolves styles
 * first, because every later step reads them, then gives the root the panel's size and lets
 * Arrange work downwards: an element's own rectangle must be set before its children are placed.
 * Sizes that styles leave open come from Measure, which recurses through the flow children.
 * Transform runs last, since it needs the finished rectangles. Rectangles share one unscaled
 * coordinate space instead of being relative to the parent.
 */
using System.Numerics;

namespace Ringfall.Engine.UI;

/// <summary>
/// The layout pass: a small flex model (row or column, wrap, gap, padding, margins, justify, align, grow and
/// shrink), percent sizes against the parent's content box, and absolute placement by offsets.
/// </summary>
internal static class UiLayout
{
    /// <summary>
    /// Working data for one flow child. "Main" is the axis items follow (width in a row, height in
    /// a column) and "cross" is the other, so the flow code is written once for both directions.
    /// </summary>
    private struct Item
    {
        public VisualElement Child;
        public float Main;
        /// <summary>
        /// Null when the style sets no size on this axis, which is what lets the item stretch.
        /// </summary>
        public float? CrossExplicit;
        public float CrossMeasured;
        public float MainStart, MainEnd, CrossStart, CrossEnd;
        public float Grow, Shrink, MinMain, MaxMain;

        /// <summary>
        /// Includes the margins but not the gap, which callers add between items.
        /// </summary>
        public readonly float OuterMain => MainStart + Main + MainEnd;
    }

    public static void Run(VisualElement root, Vector2 size, ITextMeasurer measurer)
    {
        StyleResolver.ResolveTree(root, DefaultTheme.Sheet);
        // The root fills the given size; its own width, height and margins play no part.
        root.LayoutRect = new UiRect(0f, 0f, size.X, size.Y);
        Arrange(root, size.X, measurer);
        Transform(root, Vector2.One, Vector2.Zero);
    }

    /// <summary>
    /// Expects e.LayoutRect to be set already. Places flow children, then absolute ones, then
    /// recurses into them.
    /// </summary>
    private static void Arrange(VisualElement e, float parentContentWidth, ITextMeasurer measurer)
    {
        var s = e.Resolved;
        var rect = e.LayoutRect;
        var (pl, pt, pr, pb) = Padding(s, parentContentWidth);
        var content = rect.Inset(pl, pt, pr, pb);

        var flow = new List<VisualElement>();
        foreach (var child in e.HierarchyList)
        {
            if (!child.IsDisplayed)
            {
                // A child that is not displayed gets an empty rectangle, and its subtree is not
                // arranged.
                child.LayoutRect = new UiRect(content.X, content.Y, 0f, 0f);
            }
            else if (child.Resolved.Position == PositionType.Relative)
            {
                flow.Add(child);
            }
        }

        if (flow.Count > 0)
        {
            LayoutFlow(e, content, flow, measurer);
        }

        // Absolute children are placed against the box inside the border, with padding included.
        // The content box serves just as their position when no offset is set.
        var inner = rect.Inset(s.BorderWidth, s.BorderWidth, s.BorderWidth, s.BorderWidth);
        foreach (var child in e.HierarchyList)
        {
            if (child.IsDisplayed && child.Resolved.Position == PositionType.Absolute)
            {
                LayoutAbsolute(child, inner, content, measurer);
            }
        }

        foreach (var child in e.HierarchyList)
        {
            if (child.IsDisplayed)
            {
                Arrange(child, content.Width, measurer);
            }
        }

        // Called once the whole subtree is arranged, so an override can read its children's
        // rectangles.
        e.AfterLayout();
    }

    private static void LayoutFlow(VisualElement e, UiRect content, List<VisualElement> children, ITextMeasurer measurer)
    {
        var s = e.Resolved;
        var row = s.FlexDirection == FlexDirection.Row;
        var wrap = s.FlexWrap == Wrap.Wrap;
        var mainSize = row ? content.Width : content.Height;
        var crossSize = row ? content.Height : content.Width;
        var basis = content.Size;
        var gap = s.Gap;

        var items = new Item[children.Count];
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            var cs = c.Resolved;
            var (ml, mt, mr, mb) = Margins(cs, basis.X);
            var explicitMain = row ? cs.Width.Resolve(basis.X) : cs.Height.Resolve(basis.Y);
            var explicitCross = row ? cs.Height.Resolve(basis.Y) : cs.Width.Resolve(basis.X);
            // Measuring walks the child's subtree, so it is skipped when both sizes are set.
            var measured = explicitMain == null || explicitCross == null
                ? Measure(c, basis, content.Width - ml - mr, measurer)
                : Vector2.Zero;
            var min = row ? cs.MinWidth.Resolve(basis.X) : cs.MinHeight.Resolve(basis.Y);
            var max = row ? cs.MaxWidth.Resolve(basis.X) : cs.MaxHeight.Resolve(basis.Y);
            var item = new Item
            {
                Child = c,
                CrossExplicit = explicitCross,
                CrossMeasured = row ? measured.Y : measured.X,
                MainStart = row ? ml : mt,
                MainEnd = row ? mr : mb,
                CrossStart = row ? mt : ml,
                CrossEnd = row ? mb : mr,
                Grow = cs.FlexGrow,
                Shrink = cs.FlexShrink,
                MinMain = min ?? 0f,
                MaxMain = max ?? float.PositiveInfinity,
            };
            // Raising the upper limit to at least the minimum lets the minimum win, and keeps
            // Math.Clamp from throwing when min exceeds max.
            item.Main = Math.Clamp(explicitMain ?? (row ? measured.X : measured.Y), item.MinMain, MathF.Max(item.MinMain, item.MaxMain));
            items[i] = item;
        }

        var lines = new List<(int Start, int Count)>();
        if (wrap)
        {
            var start = 0;
            var used = 0f;
            for (var i = 0; i < items.Length; i++)
            {
                var add = items[i].OuterMain + (i > start ? gap : 0f);
                // The test on start gives each line at least one item, however wide; the 0.01
                // absorbs rounding. Three items of 40 with gap 10 in a width of 100 make a line of
                // two (90) and a line of one.
                if (i > start && used + add > mainSize + 0.01f)
                {
                    lines.Add((start, i - start));
                    start = i;
                    used = items[i].OuterMain;
                }
                else
                {
                    used += add;
                }
            }

            lines.Add((start, items.Length - start));
        }
        else
        {
            lines.Add((0, items.Length));
        }

        var crossCursor = 0f;
        foreach (var (start, count) in lines)
        {
            // A wrapping container does not shrink items, as overflow goes to the next line
            // instead.
            Flex(items, start, count, mainSize, gap, shrink: !wrap);
            // A single unwrapped line gets the container's full cross size; a wrapped line is as
            // thick as its largest item with margins.
            var lineCross = crossSize;
            if (wrap)
            {
                lineCross = 0f;
                for (var i = start; i < start + count; i++)
                {
                    lineCross = MathF.Max(lineCross, (items[i].CrossExplicit ?? items[i].CrossMeasured) + items[i].CrossStart + items[i].CrossEnd);
                }
            }

            // Starting at minus one gap cancels the extra gap the loop adds: three items of 20
            // with gap 5 give 70. The sum is taken anew because Flex may have changed the sizes.
            var used = -gap;
            for (var i = start; i < start + count; i++)
            {
                used += items[i].OuterMain + gap;
            }

            var free = mainSize - used;
            // Centre and flex-end use the raw free space, so overflow spills at both ends or
            // before the start. The spacing modes use this floored value, so items are not pulled
            // together.
            var spread = MathF.Max(0f, free);
            // With 60 free and three items, space-between adds 30 between neighbours, while
            // space-around starts at 10 and adds 20 between them.
            var (offset, between) = s.JustifyContent switch
            {
                Justify.Center => (free * 0.5f, gap),
                Justify.FlexEnd => (free, gap),
                Justify.SpaceBetween => (0f, gap + (count > 1 ? spread / (count - 1) : 0f)),
                Justify.SpaceAround => (spread / (2 * count), gap + (spread / count)),
                _ => (0f, gap),
            };

            var cursor = offset;
            for (var i = start; i < start + count; i++)
            {
                ref var it = ref items[i];
                var cs = it.Child.Resolved;
                // The item's own align-self wins unless it is Auto.
                var align = cs.AlignSelf != Align.Auto ? cs.AlignSelf : s.AlignItems;
                var cross = it.CrossExplicit ?? (align is Align.Stretch or Align.Auto
                    ? lineCross - it.CrossStart - it.CrossEnd
                    : it.CrossMeasured);
                // Clamped before the position is worked out, so centring and end alignment use the
                // final size.
                cross = ClampCross(cs, row, cross, basis);
                var crossPos = align switch
                {
                    Align.Center => it.CrossStart + ((lineCross - cross - it.CrossStart - it.CrossEnd) * 0.5f),
                    Align.FlexEnd => lineCross - cross - it.CrossEnd,
                    _ => it.CrossStart,
                };
                var mainPos = cursor + it.MainStart;
                var r = row
                    ? new UiRect(content.X + mainPos, content.Y + crossCursor + crossPos, it.Main, cross)
                    : new UiRect(content.X + crossCursor + crossPos, content.Y + mainPos, cross, it.Main);
                // Offsets on a flow child shift it from its place without moving its siblings,
                // since the cursor ignores them. Left wins over right, and right: 5 moves it 5 to
                // the left.
                var dx = cs.Left.Resolve(basis.X) ?? -(cs.Right.Resolve(basis.X) ?? 0f);
                var dy = cs.Top.Resolve(basis.Y) ?? -(cs.Bottom.Resolve(basis.Y) ?? 0f);
                it.Child.LayoutRect = r with { X = r.X + dx, Y = r.Y + dy };
                cursor += it.OuterMain + between;
            }

            crossCursor += lineCross + gap;
        }
    }

    /// <summary>Shares free space by flex-grow, or takes back overflow by flex-shrink weighted by size.</summary>
    private static void Flex(Item[] items, int start, int count, float mainSize, float gap, bool shrink)
    {
        // Gaps and margins count as used space but do not flex themselves.
        var used = gap * (count - 1);
        float grow = 0f, shrinkWeight = 0f;
        for (var i = start; i < start + count; i++)
        {
            used += items[i].OuterMain;
            grow += items[i].Grow;
            shrinkWeight += items[i].Shrink * items[i].Main;
        }

        var free = mainSize - used;
        for (var i = start; i < start + count; i++)
        {
            ref var it = ref items[i];
            if (free > 0f && grow > 0f)
            {
                // With 60 free and grow factors 1 and 2, the items gain 20 and 40. Space a maximum
                // cuts off stays free for justify-content to place.
                it.Main = MathF.Min(it.MaxMain, it.Main + (free * it.Grow / grow));
            }
            else if (free < 0f && shrink && shrinkWeight > 0f)
            {
                // The weight is shrink times size, so larger items give up more: 30 too much over
                // sizes 100 and 50 with equal shrink takes 20 and 10.
                it.Main = MathF.Max(it.MinMain, it.Main + (free * it.Shrink * it.Main / shrinkWeight));
            }
        }
    }

    private static void LayoutAbsolute(VisualElement child, UiRect box, UiRect content, ITextMeasurer measurer)
    {
        var s = child.Resolved;
        var (ml, mt, mr, mb) = Margins(s, box.Width);
        var l = s.Left.Resolve(box.Width);
        var r = s.Right.Resolve(box.Width);
        var t = s.Top.Resolve(box.Height);
        var b = s.Bottom.Resolve(box.Height);
        // Without a set width, left and right together define it: a box of 200 with left 10 and
        // right 30 gives 160 before margins.
        var w = s.Width.Resolve(box.Width) ?? (l != null && r != null ? box.Width - l.Value - r.Value - ml - mr : null);
        var h = s.Height.Resolve(box.Height) ?? (t != null && b != null ? box.Height - t.Value - b.Value - mt - mb : null);
        if (w == null || h == null)
        {
            // Passes the known or remaining width as the room available, so that text wraps to it.
            // Just the missing sizes are then filled in.
            var m = Measure(child, box.Size, w ?? (box.Width - (l ?? 0f) - (r ?? 0f) - ml - mr), measurer);
            w ??= m.X;
            h ??= m.Y;
        }

        // Must come before the position, because right and bottom placement subtract the final
        // size.
        var size = Clamp(s, new Vector2(w.Value, h.Value), box.Size);
        // Left wins over right; with neither, the child sits at the content box's left edge. The
        // vertical axis works the same way.
        var x = l != null ? box.X + l.Value + ml : r != null ? box.XMax - r.Value - mr - size.X : content.X + ml;
        var y = t != null ? box.Y + t.Value + mt : b != null ? box.YMax - b.Value - mb - size.Y : content.Y + mt;
        child.LayoutRect = new UiRect(x, y, size.X, size.Y);
    }

    /// <summary>The border-box size an element wants: its set sizes, or what its content and flow children need.</summary>
    private static Vector2 Measure(VisualElement e, Vector2 parentContent, float availableWidth, ITextMeasurer measurer)
    {
        var s = e.Resolved;
        var (pl, pt, pr, pb) = Padding(s, parentContent.X);
        var w = s.Width.Resolve(parentContent.X);
        var h = s.Height.Resolve(parentContent.Y);
        if (w == null || h == null)
        {
            // Set sizes include padding and border, so both come off to get the inner room and are
            // added back to a measured size.
            var innerAvailable = (w ?? availableWidth) - pl - pr;
            // An axis without a set size passes 0 as the children's basis, because its size is
            // still being worked out.
            var inner = new Vector2(w.HasValue ? w.Value - pl - pr : 0f, h.HasValue ? h.Value - pt - pb : 0f);
            var c = MeasureContent(e, inner, innerAvailable, measurer);
            w ??= c.X + pl + pr;
            h ??= c.Y + pt + pb;
        }

        return Clamp(s, new Vector2(w.Value, h.Value), parentContent);
    }

    private static Vector2 MeasureContent(VisualElement e, Vector2 inner, float available, ITextMeasurer measurer)
    {
        var own = e.MeasureContent(available, measurer);
        var s = e.Resolved;
        var row = s.FlexDirection == FlexDirection.Row;
        // Only a row with a finite width is measured in several lines; a column is measured as
        // one.
        var wrap = row && s.FlexWrap == Wrap.Wrap && !float.IsInfinity(available);
        float main = 0f, cross = 0f, lineMain = 0f, lineCross = 0f;
        var count = 0;
        var lineCount = 0;
        foreach (var c in e.HierarchyList)
        {
            if (!c.IsDisplayed || c.Resolved.Position != PositionType.Relative)
            {
                continue;
            }

            var (ml, mt, mr, mb) = Margins(c.Resolved, inner.X);
            var size = Measure(c, inner, available - ml - mr, measurer) + new Vector2(ml + mr, mt + mb);
            var m = row ? size.X : size.Y;
            var x = row ? size.Y : size.X;
            // Uses the same gap and 0.01 tolerance as the line breaking in LayoutFlow. Change both
            // together, or the measured height stops matching the lines placed.
            if (wrap && lineCount > 0 && lineMain + s.Gap + m > available + 0.01f)
            {
                // The main size is the longest line, while the cross sizes add up with a gap
                // between lines.
                main = MathF.Max(main, lineMain);
                cross += lineCross + s.Gap;
                lineMain = 0f;
                lineCross = 0f;
                lineCount = 0;
            }

            lineMain += (lineCount > 0 ? s.Gap : 0f) + m;
            lineCross = MathF.Max(lineCross, x);
            lineCount++;
            count++;
        }

        if (count == 0)
        {
            return own;
        }

        main = MathF.Max(main, lineMain);
        cross += lineCross;
        var children = row ? new Vector2(main, cross) : new Vector2(cross, main);
        // The element's own content and its children overlap instead of stacking, so the larger of
        // the two counts on each axis.
        return Vector2.Max(own, children);
    }

    /// <summary>
    /// The minimum is applied last and so wins: size 40 with min 50 and max 30 gives 50.
    /// </summary>
    private static Vector2 Clamp(ResolvedStyle s, Vector2 size, Vector2 basis)
    {
        var minW = s.MinWidth.Resolve(basis.X) ?? 0f;
        var minH = s.MinHeight.Resolve(basis.Y) ?? 0f;
        var maxW = s.MaxWidth.Resolve(basis.X) ?? float.PositiveInfinity;
        var maxH = s.MaxHeight.Resolve(basis.Y) ?? float.PositiveInfinity;
        return new Vector2(
            MathF.Max(minW, MathF.Min(maxW, size.X)),
            MathF.Max(minH, MathF.Min(maxH, size.Y)));
    }

    private static float ClampCross(ResolvedStyle s, bool row, float cross, Vector2 basis)
    {
        var min = (row ? s.MinHeight.Resolve(basis.Y) : s.MinWidth.Resolve(basis.X)) ?? 0f;
        var max = (row ? s.MaxHeight.Resolve(basis.Y) : s.MaxWidth.Resolve(basis.X)) ?? float.PositiveInfinity;
        // The inner floor of 0 matters for stretched items whose margins exceed the line, which
        // would otherwise get a negative size.
        return MathF.Max(min, MathF.Min(max, MathF.Max(0f, cross)));
    }

    /// <summary>
    /// Border width is added to each side, so insetting by the result gives the content box. One
    /// basis, the parent's content width, serves all four sides, top and bottom included.
    /// </summary>
    private static (float L, float T, float R, float B) Padding(ResolvedStyle s, float basis) => (
        (s.PaddingLeft.Resolve(basis) ?? 0f) + s.BorderWidth,
        (s.PaddingTop.Resolve(basis) ?? 0f) + s.BorderWidth,
        (s.PaddingRight.Resolve(basis) ?? 0f) + s.BorderWidth,
        (s.PaddingBottom.Resolve(basis) ?? 0f) + s.BorderWidth);

    private static (float L, float T, float R, float B) Margins(ResolvedStyle s, float basis) => (
        s.MarginLeft.Resolve(basis) ?? 0f,
        s.MarginTop.Resolve(basis) ?? 0f,
        s.MarginRight.Resolve(basis) ?? 0f,
        s.MarginBottom.Resolve(basis) ?? 0f);

    /// <summary>World transform: the parent's, then the element's shift, then its scale about its centre.</summary>
    private static void Transform(VisualElement e, Vector2 parentScale, Vector2 parentOffset)
    {
        var scale = e.Resolved.Scale;
        var c = e.LayoutRect.Center;
        e.WorldScale = scale * parentScale;
        // A layout point p lands at p * WorldScale + WorldOffset. With centre 50, scale 2, no
        // shift and an identity parent the offset is -50, so the centre stays at 50 while the
        // edges move outwards.
        e.WorldOffset = ((((e.Shift - c) * scale) + c) * parentScale) + parentOffset;
        foreach (var child in e.HierarchyList)
        {
            Transform(child, e.WorldScale, e.WorldOffset);
        }
    }
}
