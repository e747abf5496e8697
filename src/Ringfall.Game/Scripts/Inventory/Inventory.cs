using Ringfall.Engine.Core;

namespace Ringfall.Game;

/// <summary>What the player owns between runs, in the order it was added.</summary>
public sealed class Inventory : Behaviour
{
    public const int maxSlots = 60;

    public static Inventory Instance { get; private set; } = null!;

    public List<InventoryItem> items = new();

    protected override void Awake() => Instance = this;

    /// <summary>Fills a fresh inventory from the save file, keeping every saved id.</summary>
    public void Init(List<InventoryItemSerializable> saved)
    {
        foreach (var s in saved)
        {
            items.Add(new InventoryItem
            {
                Id = s.Id, itemID = s.type.ToString(), type = s.type, level = s.level, attrs = s.attrs,
            });
        }
    }

    public InventoryItem? FindItem(string id) => items.Find(item => item.Id == id);
}
