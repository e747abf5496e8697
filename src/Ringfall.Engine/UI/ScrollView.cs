/*
 * Scrolls by shifting the content element inside its viewport, with one stored offset as the state
 * behind it. The wheel, arrow keys, drags and ScrollTo all write that offset through ScrollOffset,
 * which marks the layout dirty. AfterLayout then clamps it against the measured sizes and applies
 * it as the content's shift. A drag needs CapturePointer first, because PointerDrag works from the
 * start position and offset recorded there.
 */
using System.Numerics;

namespace Ringfall.Engine.UI;

/// <summary>
/// A clipped viewport over a content container that can be larger; children added to the scroll view go into
/// the content. The offset is set by code, the mouse wheel, dragging the content or its scrollers.
/// </summary>
public class ScrollView : VisualElement
{
    /// <summary>Design pixels moved per wheel notch.</summary>
    public const float WheelStep = 60f;

    private const float DragThreshold = 8f;

    private readonly VisualElement _content;
    private Vector2 _offset;
    private ScrollViewMode _mode;
    private Vector2 _dragStart;
    private Vector2 _offsetAtDragStart;
    private bool _dragging;

    public ScrollView()
        : this(ScrollViewMode.Vertical)
    {
    }

    public ScrollView(ScrollViewMode mode)
    {
        ContentViewport = Part(new VisualElement(), "viewport", "scroll-view__viewport");
        _content = Part(new VisualElement(), "content", "scroll-view__content-container");
        HorizontalScroller = new Scroller(this, horizontal: true);
        VerticalScroller = new Scroller(this, horizontal: false);
        HierarchyInsert(0, ContentViewport);
        ContentViewport.HierarchyInsert(0, _content);
        HierarchyInsert(1, HorizontalScroller);
        HierarchyInsert(2, VerticalScroller);
        // Set through the property, not the field, so the matching mode class is put on the
        // element too.
        Mode = mode;
    }

    public override VisualElement ContentContainer => _content;

    public VisualElement ContentViewport { get; }

    public Scroller HorizontalScroller { get; }

    public Scroller VerticalScroller { get; }

    public ScrollViewMode Mode
    {
        get => _mode;
        set
        {
            _mode = value;
            EnableInClassList("scroll-view--vertical", value == ScrollViewMode.Vertical);
            EnableInClassList("scroll-view--horizontal", value == ScrollViewMode.Horizontal);
            EnableInClassList("scroll-view--both", value == ScrollViewMode.VerticalAndHorizontal);
        }
    }

    /// <summary>How far the content is moved, clamped to what the content's size allows (after layout).</summary>
    public Vector2 ScrollOffset
    {
        get
        {
            Panel?.EnsureLayout();
            return _offset;
        }
        set
        {
            // Stored unclamped, since the sizes that limit it may still change; AfterLayout brings
            // it into range.
            _offset = value;
            MarkLayoutDirty();
        }
    }

    public Vector2 MaxScrollOffset
    {
        get
        {
            Panel?.EnsureLayout();
            return MaxOffset();
        }
    }

    /// <summary>
    /// Clamps again after layout, so content that shrank or a viewport that grew cannot leave the
    /// offset past the end. The shift is negative because a growing offset moves the content up and
    /// left.
    /// </summary>
    internal override void AfterLayout()
    {
        _offset = Vector2.Clamp(_offset, Vector2.Zero, MaxOffset());
        _content.Shift = -_offset;
    }

    internal override void Wheel(WheelEvent evt)
    {
        var step = evt.Delta * WheelStep;
        // In horizontal mode both wheel axes move X, so a plain vertical wheel works there: a
        // delta of (0, -1) gives a step of -60 and moves X forward by 60.
        ScrollOffset = _mode == ScrollViewMode.Horizontal
            ? _offset with { X = _offset.X - step.Y - step.X }
            : _offset - new Vector2(step.X, step.Y);
        // Consumed even when the content is already at its end.
        evt.StopPropagation();
    }

