/*
 * Covers the level-up cards from the draw to the reward: what may be offered, how a choice is
 * applied, and how play pauses and resumes. Each test gets a fresh world with one hero, and adding
 * the score needed for a level opens the cards. Since the draw is random, tests overwrite an entry
 * in items with a known reward before choosing it. Attributes and carried guns apply at once,
 * while a new gun goes through the weapon slot picker first. Time stays at zero meanwhile and
 * eases back after the choice.
 */
using Ringfall.Engine.Core;
using Ringfall.Engine.UI;
using Ringfall.Game.Tests.Fixtures;

namespace Ringfall.Game.Tests.Items;

public sealed class CardChoiceTests : IDisposable
{
    private readonly GameWorld world = new();
    private readonly Player hero;

    public CardChoiceTests()
    {
        hero = world.SpawnHero();
        world.Host.Step();
    }

    public void Dispose() => world.Dispose();

    private UIDocument Cards => world.Cards.GetComponent<UIDocument>()!;

    private UIDocument Picker => WeaponSlot.Instance.GetComponent<UIDocument>()!;

    /// <summary>
    /// Takes an index from 0 and reads the slot's first child, so the slot must hold a gun.
    /// </summary>
    private int GunLevel(int slot) => hero.PlayerWeaponSlot[slot].GetChild(0).GetComponent<Gun>()!.level;

    /// <summary>Opens the cards and chooses a shotgun, which the hero does not carry, so the picker opens.</summary>
    private void ChooseNewGun()
    {
        hero.AddScore(hero.scoreLevelup);
        // Replaces the first drawn card, which could be anything, after the cards have opened.
        world.Cards.items[0] = world.Rewards.rl[Rewards.Shotgun];
        world.Cards.Choose(0);
        Assert.True(WeaponSlot.Instance.isOpen);
    }

    private void Click(UIDocument doc, VisualElement element)
    {
        // The extra frame lets the click's effects settle before the caller checks them.
        doc.Panel.Click(element);
        world.Host.Step();
    }

    [Fact]
    public void Offers_are_three_distinct_entries_with_at_most_one_gun_and_whole_amounts_in_range()
    {
        bool sawGun = false;
        // Three hundred draws make a rare bad offer likely to show up; sawGun makes sure the gun
        // branch was tested at all.
        for (int draw = 0; draw < 300; draw++)
        {
            var offers = world.Rewards.GetReward();
            Assert.Equal(3, offers.Distinct().Count());
            Assert.True(offers.Count(o => o.type == RewardsType.Gun) <= 1);
            foreach (var o in offers)
            {
                if (o.type == RewardsType.Gun)
                {
                    sawGun = true;
                    Assert.Equal(1f, o.amount);
                    Assert.InRange(o.level, 1, 2);
                    Assert.Equal(world.Weapons.intro(o.key, 1f, o.level), o.intro);
                    continue;
                }
                Assert.Equal(MathF.Round(o.amount), o.amount);
                // Ranges are stored as fractions and amounts as whole percents: a range of 0.3 to
                // 0.5 allows 30 to 50.
                Assert.InRange(o.amount, MathF.Round(o.range[0] * 100f), MathF.Round(o.range[1] * 100f));
                Assert.Equal(hero.Attr.intro(o.key, o.amount), o.intro);
            }
        }
        Assert.True(sawGun);
        Assert.Equal((3f, 10f), (world.Rewards.rl[Rewards.dodge].range[0] * 100f, world.Rewards.rl[Rewards.dodge].range[1] * 100f));
    }

