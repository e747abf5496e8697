/*
 * Plays through the bag's equipment tab by clicking its cells and buttons, then checks the
 * inventory, the worn slot, the hero's attributes and what is visible. Each test builds a BagWorld
 * first, since the static instances it reads belong to that world's scene. Rings fill the cells in
 * the order they are added, so the first AddRing is cell 0. An upgrade follows a fixed path:
 * select the ring to keep, BtnUpgrade, click a second ring of the same level, BtnUpgradeAdd, then
 * BtnUpgradeConfirm or BtnUpgradeCancle.
 */
using System.Globalization;
using Ringfall.Engine.UI;

namespace Ringfall.Game.Tests.Screens;

/// <summary>The equipment tab: wearing, destroying and the three states of the ring upgrade.</summary>
public sealed class BagEquipsTests
{
    /// <summary>
    /// Attribute values are stored as text with a decimal point, so they are parsed without regard
    /// to the machine's culture. The record index counts from 0.
    /// </summary>
    private static float Value(InventoryItem ring, int record) =>
        float.Parse(ring.attrs[record].value, CultureInfo.InvariantCulture);

    [Fact]
    public void WearingARingPutsItsSummedBonusesOnTheHero()
    {
        using var world = new BagWorld(tweak: p => p.Attr._attackPower = 10f);
        world.AddRing(1, ("dodge", "0.05"), ("armor", "0.2"), ("moveSpeed", "0.1"));
        // attackPower appears twice, so the bonuses have to be summed and not overwritten by the
        // later record.
        var ring = world.AddRing(2, ("attackPower", "0.05"), ("dodge", "0.03"), ("attackPower", "0.3"));
        world.SelectRing(1);
        Assert.Equal("攻击之戒", world.Bag.InfoPanel.Q<Label>("info_name")!.Text);
        Assert.Equal("增加30攻击", world.Bag.InfoPanel.Q<Label>("info_attr3")!.Text);
        world.Click("BtnWear");

        Assert.Equal(ring.Id, EquipSlot.Instance.RingSlot.InventoryId);
        // A stored attackPower of 0.3 is worth 30 points, as the label above shows, so the base 10
        // plus 5 plus 30 gives 45. Dodge is used as stored, without that factor.
        Assert.Equal(45f, Player.Instance.Attr.attackPower, 3);
        Assert.True(BagWorld.Shown(world.Cell(1).Q("mark")));
        Assert.False(BagWorld.Shown(world.Cell(0).Q("mark")));
        var slot = world.Bag.Slots.Q("Slot6")!;
        Assert.Equal("攻击之戒", slot.Q<Label>("slot_name")!.Text);
        Assert.Equal(Ring.RingColor(2), slot.Q<Label>("slot_name")!.Style.Color);
        Assert.True(BagWorld.Shown(slot.Q("slot_name_con")));
        Assert.False(((Image)slot).Source.IsNone);
    }

    [Fact]
    public void DestroyingTheWornRingEmptiesTheRingCell()
    {
        // With a base dodge of 0 the ring is the only source, so the value reads 0.05 while worn
        // and must return to exactly 0.
        using var world = new BagWorld(tweak: p => p.Attr._dodge = 0f);
        var ring = world.AddRing(1, ("dodge", "0.05"), ("armor", "0.2"), ("moveSpeed", "0.1"));
        world.SelectRing(0);
        world.Click("BtnWear");
        Assert.Equal(0.05f, Player.Instance.Attr.dodge, 4);
        world.Click(world.Cell(0));
        world.Click("BtnDestory");
        // The destroy button only asks. The ring is still in the inventory here and goes when the
        // notice is confirmed.
        Assert.Equal(Confirmation.DestroyRingText, Notice.Instance.text);
        Assert.Single(Inventory.Instance.items);
        // The notice's button is clicked through its own panel, because world.Click with a name
        // searches only under the bag's root.
        Notice.Instance.BtnConfirm.Panel!.Click(Notice.Instance.BtnConfirm);

        Assert.Empty(Inventory.Instance.items);
        Assert.Null(Inventory.Instance.FindItem(ring.Id));
        Assert.Equal("", EquipSlot.Instance.RingSlot.InventoryId);
        Assert.Equal(0f, Player.Instance.Attr.dodge);
        var slot = world.Bag.Slots.Q("Slot6")!;
        Assert.True(((Image)slot).Source.IsNone);
        Assert.Equal("", slot.Q<Label>("slot_name")!.Text);
        Assert.False(BagWorld.Shown(slot.Q("slot_name_con")));
        Assert.False(BagWorld.Shown(world.Bag.InfoPanel));
        Assert.Null(world.Cell(0).UserData);
    }

