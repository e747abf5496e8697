/*
 * Pins how PlayerAttr turns base fields, ring bonuses and reward cards into the numbers the game
 * uses. The properties give the stored value with the ring bonus, while compute also takes an
 * amount, applies the caps and turns attack speed into a cooldown. Cards go through inc, which
 * changes the stored values, and intro, which words the change for the player. Rings reach
 * PlayerAttr through EquipSlot.Instance, so the constructor makes a fresh runtime current before
 * each case and Dispose ends it.
 */
using Ringfall.Engine.Core;
using Ringfall.Game;

namespace Ringfall.Game.Tests.Character;

public sealed class PlayerAttrTests : IDisposable
{
    // What the hero wears lives in the runtime: each test wears its rings in a fresh one.
    private readonly Runtime runtime = new();

    public PlayerAttrTests() => runtime.MakeCurrent();

    public void Dispose() => runtime.Dispose();

    /// <summary>
    /// The ring is not handed to any PlayerAttr: attributes find it through the slot. The test's
    /// runtime must already be current.
    /// </summary>
    private static void WearRing(PlayerAttrs attr, float bonus) =>
        EquipSlot.Instance.WearRing(new RingSlotData { InventoryId = "r", attrs = { [attr] = bonus } });

    [Fact]
    public void Without_a_ring_every_property_is_its_base_field()
    {
        var a = new PlayerAttr
        {
            _moveSpeed = 1, _attackPower = 2, _attackSpeed = 3, _attackPenetrate = 4, _attackRadius = 5,
            _lootRadius = 6, _armor = 7, _sucking = 8, _dodge = 9, _HpInc = 10,
        };
        // Ten different values, so a property that reads a neighbour's field is caught.
        Assert.Equal(new float[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 },
            new[] { a.moveSpeed, a.attackPower, a.attackSpeed, a.attackPenetrate, a.attackRadius, a.lootRadius, a.armor, a.sucking, a.dodge, a.HpInc });
        // The default speed is 1, which leaves a cooldown undivided.
        Assert.Equal(1f, new PlayerAttr().attackSpeed);
    }

    [Theory]
    [InlineData(PlayerAttrs.attackPower, 0.05f, 5f)]   // hundredths
    [InlineData(PlayerAttrs.armor, 0.3f, 30f)]
    [InlineData(PlayerAttrs.HpInc, 0.5f, 50f)]
    [InlineData(PlayerAttrs.moveSpeed, 0.05f, 0.05f)]  // own unit
    [InlineData(PlayerAttrs.dodge, 0.05f, 0.05f)]
    [InlineData(PlayerAttrs.lootRadius, 1.5f, 1.5f)]
    public void Ring_bonus_is_added_in_its_unit(PlayerAttrs attr, float bonus, float expectedRise)
    {
        var a = new PlayerAttr();
        // Comparing with the value before the ring keeps the test independent of the default base
        // fields. The amount of 0 leaves only base and ring.
        float before = a.compute(attr, 0f);
        WearRing(attr, bonus);
        Assert.Equal(before + expectedRise, a.compute(attr, 0f), 5);
    }

    [Theory]
    [InlineData(PlayerAttrs.sucking, 0.7f, 0.5f)]
    [InlineData(PlayerAttrs.sucking, 0.5f, 0.5f)]
    [InlineData(PlayerAttrs.sucking, 0.2f, 0.2f)]
    [InlineData(PlayerAttrs.dodge, 0.95f, 0.8f)]
    [InlineData(PlayerAttrs.dodge, 0.3f, 0.3f)]
    public void Life_steal_and_dodge_are_capped_only_when_computed(PlayerAttrs attr, float stored, float expected)
    {
        var a = new PlayerAttr { _sucking = attr == PlayerAttrs.sucking ? stored : 0, _dodge = attr == PlayerAttrs.dodge ? stored : 0 };
        // The 123 shows that the amount plays no part for these two attributes. A stored life
        // steal of 0.7 computes to 0.5, while the property still returns 0.7.
        Assert.Equal(expected, a.compute(attr, 123f));
        Assert.Equal(stored, attr == PlayerAttrs.sucking ? a.sucking : a.dodge);
    }

    [Fact]
    public void A_ring_counts_toward_the_cap()
    {
        var a = new PlayerAttr { _dodge = 0.7f };
        WearRing(PlayerAttrs.dodge, 0.2f);
        // 0.7 + 0.2 = 0.9, cut to 0.8. Capping the base before adding the ring would give 0.9.
        Assert.Equal(0.8f, a.compute(PlayerAttrs.dodge, 0f));
    }

    [Theory]
    [InlineData(2f, 1f, 0.5f)]
    [InlineData(0.5f, 1f, 2f)]
    [InlineData(0f, 1.5f, 1.5f)]
    [InlineData(-2f, 1.5f, 1.5f)]
    public void Attack_speed_divides_the_cooldown_unless_not_positive(float speed, float cooldown, float expected)
    {
        var a = new PlayerAttr { _attackSpeed = speed };
        // Speed 2 turns a cooldown of 1 into 0.5. At zero or below the cooldown comes back
        // unchanged, so there is no division by zero and no negative wait.
        Assert.Equal(expected, a.compute(PlayerAttrs.attackSpeed, cooldown));
    }

