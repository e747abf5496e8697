/*
 * Ring casts PlayerAttrs numbers to these values and parses stored names back, while WeaponManager
 * loops from Pistol to Firegun, so names, numbers and order all matter.
 */
namespace Ringfall.Game;

/// <summary>Level-up rewards: 0 to 9 are the attributes, 10 to 19 the guns.</summary>
public enum Rewards
{
    moveSpeed = 0,
    attackSpeed = 1,
    attackPower = 2,
    attackPenetrate = 3,
    attackRadius = 4,
    lootRadius = 5,
    armor = 6,
    sucking = 7,
    dodge = 8,
    HpInc = 9,
    Pistol = 10,
    Shotgun = 11,
    Rocketlauncher = 12,
    Lasergun = 13,
    Rifle = 14,
    Staff = 15,
    Grenadier = 16,
    Bazooka = 17,
    Plusegun = 18,
    Firegun = 19,
}
