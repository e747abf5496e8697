/*
 * Tells whether a contact event begins, continues or ends; PhysicsSystem turns it into a callback
 * kind.
 */
namespace Ringfall.Engine.Physics;

public enum ContactPhase
{
    Enter = 0,
    Stay = 1,
    Exit = 2,
}
