/*
 * Checks the inventory save from both ends: the JSON text on disk and the inventory rebuilt from
 * it. xUnit builds the class anew for every test, so each one starts from its own GameWorld that
 * has run a single frame. Tests that need a save destroy the manager's object and step a frame, or
 * call SaveAndReload, and then parse the text or look at the loaded items. The later tests stay in
 * memory and check the inventory's limits, ids, removal and templates.
 */
using System.Text.Json;
using Ringfall.Engine.Core;
using Ringfall.Game.Tests.Fixtures;

namespace Ringfall.Game.Tests.Items;

public sealed class SaveFileFormatTests : IDisposable
{
    private readonly GameWorld world = new();

    public SaveFileFormatTests() => world.Host.Step();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Reads the disk again at each access, so a copy held in a local is a snapshot that a later
    /// SaveText can be compared with.
    /// </summary>
    private string SaveText => world.Host.Runtime.Files.ReadAllText(ItemFixture.SaveFile);

    /// <summary>
    /// EnumerateObject follows document order, so comparing this array checks the order of the keys
    /// as well as their names, and an extra key fails too.
    /// </summary>
    private static string[] Keys(JsonElement e) => e.EnumerateObject().Select(p => p.Name).ToArray();

    [Fact]
    public void The_file_is_pretty_json_with_the_keys_in_field_order_and_the_type_as_a_number()
    {
        // Level 2 differs from the ring's type number, 0, so a mix-up of the two fields would
        // show.
        var ring = ItemFixture.AddRing(2, ("attackPower", "0.35"), ("dodge", "0.05"), ("armor", "0.6"));
        Bag.Instance.WearRing(ring.Id);
        GameObject.Destroy(world.Manager.GameObject);
        world.Host.Step();

        string text = SaveText;
        // JSON strings cannot hold a raw line break, so finding one means the text is laid out
        // over several lines.
        Assert.Contains("\n", text);
        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;
        Assert.Equal(new[] { "InventoryItems", "RingSlotId" }, Keys(root));
        var item = root.GetProperty("InventoryItems")[0];
        Assert.Equal(new[] { "Id", "type", "level", "attrs" }, Keys(item));
        Assert.Equal(JsonValueKind.Number, item.GetProperty("type").ValueKind);
        Assert.Equal(0, item.GetProperty("type").GetInt32());
        Assert.Equal(2, item.GetProperty("level").GetInt32());
        var attr = item.GetProperty("attrs")[0];
        Assert.Equal(new[] { "key", "value" }, Keys(attr));
        // GetString throws on a JSON number, so this also pins the attribute value as text,
        // "0.35", rather than 0.35.
        Assert.Equal(("attackPower", "0.35"), (attr.GetProperty("key").GetString(), attr.GetProperty("value").GetString()));
        Assert.Equal(ring.Id, root.GetProperty("RingSlotId").GetString());
    }

    [Fact]
    public void Rings_keep_id_level_and_attribute_order_and_the_worn_one_is_worn_again()
    {
        var first = ItemFixture.AddRing(1, ("moveSpeed", "0.31"), ("HpInc", "0.42"), ("dodge", "0.07"));
        // The worn ring is the second one, with its own level and attributes, so a load that
        // simply wore the first ring would be caught.
        var worn = ItemFixture.AddRing(3, ("attackPower", "0.35"), ("sucking", "0.05"), ("lootRadius", "1.2"));
        Bag.Instance.WearRing(worn.Id);

        ItemFixture.SaveAndReload(world);

        var items = Inventory.Instance.items;
        Assert.Equal(new[] { first.Id, worn.Id }, items.Select(i => i.Id));
        Assert.Equal(new[] { 1, 3 }, items.Select(i => i.level));
        Assert.Equal(new[] { "attackPower", "sucking", "lootRadius" }, items[1].attrs.Select(a => a.key));
        Assert.Equal(new[] { "0.35", "0.05", "1.2" }, items[1].attrs.Select(a => a.value));
        // The picture is not among the stored keys, so loading has to find it again from the
        // level: 3 gives ring_3.
        Assert.Equal("ring_3", items[1].icon!.Name);
        Assert.Equal(worn.Id, EquipSlot.Instance.RingSlot.InventoryId);
        // The id alone would not prove that the ring works again. Its stored "0.35" comes out as
        // 35 when 0 is passed in, compared to three decimals.
        Assert.Equal(35f, EquipSlot.Instance.Effect(PlayerAttrs.attackPower, 0f), 3);
    }

