/*
 * Mutable record filled by Inventory: AddItem raises quantity at most to stackSize, and Id is the
 * key FindItem matches.
 */
using Ringfall.Engine.Rendering;

namespace Ringfall.Game;

/// <summary>One owned item.</summary>
public sealed class InventoryItem
{
    public string Id = "";
    public string itemID = "";
    public InventoryType type;
    public Sprite? icon;
    public int stackSize = 1;
    public int quantity = 1;
    public int level = 1;
    public List<InventoryItemAttrSerializable> attrs = new();
}
