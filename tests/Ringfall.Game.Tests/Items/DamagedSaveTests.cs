/*
 * Writes a save text into a fresh world's folder, steps the world so that it loads, and compares
 * the inventory, the worn ring, the log, the notice and the files left on disk. Ring and Save
 * build the text by hand, because a serializer could not produce the broken forms needed. Cases
 * pairs each damaged text with what must survive it. The order matters: the file, or whatever
 * stands in its place, has to be there before the first step, since loading happens during the
 * steps.
 */
using System.Globalization;
using Ringfall.Engine.Storage;
using Ringfall.Game.Tests.Fixtures;

namespace Ringfall.Game.Tests.Items;

/// <summary>
/// Damaged save files: for each the game starts, the good data is kept, the damaged original is kept beside, a
/// file that could not be read is not overwritten, and the log names what was set aside.
/// </summary>
public sealed class DamagedSaveTests
{
    /// <summary>
    /// Within this class the name hides System.IO.File, so file access goes through the world's
    /// Files object or FileStream.
    /// </summary>
    private const string File = ItemFixture.SaveFile;

    /// <summary>
    /// With two dollar signs, double braces insert a value and single braces are plain JSON.
    /// Attribute values are written as strings, so a case can put "lots" or "1e30" there and leave
    /// the JSON itself valid.
    /// </summary>
    private static string Ring(string id, int level, string a = "attackPower", string av = "0.35") => $$"""
                {
                    "Id": "{{id}}",
                    "type": 0,
                    "level": {{level}},
                    "attrs": [
                        { "key": "{{a}}", "value": "{{av}}" },
                        { "key": "dodge", "value": "0.05" },
                        { "key": "moveSpeed", "value": "0.4" }
                    ]
                }
        """;

    /// <summary>
    /// Items are joined as raw text, so a case can pass "null" or "7" as an entry. RingSlotId comes
    /// last, and so a file cut inside the items also loses the worn ring.
    /// </summary>
    private static string Save(string worn, params string[] items) =>
        "{\n    \"InventoryItems\": [\n" + string.Join(",\n", items) + "\n    ],\n    \"RingSlotId\": \"" + worn + "\"\n}";

    /// <summary>
    /// The sound save, with B worn. The cut cases slice this text: cutting at "C" leaves A and B
    /// complete, while cutting just before RingSlotId leaves all three rings and no worn ring.
    /// </summary>
    private static readonly string Good = Save("B", Ring("A", 1), Ring("B", 2), Ring("C", 3));

