/*
 * Checks which index CardPriority.Pick returns for an offer, given the guns carried and five
 * slots, with -1 for an empty offer.
 */
namespace Ringfall.Game.Tests.Autoplay;

public sealed class CardPriorityTests
{
    /// <summary>
    /// The card's type follows from the enum's order: Pistol and everything after it count as guns.
    /// A new attribute placed behind Pistol would be built as a gun here.
    /// </summary>
    private static RewardItem Card(Rewards key) =>
        new(key, (int)key >= (int)Rewards.Pistol ? RewardsType.Gun : RewardsType.Attr, new List<float> { 1f, 1f });

    /// <summary>
    /// The third case has a free slot but no gun on offer, so an attribute is taken, HpInc at index
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { Rewards.lootRadius, Rewards.Rifle, Rewards.attackPower }, 1, 1)]   // a free slot: the gun
    [InlineData(new[] { Rewards.lootRadius, Rewards.Rifle, Rewards.attackPower }, 5, 2)]   // all full: the best attribute
    [InlineData(new[] { Rewards.dodge, Rewards.HpInc, Rewards.moveSpeed }, 1, 1)]
    [InlineData(new[] { Rewards.Rifle, Rewards.Staff }, 5, 0)]                             // only guns: the first
    public void The_bot_takes_the_card_its_priority_names(Rewards[] offered, int gunsCarried, int expected)
    {
        Assert.Equal(expected, CardPriority.Pick(offered.Select(Card).ToList(), gunsCarried, 5));
    }

    [Fact]
    public void No_offer_no_pick() => Assert.Equal(-1, CardPriority.Pick([], 0, 5));
}