    [Fact]
    public void With_no_ring_worn_the_id_is_an_empty_string_and_loading_wears_nothing()
    {
        ItemFixture.AddRing(1, ("moveSpeed", "0.31"), ("HpInc", "0.42"), ("dodge", "0.07"));
        ItemFixture.SaveAndReload(world);
        using var doc = JsonDocument.Parse(SaveText);
        // GetProperty throws if the key is missing and GetString returns null for a JSON null, so
        // the key must be present and hold a string.
        Assert.Equal("", doc.RootElement.GetProperty("RingSlotId").GetString());
        Assert.Single(Inventory.Instance.items);
        Assert.Equal("", EquipSlot.Instance.RingSlot.InventoryId);
    }

    [Fact]
    public void First_launch_creates_an_empty_file_and_the_first_save_makes_it_valid()
    {
        // The fixture's first frame was the first launch.
        Assert.True(world.Host.Runtime.Files.Exists(ItemFixture.SaveFile));
        Assert.Equal("", SaveText);
        Assert.Empty(Inventory.Instance.items);

        // No item was added, so it is the manager's destruction that brings about this save. Parse
        // would have thrown on the first-launch text.
        GameObject.Destroy(world.Manager.GameObject);
        world.Host.Step();
        using var doc = JsonDocument.Parse(SaveText);
        Assert.Equal(0, doc.RootElement.GetProperty("InventoryItems").GetArrayLength());
    }

    [Fact]
    public void An_unreadable_file_is_kept_as_corrupt_and_never_overwritten()
    {
        var files = world.Host.Runtime.Files;
        // The manager goes first because its destruction saves, which would otherwise overwrite
        // the damaged text planted next.
        GameObject.Destroy(world.Manager.GameObject);
        world.Host.Step();
        files.WriteAllTextAtomic(ItemFixture.SaveFile, "{ \"InventoryItems\": [ broken");

        // A new manager loads the planted file. The load must end in an empty inventory, not in an
        // exception.
        new GameObject("GameManager").AddComponent<GameManager>();
        world.Host.Step();
        Assert.Empty(Inventory.Instance.items);
        // One ring makes the next save recognisable: the save file must then hold one item while
        // the damaged text survives under its own name.
        ItemFixture.AddRing(1, ("moveSpeed", "0.31"), ("HpInc", "0.42"), ("dodge", "0.07"));
        GameObject.Destroy(GameManager.Instance.GameObject);
        world.Host.Step();

        Assert.Equal("{ \"InventoryItems\": [ broken", files.ReadAllText(ItemFixture.SaveFile + ".corrupt"));
        using (var doc = JsonDocument.Parse(SaveText))
        {
            Assert.Equal(1, doc.RootElement.GetProperty("InventoryItems").GetArrayLength());
        }
        Assert.Contains(GameLog.Of(world.Host.Runtime).Lines, l => l.StartsWith("error", StringComparison.Ordinal) && l.Contains(".corrupt"));

        // A second damaged file, found by the next load, does not replace the first one kept.
        files.WriteAllTextAtomic(ItemFixture.SaveFile, "garbage");
        // The .corrupt name is taken by now, so the second copy moves on to .corrupt1 and both
        // texts remain readable.
        new GameObject("GameManager").AddComponent<GameManager>();
        world.Host.Step();
        Assert.Equal("{ \"InventoryItems\": [ broken", files.ReadAllText(ItemFixture.SaveFile + ".corrupt"));
        Assert.Equal("garbage", files.ReadAllText(ItemFixture.SaveFile + ".corrupt1"));
    }

