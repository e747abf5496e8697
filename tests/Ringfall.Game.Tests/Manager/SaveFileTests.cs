/*
 * Takes ring and inventory data through save_data.json by ending one GameManager and starting
 * another on the same host. Destroying the manager and stepping a frame writes the file; adding a
 * new manager and stepping again reads it. Inventory, Bag and EquipSlot are shared instances that
 * outlive the manager, so tests clear them between the two.
 */
using Ringfall.Engine.Core;
using Ringfall.Game.Tests.Fixtures;

namespace Ringfall.Game.Tests.Manager;

public sealed class SaveFileTests : IDisposable
{
    private readonly GameWorld world = new();

    public SaveFileTests() => world.Host.Step();

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_worn_ring_and_the_inventory_survive_a_save_and_a_load()
    {
        Inventory.Instance.items.Add(new InventoryItem
        {
            Id = "12.5777", type = InventoryType.Ring, level = 2,
            attrs = { new() { key = "attackPower", value = "0.35" }, new() { key = "dodge", value = "0.05" }, new() { key = "attackPower", value = "0.1" } },
        });
        Bag.Instance.WearRing("12.5777");
        // The two attackPower entries add up: 0.35 + 0.1 = 0.45.
        Assert.Equal(0.45f, EquipSlot.Instance.RingSlot.attrs[PlayerAttrs.attackPower], 5);

        GameObject.Destroy(world.Manager.GameObject);
        world.Host.Step();
        string json = world.Host.Runtime.Files.ReadAllText("save_data.json");
        Assert.Contains("\"RingSlotId\": \"12.5777\"", json);
        Assert.Contains("\"value\": \"0.35\"", json);

        // Empties the live state, so whatever is found afterwards must come from the file.
        EquipSlot.Instance.WearRing(new RingSlotData());
        Inventory.Instance.items.Clear();
        new GameObject("GameManager").AddComponent<GameManager>();
        world.Host.Step();
        var item = Assert.Single(Inventory.Instance.items);
        Assert.Equal(("12.5777", 2, 3), (item.Id, item.level, item.attrs.Count));
        Assert.Equal("12.5777", EquipSlot.Instance.RingSlot.InventoryId);
        Assert.Equal(0.05f, EquipSlot.Instance.RingSlot.attrs[PlayerAttrs.dodge], 5);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{ not json")]
    public void An_empty_or_damaged_save_loads_nothing(string content)
    {
        // The old manager has to go before the content is planted, since its own save would
        // overwrite it.
        GameObject.Destroy(world.Manager.GameObject);
        world.Host.Step();
        world.Host.Runtime.Files.WriteAllTextAtomic("save_data.json", content);
        Inventory.Instance.items.Clear();
        new GameObject("GameManager").AddComponent<GameManager>().saveFile = "save_data.json";
        world.Host.Step();
        Assert.Empty(Inventory.Instance.items);
        Assert.Equal("", EquipSlot.Instance.RingSlot.InventoryId);
    }
}
