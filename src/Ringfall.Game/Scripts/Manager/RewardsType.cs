/*
 * Decides whether RewardManager raises an attribute or arms the hero with a gun.
 */
namespace Ringfall.Game;

public enum RewardsType
{
    Gun = 0,
    Attr = 1,
}