    [Fact]
    public void AnUpgradeGoesFromIdleToKeptToBothAndBack()
    {
        using var world = new BagWorld();
        var kept = world.AddRing(1, ("dodge", "0.05"), ("armor", "0.2"), ("moveSpeed", "0.1"));
        // Level 2 between two level 1 rings: cell 1 is the one that must be covered, while cell 2
        // can be consumed.
        world.AddRing(2, ("armor", "0.1"), ("dodge", "0.03"), ("lootRadius", "0.5"));
        world.AddRing(1, ("HpInc", "0.2"), ("sucking", "0.02"), ("attackRadius", "0.9"));
        var bag = world.Bag;
        world.SelectRing(0);
        Assert.True(BagWorld.Shown(bag.BtnUpgrade));
        Assert.False(BagWorld.Shown(bag.Upgrade));
        world.Click("BtnUpgrade");

        // Kept chosen: rings of another level are covered and cannot be selected.
        Assert.Single(bag.UpgradeInventoryIds);
        Assert.True(BagWorld.Shown(bag.Upgrade));
        // The consumed side stays covered and the confirm button hidden until a second ring is
        // added.
        Assert.True(BagWorld.Shown(bag.Upgrade.Q("UpgradePanel2")!.Q("upgrade_cover")));
        Assert.False(BagWorld.Shown(bag.BtnUpgradeConfirm));
        Assert.False(BagWorld.Shown(world.Cell(0).Q("slot_cover")));
        Assert.True(BagWorld.Shown(world.Cell(1).Q("slot_cover")));
        var labels = bag.Upgrade.Q("UpgradePanel")!.Query<Label>("info_attrs");
        // Only the second and third records are offered for swapping; the first, dodge, is left
        // out. Stored 0.2 and 0.1 are shown as 20 and 10.
        Assert.Equal(new[] { "增加20护甲", "增加10移速" }, labels.Select(l => l.Text));
        Assert.True(labels[0].ClassListContains(Game.Bag.AttrActiveClass));
        // The choice is the label's position held as text. "0" is the first label and so record 1
        // of the ring, because record 0 has no label.
        Assert.Equal("0", bag.upgradeAttrChoice);

        // A click on a covered cell must change nothing: no cell gets the active mark and the
        // current border is still the kept ring's.
        world.Click(world.Cell(1));
        Assert.DoesNotContain(world.Cells, c => c.ClassListContains("active"));
        Assert.Equal(kept.Id, bag.CurrentBorder!.UserData);

        world.Click(world.Cell(2));
        Assert.True(BagWorld.Shown(bag.BtnUpgradeAdd));
        Assert.False(BagWorld.Shown(bag.BtnWear));
        world.Click("BtnUpgradeAdd");

        // Both chosen.
        Assert.Equal(2, bag.UpgradeInventoryIds.Count);
        Assert.False(BagWorld.Shown(bag.Upgrade.Q("UpgradePanel2")!.Q("upgrade_cover")));
        Assert.True(BagWorld.Shown(bag.BtnUpgradeConfirm));
        // The ring is now the consumed one, so clicking it again must not offer to add it a second
        // time.
        world.Click(world.Cell(2));
        Assert.False(BagWorld.Shown(bag.BtnUpgradeAdd));

        world.Click("BtnUpgradeCancle");
        Assert.Empty(bag.UpgradeInventoryIds);
        Assert.False(BagWorld.Shown(bag.Upgrade));
        Assert.False(BagWorld.Shown(world.Cell(1).Q("slot_cover")));
        // Cancelling consumes nothing, so the three rings are still there.
        Assert.Equal(3, Inventory.Instance.items.Count);
    }

