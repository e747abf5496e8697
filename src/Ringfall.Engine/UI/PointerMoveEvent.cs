/*
 * Marks a movement by its type alone; PointerEvent carries the data.
 */
namespace Ringfall.Engine.UI;

public sealed class PointerMoveEvent : PointerEvent
{
}