    [Theory]
    [InlineData(PlayerAttrs.moveSpeed, 2f)]
    [InlineData(PlayerAttrs.attackPower, 2f)]
    [InlineData(PlayerAttrs.attackPenetrate, 2f)]
    [InlineData(PlayerAttrs.attackRadius, 2f)]
    [InlineData(PlayerAttrs.lootRadius, 2f)]
    [InlineData(PlayerAttrs.armor, 2f)]
    [InlineData(PlayerAttrs.HpInc, 1f)]
    [InlineData((PlayerAttrs)42, 1f)]
    public void Additive_attributes_add_the_amount_and_HpInc_ignores_it(PlayerAttrs attr, float expected)
    {
        var a = new PlayerAttr
        {
            _moveSpeed = 1, _attackPower = 1, _attackPenetrate = 1, _attackRadius = 1, _lootRadius = 1, _armor = 1, _HpInc = 1,
        };
        // Base and amount are both 1, so 2 means they were added and 1 means only one of them
        // counted. The cast 42 pins that such a value gets a result and no exception.
        Assert.Equal(expected, a.compute(attr, 1f));
    }

    [Theory]
    [InlineData(Rewards.moveSpeed, 30f, 0.3f)]
    [InlineData(Rewards.attackPenetrate, 50f, 0.5f)]
    [InlineData(Rewards.attackRadius, 120f, 1.2f)]
    [InlineData(Rewards.lootRadius, 80f, 0.8f)]
    [InlineData(Rewards.dodge, 7f, 0.07f)]
    [InlineData(Rewards.attackPower, 37f, 37f)]
    public void Card_amounts_are_whole_for_hundredth_attributes_and_divided_for_the_rest(Rewards k, float amount, float rise)
    {
        var a = new PlayerAttr();
        // The cast needs Rewards and PlayerAttrs to give an attribute the same number. Reordering
        // only one of the enums would make this read another attribute.
        float before = a.compute((PlayerAttrs)k, 0f);
        a.inc(k, amount);
        Assert.Equal(before + rise, a.compute((PlayerAttrs)k, 0f), 5);
    }

    [Fact]
    public void An_attack_speed_card_shortens_the_cooldown()
    {
        var a = new PlayerAttr();
        a.inc(Rewards.attackSpeed, 25f);
        Assert.Equal(1.25f, a.attackSpeed);
        // A card of 25 raises the speed from 1 to 1.25, and 1 / 1.25 = 0.8.
        Assert.Equal(0.8f, a.compute(PlayerAttrs.attackSpeed, 1f), 5);
    }

    [Fact]
    public void Gun_rewards_change_nothing_and_have_no_card_text()
    {
        var a = new PlayerAttr { _moveSpeed = 3 };
        // A copy is needed because inc changes the object in place; comparing it with itself would
        // pass whatever inc did.
        var before = a.Clone();
        a.inc(Rewards.Shotgun, 50f);
        Assert.Equivalent(before, a);
        Assert.Equal("", a.intro(Rewards.Firegun, 1f));
    }

    [Theory]
    [InlineData(Rewards.attackPower, 30f, "增加30攻击力")]
    [InlineData(Rewards.armor, 12f, "增加12护甲")]
    [InlineData(Rewards.HpInc, 40f, "增加40血量上限")]
    [InlineData(Rewards.moveSpeed, 45f, "增加0.45移动速度")]
    [InlineData(Rewards.lootRadius, 134f, "增加1.34拾取范围")]
    [InlineData(Rewards.dodge, 2.5f, "增加0.025闪避")]
    public void Card_text_uses_the_shortest_number_form_in_the_bags_unit(Rewards k, float amount, string expected)
    {
        // The number is in the property's unit and has no trailing zeros: 134 becomes 1.34 and 2.5
        // becomes 0.025.
        Assert.Equal(expected, new PlayerAttr().intro(k, amount));
    }

    /// <summary>The number a card names is the rise the bag then shows, for every attribute.</summary>
    [Theory]
    [InlineData(Rewards.moveSpeed, 37f)]
    [InlineData(Rewards.attackSpeed, 12f)]
    [InlineData(Rewards.attackPower, 25f)]
    [InlineData(Rewards.attackPenetrate, 100f)]
    [InlineData(Rewards.attackRadius, 50f)]
    [InlineData(Rewards.lootRadius, 134f)]
    [InlineData(Rewards.sucking, 3f)]
    [InlineData(Rewards.dodge, 4f)]
    public void A_cards_number_is_the_rise_of_the_attribute(Rewards k, float amount)
    {
        var a = new PlayerAttr();
        string text = a.intro(k, amount);
        // Skips the fixed prefix and reads up to the first character outside ASCII, where the
        // attribute's name begins: "增加0.37移动速度" gives 0.37.
        float named = float.Parse(new string(text["增加".Length..].TakeWhile(c => c < 0x7f).ToArray()), System.Globalization.CultureInfo.InvariantCulture);
        float before = Shown(a, k);
        a.inc(k, amount);
        Assert.Equal(Shown(a, k) - before, named, 4);
    }

    /// <summary>
    /// Reads the properties and not compute, which would cap life steal and dodge and return a
    /// cooldown for attack speed. A reward without an arm throws, so a new case cannot compare the
    /// wrong value unnoticed.
    /// </summary>
    private static float Shown(PlayerAttr a, Rewards k) => k switch
    {
        Rewards.moveSpeed => a.moveSpeed,
        Rewards.attackSpeed => a.attackSpeed,
        Rewards.attackPower => a.attackPower,
        Rewards.attackPenetrate => a.attackPenetrate,
        Rewards.attackRadius => a.attackRadius,
        Rewards.lootRadius => a.lootRadius,
        Rewards.sucking => a.sucking,
        Rewards.dodge => a.dodge,
        _ => throw new ArgumentOutOfRangeException(nameof(k)),
    };
}
