using System.Numerics;
using Ringfall.Engine.Core;

namespace Ringfall.Engine.UI;

/// <summary>
/// A screen control that lives on a scene object (the on-screen stick, a HUD button, a floating text): drawn with
/// the interface in its sort order and offered the pointer like a document.
/// </summary>
public abstract class CanvasItem : Behaviour, IUiLayer
{
    public int SortOrder { get; set; }

    bool IUiLayer.AcceptsInput => IsActiveAndEnabled && CanvasGroup.InteractableOf(GameObject);

    internal UiSystem? System => Owner == null ? null : UiSystem.Of(GameObject.Runtime);

    protected override void OnEnable() => UiSystem.Of(GameObject.Runtime).Add(this);

    protected override void OnDisable() => UiSystem.Of(GameObject.Runtime).Remove(this);

    bool IUiLayer.PointerDown(Vector2 position, int pointerId) => OnPointerDown(position, pointerId);

    void IUiLayer.PointerMove(Vector2 position, int pointerId) => OnPointerMove(position, pointerId);

    void IUiLayer.PointerUp(Vector2 position, int pointerId) => OnPointerUp(position, pointerId);

    bool IUiLayer.Wheel(Vector2 position, Vector2 delta) => false;

    bool IUiLayer.Hits(Vector2 position) => HitTest(position);

    void IUiLayer.Paint(IUiPainter painter, float scale, Vector2 panelSize, ITextMeasurer measurer)
    {
        var alpha = CanvasGroup.AlphaOf(GameObject);
        if (IsActiveAndEnabled && alpha > 0f)
        {
            OnPaint(painter, scale, panelSize, measurer, alpha);
        }
    }

    /// <summary>True takes the pointer until it is released.</summary>
    internal abstract bool OnPointerDown(Vector2 position, int pointerId);

    internal virtual void OnPointerMove(Vector2 position, int pointerId)
    {
    }

    internal virtual void OnPointerUp(Vector2 position, int pointerId)
    {
    }

    internal abstract bool HitTest(Vector2 position);

    internal abstract void OnPaint(IUiPainter painter, float scale, Vector2 panelSize, ITextMeasurer measurer, float alpha);
}
