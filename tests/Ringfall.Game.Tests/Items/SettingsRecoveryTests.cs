/*
 * Puts damaged settings through two repairs: UnlockRecovery.Read, which turns stored unlock text
 * into a record and notes on the damage, and SettingsBounds.Check, which brings stray numbers into
 * range. Both theories call their repair directly with rows from a table. The test between them
 * plants a damaged record before a GameWorld's first frame and expects the running game to repair
 * it, keep the old text and log the damage.
 */
using Ringfall.Engine.Hosting;
using Ringfall.Engine.Storage;
using Ringfall.Game.Tests.Fixtures;

namespace Ringfall.Game.Tests.Items;

/// <summary>Damaged values inside a readable settings file: recovered where possible, bounded, and kept as they were.</summary>
public sealed class SettingsRecoveryTests
{
    /// <summary>
    /// Taken from the enum, so a newly added gun joins the expected lists by itself.
    /// </summary>
    private static readonly InventoryType[] Guns = Enum.GetValues<InventoryType>().Where(t => t != InventoryType.Ring).ToArray();

    /// <summary>
    /// With two dollar signs, single braces are literal and double ones insert a value. Nothing is
    /// escaped, so key and value must not contain quotes.
    /// </summary>
    private static string E(string key, string value) => $$"""{"key":"{{key}}","value":"{{value}}"}""";

    // The stored text, the guns unlocked after reading it, and whether damage must be reported.
    public static TheoryData<string, string[], bool> Records => new()
    {
        { "{\"unlockedWeapons\":[" + E("Pistol", "1") + "," + E("Shotgun", "1") + "," + E("Rifle", "0") + "]}", ["Pistol", "Shotgun"], false },
        { "{\"unlockedWeapons\":[" + E("Pistol", "1") + "," + E("Shotgun", "1") + "," + E("Firegun", "1") + ",{\"key\":\"Rifl", ["Pistol", "Shotgun", "Firegun"], true },
        { "{\"unlockedWeapons\":[null," + E("Rifle", "1") + "," + E("Staff", "1") + "]}", ["Rifle", "Staff", "Pistol"], true },
        { "{\"unlockedWeapons\":[" + E("Pistol", "1") + "," + E("Lasergun", "yes") + "]}", ["Pistol"], true },
        { "{\"unlockedWeapons\":[" + E("Shotgun", "0") + "," + E("Shotgun", "1") + "]}", ["Shotgun", "Pistol"], true },
        { "{\"unlockedWeapons\":null}", ["Pistol"], true },
        { "not json at all", ["Pistol"], true },
        { "", ["Pistol"], true },
    };

    /// <summary>
    /// Complete entries before a cut survive: the row ending in "Rifl" keeps its three guns and
    /// drops the fragment. Where a gun appears twice, as Shotgun with 0 and then 1, the unlock
    /// wins. Pistol is unlocked in all damaged rows, even when the text does not name it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Records))]
    public void Every_readable_unlock_survives_and_every_gun_is_listed(string text, string[] unlocked, bool damaged)
    {
        var record = UnlockRecovery.Read(text, Guns, out var notes);

        Assert.Equal(damaged, notes.Count > 0);
        Assert.Equal(unlocked.Order(), record.unlockedWeapons.Where(w => w.value == "1").Select(w => w.key).Order());
        Assert.All(record.unlockedWeapons, w => Assert.True(w.value is "0" or "1"));
        // Sorted equality also rules out duplicates, such as the row naming Shotgun twice. The
        // undamaged row is left out of this check; its text names just three guns.
        if (damaged)
        {
            // A recovered record lists every gun once, so none can be lost for good.
            Assert.Equal(Guns.Select(g => g.ToString()).Order(), record.unlockedWeapons.Select(w => w.key).Order());
        }
    }

