using System.Numerics;

namespace Ringfall.Engine.UI;

/// <summary>The mouse wheel turned over an element; positive Y is away from the user.</summary>
public sealed class WheelEvent : PointerEvent
{
    public Vector2 Delta { get; internal set; }
}
