/*
 * Numbers the kinds of pickup: experience, potion and ring.
 */
namespace Ringfall.Game;

public enum PickupType
{
    Exp = 0,
    Potion = 1,
    Ring = 2,
}
