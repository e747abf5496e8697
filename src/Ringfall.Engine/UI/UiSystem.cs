using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Input;

namespace Ringfall.Engine.UI;

/// <summary>
/// The runtime's interface: the enabled documents and screen controls, drawn after the world in ascending sort
/// order (equal orders: the later enabled on top). Each frame it turns the mouse and touches into pointer
/// events for the topmost layer under the pointer; a layer that took a press keeps that pointer until release.
/// </summary>
public sealed class UiSystem : IFrameSystem
{
    private readonly Runtime _runtime;
    // Room for a HUD with all its floating texts up at once, so a burst of them never grows the lists mid-fight.
    private readonly List<IUiLayer> _layers = new(512);
    private readonly Dictionary<int, IUiLayer> _owners = new();
    private readonly List<int> _releasing = new();
    private readonly Dictionary<int, Vector2> _touchPositions = new();
    private readonly List<IUiLayer> _sorted = new(512);
    private readonly HashSet<int> _touchesSeen = new();
    private readonly List<int> _touchesGone = new();
    private Vector2 _windowSize = new(UiScaler.ReferenceWidth, UiScaler.ReferenceHeight);
    private Vector2 _lastMouse = new(float.NaN);
    private UiPanel? _focusPanel;
    private (int X, int Y) _heldDirection;
    private float _repeatIn;

    private UiSystem(Runtime runtime) => this._runtime = runtime;

    /// <summary>After the world's drawing (1000) and every other system's update.</summary>
    public int Order => 2000;

    /// <summary>Where the interface is drawn; none in headless runs (layout and input still work).</summary>
    public IUiPainter? Painter { get; set; }

    public ITextMeasurer Measurer { get; set; } = ApproximateTextMeasurer.Instance;

    /// <summary>The keys and buttons that move focus, activate and go back.</summary>
    public UiNavigation Navigation { get; } = new();

    /// <summary>The colour of the frame drawn round the focused element.</summary>
    public Vector4 FocusColor { get; set; } = new(1f, 0.82f, 0.12f, 1f);

    /// <summary>
    /// Raised when back is pressed and the focused screen had nothing of its own to close (an open drop-down
    /// closes first). The game decides what back means: close the top screen, open the pause menu.
    /// </summary>
    public event Action? BackRequested;

    /// <summary>
    /// While set, the interface leaves the keyboard and gamepad alone (a screen is waiting for a key to bind):
    /// no focus moves, no activation, no back.
    /// </summary>
    public bool NavigationSuspended { get; set; }

    /// <summary>The panel focus moves in: the topmost enabled document with something that can take focus, or null.</summary>
    public UiPanel? FocusedPanel
    {
        get
        {
            _focusPanel = FindFocusPanel();
            return _focusPanel;
        }
    }

    /// <summary>The focused element of <see cref="FocusedPanel"/>, choosing the first eligible one when none holds focus.</summary>
    public VisualElement? FocusedElement => FocusedPanel?.EnsureFocus();

    public Vector2 WindowSize => _windowSize;

    /// <summary>
    /// Counts the changes of language: every document reads its language-dependent texts again before it is next
    /// drawn or touched, and <see cref="TextsChanged"/> tells code that shows texts of its own.
    /// </summary>
    public int TextVersion { get; private set; }

    /// <summary>Raised by <see cref="ChangeTexts"/>, after the version moved on.</summary>
    public event Action? TextsChanged;

    /// <summary>The language changed: open screens redraw their texts at once.</summary>
    public void ChangeTexts()
    {
        TextVersion++;
        foreach (var layer in _layers)
        {
            if (layer is UIDocument document)
            {
                document.Panel.RefreshTexts(TextVersion);
            }
        }

        TextsChanged?.Invoke();
    }

    /// <summary>Window pixels per design pixel.</summary>
    public float Scale => UiScaler.ScaleFor(_windowSize);