    /// <summary>
    /// Cell 0 is the kept ring itself, cell 1 has level 2 and cell 2 is another level 1 ring, so
    /// only the last qualifies.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void TheAddButtonIsOfferedOnlyForAnotherRingOfTheKeptLevel(int cell, bool offered)
    {
        using var world = new BagWorld();
        world.AddRing(1, ("dodge", "0.05"), ("armor", "0.2"), ("moveSpeed", "0.1"));
        world.AddRing(2, ("armor", "0.1"), ("dodge", "0.03"), ("lootRadius", "0.5"));
        world.AddRing(1, ("HpInc", "0.2"), ("sucking", "0.02"), ("attackRadius", "0.9"));
        world.SelectRing(0);
        world.Click("BtnUpgrade");
        // A ring of another level is covered; it is reached here without the cover, as after a confirm.
        world.Bag.DrawEquips(0);
        world.Click(world.Cell(cell));
        Assert.Equal(offered, BagWorld.Shown(world.Bag.BtnUpgradeAdd));
    }

    /// <summary>
    /// Label k stands for record k + 1. With no click the default label 0 replaces record 1, armor;
    /// clicking label 1 replaces record 2, moveSpeed.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(1, 2)]
    public void ConfirmingAtLevelOneSwapsTheChosenAttributeAndRaisesAllValues(int? clickedLabel, int replaced)
    {
        using var world = new BagWorld();
        var kept = world.AddRing(1, ("dodge", "0.05"), ("armor", "0.2"), ("moveSpeed", "0.1"));
        var consumed = world.AddRing(1, ("HpInc", "0.2"), ("sucking", "0.02"), ("attackRadius", "0.9"));
        world.SelectRing(0);
        world.Click("BtnUpgrade");
        if (clickedLabel is int k)
        {
            world.Click(world.Bag.Upgrade.Q("UpgradePanel")!.Query<Label>("info_attrs")[k]);
        }
        world.Click(world.Cell(1));
        world.Click("BtnUpgradeAdd");
        var before = new[] { 0.05f, 0.2f, 0.1f };
        // The chosen record takes over the consumed ring's first attribute, HpInc 0.2. For record
        // 2 the values before the raise are therefore 0.05, 0.2 and 0.2, and each must end up
        // higher.
        before[replaced] = 0.2f;
        world.Click("BtnUpgradeConfirm");

        Assert.Null(Inventory.Instance.FindItem(consumed.Id));
        Assert.Equal(2, kept.level);
        Assert.Equal("HpInc", kept.attrs[replaced].key);
        Assert.Equal(new[] { "dodge", replaced == 1 ? "HpInc" : "armor", replaced == 2 ? "HpInc" : "moveSpeed" }, kept.attrs.Select(a => a.key));
        for (int i = 0; i < 3; i++)
        {
            Assert.True(Value(kept, i) > before[i], $"record {i + 1}: {kept.attrs[i].value}");
        }
        // The upgrade stays open with the kept ring and nothing to consume.
        Assert.Equal(new[] { kept.Id }, world.Bag.UpgradeInventoryIds);
        Assert.True(BagWorld.Shown(world.Bag.Upgrade));
        Assert.False(BagWorld.Shown(world.Bag.BtnUpgradeConfirm));
        // The icon follows the new level, while the name still comes from the first attribute,
        // dodge, which the swap leaves alone.
        Assert.Equal("ring_2", kept.icon!.Name);
        Assert.Equal("闪避之戒", world.Bag.Upgrade.Q("UpgradePanel")!.Q<Label>("info_name")!.Text);
        // The consumed side is covered again, with nothing of the used-up ring left under the cover.
        var consumedSide = world.Bag.Upgrade.Q("UpgradePanel2")!;
        Assert.True(BagWorld.Shown(consumedSide.Q("upgrade_cover")!));
        // Only labels directly under the panel are checked, so text nested deeper, such as inside
        // the cover, does not count. Labels of class "caption" may keep their text.
        Assert.All(consumedSide.Query<Label>().Where(l => l.Parent == consumedSide), l => Assert.True(l.Text.Length == 0 || l.ClassListContains("caption"), $"{l.Name} still reads \"{l.Text}\""));
    }

