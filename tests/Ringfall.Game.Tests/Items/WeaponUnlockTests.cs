/*
 * Checks how unlocked guns are stored in the settings and how that decides which guns are offered
 * as rewards. Bag keeps the state in WeaponData and writes it as one JSON text under
 * UnlockDataKey, which Stored reads back. The first frame loads or creates that record, so a test
 * that needs a particular record has to set it before stepping.
 */
using Ringfall.Engine.Storage;
using Ringfall.Game.Content;
using Ringfall.Game.Tests.Fixtures;

namespace Ringfall.Game.Tests.Items;

public sealed class WeaponUnlockTests : IDisposable
{
    private readonly GameWorld world = new();

    public void Dispose() => world.Dispose();

    private string Stored => world.Host.Runtime.Settings.GetString(Bag.UnlockDataKey);

    [Fact]
    public void First_start_stores_one_entry_per_gun_with_only_the_pistol_unlocked()
    {
        world.Host.Step();
        // The text is compared whole, so the order of the guns, the key names and "1" or "0" as
        // strings are all part of the stored format.
        Assert.Equal(
            "{\"unlockedWeapons\":[{\"key\":\"Pistol\",\"value\":\"1\"},{\"key\":\"Shotgun\",\"value\":\"0\"},"
            + "{\"key\":\"Rocketlauncher\",\"value\":\"0\"},{\"key\":\"Lasergun\",\"value\":\"0\"},{\"key\":\"Rifle\",\"value\":\"0\"},"
            + "{\"key\":\"Staff\",\"value\":\"0\"},{\"key\":\"Grenadier\",\"value\":\"0\"},{\"key\":\"Bazooka\",\"value\":\"0\"},"
            + "{\"key\":\"Plusegun\",\"value\":\"0\"},{\"key\":\"Firegun\",\"value\":\"0\"}]}",
            Stored);
        var pistol = Bag.Instance.WeaponData[0];
        Assert.Equal(("Pistol", "手枪", true, InventoryType.Pistol, "gun_pistol"), (pistol.Id, pistol.name, pistol.haveIt, pistol.type, pistol.icon!.Name));
        Assert.NotEmpty(pistol.intro);
        Assert.Single(Bag.Instance.WeaponData, w => w.haveIt);
    }

    [Fact]
    public void Clearing_the_run_unlocks_every_gun_but_the_three_of_the_top_grade()
    {
        world.Host.Step();
        Bag.Instance.unlockClearanceWeapons();
        var locked = Bag.Instance.WeaponData.Where(w => !w.haveIt).Select(w => w.Id);
        // Firegun comes after these three in the list but is unlocked, so the grade decides and
        // not the position.
        Assert.Equal(new[] { "Grenadier", "Bazooka", "Plusegun" }, locked);
        Assert.All(Bag.Instance.WeaponData.Where(w => !w.haveIt), w => Assert.True(w.level >= 3));
        var stored = JsonRecord.Deserialize<WeaponUnlock>(Stored)!;
        Assert.Equal(new[] { "Grenadier", "Bazooka", "Plusegun" }, stored.unlockedWeapons.Where(e => e.value == "0").Select(e => e.key));

        // Unlocking what is already unlocked still stores the same record.
        world.Host.Runtime.Settings.DeleteKey(Bag.UnlockDataKey);
        // Pistol was already unlocked, yet the call writes the full record from memory: Shotgun is
        // still "1" although the key had been deleted.
        Bag.Instance.unlockWeapon(Rewards.Pistol);
        Assert.Contains("{\"key\":\"Shotgun\",\"value\":\"1\"}", Stored);
    }

    [Fact]
    public void A_late_gun_is_offered_only_in_a_scene_started_while_it_was_unlocked()
    {
        // Both guns get a template, so a missing one cannot be the reason that Firegun is not
        // offered.
        world.Weapons.rewards2gun[Rewards.Grenadier] = WeaponTemplates.Pistol.With("Grenadier", _ => { });
        world.Weapons.rewards2gun[Rewards.Firegun] = WeaponTemplates.Pistol.With("Firegun", _ => { });
        // This must be stored before the first step, when the record is read. It names only three
        // guns, so a partial record has to load too.
        world.Host.Runtime.Settings.SetString(Bag.UnlockDataKey,
            "{\"unlockedWeapons\":[{\"key\":\"Pistol\",\"value\":\"1\"},{\"key\":\"Grenadier\",\"value\":\"1\"},{\"key\":\"Firegun\",\"value\":\"0\"}]}");
        world.Host.Step();
        // The unlocked gun joins the offers in the second frame, not the first.
        Assert.False(world.Rewards.rl.ContainsKey(Rewards.Grenadier));
        world.Host.Step();
        Assert.True(world.Rewards.rl.ContainsKey(Rewards.Grenadier));
        Assert.False(world.Rewards.rl.ContainsKey(Rewards.Firegun));

        // Unlocking during play leaves the current offers alone, even three frames later.
        Bag.Instance.unlockWeapon(Rewards.Firegun);
        world.Host.Step(3);
        Assert.False(world.Rewards.rl.ContainsKey(Rewards.Firegun));
    }

    /// <summary>
    /// The first number is the amount, 1 from 1f, and the one in brackets is the level, so a level
    /// 2 pistol still reads 1 before its name.
    /// </summary>
    [Theory]
    [InlineData(Rewards.Firegun, 1, "获取1喷火枪（等级1）")]
    [InlineData(Rewards.Pistol, 2, "获取1手枪（等级2）")]
    [InlineData(Rewards.Plusegun, 2, "获取1脉冲枪（等级2）")]
    public void A_gun_card_reads_its_amount_name_and_level(Rewards gun, int level, string text)
    {
        world.Host.Step();
        Assert.Equal(text, world.Weapons.intro(gun, 1f, level));
    }

    [Fact]
    public void Names_exist_for_the_ten_guns_only()
    {
        // getName returns an empty string for rewards that are not guns, so counting the other
        // results counts the guns.
        Assert.Equal(10, Enum.GetValues<Rewards>().Count(r => WeaponManager.getName(r) != ""));
        Assert.Equal("", WeaponManager.getName(Rewards.dodge));
        Assert.Equal("火箭发射器", WeaponManager.getName(Rewards.Rocketlauncher));
    }
}