    [Fact]
    public void A_damaged_unlock_record_in_the_settings_keeps_its_unlocks_and_its_text_beside()
    {
        string damaged = "{\"unlockedWeapons\":[" + E("Pistol", "1") + "," + E("Grenadier", "1") + ",nul";
        using var world = new GameWorld();
        // Planted and saved before the first frame, so that the game meets the damage while
        // starting up.
        world.Host.Runtime.Settings.SetString(Bag.UnlockDataKey, damaged);
        world.Host.Runtime.Settings.Save();

        world.Host.Step(2);

        Assert.True(Bag.Instance.WeaponData.Single(w => w.Id == "Grenadier").haveIt);
        // Firegun is absent from the damaged text, so the repair may list it but must not unlock
        // it.
        Assert.False(Bag.Instance.WeaponData.Single(w => w.Id == "Firegun").haveIt);
        var files = world.Host.Runtime.Files;
        Assert.Equal(damaged, files.ReadAllText(UnlockRecords.CorruptFileName + CorruptCopies.Suffix));
        Assert.Contains(GameLog.Of(world.Host.Runtime).Lines, l => l.StartsWith("error", StringComparison.Ordinal) && l.Contains("unlock record") && l.Contains(".corrupt"));
        // A fresh store reads the folder again, which proves that the repaired record reached the
        // disk and not just the live settings.
        var stored = JsonRecord.Deserialize<WeaponUnlock>(new SettingsStore(files.Folder).GetString(Bag.UnlockDataKey))!;
        Assert.Equal(Guns.Length, stored.unlockedWeapons.Count);
    }

    // key, stored value (as written in the file), the value after the check.
    public static TheoryData<string, string, float> OutOfRange => new()
    {
        { "floats.BGMVolume", "5", 1f },
        { "floats.BGMVolume", "-0.5", 0f },
        { "floats.EffectVolume", "\"NaN\"", 1f },
        { "floats.EffectVolume", "\"-Infinity\"", 0f },
        { "ints.JoyStickType", "9", 2f },
        { "ints.CurrentHero", "-3", 0f },
        { "ints.CurrentHero", "2147483647", 2f },
        { "ints.HasClearance", "7", 2f },
        { "ints.GameType", "0", 1f },
        { "ints.PrivacyAccept", "-1", 1f },
    };

    /// <summary>
    /// A number goes to the end of its range: CurrentHero becomes 0 from -3 and 2 from 2147483647.
    /// NaN has no nearer end and becomes 1 for EffectVolume. JSON has no literal for NaN or
    /// infinity, so those rows are stored as quoted strings.
    /// </summary>
    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void Values_the_game_cannot_store_are_brought_into_range_after_the_file_is_kept(string key, string stored, float expected)
    {
        using var host = new HeadlessHost();
        string[] parts = key.Split('.');
        // The stored value goes in without added quotes, so the row decides between number and
        // string. PlayerStartGun is a sound neighbour that must not add a second fix.
        string text = $$"""{ "{{parts[0]}}": { "{{parts[1]}}": {{stored}} }, "strings": { "PlayerStartGun": "Rifle" } }""";
        File.WriteAllText(Path.Combine(host.DataDirectory, SettingsStore.DefaultFileName), text);
        var settings = new SettingsStore(host.DataDirectory, writeThrough: false);

        var fixes = SettingsBounds.Check(settings);

        Assert.Single(fixes);
        Assert.Contains(parts[1], fixes[0]);
        // Small whole numbers are exact in a float, so one expected type serves both sections.
        float now = parts[0] == "floats" ? settings.GetFloat(parts[1]) : settings.GetInt(parts[1]);
        Assert.Equal(expected, now);
        Assert.Equal(text, File.ReadAllText(settings.CorruptCopyPath!));
        Assert.Contains(GameLog.Of(host.Runtime).Lines, l => l.Contains(parts[1]) && l.Contains("outside"));
        // A second check finds nothing, so the first one changed the store itself and repaired
        // values count as in range.
        Assert.Empty(SettingsBounds.Check(settings));
    }
}
