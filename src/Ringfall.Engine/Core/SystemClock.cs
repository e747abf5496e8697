/*
 * Reads local wall-clock time afresh on each access, so successive values can jump backwards.
 */
namespace Ringfall.Engine.Core;

public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
}
