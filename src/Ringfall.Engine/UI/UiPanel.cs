using System.Numerics;
using Ringfall.Engine.Core;

namespace Ringfall.Engine.UI;

/// <summary>
/// Shows one element tree over a screen of <see cref="Size"/> design pixels: lays it out when something changed,
/// finds the element under a point, turns pointer presses, moves, releases and wheel turns into events, and paints.
/// </summary>
public sealed class UiPanel
{
    private readonly Dictionary<int, VisualElement> _pressed = new();
    private readonly Dictionary<int, VisualElement> _captured = new();
    private readonly VisualElement _overlay;
    private VisualElement? _hovered;
    private VisualElement? _popupOwner;
    private VisualElement? _focused;
    private readonly List<VisualElement> _focusCandidates = new();
    private Vector2 _size = new(UiScaler.ReferenceWidth, UiScaler.ReferenceHeight);
    private ITextMeasurer _measurer = ApproximateTextMeasurer.Instance;
    private bool _dirty = true;
    private bool _inLayout;

    public UiPanel(VisualElement? root = null)
    {
        Root = root ?? new VisualElement();
        Root.RemoveFromHierarchy();
        Root.AttachToPanel(this);
        _overlay = new VisualElement { Name = "overlay", PickingMode = PickingMode.Ignore };
        _overlay.AttachToPanel(this);
    }

    public VisualElement Root { get; }