    // name, the damaged text, the ids kept in order, the worn ring after loading, what the log names.
    public static TheoryData<string, string, string[], string, string> Cases => new()
    {
        { "null entry", Save("B", Ring("A", 1), "null", Ring("B", 2), Ring("C", 3)), ["A", "B", "C"], "B", "item 1 is a JSON Null" },
        { "number entry", Save("B", Ring("A", 1), "7", Ring("B", 2), Ring("C", 3)), ["A", "B", "C"], "B", "item 1 is a JSON Number" },
        { "level of the wrong type", Save("B", Ring("A", 1), Ring("B", 2).Replace("\"level\": 2", "\"level\": \"high\""), Ring("C", 3)), ["A", "C"], "", "item 1 does not read" },
        { "id of the wrong type", Save("B", Ring("A", 1), Ring("B", 2), Ring("C", 3).Replace("\"C\"", "[3]")), ["A", "B"], "B", "item 2 does not read" },
        { "value not a number", Save("B", Ring("A", 1, av: "lots"), Ring("B", 2), Ring("C", 3)), ["B", "C"], "B", "\"lots\" of attackPower is not a number" },
        { "unknown attribute", Save("B", Ring("A", 1, a: "flying"), Ring("B", 2), Ring("C", 3)), ["B", "C"], "B", "no attribute \"flying\"" },
        { "null attribute list", Save("B", Ring("A", 1), Ring("B", 2), Ring("C", 3).Replace("\"attrs\": [", "\"attrs\": null, \"x\": [")), ["A", "B"], "B", "attribute list is null" },
        { "null items", "{ \"InventoryItems\": null, \"RingSlotId\": \"\" }", [], "", "InventoryItems is a JSON Null" },
        { "unknown kind", Save("B", Ring("A", 1), Ring("B", 2), Ring("C", 3).Replace("\"type\": 0", "\"type\": 42")), ["A", "B"], "B", "no item kind 42" },
        { "duplicate id", Save("B", Ring("A", 1), Ring("B", 2), Ring("A", 3)), ["A", "B"], "B", "an earlier item has the same id" },
        { "empty id", Save("B", Ring("A", 1), Ring("B", 2), Ring("", 3)), ["A", "B"], "B", "it has no id" },
        { "worn ring missing", Save("Z", Ring("A", 1), Ring("B", 2), Ring("C", 3)), ["A", "B", "C"], "", "the worn ring \"Z\"" },
        { "worn ring of the wrong type", Good.Replace("\"RingSlotId\": \"B\"", "\"RingSlotId\": 5"), ["A", "B", "C"], "", "RingSlotId is a JSON Number" },
        { "cut inside the last item", Good[..Good.IndexOf("\"C\"", StringComparison.Ordinal)], ["A", "B"], "", "cut short" },
        { "cut after the items", Good[..(Good.IndexOf("\"RingSlotId\"", StringComparison.Ordinal) - 2)], ["A", "B", "C"], "", "cut short" },
        { "garbage in the middle", Good.Replace("\"C\"", "\"C\" }}}} ;;"), ["A", "B"], "", "damaged at byte" },
        { "only zero bytes", "\0\0\0\0", [], "", "damaged at byte" },
        { "an array", "[1, 2, 3]", [], "", "not an object" },
        { "level far too high", Save("B", Ring("A", 1), Ring("B", 99), Ring("C", 3)), ["A", "B", "C"], "B", "level 99 is outside 1 to 3" },
        { "level below one", Save("B", Ring("A", -5), Ring("B", 2), Ring("C", 3)), ["A", "B", "C"], "B", "level -5 is outside 1 to 3" },
        { "huge loot radius on the worn ring", Save("B", Ring("A", 1), Ring("B", 2, a: "lootRadius", av: "1e30"), Ring("C", 3)), ["A", "B", "C"], "B", "lootRadius 1e30 is outside" },
        { "loot radius of 3000", Save("B", Ring("A", 1), Ring("B", 2, a: "lootRadius", av: "3000"), Ring("C", 3)), ["A", "B", "C"], "B", "lootRadius 3000 is outside" },
        { "move speed far below", Save("B", Ring("A", 1, a: "moveSpeed", av: "-1e30"), Ring("B", 2), Ring("C", 3)), ["A", "B", "C"], "B", "moveSpeed -1e30 is outside" },
        { "move speed far above", Save("B", Ring("A", 1), Ring("B", 2), Ring("C", 3, a: "moveSpeed", av: "1e30")), ["A", "B", "C"], "B", "moveSpeed 1e30 is outside" },
        { "infinity", Save("B", Ring("A", 1), Ring("B", 2), Ring("C", 3, av: "Infinity")), ["A", "B"], "B", "is not a number" },
        { "too many items", Save("B", Enumerable.Range(0, 65).Select(i => Ring(i == 3 ? "B" : "R" + i, 1)).ToArray()), Enumerable.Range(0, 60).Select(i => i == 3 ? "B" : "R" + i).ToArray(), "B", "at most 60 items" },
    };

    /// <summary>
    /// An item that cannot be understood is dropped, but one that reads with a number out of range
    /// is kept and brought within bounds: level "high" loses B, level 99 does not. If the dropped
    /// ring was the worn one, the slot ends empty. For a repeated id the first item wins, and of 65
    /// items the first 60 stay.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void The_game_starts_keeps_what_reads_and_keeps_the_damaged_original(string name, string damaged, string[] kept, string worn, string logged)
    {
        using var world = new GameWorld();
        var files = world.Host.Runtime.Files;
        // The world exists already, but it reads the save during the steps below, so the text is
        // in time.
        files.WriteAllTextAtomic(File, damaged);

        world.Host.Step(3);

        // The comparison includes order, so recovery may leave gaps out but may not reshuffle the
        // bag.
        Assert.Equal(kept, Inventory.Instance.items.Select(i => i.Id));
        Assert.Equal(worn, EquipSlot.Instance.RingSlot.InventoryId);
        var log = GameLog.Of(world.Host.Runtime).Lines;
        // The line has to be an error and contain the expected words. On failure the whole log is
        // printed, since the case name alone would not show what was reported instead.
        Assert.True(log.Any(l => l.StartsWith("error", StringComparison.Ordinal) && l.Contains(logged)), $"{name}: the log does not say \"{logged}\":\n{string.Join("\n", log)}");
        // The copy must equal the damaged text exactly, because the main file has by now been
        // replaced with the recovered data.
        Assert.Equal(damaged, files.ReadAllText(File + CorruptCopies.Suffix));
        Assert.Contains(PlayerNotices.SaveDamaged, Notice.Instance.text);

        // The file now holds what was recovered, within bounds, and loads without a word.
        var again = SaveRecovery.Read(files.ReadAllText(File), _ => true, 60);
        // Reading the rewritten file must raise no complaint; otherwise the player would meet the
        // damage notice again at each start. The limit of 60 passed to Read is the one named in
        // the "too many items" case.
        Assert.False(again.Damaged, string.Join("\n", again.Notes));
        Assert.Equal(kept, again.Data.InventoryItems.Select(i => i.Id));
        foreach (var attr in again.Data.InventoryItems.SelectMany(i => i.attrs))
        {
            // Attribute keys in the file are names from Rewards. A loot radius saved as 1e30, for
            // example, must now lie between the min and max given for lootRadius.
            var (min, max) = SaveRecovery.AttributeBounds(Enum.Parse<Rewards>(attr.key));
            // The save uses a point for decimals whatever the machine's language, so the parse
            // must not follow the current culture.
            float v = float.Parse(attr.value, CultureInfo.InvariantCulture);
            Assert.InRange(v, min, max);
        }
    }

