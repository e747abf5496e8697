/*
 * Follows a ring from its roll on the ground into the bag and through upgrades. Drop puts a ring
 * into the world and runs one step; tests that need a pickup drop it on the hero and step past the
 * hop. Names, bonus text and colours are pure functions and are checked without a step. Numbers
 * are compared with small margins because the attributes are floats, while the bag stores them as
 * culture-independent text.
 */
using System.Globalization;
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Game.Content;
using Ringfall.Game.Tests.Fixtures;

namespace Ringfall.Game.Tests.Items;

public sealed class RingTests : IDisposable
{
    private readonly GameWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The step is needed before the ring is looked at: its attributes, name and label are read
    /// straight after this returns.
    /// </summary>
    private Ring Drop(Vector3 at)
    {
        var ring = GameObject.Instantiate(ItemTemplates.Ring, position: at).GetComponent<Ring>()!;
        world.Host.Step();
        return ring;
    }

    [Fact]
    public void A_ring_rolls_three_distinct_attributes_in_whole_hundredths_inside_the_full_ranges()
    {
        world.Host.Step();
        // Withdrawn from the offers, life steal must still have its range for rings.
        world.Rewards.removeReward(Rewards.sucking);
        var seen = new HashSet<PlayerAttrs>();
        // Sixty rings with three attributes each give 180 draws. If the draw is even, a given
        // attribute out of ten is missed with a chance of 0.7 to the power 60, about 5 in 10
        // billion, so the check for all ten below is stable.
        for (int n = 0; n < 60; n++)
        {
            var ring = Drop(new Vector3(n, 8f, 0f));
            Assert.Equal(3, ring.attrs.Count);
            // The first attribute rolled names the ring, so the order of the attributes matters.
            Assert.Equal(Ring.RingName(ring.attrs.GetAt(0).Key), ring.ringName);
            Assert.Equal(ring.ringName, ring.text!.Text);
            Assert.Equal(("Background", 3), (ring.text.SortingLayer, ring.text.SortingOrder));
            foreach (var (key, value) in ring.attrs)
            {
                seen.Add(key);
                // The cast goes by number, so an attribute must have the same value in PlayerAttrs
                // and in Rewards.
                var range = RewardTable.Range((Rewards)(int)key);
                float hundredths = value * 100f;
                Assert.True(MathF.Abs(hundredths - MathF.Round(hundredths)) < 1e-3f, $"{key} {value}");
                // The top of the range is rounded up to a whole hundredth: a maximum of 0.125
                // would allow 0.13. The 1e-6 absorbs float error.
                Assert.InRange(value, range[0] - 1e-6f, MathF.Ceiling(range[1] * 100f) / 100f + 1e-6f);
            }
        }
        Assert.Contains(PlayerAttrs.sucking, seen);
        Assert.Equal(10, seen.Count);
    }

    [Theory]
    [InlineData(PlayerAttrs.dodge, "闪避之戒")]
    [InlineData(PlayerAttrs.attackPower, "攻击之戒")]
    [InlineData(PlayerAttrs.HpInc, "健康之戒")]
    public void RingName_is_the_short_name_and_ring(PlayerAttrs attr, string name) => Assert.Equal(name, Ring.RingName(attr));

    /// <summary>
    /// The bonus times 100 is shown as a whole number: 0.35 gives 35 and 1.27 gives 127, although
    /// neither is exact as a float.
    /// </summary>
    [Theory]
    [InlineData(PlayerAttrs.attackPower, 0.35f, "增加35攻击")]
    [InlineData(PlayerAttrs.dodge, 0.05f, "增加5闪避")]
    [InlineData(PlayerAttrs.attackRadius, 1.27f, "增加127范围")]
    public void RingAttr_shows_the_bonus_in_hundredths(PlayerAttrs attr, float amount, string text) =>
        Assert.Equal(text, Ring.RingAttr(attr, amount));

    /// <summary>
    /// Level 4 is what an upgrade from level 3 produces, and it takes the same green as level 1.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, 1f, 0f)]
    [InlineData(2, 1f, 235f / 255f, 4f / 255f)]
    // A light red rather than pure red, which is too dark on the bag's panels.
    [InlineData(3, 1f, 0.44f, 0.44f)]
    [InlineData(4, 0f, 1f, 0f)]
    public void RingColor_by_level(int level, float r, float g, float b) =>
        Assert.Equal(new Vector4(r, g, b, 1f), Ring.RingColor(level));

