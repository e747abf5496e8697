using Ringfall.Engine.Core;

namespace Ringfall.Game;

/// <summary>The level-up pause: play stops while a card is open and resumes once one has been applied.</summary>
public sealed class CardChoice : Behaviour
{
    public static CardChoice Instance { get; private set; } = null!;

    public bool isOpen;

    protected override void Awake() => Instance = this;

    public void show()
    {
        isOpen = true;
        Time.TimeScale = 0f;
    }

    /// <summary>Applies an attribute card of the given amount, or mounts a gun card in the first free slot.</summary>
    public void Choose(RewardItem item)
    {
        var player = Player.Instance;
        if (item.type == RewardsType.Attr)
        {
            player.Attr.inc(item.key, item.amount);
        }
        else
        {
            player.takeGun(item.key, SlotFor(player, item.key), item.level);
        }
        player.clearScore();
        isOpen = false;
        Time.TimeScale = 1f;
    }

    /// <summary>The slot already holding this gun, else the first empty one, else the first.</summary>
    private static int SlotFor(Player player, Rewards gun)
    {
        var template = WeaponManager.Instance.rewards2gun[gun];
        int empty = -1;
        for (int i = 0; i < player.PlayerWeaponSlot.Count; i++)
        {
            if (player.armed.TryGetValue(player.PlayerWeaponSlot[i], out var held))
            {
                if (held == template)
                {
                    return i;
                }
            }
            else if (empty < 0)
            {
                empty = i;
            }
        }
        return Math.Max(empty, 0);
    }
}
