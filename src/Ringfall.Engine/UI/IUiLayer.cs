using System.Numerics;

namespace Ringfall.Engine.UI;

/// <summary>Something the interface system draws over the world and offers the pointer to, in sort order.</summary>
internal interface IUiLayer
{
    int SortOrder { get; }

    /// <summary>Takes part in drawing and input (enabled, active, not faded out of input).</summary>
    bool AcceptsInput { get; }

    bool PointerDown(Vector2 position, int pointerId);

    void PointerMove(Vector2 position, int pointerId);

    void PointerUp(Vector2 position, int pointerId);

    bool Wheel(Vector2 position, Vector2 delta);

    bool Hits(Vector2 position);

    /// <summary>The panel keyboard and gamepad focus moves in, or null for a layer without one (screen controls).</summary>
    UiPanel? FocusPanel => null;

    void Paint(IUiPainter painter, float scale, Vector2 panelSize, ITextMeasurer measurer);
}
