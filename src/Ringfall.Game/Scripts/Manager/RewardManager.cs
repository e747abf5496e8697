using System.Collections;
using Ringfall.Engine.Core;

namespace Ringfall.Game;

/// <summary>The pool of rewards a level-up may offer: draws three cards and applies the chosen one.</summary>
public sealed class RewardManager : Behaviour
{
    public const int OfferCount = 3;

    private static readonly RuntimeSlot<RewardManager> instanceSlot = new();

    public static RewardManager Instance { get => instanceSlot.Value; private set => instanceSlot.Value = value; }

    // Set by the code.
    public OrderedDictionary<Rewards, RewardItem> rl = new();

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        foreach (var (key, min, max) in RewardTable.Attributes)
        {
            rl.TryAdd(key, new RewardItem(key, RewardsType.Attr, new List<float> { min, max }));
        }
        foreach (var gun in RewardTable.CommonGuns)
        {
            Offer(gun);
        }
        StartCoroutine(AddUnlockedGuns());
    }

    /// <summary>A gun enters the pool only with a template to mount.</summary>
    private void Offer(Rewards gun)
    {
        if (WeaponManager.Instance.rewards2gun.ContainsKey(gun))
        {
            rl.TryAdd(gun, new RewardItem(gun, RewardsType.Gun, new List<float> { 1f, 1f }));
        }
    }

    /// <summary>True when the bag lists the gun as unlocked; without a bag no late gun is offered.</summary>
    public bool checkWeaponUnlock(Rewards gun)
    {
        var bag = Bag.Instance;
        if (bag == null || bag.IsDestroyed)
        {
            return false;
        }
        string name = gun.ToString();
        return bag.WeaponData.Exists(w => w.haveIt && w.type.ToString() == name);
    }

    public void removeReward(Rewards key) => rl.Remove(key);

    /// <summary>Three distinct entries of the pool, at most one gun, with fresh amounts and texts.</summary>
    public List<RewardItem> GetReward()
    {
        var keys = new List<Rewards>(rl.Keys);
        var result = new List<RewardItem>(OfferCount);
        int wanted = Math.Min(OfferCount, Drawable(keys));
        bool gunTaken = false;
        while (result.Count < wanted)
        {
            var e = rl[keys[Rand.Range(0, keys.Count)]];
            if (result.Contains(e) || (gunTaken && e.type == RewardsType.Gun))
            {
                continue;
            }
            if (e.type == RewardsType.Attr)
            {
                e.amount = MathF.Round(Rand.Range(e.range[0], e.range[1]) * 100f, MidpointRounding.ToEven);
                e.intro = Player.Instance.Attr.intro(e.key, e.amount);
            }
            else
            {
                e.amount = 1f;
                e.level = Rand.Range(1, 3);
                e.intro = WeaponManager.Instance.intro(e.key, e.amount, e.level);
                gunTaken = true;
            }
            result.Add(e);
        }
        return result;
    }

    /// <summary>Applies a chosen reward; <paramref name="done"/> runs once it has been applied.</summary>
    public void Distribute(RewardItem item, Action done)
    {
        if (item.type == RewardsType.Attr)
        {
            Player.Instance.Attr.inc(item.key, item.amount);
            done();
            return;
        }
        int slot = CarriedSlot(item.key);
        if (slot >= 0)
        {
            WeaponManager.Instance.inc(item.key, slot, item.level);
            done();
            return;
        }
        WeaponSlot.Instance.show(item, done);
    }

    /// <summary>The hero's slot number that holds this gun, or -1.</summary>
    private static int CarriedSlot(Rewards gun)
    {
        var player = Player.Instance;
        if (!WeaponManager.Instance.rewards2gun.TryGetValue(gun, out var template))
        {
            return -1;
        }
        foreach (var (mount, held) in player.armed)
        {
            if (held == template)
            {
                return player.PlayerWeaponSlot.IndexOf(mount);
            }
        }
        return -1;
    }

    /// <summary>How many offers the pool can give: every attribute, and one gun at most.</summary>
    private int Drawable(List<Rewards> keys)
    {
        int attributes = 0;
        bool gun = false;
        foreach (var key in keys)
        {
            if (rl[key].type == RewardsType.Attr)
            {
                attributes++;
            }
            else
            {
                gun = true;
            }
        }
        return attributes + (gun ? 1 : 0);
    }

    private IEnumerator AddUnlockedGuns()
    {
        // The bag builds its weapon list before its first frame; one frame later it is there to read.
        yield return null;
        foreach (var gun in RewardTable.LateGuns)
        {
            if (checkWeaponUnlock(gun))
            {
                Offer(gun);
            }
        }
    }
}
