/*
 * Follows the hero's progress through a run: score and level-up, the starting gun, gun levels,
 * reward cards and revival. Each test spawns a hero in its own GameWorld, changes it through the
 * same methods that play uses, and reads the hero, the card screen, the HUD and the pool of
 * rewards on offer. Gun changes are checked after the host has stepped, while score and attribute
 * changes are checked at once. Anything the hero reads while spawning, such as the stored start
 * gun, must be set beforehand.
 */
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Game.Tests.Fixtures;

namespace Ringfall.Game.Tests.Character;

public sealed class PlayerProgressTests : IDisposable
{
    private readonly GameWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void Reaching_the_threshold_adopts_a_larger_pending_one_and_opens_the_cards()
    {
        var hero = world.SpawnHero(p => p.scoreLevelup = 5f);
        // The new threshold is only held in scoreLevelupDely for now; the hero goes on using 5
        // until it is reached.
        hero.SetScoreLevelUp(12f);
        hero.AddScore(3f);
        Assert.False(world.Cards.isOpen);
        Assert.Equal(5f, hero.scoreLevelup);

        // 3 + 2 reaches the threshold of 5. The pending 12 is larger, so it takes over and the
        // pending value returns to 0, while the score stays at 5 until a card is chosen.
        hero.AddScore(2f);
        Assert.True(world.Cards.isOpen);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(12f, hero.scoreLevelup);
        Assert.Equal(0f, hero.scoreLevelupDely);
        Assert.Equal(5f, hero.score);
        Assert.Equal(5f, hero.totalScore);

        // Puts a known card in the first place, so the choice does not depend on which cards were
        // drawn.
        world.Cards.items[0] = new RewardItem(Rewards.attackPower, RewardsType.Attr, new List<float> { 0.3f, 0.5f }) { amount = 30f };
        world.Cards.Choose(0);
        Assert.Equal(0f, hero.score);
        Assert.Equal(1, hero.levelCurrent);
        // Choosing spends the score at once, but time resumes later. The host can be stepped while
        // the time scale is 0, which lets the card screen finish closing.
        world.Host.Step(78);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(12f, world.Hud.ExpBar.HighValue);
    }

    [Fact]
    public void A_smaller_pending_threshold_is_kept_waiting()
    {
        var hero = world.SpawnHero(p => p.scoreLevelup = 10f);
        // 4 is below the current threshold of 10, so levelling up must neither adopt nor discard
        // it.
        hero.SetScoreLevelUp(4f);
        hero.AddScore(10f);
        Assert.Equal(10f, hero.scoreLevelup);
        Assert.Equal(4f, hero.scoreLevelupDely);
    }

    [Fact]
    public void The_start_gun_key_is_written_and_the_pistol_mounted_in_slot_zero()
    {
        var hero = world.SpawnHero();
        // No start gun was stored in this world, so spawning has to write the default itself.
        Assert.Equal("Pistol", world.Host.Runtime.Settings.GetString(Player.StartGunKey));
        var slot = hero.PlayerWeaponSlot[0];
        Assert.Equal(1, slot.ChildCount);
        Assert.Equal("Pistol(Clone)", slot.GetChild(0).Name);
        Assert.Equal(1, slot.GetChild(0).GetComponent<Gun>()!.level);
    }

    [Theory]
    [InlineData("Spoon")]
    [InlineData("moveSpeed")]
    [InlineData("12")]
    [InlineData("pistol")]
    [InlineData("Pistol, Shotgun")]
    public void A_start_gun_value_that_names_no_gun_leaves_the_hero_unarmed(string stored)
    {
        // Stored before the spawn because the gun is mounted while the hero is set up. Enum
        // parsing alone would accept "12" and "Pistol, Shotgun", so these rows require a stricter
        // check of the name.
        world.Host.Runtime.Settings.SetString(Player.StartGunKey, stored);
        var hero = world.SpawnHero();
        Assert.Empty(hero.armed);
        Assert.Equal(0, hero.PlayerWeaponSlot[0].ChildCount);
    }

    [Fact]
    public void Taking_the_same_gun_levels_it_and_another_gun_replaces_it()
    {
        var hero = world.SpawnHero();
        var pistol = hero.PlayerWeaponSlot[0].GetChild(0).GetComponent<Gun>()!;
        // The last argument is the number of levels to add when the gun is already held: 1 + 1 + 1
        // = 3. The same Gun object is kept, so the reference taken above stays valid.
        hero.takeGun(Rewards.Pistol, 0, 1);
        hero.takeGun(Rewards.Pistol, 0, 1);
        Assert.Equal(3, pistol.level);
        world.Host.Step(2);
        // Level 3 gives 1.5 times the original damage, and the other checks, 2.5 at level 5 and 1
        // at level 2, fit the same half per level.
        Assert.Equal(pistol.originDamage * 1.5f, pistol.damage);

        // For a different gun the last argument is its starting level, so the shotgun begins at 2
        // and inherits nothing from the pistol's 3.
        hero.takeGun(Rewards.Shotgun, 0, 2);
        world.Host.Step();
        var slot = hero.PlayerWeaponSlot[0];
        Assert.True(pistol.GameObject.IsDestroyed);
        Assert.Equal(1, slot.ChildCount);
        var shotgun = slot.GetChild(0).GetComponent<Gun>()!;
        Assert.Equal("Shotgun(Clone)", shotgun.Name);
        Assert.Equal(2, shotgun.level);
        Assert.Equal(shotgun.originDamage, shotgun.damage);
        // The armed table is keyed by slot transform and holds the registered gun entry, not the
        // clone mounted in the slot.
        Assert.Same(world.Weapons.rewards2gun[Rewards.Shotgun], hero.armed[slot]);
    }