    [Fact]
    public void Showing_pauses_play_and_a_click_on_a_card_applies_it_then_time_eases_back_over_78_frames()
    {
        hero.AddScore(hero.scoreLevelup);
        Assert.True(world.Cards.isOpen);
        Assert.Equal(0f, Time.TimeScale);
        var items = Cards.RootVisualElement.Query("Item");
        Assert.Equal(3, items.Count);
        for (int i = 0; i < 3; i++)
        {
            var offer = world.Cards.items[i];
            Assert.Equal(offer.intro, items[i].Q<Label>("Intro")!.Text);
            string card = offer.type == RewardsType.Attr ? "ui_card_attr" : "ui_card_gun";
            Assert.Equal(card, items[i].Q("Bg")!.Style.BackgroundImage!.Value.SpriteName);
        }

        // A fixed amount of 40 replaces the second offer, so the gain can be checked exactly.
        var attr = new RewardItem(Rewards.attackPower, RewardsType.Attr, new List<float> { 0.3f, 0.5f }) { amount = 40f };
        world.Cards.items[1] = attr;
        float before = hero.Attr.attackPower;
        // The click lands on a label inside the card, which shows that it reaches the card from a
        // child element.
        Cards.Panel.Click(items[1].Q<Label>("Intro")!);
        Assert.Equal(before + 40f, hero.Attr.attackPower);
        Assert.False(world.Cards.isOpen);
        // The level-up spends the score and raises the level only when a card is chosen, not when
        // the cards open.
        Assert.Equal((0f, 1), (hero.score, hero.levelCurrent));

        // The choice's own frame makes the first of the 78 steps up.
        float last = Time.TimeScale;
        // Steps 2 to 77 must each raise the time scale and stay below 1. Step 78 reaches 1, and
        // the frame after it settles on exactly 1.
        for (int frame = 2; frame < 78; frame++)
        {
            world.Host.Step();
            Assert.True(Time.TimeScale > last && Time.TimeScale < 1f, $"frame {frame}: {Time.TimeScale}");
            last = Time.TimeScale;
        }
        world.Host.Step();
        Assert.True(Time.TimeScale >= 1f);
        world.Host.Step();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData("level-up")]
    [InlineData("pause menu")]
    [InlineData("hero's death")]
    public void A_pause_while_time_is_still_easing_back_is_kept(string pause)
    {
        hero.AddScore(hero.scoreLevelup);
        world.Cards.items[0] = new RewardItem(Rewards.armor, RewardsType.Attr, new List<float> { 0.5f, 1f }) { amount = 60f };
        world.Cards.Choose(0);
        world.Host.Step(10);
        // Proves that the easing is still under way, since a pause after its end would test
        // nothing.
        Assert.InRange(Time.TimeScale, 0.1f, 0.9f);
        switch (pause)
        {
            case "level-up": hero.AddScore(hero.scoreLevelup); break;
            case "pause menu": Menu.Instance.open(); break;
            default: hero.Die(); break;
        }
        // More than the 78 frames of easing, so one that kept running would have lifted time off
        // zero by now.
        world.Host.Step(100);
        // Only a level-up opens the cards again; the menu and the death hold time at zero by
        // themselves.
        Assert.Equal(pause == "level-up", world.Cards.isOpen);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void A_carried_gun_rises_in_its_slot_without_the_picker()
    {
        hero.AddScore(hero.scoreLevelup);
        var pistol = world.Rewards.rl[Rewards.Pistol];
        pistol.level = 2;
        world.Cards.items[2] = pistol;
        world.Cards.Choose(2);
        // A level 2 card takes the carried pistol to 3, so the card adds to the gun's level
        // instead of replacing it.
        Assert.Equal(3, GunLevel(0));
        Assert.False(WeaponSlot.Instance.isOpen);
        Assert.False(world.Cards.isOpen);
    }

    [Fact]
    public void A_new_gun_goes_through_the_picker_into_the_chosen_slot()
    {
        hero.AddScore(hero.scoreLevelup);
        var shotgun = world.Rewards.rl[Rewards.Shotgun];
        shotgun.level = 2;
        world.Cards.items[0] = shotgun;
        Click(Cards, Cards.RootVisualElement.Query("Item")[0]);
        Assert.True(WeaponSlot.Instance.isOpen);
        Assert.True(world.Cards.isOpen);
        var root = Picker.RootVisualElement;
        // Slot 1 shows the pistol the hero starts with, and slot 2 is empty and has no sprite.
        Assert.NotNull(root.Q<Image>("weapon1")!.Source.SpriteName);
        Assert.Null(root.Q<Image>("weapon2")!.Source.SpriteName);

        // Confirming before a slot is chosen must do nothing: the picker stays open and time stays
        // stopped.
        Click(Picker, root.Q<Button>("confirm_btn")!);
        Assert.True(WeaponSlot.Instance.isOpen);
        Assert.Equal(0f, Time.TimeScale);

        // Two clicks in a row check that the mark moves to the new slot and does not stay on both.
        Click(Picker, root.Q("slot3")!);
        Click(Picker, root.Q("slot5")!);
        Assert.Equal(new[] { "slot5" }, root.Query(className: "slot").Where(s => s.ClassListContains("active")).Select(s => s.Name));
        Assert.Equal(5, WeaponSlot.Instance.slotIndex);

        Click(Picker, root.Q<Button>("confirm_btn")!);
        // The picker counts slots from 1 and the hero's list from 0, so slot5 is index 4.
        Assert.Equal("Shotgun(Clone)", hero.PlayerWeaponSlot[4].GetChild(0).Name);
        Assert.Equal(2, GunLevel(4));
        Assert.False(WeaponSlot.Instance.isOpen);
        Assert.False(world.Cards.isOpen);
        // Slot and mark are cleared on closing, so the next gun does not inherit an old choice.
        Assert.Equal(0, WeaponSlot.Instance.slotIndex);
        Assert.DoesNotContain(root.Query(className: "slot"), s => s.ClassListContains("active"));
        Assert.Equal(1, hero.levelCurrent);
    }

    [Fact]
    public void A_gun_put_onto_another_replaces_it_and_play_resumes()
    {
        ChooseNewGun();
        // Slot 1 already holds the pistol, so a single child afterwards means it was removed and
        // not just joined by the shotgun.
        WeaponSlot.Instance.ChooseSlot(1);
        WeaponSlot.Instance.Confirm();
        world.Host.Step();
        Assert.Equal(1, hero.PlayerWeaponSlot[0].ChildCount);
        Assert.Equal("Shotgun(Clone)", hero.PlayerWeaponSlot[0].GetChild(0).Name);
        // Together with the frame above this passes the 78 frames of easing.
        world.Host.Step(80);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Cancelling_the_picker_leaves_the_cards_open_and_the_game_paused()
    {
        ChooseNewGun();
        WeaponSlot.Instance.ChooseSlot(2);
        Click(Picker, Picker.RootVisualElement.Q<Button>("cancel_btn")!);
        Assert.False(WeaponSlot.Instance.isOpen);
        Assert.Equal(0, WeaponSlot.Instance.slotIndex);
        Assert.True(world.Cards.isOpen);
        // The level has not risen, because cancelling spends nothing and the choice is still owed.
        Assert.Equal((0f, 0), (Time.TimeScale, hero.levelCurrent));
        Assert.Equal(0, hero.PlayerWeaponSlot[1].ChildCount);

        // The same cards can still be chosen.
        world.Cards.items[1] = new RewardItem(Rewards.moveSpeed, RewardsType.Attr, new List<float> { 0.3f, 0.5f }) { amount = 30f };
        world.Cards.Choose(1);
        Assert.False(world.Cards.isOpen);
    }

    [Fact]
    public void Withdrawn_life_steal_is_no_longer_offered()
    {
        // Raising life steal by 50 takes its entry out of the reward pool, so later draws cannot
        // pick it.
        hero.Attr.inc(Rewards.sucking, 50f);
        Assert.False(world.Rewards.rl.ContainsKey(Rewards.sucking));
        for (int draw = 0; draw < 100; draw++)
        {
            Assert.DoesNotContain(world.Rewards.GetReward(), o => o.key == Rewards.sucking);
        }
    }
}