    /// <summary>
    /// Level 3 is not raised further: the values must match their stored text exactly, yet the swap
    /// still uses up the second ring.
    /// </summary>
    [Fact]
    public void ALevelThreeRingOnlySwaps()
    {
        using var world = new BagWorld();
        var kept = world.AddRing(3, ("dodge", "0.05"), ("armor", "0.2"), ("moveSpeed", "0.1"));
        world.AddRing(3, ("HpInc", "0.2"), ("sucking", "0.02"), ("attackRadius", "0.9"));
        world.SelectRing(0);
        world.Click("BtnUpgrade");
        world.Click(world.Cell(1));
        world.Click("BtnUpgradeAdd");
        world.Click("BtnUpgradeConfirm");

        Assert.Equal(3, kept.level);
        Assert.Equal(new[] { ("dodge", "0.05"), ("HpInc", "0.2"), ("moveSpeed", "0.1") }, kept.attrs.Select(a => (a.key, a.value)));
        Assert.Single(Inventory.Instance.items);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheWornRingStaysWornWhenKeptAndIsTakenOffWhenConsumed(bool keepTheWorn)
    {
        using var world = new BagWorld(tweak: p => p.Attr._dodge = 0f);
        var first = world.AddRing(1, ("dodge", "0.05"), ("armor", "0.2"), ("moveSpeed", "0.1"));
        var second = world.AddRing(1, ("dodge", "0.04"), ("sucking", "0.02"), ("attackRadius", "0.9"));
        // Worn by a direct call, so the upgrade starts from the same state in both cases and no
        // cell has been clicked yet.
        world.Bag.WearRing(first.Id);
        world.SelectRing(keepTheWorn ? 0 : 1);
        world.Click("BtnUpgrade");
        world.Click(world.Cell(keepTheWorn ? 1 : 0));
        world.Click("BtnUpgradeAdd");
        world.Click("BtnUpgradeConfirm");

        var kept = keepTheWorn ? first : second;
        Assert.Equal(keepTheWorn ? kept.Id : "", EquipSlot.Instance.RingSlot.InventoryId);
        // The default choice puts the consumed ring's dodge into record 1, so a worn kept ring
        // gives records 0 and 1 together. Their raised values are read back from the ring. If the
        // worn ring was consumed, the slot is empty and the base of 0 remains.
        float dodge = Player.Instance.Attr.dodge;
        // The kept ring's third attribute is now the consumed one's dodge, so a worn kept ring gives both.
        Assert.Equal(keepTheWorn ? Value(kept, 0) + Value(kept, 1) : 0f, dodge, 4);
        Assert.Equal(keepTheWorn, BagWorld.Shown(world.Bag.Slots.Q("slot_name_con")));
    }

    [Fact]
    public void ReopeningLeavesOneHandlerOnEachButton()
    {
        using var world = new BagWorld();
        world.AddRing(1, ("dodge", "0.05"), ("armor", "0.2"), ("moveSpeed", "0.1"));
        world.AddRing(1, ("HpInc", "0.2"), ("sucking", "0.02"), ("attackRadius", "0.9"));
        // SelectRing opens the bag when it is closed, so each pass is one full open and close, on
        // cells 0, 1 and 0.
        for (int i = 0; i < 3; i++)
        {
            world.SelectRing(i % 2);
            world.Click("BtnClose");
            Assert.False(world.Bag.isOpen);
        }
        world.SelectRing(0);
        world.Click(world.Cell(0));
        world.Click("BtnUpgrade");
        // A handler added again at each opening would run several times for one click; exactly one
        // kept id shows that it ran once.
        Assert.Single(world.Bag.UpgradeInventoryIds);

        // The upgrade survives closing; the grid comes back without the filter.
        world.Click("BtnClose");
        world.Bag.open();
        Assert.True(BagWorld.Shown(world.Bag.Upgrade));
        Assert.Single(world.Bag.UpgradeInventoryIds);
        Assert.False(BagWorld.Shown(world.Cell(1).Q("slot_cover")));
    }
}
