/*
 * Tells Behaviour.InvokeContact which of its contact hooks to call.
 */
namespace Ringfall.Engine.Core;

internal enum ContactEvent
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    CollisionEnter,
    CollisionStay,
    CollisionExit,
}