    /// <summary>The screen in design pixels; the root always fills it.</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            if (_size != value)
            {
                _size = value;
                _dirty = true;
            }
        }
    }

    public ITextMeasurer Measurer
    {
        get => _measurer;
        set
        {
            value ??= ApproximateTextMeasurer.Instance;
            if (_measurer != value)
            {
                _measurer = value;
                _dirty = true;
            }
        }
    }

    /// <summary>The <see cref="UiSystem.TextVersion"/> this panel's texts were last read at.</summary>
    public int TextVersion { get; private set; }

    /// <summary>Reads every language-dependent text of the tree (and of an open drop-down) again.</summary>
    public void RefreshTexts(int version)
    {
        TextVersion = version;
        ClosePopups();
        Root.RefreshTexts();
    }

    /// <summary>True while a press that started here is held.</summary>
    public bool HasPointer => _pressed.Count > 0 || _captured.Count > 0;

    internal bool HasPopup => _overlay.HierarchyList.Count > 0;

    /// <summary>Where keyboard and gamepad input acts; null until something takes focus or navigation starts.</summary>
    public VisualElement? FocusedElement => _focused != null && _focused.Panel == this ? _focused : null;

    /// <summary>True when an element here can take focus now (an open drop-down's entries count first).</summary>
    public bool CanFocus
    {
        get
        {
            // A tree with nothing focusable (a HUD whose numbers change every frame) is not laid out just to learn that.
            if (!HasPopup && !FocusNavigator.MayHaveFocusable(Root))
            {
                _focusCandidates.Clear();
                return false;
            }

            Candidates();
            return _focusCandidates.Count > 0;
        }
    }

    /// <summary>Moves focus to the element, or to nothing with null; an element that cannot take focus now (hidden, disabled) is ignored.</summary>
    public void Focus(VisualElement? element)
    {
        if (element != null)
        {
            EnsureLayout();
            if (element.Panel != this || !FocusNavigator.IsEligible(element, _size))
            {
                return;
            }
        }

        if (_focused == element)
        {
            return;
        }

        _focused?.SetPseudoState(PseudoStates.Focus, false);
        _focused = element;
        _focused?.SetPseudoState(PseudoStates.Focus, true);
        if (_focused != null)
        {
            RevealFocused();
        }
    }

    /// <summary>
    /// Keeps focus on something eligible: when nothing holds it, or what held it was hidden, disabled or removed,
    /// it goes to the first eligible element in document order. Returns the focused element.
    /// </summary>
    public VisualElement? EnsureFocus()
    {
        Candidates();
        if (_focused != null && _focused.Panel == this && _focusCandidates.Contains(_focused))
        {
            return _focused;
        }

        Focus(_focusCandidates.Count > 0 ? _focusCandidates[0] : null);
        return _focused;
    }

    /// <summary>
    /// One step of navigation (x right, y down): the focused element may use it itself (a slider, a drop-down,
    /// a scroll view that can still move), else focus goes to the nearest eligible element that way.
    /// True when something changed.
    /// </summary>
    public bool Navigate(int x, int y)
    {
        Candidates();
        var from = FocusedElement;
        if (from == null || !_focusCandidates.Contains(from))
        {
            var before = _focused;
            return EnsureFocus() != before;
        }

        if (from.Navigate(x, y))
        {
            return true;
        }

        var next = FocusNavigator.Step(from, x, y, _focusCandidates);
        if (next == null)
        {
            return false;
        }

        Focus(next);
        return true;
    }

    /// <summary>Tab and Shift+Tab: the next or previous eligible element in document order, wrapping round.</summary>
    public bool FocusNext(bool backwards = false)
    {
        var from = FocusedElement;
        Candidates();
        if (_focusCandidates.Count == 0)
        {
            return false;
        }

        var at = from == null ? -1 : _focusCandidates.IndexOf(from);
        int next;
        if (at < 0)
        {
            next = backwards ? _focusCandidates.Count - 1 : 0;
        }
        else
        {
            next = (at + (backwards ? -1 : 1) + _focusCandidates.Count) % _focusCandidates.Count;
        }

        Focus(_focusCandidates[next]);
        return true;
    }

    /// <summary>Acts on the focused element as a click at its centre does (a button runs, a toggle flips, a drop-down opens).</summary>
    public bool Submit()
    {
        var target = EnsureFocus();
        if (target == null)
        {
            return false;
        }

        RevealFocused();
        // The deepest element at the centre takes the click, as the mouse's would: a card's picture, a cell's cover.
        var at = target.WorldBound.Center;
        var hit = Pick(at);
        Click(hit != null && target.Contains(hit) ? hit : target, at, -1);
        return true;
    }

    /// <summary>Back, as far as the panel itself goes: an open drop-down closes (focus returns to it). False when there was nothing to close.</summary>
    public bool Cancel()
    {
        if (!HasPopup)
        {
            return false;
        }

        var owner = _popupOwner;
        ClosePopups();
        Focus(owner);
        return true;
    }
    public void Invalidate()
    {
        if (!_inLayout)
        {
            _dirty = true;
        }
    }

    public void EnsureLayout()
    {
        if (!_dirty || _inLayout)
        {
            return;
        }

        _inLayout = true;
        try
        {
            UiLayout.Run(Root, _size, _measurer);
            UiLayout.Run(_overlay, _size, _measurer);
        }
        finally
        {
            _inLayout = false;
            _dirty = false;
        }
    }

    /// <summary>The deepest shown, pickable element under the point (open drop-down lists first), or null.</summary>
    public VisualElement? Pick(Vector2 position)
    {
        EnsureLayout();
        return PickIn(_overlay, position) ?? PickIn(Root, position);
    }

    /// <summary>A press; false when nothing here is under the pointer (it belongs to whatever lies below).</summary>
    public bool PointerDown(Vector2 position, int pointerId = 0)
    {
        EnsureLayout();
        if (HasPopup && PickIn(_overlay, position) == null)
        {
            ClosePopups();
            return true;
        }

        var target = Pick(position);
        if (target == null)
        {
            return false;
        }

        _pressed[pointerId] = target;
        FocusUnder(target);
        var evt = new PointerDownEvent { Target = target, Position = position, PointerId = pointerId };
        target.SendEvent(evt);
        for (var e = target; e != null; e = e.Parent)
        {
            if (e.CapturePointer(evt))
            {
                _captured[pointerId] = e;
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
        if (pointerId == 0 && target != _hovered)
        {
            SetChainState(_hovered, PseudoStates.Hover, false);
            _hovered = target;
            SetChainState(_hovered, PseudoStates.Hover, true);
            FocusUnder(target);
        }

        var took = false;
        if (_captured.TryGetValue(pointerId, out var holder))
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
        var hadPress = _pressed.Remove(pointerId, out var pressTarget);
        var cancelsClick = false;
        if (_captured.Remove(pointerId, out var holder))
        {
            holder.PointerRelease(position);
            cancelsClick = holder.CaptureCancelsClick;
        }

        SetChainState(pressTarget, PseudoStates.Active, false);
        var target = Pick(position);
        target?.SendEvent(new PointerUpEvent { Target = target, Position = position, PointerId = pointerId });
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
        Runtime.TryCurrent?.TryGetService<IScriptedClickListener>()?.Clicked(this, element);
        var at = element.WorldBound.Center;
        PointerDown(at);
        PointerUp(at);
    }

    /// <summary>The element's place in this panel: 0 or 1 (the tree or the pop-up layer), then child indexes.</summary>
    public int[]? PathOf(VisualElement element)
    {
        var path = new List<int>();
        var e = element;
        while (e.Parent != null)
        {
            path.Add(e.Parent.HierarchyList.IndexOf(e));
            e = e.Parent;
        }

        if (e == Root)
        {
            path.Add(0);
        }
        else if (e == _overlay)
        {
            path.Add(1);
        }
        else
        {
            return null;
        }

        path.Reverse();
        return path.ToArray();
    }

    /// <summary>The element at a path made by <see cref="PathOf"/>, or null when this panel has none there.</summary>
    public VisualElement? ElementAt(IReadOnlyList<int> path)
    {
        if (path.Count == 0 || path[0] is not (0 or 1))
        {
            return null;
        }

        var e = path[0] == 0 ? Root : _overlay;
        for (var i = 1; i < path.Count; i++)
        {
            var children = e.HierarchyList;
            if (path[i] < 0 || path[i] >= children.Count)
            {
                return null;
            }

            e = children[path[i]];
        }

        return e;
    }

    public void Paint(IUiPainter painter, float scale = 1f, float alpha = 1f)
    {
        ArgumentNullException.ThrowIfNull(painter);
        EnsureLayout();
        var context = new UiPaintContext(painter, _measurer, scale, alpha);
        UiRenderer.Paint(Root, context, alpha);
        UiRenderer.Paint(_overlay, context, alpha);
    }

    /// <summary>The focus frame round the focused element: a bright band outside its box with a dark edge on each side, seen on any background.</summary>
    public void PaintFocus(IUiPainter painter, float scale, Vector4 color, float alpha = 1f)
    {
        ArgumentNullException.ThrowIfNull(painter);
        if (FocusedElement is not { } e || !FocusNavigator.IsEligible(e, _size))
        {
            return;
        }

        var box = e.WorldBound;
        var clip = VisibleArea(e);
        if (clip is { } visible && (visible.Intersect(box).Width <= 0f || visible.Intersect(box).Height <= 0f))
        {
            return;
        }

        var r = new UiRect(box.X * scale, box.Y * scale, box.Width * scale, box.Height * scale);
        var band = MathF.Max(3f, 4f * scale);
        var dark = new Vector4(0.02f, 0.03f, 0.06f, 0.9f * alpha);
        painter.DrawRectOutline(Grow(r, band + 2f), 2f, dark);
        painter.DrawRectOutline(Grow(r, band), band, color with { W = color.W * alpha });
        painter.DrawRectOutline(r, 1f, dark);
    }

    private static UiRect Grow(UiRect r, float by) => new(r.X - by, r.Y - by, r.Width + (2f * by), r.Height + (2f * by));

    /// <summary>The part of the screen a clipping ancestor (a scroll view) lets the element show in, or null for all of it.</summary>
    private static UiRect? VisibleArea(VisualElement e)
    {
        UiRect? area = null;
        for (var a = e.Parent; a != null; a = a.Parent)
        {
            if (a.Resolved.Overflow == Overflow.Hidden)
            {
                var box = a.WorldBound;
                area = area is { } inner ? inner.Intersect(box) : box;
            }
        }

        return area;
    }

    /// <summary>Focus inside <paramref name="from"/> (a closing drop-down list) goes back to <paramref name="to"/>.</summary>
    internal void ReturnFocus(VisualElement from, VisualElement to)
    {
        if (_focused != null && from.Contains(_focused))
        {
            Focus(to);
        }
    }

    private void Candidates()
    {
        EnsureLayout();
        FocusNavigator.Collect(HasPopup ? _overlay : Root, _size, _focusCandidates);
    }

    /// <summary>The pointer over an element moves focus to it (or to the control it is part of).</summary>
    private void FocusUnder(VisualElement? target)
    {
        for (var e = target; e != null; e = e.Parent)
        {
            if (e.Focusable)
            {
                if (FocusNavigator.IsEligible(e, _size))
                {
                    Focus(e);
                }

                return;
            }
        }
    }

    /// <summary>Scrolls every scroll view round the focused element so that it shows whole.</summary>
    private void RevealFocused()
    {
        if (_focused == null)
        {
            return;
        }

        EnsureLayout();
        for (var e = _focused.Parent; e != null; e = e.Parent)
        {
            if (e.Parent is { } viewport && viewport.Parent is ScrollView scroll && scroll.ContentContainer == e)
            {
                scroll.ScrollTo(_focused);
                EnsureLayout();
            }
        }
    }

    internal void OpenPopup(VisualElement popup, VisualElement owner)
    {
        ClosePopups();
        popup.Style.Position = PositionType.Absolute;
        _overlay.HierarchyInsert(0, popup);
        _popupOwner = owner;
        _dirty = true;
    }

    internal void ClosePopups()
    {
        if (_popupOwner is EnumField field)
        {
            field.Close();
        }

        _overlay.HierarchyList.Clear();
        _popupOwner = null;
        _dirty = true;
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
        if (!target.EnabledInHierarchy)
        {
            return;
        }

        var evt = new ClickEvent { Target = target, Position = position, PointerId = pointerId };
        for (var e = target; e != null; e = e.Parent)
        {
            try
            {
                e.Activate(evt);
            }
            catch (Exception ex) when (Runtime.HasCurrent)
            {
                Runtime.Current.ReportError(ex);
            }
        }

        target.SendEvent(evt);
    }
}
