/*
 * Marks a press by its type alone; PointerEvent carries the data.
 */
namespace Ringfall.Engine.UI;

public sealed class PointerDownEvent : PointerEvent
{
}