    [Fact]
    public void A_write_that_fails_leaves_the_previous_save_whole()
    {
        var files = world.Host.Runtime.Files;
        ItemFixture.AddRing(1, ("moveSpeed", "0.31"), ("HpInc", "0.42"), ("dodge", "0.07"));
        GameObject.Destroy(world.Manager.GameObject);
        world.Host.Step();
        string before = SaveText;

        // The new text is written beside the file first; when that cannot be done, the old file stays as it was.
        string beside = files.PathOf(ItemFixture.SaveFile) + "." + Environment.ProcessId + ".tmp";
        // A directory at the temporary path keeps a file from being created there. The name has to
        // match the writer's own, process id included, or nothing is blocked.
        Directory.CreateDirectory(beside);
        try
        {
            Inventory.Instance.items.Clear();
            // The call is not wrapped, so a failed write must be dealt with inside save2json; an
            // exception would fail the test.
            SaveSystem.save2json(ItemFixture.SaveFile, new SaveData(), true);
            Assert.Equal(before, SaveText);
        }
        finally
        {
            Directory.Delete(beside);
        }
        // The same call with the obstacle gone does change the file, which shows that the blocked
        // path was what kept the old text.
        SaveSystem.save2json(ItemFixture.SaveFile, new SaveData(), true);
        Assert.NotEqual(before, SaveText);
        Assert.Empty(Directory.GetFiles(files.Folder, "*.tmp"));
    }

    [Fact]
    public void The_sixty_first_ring_is_refused_and_ids_differ_within_one_frame()
    {
        // No frame is stepped in this loop, so ids built from frame or time alone would repeat and
        // fail the Distinct count below.
        for (int i = 0; i < 60; i++)
        {
            ItemFixture.AddRing(1, ("moveSpeed", "0.31"));
        }
        // Got only builds the item. AddItem is what gives it an id, so a refused item still has
        // none.
        var extra = Inventory.Instance.Got(InventoryType.Ring, null, 1);
        Assert.False(Inventory.Instance.AddItem(extra));
        Assert.Equal(60, Inventory.Instance.items.Count);
        Assert.Equal("", extra.Id);
        Assert.Equal(60, Inventory.Instance.items.Select(i => i.Id).Distinct().Count());
    }

    [Fact]
    public void Removing_the_last_of_an_item_drops_it_and_too_many_changes_nothing()
    {
        var ring = ItemFixture.AddRing(1, ("moveSpeed", "0.31"));
        // Asking for 2 of an item held once returns false and takes nothing, not even the one that
        // is there; an unknown id returns false as well.
        Assert.False(Inventory.Instance.RemoveItem(ring.Id, 2));
        Assert.False(Inventory.Instance.RemoveItem("no such id", 1));
        Assert.Same(ring, Inventory.Instance.FindItem(ring.Id));
        Assert.True(Inventory.Instance.RemoveItem(ring.Id, 1));
        Assert.Null(Inventory.Instance.FindItem(ring.Id));
    }

    [Fact]
    public void Got_keeps_the_given_list_and_pictures_the_level()
    {
        var attrs = ItemFixture.Attrs(("dodge", "0.05"));
        var item = Inventory.Instance.Got(InventoryType.Ring, attrs, 2);
        // The item shares the caller's list instead of copying it, so later changes to that list
        // show in the item. A null list becomes an empty one.
        Assert.Same(attrs, item.attrs);
        Assert.Equal(("ring", InventoryType.Ring, "ring_2", ""), (item.itemID, item.type, item.icon!.Name, item.Id));
        Assert.Empty(Inventory.Instance.Got(InventoryType.Pistol, null, 1).attrs);
    }

    [Fact]
    public void Every_item_kind_has_a_template_and_six_have_a_display_object()
    {
        // The comparison is by sequence, so the templates must also be listed in the order of the
        // enum's values.
        Assert.Equal(Enum.GetValues<InventoryType>(), Inventory.Instance.itemTemp.Keys);
        Assert.Equal(3, Inventory.Instance.itemTemp[InventoryType.Ring].icons.Count);
        Assert.Equal(
            new[] { InventoryType.Pistol, InventoryType.Shotgun, InventoryType.Rocketlauncher, InventoryType.Lasergun, InventoryType.Rifle, InventoryType.Ring },
            Inventory.Instance.TypeMap.Keys);
        Assert.Equal("Pistal", Inventory.Instance.TypeMap[InventoryType.Pistol].Name);
    }
}
