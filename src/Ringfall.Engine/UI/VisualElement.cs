using System.Numerics;
using Ringfall.Engine.Core;

namespace Ringfall.Engine.UI;

/// <summary>
/// A node of an interface document: a box laid out by the small flex model, with a name, style classes, own
/// style values, user data and event handlers. Children added through <see cref="Add"/> go to the
/// <see cref="ContentContainer"/> (a scroll view puts them into its moving content).
/// </summary>
public class VisualElement
{
    private readonly List<VisualElement> _hierarchy = new();
    private readonly List<string> _classes = new();
    private List<StyleSheet>? _styleSheets;
    private Dictionary<Type, List<EventHandlerEntry>>? _callbacks;
    private PseudoStates _pseudoStates;
    private ResolvedStyle _resolved = new();
    private UiPanel? _ownPanel;
    private bool? _focusable;
    private bool _enabledSelf = true;

    public VisualElement()
    {
        Style = new ElementStyle(this);
    }

    public string Name { get; set; } = "";

    /// <summary>Own style values (the document's attributes and whatever code sets).</summary>
    public ElementStyle Style { get; }

    public object? UserData { get; set; }

    public PickingMode PickingMode { get; set; } = PickingMode.Position;

    /// <summary>
    /// Whether keyboard and gamepad focus can rest here. Controls (buttons, toggles, sliders, drop-downs) can by
    /// default; any other element that acts on a click (a card, a bag cell) is marked so by its document.
    /// </summary>
    public bool Focusable
    {
        get => _focusable ?? FocusableByDefault;
        set => _focusable = value;
    }

    /// <summary>False after <see cref="SetEnabled"/>(false): the element and its subtree take no clicks and no focus.</summary>
    public bool EnabledSelf => _enabledSelf;

