namespace Ringfall.Game;

/// <summary>
/// The value range of every reward, fixed for the whole game. Rings read their ranges here rather than from the
/// reward manager's pool, from which rewards are withdrawn during a run.
/// </summary>
public static class RewardTable
{
    /// <summary>The attribute rewards in the order the pool takes them, with their ranges.</summary>
    public static readonly IReadOnlyList<(Rewards Key, float Min, float Max)> Attributes = new[]
    {
        (Rewards.moveSpeed, 0.3f, 0.5f),
        (Rewards.attackSpeed, 0.2f, 0.3f),
        (Rewards.attackPower, 0.3f, 0.5f),
        (Rewards.attackPenetrate, 0.3f, 0.5f),
        (Rewards.attackRadius, 0.8f, 1.5f),
        (Rewards.lootRadius, 0.8f, 1.5f),
        (Rewards.armor, 0.5f, 1f),
        (Rewards.dodge, 0.03f, 0.1f),
        (Rewards.sucking, 0.03f, 0.1f),
        (Rewards.HpInc, 0.3f, 0.5f),
    };

    /// <summary>Guns every scene offers.</summary>
    public static readonly IReadOnlyList<Rewards> CommonGuns = new[]
    {
        Rewards.Pistol, Rewards.Shotgun, Rewards.Rocketlauncher, Rewards.Lasergun, Rewards.Rifle, Rewards.Staff,
    };

    /// <summary>Guns offered only while unlocked when a scene starts.</summary>
    public static readonly IReadOnlyList<Rewards> LateGuns = new[]
    {
        Rewards.Grenadier, Rewards.Bazooka, Rewards.Plusegun, Rewards.Firegun,
    };

    /// <summary>[min, max] of an attribute reward; a gun's range is 1 to 1.</summary>
    public static List<float> Range(Rewards key)
    {
        foreach (var (k, min, max) in Attributes)
        {
            if (k == key)
            {
                return new List<float> { min, max };
            }
        }
        return new List<float> { 1f, 1f };
    }
}
