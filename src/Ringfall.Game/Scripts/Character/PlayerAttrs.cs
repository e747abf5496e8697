namespace Ringfall.Game;

/// <summary>The ten hero attributes; numbers match the first ten <see cref="Rewards"/>.</summary>
public enum PlayerAttrs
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
}