    public bool EnabledInHierarchy
    {
        get
        {
            for (var e = this; e != null; e = e.Parent)
            {
                if (!e._enabledSelf)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>True while the panel's focus rests on this element.</summary>
    public bool IsFocused => (_pseudoStates & PseudoStates.Focus) != 0;

    public VisualElement? Parent { get; private set; }

    /// <summary>Where <see cref="Add"/> puts children; the element itself unless it wraps an inner container.</summary>
    public virtual VisualElement ContentContainer => this;

    /// <summary>The children of <see cref="ContentContainer"/>.</summary>
    public int ChildCount => ContentContainer._hierarchy.Count;

    public VisualElement this[int index] => ContentContainer._hierarchy[index];

    /// <summary>The direct children as laid out, including inner parts such as a scroll view's viewport.</summary>
    public IReadOnlyList<VisualElement> HierarchyChildren => _hierarchy;

    /// <summary>The element type as style sheets and documents name it ("Button", "Label", ...).</summary>
    public virtual string TypeName => GetType().Name;

    public PseudoStates PseudoStates => _pseudoStates;

    /// <summary>The values the element is drawn with (after the last layout).</summary>
    public ResolvedStyle ResolvedStyle
    {
        get
        {
            if (Panel is { } panel)
            {
                panel.EnsureLayout();
            }
            else
            {
                StyleResolver.ResolveBranch(this);
            }

            return _resolved;
        }
    }

    /// <summary>The box relative to the parent's box, in design pixels.</summary>
    public UiRect Layout
    {
        get
        {
            Panel?.EnsureLayout();
            var p = Parent?.LayoutRect ?? default;
            return new UiRect(LayoutRect.X - p.X, LayoutRect.Y - p.Y, LayoutRect.Width, LayoutRect.Height);
        }
    }

    /// <summary>The drawn box in interface coordinates (design pixels from the screen's top-left), scroll and scale included.</summary>
    public UiRect WorldBound
    {
        get
        {
            Panel?.EnsureLayout();
            return ToWorld(LayoutRect);
        }
    }

    /// <summary>The panel showing this element, if its root is attached to one.</summary>
    public UiPanel? Panel
    {
        get
        {
            var e = this;
            while (e.Parent != null)
            {
                e = e.Parent;
            }

            return e._ownPanel;
        }
    }

    public IReadOnlyList<StyleSheet> StyleSheets => (IReadOnlyList<StyleSheet>?)_styleSheets ?? Array.Empty<StyleSheet>();

    internal UiRect LayoutRect { get; set; }

    internal Vector2 WorldScale { get; set; } = Vector2.One;

    internal Vector2 WorldOffset { get; set; }

    /// <summary>Extra shift of this element and its subtree (a scroll view moves its content this way).</summary>
    internal Vector2 Shift { get; set; }

    internal ResolvedStyle Resolved
    {
        get => _resolved;
        set => _resolved = value;
    }

    internal List<VisualElement> HierarchyList => _hierarchy;

    internal bool IsDisplayed => _resolved.Display != Display.None;

    public void SetEnabled(bool value)
    {
        _enabledSelf = value;
        SetPseudoState(PseudoStates.Disabled, !value);
    }

    /// <summary>Moves the panel's focus here (when the element can take it).</summary>
    public void Focus() => Panel?.Focus(this);

    public void AddStyleSheet(StyleSheet sheet)
    {
        ArgumentNullException.ThrowIfNull(sheet);
        (_styleSheets ??= new List<StyleSheet>()).Add(sheet);
        MarkLayoutDirty();
    }

    // ---- children ----

    /// <summary>Appends a child; an element that already has a parent moves here (so adding twice keeps one copy).</summary>
    public void Add(VisualElement child) => ContentContainer.HierarchyInsert(ContentContainer._hierarchy.Count, child);

    public void Insert(int index, VisualElement child) => ContentContainer.HierarchyInsert(index, child);

    public void Remove(VisualElement child)
    {
        ArgumentNullException.ThrowIfNull(child);
        if (child.Parent != ContentContainer)
        {
            throw new ArgumentException("The element is not a child of this one.", nameof(child));
        }

        child.RemoveFromHierarchy();
    }

    public void RemoveAt(int index) => ContentContainer._hierarchy[index].RemoveFromHierarchy();

    public void Clear()
    {
        var content = ContentContainer;
        foreach (var child in content._hierarchy)
        {
            child.Parent = null;
        }

        content._hierarchy.Clear();
        content.MarkLayoutDirty();
    }

    public void RemoveFromHierarchy()
    {
        if (Parent is not { } parent)
        {
            return;
        }

        parent.MarkLayoutDirty();
        parent._hierarchy.Remove(this);
        Parent = null;
    }

    public int IndexOf(VisualElement child) => ContentContainer._hierarchy.IndexOf(child);

    public IEnumerable<VisualElement> Children() => ContentContainer._hierarchy;

    /// <summary>True when <paramref name="element"/> is this element or lies below it.</summary>
    public bool Contains(VisualElement? element)
    {
        for (var e = element; e != null; e = e.Parent)
        {
            if (e == this)
            {
                return true;
            }
        }

        return false;
    }

    internal void HierarchyInsert(int index, VisualElement child)
    {
        ArgumentNullException.ThrowIfNull(child);
        if (child.Contains(this))
        {
            throw new InvalidOperationException("An element cannot be added below itself.");
        }

        if (child.Parent == this && _hierarchy.IndexOf(child) < index)
        {
            index--;
        }

        child.RemoveFromHierarchy();
        _hierarchy.Insert(Math.Clamp(index, 0, _hierarchy.Count), child);
        child.Parent = this;
        MarkLayoutDirty();
    }

    internal void AttachToPanel(UiPanel? panel) => _ownPanel = panel;

    /// <summary>An inner part of a control: named, styled by its class, letting the pointer through to the control.</summary>
    internal static T Part<T>(T element, string name, string className) where T : VisualElement
    {
        element.Name = name;
        element.PickingMode = PickingMode.Ignore;
        element.AddToClassList(className);
        return element;
    }

    // ---- queries ----

    /// <summary>The first element (this one included, then depth-first in document order) with the name and class given.</summary>
    public T? Q<T>(string? name = null, string? className = null) where T : VisualElement => Find<T>(this, name, className);

    public VisualElement? Q(string? name = null, string? className = null) => Find<VisualElement>(this, name, className);

    /// <summary>Every matching element in document order (this one included).</summary>
    public List<T> Query<T>(string? name = null, string? className = null) where T : VisualElement
    {
        var results = new List<T>();
        Collect(this, name, className, results);
        return results;
    }

    public List<VisualElement> Query(string? name = null, string? className = null) => Query<VisualElement>(name, className);

    // ---- classes ----

    public IReadOnlyList<string> GetClasses() => _classes;

    public void AddToClassList(string className)
    {
        if (!string.IsNullOrEmpty(className) && !_classes.Contains(className))
        {
            _classes.Add(className);
            MarkLayoutDirty();
        }
    }

    public void RemoveFromClassList(string className)
    {
        if (_classes.Remove(className))
        {
            MarkLayoutDirty();
        }
    }

    public bool ClassListContains(string className) => _classes.Contains(className);

    public void EnableInClassList(string className, bool enable)
    {
        if (enable)
        {
            AddToClassList(className);
        }
        else
        {
            RemoveFromClassList(className);
        }
    }

    public void ToggleInClassList(string className) => EnableInClassList(className, !ClassListContains(className));

    public void ClearClassList()
    {
        _classes.Clear();
        MarkLayoutDirty();
    }

    // ---- events ----

    /// <summary>Adds a handler; the same handler registered again is kept once.</summary>
    public void RegisterCallback<T>(Action<T> callback) where T : UiEvent
    {
        ArgumentNullException.ThrowIfNull(callback);
        _callbacks ??= new Dictionary<Type, List<EventHandlerEntry>>();
        if (!_callbacks.TryGetValue(typeof(T), out var list))
        {
            list = new List<EventHandlerEntry>();
            _callbacks[typeof(T)] = list;
        }

        if (list.FindIndex(h => h.Callback.Equals(callback)) < 0)
        {
            list.Add(new EventHandlerEntry(callback, e => callback((T)e)));
        }
    }

    public void UnregisterCallback<T>(Action<T> callback) where T : UiEvent
    {
        if (_callbacks != null && _callbacks.TryGetValue(typeof(T), out var list))
        {
            list.RemoveAll(h => h.Callback.Equals(callback));
        }
    }

    /// <summary>Sends the event to this element and on up through its ancestors.</summary>
    public void SendEvent(UiEvent evt)
    {
        ArgumentNullException.ThrowIfNull(evt);
        evt.Target ??= this;
        for (var e = this; e != null && !evt.IsPropagationStopped; e = e.Parent)
        {
            evt.CurrentTarget = e;
            e.Invoke(evt);
        }
    }

    public override string ToString() => string.IsNullOrEmpty(Name) ? TypeName : $"{TypeName} \"{Name}\"";

    // ---- engine hooks ----

    internal void MarkLayoutDirty() => Panel?.Invalidate();

    internal void SetPseudoState(PseudoStates state, bool on)
    {
        var next = on ? _pseudoStates | state : _pseudoStates & ~state;
        if (next != _pseudoStates)
        {
            _pseudoStates = next;
            MarkLayoutDirty();
        }
    }

    internal UiRect ToWorld(UiRect r) =>
        new((r.X * WorldScale.X) + WorldOffset.X, (r.Y * WorldScale.Y) + WorldOffset.Y, r.Width * WorldScale.X, r.Height * WorldScale.Y);

    internal Vector2 ToLocal(Vector2 world) => (world - WorldOffset) / WorldScale;

    /// <summary>Size of the element's own content (text, a picture) inside its padding, for auto sizes.</summary>
    internal virtual Vector2 MeasureContent(float availableWidth, ITextMeasurer measurer) => Vector2.Zero;

    /// <summary>Reads this element's language-dependent texts again; nothing for an element without any.</summary>
    internal virtual void RefreshText()
    {
    }

    /// <summary>Reads the language-dependent texts of this element and everything under it again.</summary>
    public void RefreshTexts()
    {
        RefreshText();
        for (var i = 0; i < _hierarchy.Count; i++)
        {
            _hierarchy[i].RefreshTexts();
        }
    }

    /// <summary>Draws what the element shows besides its background and border; the rect is in screen pixels.</summary>
    internal virtual void PaintContent(UiPaintContext context, UiRect contentRect, float opacity)
    {
    }

    /// <summary>Called for the click target and each ancestor before the click event is sent (button press, toggle flip).</summary>
    internal virtual void Activate(ClickEvent evt)
    {
    }

    /// <summary>A pointer went down on this element or below it; true takes the pointer until it is released.</summary>
    internal virtual bool CapturePointer(PointerDownEvent evt) => false;

    internal virtual void PointerDrag(Vector2 position)
    {
    }

    internal virtual void PointerRelease(Vector2 position)
    {
    }

    internal virtual void Wheel(WheelEvent evt)
    {
    }

    protected virtual bool FocusableByDefault => false;

    /// <summary>A navigation step while focused (x right, y down, each -1, 0 or 1); true when the element used it itself.</summary>
    internal virtual bool Navigate(int x, int y) => false;

    /// <summary>After a capture: true when the press turned into a drag, so releasing it is no click.</summary>
    internal virtual bool CaptureCancelsClick => false;

    /// <summary>After the layout pass; a scroll view clamps its offset here.</summary>
    internal virtual void AfterLayout()
    {
    }

    private static T? Find<T>(VisualElement e, string? name, string? className) where T : VisualElement
    {
        if (e is T t && Matches(e, name, className))
        {
            return t;
        }

        foreach (var child in e._hierarchy)
        {
            if (Find<T>(child, name, className) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private static void Collect<T>(VisualElement e, string? name, string? className, List<T> results) where T : VisualElement
    {
        if (e is T t && Matches(e, name, className))
        {
            results.Add(t);
        }

        foreach (var child in e._hierarchy)
        {
            Collect(child, name, className, results);
        }
    }

    private static bool Matches(VisualElement e, string? name, string? className) =>
        (name == null || e.Name == name) && (className == null || e.ClassListContains(className));

    private void Invoke(UiEvent evt)
    {
        if (_callbacks == null || !_callbacks.TryGetValue(evt.GetType(), out var list) || list.Count == 0)
        {
            return;
        }

        // A handler may unbind or bind others; this dispatch runs the ones bound when it reached the element.
        foreach (var handler in list.ToArray())
        {
            try
            {
                handler.Invoke(evt);
            }
            catch (Exception e) when (Runtime.HasCurrent)
            {
                // A faulty handler is reported like a faulty behaviour; the others still hear the event.
                Runtime.Current.ReportError(e);
            }
        }
    }

    private readonly record struct EventHandlerEntry(Delegate Callback, Action<UiEvent> Invoke);
}