    [Fact]
    public void Upgrade_adds_a_roll_to_every_attribute_and_stops_above_level_three()
    {
        world.Host.Step();
        world.Rewards.removeReward(Rewards.sucking);
        var item = Inventory.Instance.Got(InventoryType.Ring, ItemFixture.Attrs(("sucking", "0.05"), ("attackRadius", "1")), 3);
        Ring.Upgrade(item);
        // An upgrade is still allowed at level 3 and gives 4; at 4 a further call changes neither
        // level nor values.
        Assert.Equal(4, item.level);
        float sucking = float.Parse(item.attrs[0].value, CultureInfo.InvariantCulture);
        float radius = float.Parse(item.attrs[1].value, CultureInfo.InvariantCulture);
        // From 0.05 the accepted span means a roll of 0.03 to 0.10; the radius starts at 1, so its
        // roll is 0.8 to 1.5.
        Assert.InRange(sucking, 0.08f - 1e-6f, 0.15f + 1e-6f);
        Assert.InRange(radius, 1.8f - 1e-6f, 2.5f + 1e-6f);
        // The icon stops at ring_3 even though the level is now 4.
        Assert.Equal("ring_3", item.icon!.Name);

        // ToArray takes the values now; a lazy query would read them after the second upgrade and
        // compare them with themselves.
        string[] before = item.attrs.Select(a => a.value).ToArray();
        Ring.Upgrade(item);
        Assert.Equal(4, item.level);
        Assert.Equal(before, item.attrs.Select(a => a.value));

        var low = Inventory.Instance.Got(InventoryType.Ring, ItemFixture.Attrs(("dodge", "0.03")), 1);
        Ring.Upgrade(low);
        Assert.Equal(("ring_2", 2), (low.icon!.Name, low.level));
    }

    [Fact]
    public void A_ring_cannot_be_collected_during_its_hop_and_is_collected_right_after()
    {
        var hero = world.SpawnHero();
        var ring = Drop(hero.Transform.Position);
        Assert.False(ring.canPickup);
        // With the step in Drop this makes 51 steps without a pickup, and 15 more must be enough,
        // so the hop ends somewhere between 51 and 66 steps.
        world.Host.Step(50);
        Assert.Empty(Inventory.Instance.items);
        Assert.False(ring.IsDestroyed);

        world.Host.Step(15);
        var item = Assert.Single(Inventory.Instance.items);
        Assert.True(ring.IsDestroyed);
        Assert.Equal(("获得 " + ring.ringName), world.Hud.tipsText.Text);
        Assert.Equal(ring.attrs.Keys.Select(k => k.ToString()), item.attrs.Select(a => a.key));
        // Values are stored as invariant text in the ring's own order, so they can be parsed again
        // under any culture.
        Assert.Equal(ring.attrs.Values.Select(v => v.ToString(CultureInfo.InvariantCulture)), item.attrs.Select(a => a.value));
        Assert.Equal(1, item.level);
        Assert.False(Complete.Instance.isOpen);
    }

    [Fact]
    public void A_full_inventory_leaves_the_ring_on_the_ground_until_there_is_room()
    {
        var hero = world.SpawnHero();
        // AddRing asserts that every ring fits, so the bag holds 60 and the dropped ring would be
        // the 61st.
        for (int i = 0; i < 60; i++)
        {
            ItemFixture.AddRing(1, ("moveSpeed", "0.31"));
        }
        var ring = Drop(hero.Transform.Position);
        world.Host.Step(70);
        Assert.False(ring.IsDestroyed);
        Assert.Equal(60, Inventory.Instance.items.Count);
        Assert.Equal(Ring.FullInventoryTip, world.Hud.tipsText.Text);
        // After 70 steps the hop is over, yet canPickup is false again because the attempt found
        // no room.
        Assert.False(ring.canPickup);

        Inventory.Instance.RemoveItem(Inventory.Instance.items[0].Id, 1);
        // The hero has not moved, so the waiting ring must notice the free place by itself,
        // without a new contact.
        world.Host.Step(3);
        Assert.True(ring.IsDestroyed);
        Assert.Equal(60, Inventory.Instance.items.Count);
    }

    /// <summary>
    /// The screen opens when the wave index has reached the number of waves and there is at least
    /// one wave: 2 of 2 opens, 1 of 2 does not, and 0 of 0 does not although the numbers are equal.
    /// </summary>
    [Theory]
    [InlineData(2, 2, true)]
    [InlineData(1, 2, false)]
    [InlineData(0, 0, false)]
    public void Picking_up_a_ring_after_the_last_wave_opens_the_complete_screen(int waveIndex, int waves, bool opens)
    {
        var hero = world.SpawnHero();
        var spawner = RefreshPoints.Instance;
        for (int i = 0; i < waves; i++)
        {
            spawner.refreshWaveConfigs.Add(new RefreshWaveConfig());
        }
        spawner.refreshWaveIndex = waveIndex;
        Drop(hero.Transform.Position);
        world.Host.Step(70);
        Assert.Single(Inventory.Instance.items);
        Assert.Equal(opens, Complete.Instance.isOpen);
    }
}
