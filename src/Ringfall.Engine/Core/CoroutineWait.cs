/*
 * Names what a suspended coroutine waits for, which decides its resume check.
 */
namespace Ringfall.Engine.Core;

internal enum CoroutineWait
{
    Frame,
    ScaledSeconds,
    RealSeconds,
    FixedStep,
    Waitable,
    Coroutine,
}
