using Ringfall.Engine.Core;

namespace Ringfall.Game.Tests.Items;

/// <summary>Small builders the item tests share.</summary>
internal static class ItemFixture
{
    public const string SaveFile = "save_data.json";

    public static List<InventoryItemAttrSerializable> Attrs(params (string Key, string Value)[] pairs) =>
        pairs.Select(p => new InventoryItemAttrSerializable { key = p.Key, value = p.Value }).ToList();

    /// <summary>A ring made and added the way a pickup does it.</summary>
    public static InventoryItem AddRing(int level, params (string Key, string Value)[] pairs)
    {
        var item = Inventory.Instance.Got(InventoryType.Ring, Attrs(pairs), level);
        Assert.True(Inventory.Instance.AddItem(item));
        return item;
    }

    /// <summary>Ends the scene's game manager (which saves) and starts a fresh one (which loads) on an empty inventory.</summary>
    public static void SaveAndReload(Fixtures.GameWorld world)
    {
        GameObject.Destroy(GameManager.Instance.GameObject);
        world.Host.Step();
        EquipSlot.Instance.WearRing(new RingSlotData());
        Inventory.Instance.items.Clear();
        new GameObject("GameManager").AddComponent<GameManager>();
        world.Host.Step();
    }
}
