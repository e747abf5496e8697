namespace Ringfall.Engine.UI;

/// <summary>A press and release on the same element.</summary>
public sealed class ClickEvent : PointerEvent
{
}