    [Fact]
    public void A_fifth_level_withdraws_the_gun_card()
    {
        var hero = world.SpawnHero();
        var pistol = hero.PlayerWeaponSlot[0].GetChild(0).GetComponent<Gun>()!;
        Assert.True(world.Rewards.rl.ContainsKey(Rewards.Pistol));
        // The starting pistol has level 1, so four more reach level 5, where its card leaves the
        // reward pool.
        hero.takeGun(Rewards.Pistol, 0, 4);
        world.Host.Step(2);
        Assert.Equal(5, pistol.level);
        Assert.Equal(pistol.originDamage * 2.5f, pistol.damage);
        Assert.False(world.Rewards.rl.ContainsKey(Rewards.Pistol));
    }

    [Fact]
    public void Clearing_guns_empties_every_slot()
    {
        var hero = world.SpawnHero();
        // A second gun in slot 3 makes sure that clearing reaches further than the starting slot.
        hero.takeGun(Rewards.Shotgun, 3, 1);
        world.Host.Step();
        hero.clearGun();
        world.Host.Step();
        Assert.Empty(hero.armed);
        Assert.All(hero.PlayerWeaponSlot, slot => Assert.Equal(0, slot.ChildCount));
    }

    [Fact]
    public void An_armour_card_copies_the_ring_inclusive_armour_to_the_hero()
    {
        // The hero's armor field is separate from Attr, so both are set to 10 to start in
        // agreement.
        var hero = world.SpawnHero(p => { p.Attr._armor = 10f; p.armor = 10f; });
        EquipSlot.Instance.WearRing(new RingSlotData { InventoryId = "a", attrs = { [PlayerAttrs.armor] = 0.2f } });
        Assert.Equal(10f, hero.armor);
        // The card triggers the copy, with the ring included: 10 base + 20 from the ring + 50 from
        // the card = 80.
        hero.Attr.inc(Rewards.armor, 50f);
        Assert.Equal(80f, hero.armor, 4);

        // Wearing an empty ring removes the bonus from Attr, leaving 60. The hero keeps 80,
        // because its field is refreshed by an armour card and not by a ring change.
        EquipSlot.Instance.WearRing(new RingSlotData());
        Assert.Equal(60f, hero.Attr.armor, 4);
        Assert.Equal(80f, hero.armor, 4);
    }

    [Fact]
    public void A_sucking_card_reaching_the_cap_withdraws_itself_counting_the_ring()
    {
        var hero = world.SpawnHero(p => p.Attr._sucking = 0.3f);
        // 0.3 + 0.1 = 0.4 is still under the life steal cap of 0.5, so the card stays on offer.
        hero.Attr.inc(Rewards.sucking, 10f);
        Assert.True(world.Rewards.rl.ContainsKey(Rewards.sucking));
        EquipSlot.Instance.WearRing(new RingSlotData { InventoryId = "s", attrs = { [PlayerAttrs.sucking] = 0.05f } });
        // The base is now only 0.45, but the ring's 0.05 brings the total to 0.5 and the card is
        // withdrawn.
        hero.Attr.inc(Rewards.sucking, 5f);
        Assert.False(world.Rewards.rl.ContainsKey(Rewards.sucking));
    }

    [Fact]
    public void Dodge_cards_never_withdraw_themselves()
    {
        var hero = world.SpawnHero();
        for (int i = 0; i < 30; i++)
        {
            // Thirty cards add 3.0, far beyond the dodge cap of 0.8, and the card must still be on
            // offer.
            hero.Attr.inc(Rewards.dodge, 10f);
        }
        Assert.True(world.Rewards.rl.ContainsKey(Rewards.dodge));
    }

    [Theory]
    [InlineData(100f, 100f, 140f)]   // at full health: no heal, but the maximum rises
    [InlineData(60f, 100f, 140f)]
    public void A_health_card_heals_below_the_maximum_and_sets_it_to_base_plus_hundred(float current, float max, float expectedMax)
    {
        var hero = world.SpawnHero(p => p.MaxHealth = max);
        hero.CurrentHealth = current;
        hero.Attr.inc(Rewards.HpInc, 40f);
        // The heal is judged against the old maximum: 60 becomes 100, while 100 of 100 gains
        // nothing even though the maximum then rises to 140.
        Assert.Equal(current < max ? current + 40f : current, hero.CurrentHealth, 4);
        Assert.Equal(expectedMax, hero.MaxHealth, 4);
    }

    [Fact]
    public void Revive_puts_the_hero_back_at_the_entrance_with_full_health_and_a_grace_second()
    {
        var hero = world.SpawnHero();
        // The entrance gets a position of its own, so that the hero's place after reviving can be
        // traced to it.
        SceneLoader.Instance.entrance.Position = new Vector3(4f, 2f, 0f);
        hero.TakeDamage(999f, new Vector3(1f, 1f, 0f));
        Assert.False(hero.GameObject.ActiveSelf);
        hero.Revive();
        Assert.True(hero.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(4f, 2f, 0f), hero.Transform.Position);
        Assert.Equal(hero.MaxHealth, hero.CurrentHealth);
        // No time has passed since the revival, so this hit falls into the protected second and
        // costs nothing.
        hero.TakeDamage(10f, Vector3.Zero);
        Assert.Equal(hero.MaxHealth, hero.CurrentHealth);
    }
}
