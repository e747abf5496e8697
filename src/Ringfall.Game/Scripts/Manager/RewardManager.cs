using Ringfall.Engine.Core;

namespace Ringfall.Game;

/// <summary>The table of rewards a level-up may offer; rewards leave it once they can give no more.</summary>
public sealed class RewardManager : Behaviour
{
    public static RewardManager Instance { get; private set; } = null!;

    public OrderedDictionary<Rewards, RewardItem> rl = new();

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        AddAttr(Rewards.moveSpeed, 0.3f, 0.5f);
        AddAttr(Rewards.attackSpeed, 0.2f, 0.3f);
        AddAttr(Rewards.attackPower, 0.3f, 0.5f);
        AddAttr(Rewards.attackPenetrate, 0.3f, 0.5f);
        AddAttr(Rewards.attackRadius, 0.8f, 1.5f);
        AddAttr(Rewards.lootRadius, 0.8f, 1.5f);
        AddAttr(Rewards.armor, 0.5f, 1f);
        AddAttr(Rewards.dodge, 0.03f, 0.1f);
        AddAttr(Rewards.sucking, 0.03f, 0.1f);
        AddAttr(Rewards.HpInc, 0.3f, 0.5f);
        foreach (var gun in new[] { Rewards.Pistol, Rewards.Shotgun, Rewards.Rocketlauncher, Rewards.Lasergun, Rewards.Rifle, Rewards.Staff })
        {
            rl.TryAdd(gun, new RewardItem(gun, RewardsType.Gun, new List<float> { 1f, 1f }));
        }
    }

    public void removeReward(Rewards key) => rl.Remove(key);

    private void AddAttr(Rewards key, float min, float max) =>
        rl.TryAdd(key, new RewardItem(key, RewardsType.Attr, new List<float> { min, max }));
}
