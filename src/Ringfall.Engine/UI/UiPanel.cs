/*
 * Keeps two element trees, the root and an overlay for popups, and runs layout, hit tests, pointer
 * dispatch and painting over both. Changes only raise a dirty flag; EnsureLayout does the work
 * when a pick, pointer call, paint or geometry read next needs it. PointerDown records the target
 * by pointer id, and perhaps an element that captures the pointer; PointerMove feeds that element,
 * and PointerUp drops both records and decides whether a click follows. The overlay is picked
 * before the root and painted after it, so popups lie on top.
 */
using System.Numerics;

namespace Ringfall.Engine.UI;

/// <summary>
/// Shows one element tree over a screen of <see cref="Size"/> design pixels: lays it out when something changed,
/// finds the element under a point, turns pointer presses, moves, releases and wheel turns into events, and paints.
/// </summary>
public sealed class UiPanel
{
    /// <summary>
    /// The target of each held press by pointer id; PointerUp compares it with the element under
    /// the release.
    /// </summary>
    private readonly Dictionary<int, VisualElement> pressed = new();
    private readonly Dictionary<int, VisualElement> captured = new();
    private readonly VisualElement overlay;
    private VisualElement? hovered;
    private VisualElement? popupOwner;
    private Vector2 size = new(UiScaler.ReferenceWidth, UiScaler.ReferenceHeight);
    private ITextMeasurer measurer = ApproximateTextMeasurer.Instance;
    private bool dirty = true;
    private bool inLayout;

    public UiPanel(VisualElement? root = null)
    {
        Root = root ?? new VisualElement();
        // Panel is looked up at the topmost ancestor, so a root left under an old parent would
        // report that tree's panel instead of this one.
        Root.RemoveFromHierarchy();
        Root.AttachToPanel(this);
        overlay = new VisualElement { Name = "overlay", PickingMode = PickingMode.Ignore };
        overlay.AttachToPanel(this);
    }

    public VisualElement Root { get; }

    /// <summary>The screen in design pixels; the root always fills it.</summary>
    public Vector2 Size
    {
        get => size;
        set
        {
            if (size != value)
            {
                size = value;
                dirty = true;
            }
        }
    }

    public ITextMeasurer Measurer
    {
        get => measurer;
        set
        {
            value ??= ApproximateTextMeasurer.Instance;
            if (measurer != value)
            {
                measurer = value;
                dirty = true;
            }
        }
    }

    /// <summary>True while a press that started here is held.</summary>
    public bool HasPointer => pressed.Count > 0 || captured.Count > 0;

    internal bool HasPopup => overlay.HierarchyList.Count > 0;

    /// <summary>
    /// Calls during a layout pass are ignored, so changes the pass makes itself do not ask for
    /// another.
    /// </summary>
    public void Invalidate()
    {
        if (!inLayout)
        {
            dirty = true;
        }
    }

    public void EnsureLayout()
    {
        if (!dirty || inLayout)
        {
            return;
        }

        inLayout = true;
        try
        {
            UiLayout.Run(Root, size, measurer);
            UiLayout.Run(overlay, size, measurer);
        }
        finally
        {
            inLayout = false;
            dirty = false;
        }
    }

    /// <summary>The deepest shown, pickable element under the point (open drop-down lists first), or null.</summary>
    public VisualElement? Pick(Vector2 position)
    {
        EnsureLayout();
        return PickIn(overlay, position) ?? PickIn(Root, position);
    }

    /// <summary>A press; false when nothing here is under the pointer (it belongs to whatever lies below).</summary>
    public bool PointerDown(Vector2 position, int pointerId = 0)
    {
        EnsureLayout();
        // A press outside an open popup only closes it: nothing is recorded or sent, yet true
        // keeps the press from lower layers, and the release finds no press target and makes no
        // click.
        if (HasPopup && PickIn(overlay, position) == null)
        {
            ClosePopups();
            return true;
        }

        var target = Pick(position);
        if (target == null)
        {
            return false;
        }

        pressed[pointerId] = target;
        var evt = new PointerDownEvent { Target = target, Position = position, PointerId = pointerId };
        target.SendEvent(evt);
        // Offered from the target upward and the first taker wins; a handler that stopped
        // propagation does not end this walk.
        for (var e = target; e != null; e = e.Parent)
        {
            if (e.CapturePointer(evt))
            {
                captured[pointerId] = e;
                break;
            }
        }

        SetChainState(target, PseudoStates.Active, true);
        return true;
    }

