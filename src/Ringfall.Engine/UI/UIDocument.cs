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

    public VisualTreeAsset? Source
    {
        get => source;
        set
        {
            source = value;
            panel = new UiPanel(value?.Instantiate());
        }
    }

    /// <summary>Higher orders are drawn above lower ones and take the pointer first.</summary>
    public int SortOrder { get; set; }

    public VisualElement RootVisualElement => panel.Root;

    public UiPanel Panel => panel;

    bool IUiLayer.AcceptsInput => IsActiveAndEnabled && CanvasGroup.InteractableOf(GameObject);

    protected override void OnEnable() => UiSystem.Of(GameObject.Runtime).Add(this);

    protected override void OnDisable() => UiSystem.Of(GameObject.Runtime).Remove(this);

    bool IUiLayer.PointerDown(Vector2 position, int pointerId) => Sync().PointerDown(position, pointerId);

    void IUiLayer.PointerMove(Vector2 position, int pointerId) => Sync().PointerMove(position, pointerId);

    void IUiLayer.PointerUp(Vector2 position, int pointerId) => Sync().PointerUp(position, pointerId);

    bool IUiLayer.Wheel(Vector2 position, Vector2 delta) => Sync().Wheel(position, delta);

    bool IUiLayer.Hits(Vector2 position) => Sync().Pick(position) != null;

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

        Sync().Paint(painter, scale, alpha);
    }

    private UiPanel Sync()
    {
        var ui = UiSystem.Of(GameObject.Runtime);
        panel.Size = ui.PanelSize;
        panel.Measurer = ui.Measurer;
        return panel;
    }
}