    [Fact]
    public void A_sound_save_loads_unchanged_with_no_copy_and_no_notice()
    {
        using var world = new GameWorld();
        var files = world.Host.Runtime.Files;
        files.WriteAllTextAtomic(File, Good);

        world.Host.Step(3);

        Assert.Equal(new[] { "A", "B", "C" }, Inventory.Instance.items.Select(i => i.Id));
        Assert.Equal("B", EquipSlot.Instance.RingSlot.InventoryId);
        // Exact text equality shows that loading a sound file does not reformat it.
        Assert.Equal(Good, files.ReadAllText(File));
        Assert.Empty(Directory.GetFiles(files.Folder, "*.corrupt*"));
        Assert.False(Notice.Instance.IsShown);
    }

    /// <summary>
    /// Both cases make the read fail without saying anything about the content, so the file must be
    /// neither replaced nor copied aside as corrupt.
    /// </summary>
    [Theory]
    [InlineData("locked by another program")]
    [InlineData("a folder in its place")]
    public void A_save_that_cannot_be_read_is_never_written_over(string how)
    {
        using var world = new GameWorld();
        var files = world.Host.Runtime.Files;
        string path = files.PathOf(File);
        // Stays null in the folder case, and the check after the finally block uses that to tell
        // the two cases apart.
        FileStream? holder = null;
        if (how.StartsWith("locked", StringComparison.Ordinal))
        {
            files.WriteAllTextAtomic(File, Good);
            // FileShare.None refuses other opens of the file for as long as this handle lives.
            holder = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        }
        else
        {
            Directory.CreateDirectory(path);
        }

        try
        {
            world.Host.Step(3);
            Assert.Empty(Inventory.Instance.items);
            // Rings found meanwhile stay in memory: the file is not replaced, at a pickup or at the scene's end.
            ItemFixture.AddRing(1, ("moveSpeed", "0.31"), ("HpInc", "0.42"), ("dodge", "0.07"));
            world.Host.Step(2);
            // Ending the game manager triggers its save, the second moment at which the file could
            // be replaced; the step afterwards lets the destruction run.
            Engine.Core.GameObject.Destroy(GameManager.Instance.GameObject);
            world.Host.Step();
        }
        finally
        {
            // The handle must be closed before the file is read back below, and also when an
            // assertion fails, or the lock would outlive the test.
            holder?.Dispose();
        }

        if (holder != null) Assert.Equal(Good, files.ReadAllText(File));
        else Assert.True(Directory.Exists(path));
        Assert.Empty(Directory.GetFiles(files.Folder, "*.corrupt*"));
        // The refusal is reported twice, in the storage messages and in the game log, and the
        // player also gets a notice.
        Assert.Contains(world.Host.Runtime.Storage.Messages, m => m.Contains(File) && m.Contains("left as it is"));
        Assert.Contains(GameLog.Of(world.Host.Runtime).Lines, l => l.Contains("left as it is"));
        Assert.Contains(PlayerNotices.SaveUnreadable, Notice.Instance.text);
    }

    [Fact]
    public void A_folder_in_the_way_of_the_copy_name_is_stepped_around()
    {
        using var world = new GameWorld();
        var files = world.Host.Runtime.Files;
        // A folder now holds the usual name of the copy, so a plain write to that name would fail.
        Directory.CreateDirectory(files.PathOf(File + CorruptCopies.Suffix));
        string damaged = Save("B", Ring("A", 1), "null", Ring("B", 2));
        files.WriteAllTextAtomic(File, damaged);

        world.Host.Step(3);

        Assert.Equal(new[] { "A", "B" }, Inventory.Instance.items.Select(i => i.Id));
        Assert.True(Directory.Exists(files.PathOf(File + CorruptCopies.Suffix)));
        // The next name tried is the suffix followed by 1. The folder in the way stays where it
        // was.
        Assert.Equal(damaged, files.ReadAllText(File + CorruptCopies.Suffix + "1"));
    }
}
