using System.Numerics;

namespace Ringfall.Engine.UI;

/// <summary>A pointer event; the position is in interface coordinates (design pixels from the top-left).</summary>
public abstract class PointerEvent : UiEvent
{
    public Vector2 Position { get; internal set; }

    /// <summary>0 for the mouse, 1 and up for touches.</summary>
    public int PointerId { get; internal set; }
}