    /// <summary>Focused (when its document lets it take focus), the arrows scroll it until it reaches an end.</summary>
    internal override bool Navigate(int x, int y)
    {
        var max = MaxOffset();
        var before = _offset;
        // Clamped here rather than left to AfterLayout, because the return value depends on
        // whether the offset really changes. An arrow across the mode's axis has a maximum of 0
        // there and so returns false.
        var next = Vector2.Clamp(_offset + (new Vector2(x, y) * WheelStep), Vector2.Zero, max);
        if (next == before)
        {
            return false;
        }

        ScrollOffset = next;
        return true;
    }

    /// <summary>Moves the content the least needed to show <paramref name="element"/> (one of its descendants) whole.</summary>
    public void ScrollTo(VisualElement element)
    {
        ArgumentNullException.ThrowIfNull(element);
        Panel?.EnsureLayout();
        if (!_content.Contains(element))
        {
            return;
        }

        // The element's margins come into view with it, so the first row scrolls back to the very top.
        var s = element.Resolved;
        // The parent's width is the basis for all four margins, top and bottom included.
        // Unresolved and negative margins count as 0.
        var basis = element.Parent?.LayoutRect.Width ?? 0f;
        var left = MathF.Max(0f, s.MarginLeft.Resolve(basis) ?? 0f);
        var top = MathF.Max(0f, s.MarginTop.Resolve(basis) ?? 0f);
        var right = MathF.Max(0f, s.MarginRight.Resolve(basis) ?? 0f);
        var bottom = MathF.Max(0f, s.MarginBottom.Resolve(basis) ?? 0f);
        var inner = element.LayoutRect;
        var box = new UiRect(inner.X - left, inner.Y - top, inner.Width + left + right, inner.Height + top + bottom);
        var origin = _content.LayoutRect;
        var view = ContentViewport.LayoutRect.Size;
        var next = _offset;
        // Subtracting the content's origin gives the element's start within the content, the same
        // measure the offset uses.
        next.X = Reveal(_offset.X, box.X - origin.X, box.Width, view.X);
        next.Y = Reveal(_offset.Y, box.Y - origin.Y, box.Height, view.Y);
        next = Vector2.Clamp(next, Vector2.Zero, MaxOffset());
        if (next != _offset)
        {
            ScrollOffset = next;
        }
    }

    /// <summary>
    /// Works on one axis. With offset 100 and view 200, an item at 350 of size 50 ends at 400, past
    /// 300, so the result is 200; one starting at 40 gives 40. An item larger than the view aligns
    /// to its start, and one already in full view keeps the offset.
    /// </summary>
    private static float Reveal(float offset, float start, float size, float view)
    {
        if (start < offset || size > view)
        {
            return start;
        }

        return start + size > offset + view ? start + size - view : offset;
    }

    internal override bool CapturePointer(PointerDownEvent evt)
    {
        _dragStart = evt.Position;
        _offsetAtDragStart = _offset;
        _dragging = false;
        return true;
    }

    /// <summary>
    /// True only once the threshold was passed, so a press that wobbles less than 8 units can still
    /// click.
    /// </summary>
    internal override bool CaptureCancelsClick => _dragging;

    internal override void PointerDrag(Vector2 position)
    {
        var moved = position - _dragStart;
        // Checked only until the drag begins; moving back near the start afterwards keeps
        // scrolling.
        if (!_dragging && moved.Length() < DragThreshold)
        {
            return;
        }

        _dragging = true;
        var scale = _content.WorldScale;
        // Computed from the offset at the press, so clamping and rounding do not build up between
        // moves. Dividing by the scale keeps the content under the pointer: at scale 2, moving 20
        // up adds 10.
        ScrollOffset = _offsetAtDragStart - (moved / scale);
    }

    private Vector2 MaxOffset()
    {
        var view = ContentViewport.LayoutRect.Size;
        var size = _content.LayoutRect.Size;
        // Content smaller than the viewport gives 0, not a negative limit. In vertical mode,
        // 500x300 content in a 400x200 view allows (0, 100).
        var max = Vector2.Max(Vector2.Zero, size - view);
        return _mode switch
        {
            ScrollViewMode.Vertical => max with { X = 0f },
            ScrollViewMode.Horizontal => max with { Y = 0f },
            _ => max,
        };
    }
}
