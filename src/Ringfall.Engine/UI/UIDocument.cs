using System.Numerics;
using Ringfall.Engine.Core;

namespace Ringfall.Engine.UI;

/// <summary>
/// Shows an interface document on the screen. While enabled (and its object active) it is drawn after the world
/// and receives pointer input; disabled, neither. The element tree is built once from the source and kept.
/// </summary>
public sealed class UIDocument : Behaviour, IUiLayer
{
    private VisualTreeAsset? source;
    private UiPanel panel = new();
    private float scale = 1f;

    public VisualTreeAsset? Source
    {
        get => source;
        set
        {
            source = value;
            panel = new UiPanel(value?.Instantiate());
        }
    }

    /// <summary>
    /// Draws the document larger than the screen's own scale (1.25 draws everything a quarter bigger); the
    /// document then lays out on a screen that many times smaller, so anchored parts stay at their edges.
    /// </summary>
    public float Scale
    {
        get => scale;
        set => scale = Math.Clamp(value, 0.5f, 3f);
    }

    /// <summary>Higher orders are drawn above lower ones and take the pointer first.</summary>
    public int SortOrder { get; set; }

    public VisualElement RootVisualElement => panel.Root;

    public UiPanel Panel => panel;

    bool IUiLayer.AcceptsInput => IsActiveAndEnabled && CanvasGroup.InteractableOf(GameObject);

    protected override void OnEnable() => UiSystem.Of(GameObject.Runtime).Add(this);

    protected override void OnDisable() => UiSystem.Of(GameObject.Runtime).Remove(this);

    bool IUiLayer.PointerDown(Vector2 position, int pointerId) => Sync().PointerDown(position / scale, pointerId);

    void IUiLayer.PointerMove(Vector2 position, int pointerId) => Sync().PointerMove(position / scale, pointerId);

    void IUiLayer.PointerUp(Vector2 position, int pointerId) => Sync().PointerUp(position / scale, pointerId);

    bool IUiLayer.Wheel(Vector2 position, Vector2 delta) => Sync().Wheel(position / scale, delta);

    bool IUiLayer.Hits(Vector2 position) => Sync().Pick(position / scale) != null;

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

        Sync().Paint(painter, scale * this.scale, alpha);
    }

    private UiPanel Sync()
    {
        var ui = UiSystem.Of(GameObject.Runtime);
        panel.Size = ui.PanelSize / scale;
        panel.Measurer = ui.Measurer;
        return panel;
    }
}