    public bool PointerMove(Vector2 position, int pointerId = 0)
    {
        EnsureLayout();
        var target = Pick(position);
        if (pointerId == 0 && target != hovered)
        {
            // The old chain is cleared before the new one is set, as ancestors common to both
            // would otherwise lose Hover.
            SetChainState(hovered, PseudoStates.Hover, false);
            hovered = target;
            SetChainState(hovered, PseudoStates.Hover, true);
        }

        var took = false;
        if (captured.TryGetValue(pointerId, out var holder))
        {
            holder.PointerDrag(position);
            took = true;
        }

        target?.SendEvent(new PointerMoveEvent { Target = target, Position = position, PointerId = pointerId });
        return took || target != null;
    }

    /// <summary>A release; a press and release on the same element is a click on it.</summary>
    public bool PointerUp(Vector2 position, int pointerId = 0)
    {
        EnsureLayout();
        var hadPress = pressed.Remove(pointerId, out var pressTarget);
        var cancelsClick = false;
        if (captured.Remove(pointerId, out var holder))
        {
            holder.PointerRelease(position);
            // Read after PointerRelease, so the holder has handled the release before it is asked.
            cancelsClick = holder.CaptureCancelsClick;
        }

        SetChainState(pressTarget, PseudoStates.Active, false);
        var target = Pick(position);
        target?.SendEvent(new PointerUpEvent { Target = target, Position = position, PointerId = pointerId });
        // Pressing A and releasing over B sends B the up event but clicks neither.
        if (target != null && target == pressTarget && !cancelsClick)
        {
            Click(target, position, pointerId);
        }

        return hadPress || target != null;
    }

    public bool Wheel(Vector2 position, Vector2 delta)
    {
        var target = Pick(position);
        if (target == null)
        {
            return false;
        }

        var evt = new WheelEvent { Target = target, Position = position, Delta = delta };
        target.SendEvent(evt);
        // Handlers ran first, so one that stops propagation also prevents these Wheel calls; an
        // element's own Wheel can end the walk the same way.
        for (var e = target; e != null && !evt.IsPropagationStopped; e = e.Parent)
        {
            e.Wheel(evt);
        }

        return true;
    }

    /// <summary>A press and release at the centre of the element, as a player would do it.</summary>
    public void Click(VisualElement element)
    {
        ArgumentNullException.ThrowIfNull(element);
        // The press goes through Pick, so whatever covers the centre receives the click instead of
        // the element.
        var at = element.WorldBound.Center;
        PointerDown(at);
        PointerUp(at);
    }

    public void Paint(IUiPainter painter, float scale = 1f, float alpha = 1f)
    {
        ArgumentNullException.ThrowIfNull(painter);
        EnsureLayout();
        var context = new UiPaintContext(painter, measurer, scale, alpha);
        UiRenderer.Paint(Root, context, alpha);
        UiRenderer.Paint(overlay, context, alpha);
    }

    internal void OpenPopup(VisualElement popup, VisualElement owner)
    {
        // Closing first leaves the overlay empty, so it holds one popup at a time.
        ClosePopups();
        popup.Style.Position = PositionType.Absolute;
        overlay.HierarchyInsert(0, popup);
        popupOwner = owner;
        dirty = true;
    }

    internal void ClosePopups()
    {
        if (popupOwner is EnumField field)
        {
            field.Close();
        }

        overlay.HierarchyList.Clear();
        popupOwner = null;
        // Clearing the raw list bypasses MarkLayoutDirty, so the flag is raised by hand.
        dirty = true;
    }

    private static VisualElement? PickIn(VisualElement e, Vector2 p)
    {
        if (!e.IsDisplayed || e.Resolved.Opacity <= 0f)
        {
            return null;
        }

        var box = e.ToWorld(e.LayoutRect);
        var inside = box.Contains(p);
        // With visible overflow the children may stick out of the box, so they are tested even
        // when the point misses it.
        if (!inside && e.Resolved.Overflow == Overflow.Hidden)
        {
            return null;
        }

        var children = e.HierarchyList;
        // Last child first, since later siblings are painted over earlier ones.
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (PickIn(children[i], p) is { } hit)
            {
                return hit;
            }
        }

        return inside && e.PickingMode == PickingMode.Position ? e : null;
    }

    private static void SetChainState(VisualElement? from, PseudoStates state, bool on)
    {
        for (var e = from; e != null; e = e.Parent)
        {
            e.SetPseudoState(state, on);
        }
    }

    private void Click(VisualElement target, Vector2 position, int pointerId)
    {
        var evt = new ClickEvent { Target = target, Position = position, PointerId = pointerId };
        // Activate runs for the whole chain before any handler and does not heed propagation being
        // stopped.
        for (var e = target; e != null; e = e.Parent)
        {
            e.Activate(evt);
        }

        target.SendEvent(evt);
    }
}
