using System.Numerics;
using Ringfall.Engine.Core;

namespace Ringfall.Engine.UI;

/// <summary>
/// Shows an interface document on the screen. While enabled (and its object active) it is drawn after the world
/// and receives pointer input; disabled, neither. The element tree is built once from the source and kept.
/// </summary>
public sealed class UIDocument : Behaviour, IUiLayer
{
    private VisualTreeAsset? _source;
    private UiPanel _panel = new();
    private float _scale = 1f;

    public VisualTreeAsset? Source
    {
        get => _source;
        set
        {
            _source = value;
            _panel = new UiPanel(value?.Instantiate());
        }
    }

    /// <summary>
    /// Draws the document larger than the screen's own scale (1.25 draws everything a quarter bigger); the
    /// document then lays out on a screen that many times smaller, so anchored parts stay at their edges.
    /// </summary>
    public float Scale
    {
        get => _scale;
        set => _scale = Math.Clamp(value, 0.5f, 3f);
    }

    /// <summary>Higher orders are drawn above lower ones and take the pointer first.</summary>
    public int SortOrder { get; set; }

    public VisualElement RootVisualElement => _panel.Root;

    public UiPanel Panel => _panel;

    bool IUiLayer.AcceptsInput => IsActiveAndEnabled && CanvasGroup.InteractableOf(GameObject);

    protected override void OnEnable() => UiSystem.Of(GameObject.Runtime).Add(this);

    protected override void OnDisable() => UiSystem.Of(GameObject.Runtime).Remove(this);

    bool IUiLayer.PointerDown(Vector2 position, int pointerId) => Sync().PointerDown(position / _scale, pointerId);

    void IUiLayer.PointerMove(Vector2 position, int pointerId) => Sync().PointerMove(position / _scale, pointerId);

    void IUiLayer.PointerUp(Vector2 position, int pointerId) => Sync().PointerUp(position / _scale, pointerId);

    bool IUiLayer.Wheel(Vector2 position, Vector2 delta) => Sync().Wheel(position / _scale, delta);

    bool IUiLayer.Hits(Vector2 position) => Sync().Pick(position / _scale) != null;

    UiPanel? IUiLayer.FocusPanel => Sync();

    void IUiLayer.Paint(IUiPainter painter, float scale, Vector2 panelSize, ITextMeasurer measurer)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        var alpha = CanvasGroup.AlphaOf(GameObject);
        if (alpha <= 0f)
        {
            return;
        }

        Sync().Paint(painter, scale * this._scale, alpha);
    }

    private UiPanel Sync()
    {
        var ui = UiSystem.Of(GameObject.Runtime);
        _panel.Size = ui.PanelSize / _scale;
        _panel.Measurer = ui.Measurer;
        if (_panel.TextVersion != ui.TextVersion)
        {
            _panel.RefreshTexts(ui.TextVersion);
        }

        return _panel;
    }
}