    /// <summary>The screen in design pixels, as documents see it.</summary>
    public Vector2 PanelSize => UiScaler.PanelSizeFor(_windowSize);

    public static UiSystem Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddService(r =>
        {
            var system = new UiSystem(r);
            r.AddSystem(system);
            return system;
        });
    }

    /// <summary>The window's drawable size in pixels; the host reports it each frame.</summary>
    public void SetWindowSize(int width, int height) => _windowSize = new Vector2(Math.Max(1, width), Math.Max(1, height));

    /// <summary>The place of a panel among the documents, in the order they joined; -1 when it is not one of them.</summary>
    public int IndexOfPanel(UiPanel panel)
    {
        for (var i = 0; i < _layers.Count; i++)
        {
            if (_layers[i].FocusPanel == panel)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The panel at a place given by <see cref="IndexOfPanel"/>, or null.</summary>
    public UiPanel? PanelAt(int index) => index >= 0 && index < _layers.Count ? _layers[index].FocusPanel : null;

    /// <summary>Window pixels to interface coordinates.</summary>
    public Vector2 ToPanel(Vector2 window) => window / Scale;

    /// <summary>True when a shown interface element or control lies under the window position.</summary>
    public bool IsPointerOverUi(Vector2 windowPosition)
    {
        var p = ToPanel(windowPosition);
        return _layers.Any(l => l.AcceptsInput && l.Hits(p));
    }

    public void PreUpdate()
    {
        if (_runtime.TryGetService<InputSystem>() is not { } input)
        {
            return;
        }

        var mouse = ToPanel(input.MousePosition);
        if (mouse != _lastMouse)
        {
            _lastMouse = mouse;
            Move(mouse, 0);
        }

        if (input.WasMousePressed(MouseButton.Left))
        {
            Down(mouse, 0);
        }

        if (input.WasMouseReleased(MouseButton.Left))
        {
            Up(mouse, 0);
        }

        if (input.MouseWheel != Vector2.Zero)
        {
            var list = Sorted();
            for (var i = list.Count - 1; i >= 0; i--)
            {
                if (list[i].AcceptsInput && list[i].Wheel(mouse, input.MouseWheel))
                {
                    break;
                }
            }
        }

        Touches(input);
        Navigate(input);
    }

    public void Draw()
    {
        if (Painter is not { } painter)
        {
            return;
        }

        var scale = Scale;
        var panel = PanelSize;
        var focus = FindFocusPanel();
        foreach (var layer in Sorted())
        {
            if (layer.AcceptsInput || layer is UIDocument)
            {
                layer.Paint(painter, scale, panel, Measurer);
                if (focus != null && layer.FocusPanel == focus && layer is UIDocument doc)
                {
                    focus.EnsureFocus();
                    focus.PaintFocus(painter, scale * doc.Scale, FocusColor, CanvasGroup.AlphaOf(doc.GameObject));
                }
            }
        }
    }

    /// <summary>Draws every layer with the given painter now (for hosts that draw outside the frame's draw step).</summary>
    public void PaintAll(IUiPainter painter)
    {
        var previous = Painter;
        Painter = painter;
        try
        {
            Draw();
        }
        finally
        {
            Painter = previous;
        }
    }

    internal void Add(IUiLayer layer)
    {
        _layers.Remove(layer);
        _layers.Add(layer);
    }

    internal void Remove(IUiLayer layer)
    {
        _layers.Remove(layer);
        // Pooled screen texts come and go every frame: release their pointers without garbage.
        _releasing.Clear();
        foreach (var (id, owner) in _owners)
        {
            if (owner == layer)
            {
                _releasing.Add(id);
            }
        }
        foreach (var id in _releasing)
        {
            _owners.Remove(id);
        }
    }

    private UiPanel? FindFocusPanel()
    {
        var list = Sorted();
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (list[i].AcceptsInput && list[i].FocusPanel is { } p && p.CanFocus)
            {
                return p;
            }
        }

        return null;
    }

    /// <summary>Keyboard and gamepad: directions (with repeat), Tab, activation and back for the focused panel.</summary>
    private void Navigate(InputSystem input)
    {
        if (NavigationSuspended)
        {
            _heldDirection = (0, 0);
            return;
        }

        var panel = FindFocusPanel();
        var nav = Navigation;
        var direction = nav.Direction(input);
        var step = false;
        if (direction != _heldDirection)
        {
            _heldDirection = direction;
            _repeatIn = nav.RepeatDelay;
            step = direction != (0, 0);
        }
        else if (direction != (0, 0))
        {
            _repeatIn -= _runtime.Time.UnscaledDeltaTime;
            if (_repeatIn <= 0f)
            {
                _repeatIn += nav.RepeatInterval;
                step = true;
            }
        }

        if (panel != null)
        {
            // Every screen has a focused element, so the first press already moves from somewhere.
            panel.EnsureFocus();
            if (step)
            {
                panel.Navigate(direction.X, direction.Y);
            }

            if (input.WasKeyPressed(Key.Tab))
            {
                panel.FocusNext(input.IsKeyDown(Key.LeftShift) || input.IsKeyDown(Key.RightShift));
            }

            if (nav.SubmitPressed(input))
            {
                panel.Submit();
            }
        }

        if (nav.CancelPressed(input) && (panel == null || !panel.Cancel()))
        {
            BackRequested?.Invoke();
        }
    }

    private void Touches(InputSystem input)
    {
        _touchesSeen.Clear();
        foreach (var touch in input.Touches)
        {
            if (IsMouseEcho(input, touch))
            {
                continue;
            }

            var id = touch.Id + 1;
            _touchesSeen.Add(id);
            var p = ToPanel(touch.Position);
            if (!_touchPositions.ContainsKey(id))
            {
                _touchPositions[id] = p;
                Down(p, id);
            }
            else if (_touchPositions[id] != p)
            {
                _touchPositions[id] = p;
                Move(p, id);
            }
        }

        _touchesGone.Clear();
        foreach (var id in _touchPositions.Keys)
        {
            if (!_touchesSeen.Contains(id))
            {
                _touchesGone.Add(id);
            }
        }

        foreach (var id in _touchesGone)
        {
            Up(_touchPositions[id], id);
            _touchPositions.Remove(id);
        }
    }

    /// <summary>Desktop window libraries report a held mouse as a single touch at the pointer; that is no second finger.</summary>
    private static bool IsMouseEcho(InputSystem input, TouchPoint touch) =>
        input.Touches.Count == 1 && input.IsMouseDown(MouseButton.Left) && touch.Position == input.MousePosition;

    private void Down(Vector2 p, int id)
    {
        var list = Sorted();
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (list[i].AcceptsInput && list[i].PointerDown(p, id))
            {
                _owners[id] = list[i];
                return;
            }
        }
    }

    private void Move(Vector2 p, int id)
    {
        if (_owners.TryGetValue(id, out var owner))
        {
            owner.PointerMove(p, id);
            return;
        }

        var list = Sorted();
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (list[i].AcceptsInput)
            {
                list[i].PointerMove(p, id);
            }
        }
    }

    private void Up(Vector2 p, int id)
    {
        if (_owners.Remove(id, out var owner))
        {
            owner.PointerUp(p, id);
        }
    }

    /// <summary>The layers bottom to top: by sort order, equal orders in the order they were enabled.</summary>
    private List<IUiLayer> Sorted()
    {
        _sorted.Clear();
        foreach (var layer in _layers)
        {
            var at = _sorted.Count;
            while (at > 0 && _sorted[at - 1].SortOrder > layer.SortOrder)
            {
                at--;
            }

            _sorted.Insert(at, layer);
        }

        return _sorted;
    }
}
