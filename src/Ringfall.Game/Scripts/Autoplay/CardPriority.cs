namespace Ringfall.Game;

/// <summary>Which level-up card the bot takes: a gun while a slot is free, then the attributes that keep it alive and killing.</summary>
public static class CardPriority
{
    private static readonly Rewards[] AttrOrder =
    [
        Rewards.attackPower, Rewards.attackSpeed, Rewards.HpInc, Rewards.armor, Rewards.sucking,
        Rewards.moveSpeed, Rewards.attackRadius, Rewards.attackPenetrate, Rewards.dodge, Rewards.lootRadius,
    ];

    /// <summary>The index of the offer to take; -1 when there is none.</summary>
    public static int Pick(IReadOnlyList<RewardItem> offers, int gunsCarried, int slots)
    {
        int best = -1;
        int bestRank = int.MaxValue;
        for (int i = 0; i < offers.Count; i++)
        {
            int rank = Rank(offers[i], gunsCarried, slots);
            if (rank < bestRank)
            {
                bestRank = rank;
                best = i;
            }
        }
        return best;
    }

    private static int Rank(RewardItem item, int gunsCarried, int slots)
    {
        if (item.type == RewardsType.Gun)
        {
            // A new gun fills a free slot; once all are full, upgrades of attributes come first.
            return gunsCarried < slots ? 0 : AttrOrder.Length + 1;
        }
        int at = Array.IndexOf(AttrOrder, item.key);
        return 1 + (at < 0 ? AttrOrder.Length : at);
    }
}
